/*
 * Runs an animation event by resolving its operation name against the runtime type of each live
 * behaviour, in component order. Firing and parameter type queries share one cache, so a method's
 * invoker is normally built once. An exception from one behaviour is reported to the world and the
 * loop continues.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Animation;

/// <summary>Calls an event's operation on every behaviour of an object that has one, through cached invokers.</summary>
internal static class AnimationEventDispatch
{
    private static readonly ConcurrentDictionary<MethodInfo, Callee> callees = new();

    public static void Fire(GameObject go, AnimationEvent e)
    {
        List<Component> components = go.components;
        // Indexed because an operation may change the component list, which would make a foreach
        // throw.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            MethodInfo? m = MethodLookup.Resolve(b.GetType(), e.Operation);
            if (m == null) continue;
            Callee callee = callees.GetOrAdd(m, static mi => new Callee(mi));
            try { callee.Call(b, e.Argument); }
            catch (TargetInvocationException x) when (x.InnerException != null)
            {
                // The invoker wraps what the operation throws, so the inner exception is reported;
                // the next catch takes failures of the call itself, such as a mismatched argument
                // type.
                go.World.ReportException(b, $"animation event \"{e.Operation}\"", x.InnerException);
            }
            catch (Exception x) { go.World.ReportException(b, $"animation event \"{e.Operation}\"", x); }
        }
    }

    /// <summary>The parameter type of an operation taking one argument, or null for none.</summary>
    public static Type? ParameterType(MethodInfo m) => callees.GetOrAdd(m, static mi => new Callee(mi)).ParameterType;

    private sealed class Callee
    {
        private readonly MethodInvoker invoker;
        private readonly object? defaultArgument;

        public Callee(MethodInfo m)
        {
            invoker = MethodInvoker.Create(m);
            ParameterInfo[] ps = m.GetParameters();
            ParameterType = ps.Length == 1 ? ps[0].ParameterType : null;
            // An operation taking an int thus receives 0 when the event has no argument; reference
            // types receive null.
            if (ParameterType is { IsValueType: true }) defaultArgument = Activator.CreateInstance(ParameterType);
        }

        public Type? ParameterType { get; }

        public void Call(object target, object? argument)
        {
            if (ParameterType == null) invoker.Invoke(target);
            else invoker.Invoke(target, argument ?? defaultArgument);
        }
    }
}
