using System.Collections.Concurrent;
using System.Reflection;

namespace Hornstorm.Platform.Core;

/// <summary>Resolves operations by name (animation events, scene-bound listeners, delayed calls), cached per type.</summary>
public static class MethodLookup
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>An instance method with that name taking no argument or one argument, or null when none exists.</summary>
    public static MethodInfo? Resolve(Type type, string name) =>
        cache.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2));

    private static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) return m;
            }
        }
        return null;
    }

    /// <summary>Calls a resolved method, passing the argument when it takes one.</summary>
    public static void Call(MethodInfo method, object target, object? argument = null)
    {
        ParameterInfo[] ps = method.GetParameters();
        if (ps.Length == 0) method.Invoke(target, null);
        else method.Invoke(target, new[] { argument });
    }
}
