using System.Reflection;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Events;

/// <summary>
/// A list of listeners called in order: scene-bound ones (set up by scene data, calling an operation by name
/// or an action) and code-added ones. Removing all listeners removes only the code-added ones.
/// </summary>
public sealed class EventList
{
    private readonly List<Listener> bound = new();
    private readonly List<Action> added = new();
    private Action[] snapshot = [];

    public int BoundCount => bound.Count;

    public int AddedCount => added.Count;

    /// <summary>Binds an operation by name on a target (scene data). An unknown name is a scene-data error, thrown now.</summary>
    public void AddBound(Component target, string operation)
    {
        MethodInfo? m = MethodLookup.Resolve(target.GetType(), operation);
        if (m == null || m.GetParameters().Length != 0)
        {
            throw new SceneDataException($"{target} has no operation \"{operation}\" without arguments to bind");
        }
        bound.Add(new Listener(target, m, null));
    }

    /// <summary>
    /// Binds an action as scene data (kept by <see cref="RemoveAllListeners"/>); an operation of a component is
    /// skipped once that component is removed, as a binding by name is.
    /// </summary>
    public void AddBound(Action action) => bound.Add(new Listener(action.Target as Component, null, action));

    /// <summary>Adds a listener from code.</summary>
    public void AddListener(Action listener) => added.Add(listener);

    public void RemoveListener(Action listener) => added.Remove(listener);

    /// <summary>Removes every code-added listener; the scene-bound ones stay.</summary>
    public void RemoveAllListeners() => added.Clear();

    /// <summary>Calls the scene-bound listeners, then the code-added ones. Listeners changed during the call apply next time.</summary>
    public void Invoke()
    {
        int nb = bound.Count;
        for (int i = 0; i < nb && i < bound.Count; i++)
        {
            Listener l = bound[i];
            try
            {
                if (l.Target != null && l.Target.IsDestroyed) continue;
                if (l.Action != null) l.Action();
                else l.Method!.Invoke(l.Target, null);
            }
            catch (Exception e) { Report(l.Target, e); }
        }
        int na = added.Count;
        if (na == 0) return;
        if (snapshot.Length < na) snapshot = new Action[na];
        added.CopyTo(snapshot);
        for (int i = 0; i < na; i++)
        {
            Action a = snapshot[i];
            snapshot[i] = null!;
            try { a(); }
            catch (Exception e) { Report(null, e); }
        }
    }

    private static void Report(Component? where, Exception e)
    {
        Exception inner = e is TargetInvocationException { InnerException: not null } t ? t.InnerException! : e;
        if (World.HasCurrent) World.Current.ReportException(where, "event listener", inner);
        else Log.Line($"event listener failed: {inner}");
    }

    private readonly record struct Listener(Component? Target, MethodInfo? Method, Action? Action);
}
