/*
 * Takes objects and components out of the world. Removal requests only queue their target, and
 * ProcessRemovals empties the queues after the frame is drawn, so game code still sees the target
 * until then. An object goes with its whole subtree: RemoveTree works from the leaves up and
 * Retire shuts down each component. Destroyed objects stay in the object list until a later sweep,
 * which keeps indexes steady for loops over it.
 */
namespace Hornstorm.Platform.Core;

public sealed partial class World
{
    private readonly List<GameObject> removeQueue = new();
    private readonly List<Component> componentRemoveQueue = new();
    private readonly List<(GameObject Target, double Due)> timedRemovals = new();

    internal void RequestRemoval(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (delay > 0f)
        {
            // Due in game time: a delay of 2 asked for at 10 falls due at 12. The object is not
            // marked yet, so an immediate request can still overtake this one.
            timedRemovals.Add((go, Time.TimeAsDouble + delay));
            return;
        }
        if (go.destroyRequested) return;
        go.destroyRequested = true;
        removeQueue.Add(go);
    }

    internal void RequestRemoval(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("a transform cannot be removed from its object");
        if (c.IsDestroyed) return;
        componentRemoveQueue.Add(c);
    }

    private void ProcessRemovals()
    {
        // Recycling comes first, so removals that its OnDisable calls ask for are still handled in
        // this pass.
        if (recycleQueue.Count > 0 || timedRecycles.Count > 0) ProcessRecycles();
        if (timedRemovals.Count > 0)
        {
            double now = Time.TimeAsDouble + 1e-6;
            // Walks backwards so that RemoveAt shifts only entries already visited.
            for (int i = timedRemovals.Count - 1; i >= 0; i--)
            {
                if (timedRemovals[i].Due > now) continue;
                GameObject go = timedRemovals[i].Target;
                timedRemovals.RemoveAt(i);
                RequestRemoval(go, 0f);
            }
        }
        for (int i = 0; i < componentRemoveQueue.Count; i++) RemoveComponent(componentRemoveQueue[i]);
        componentRemoveQueue.Clear();
        // Count is read anew each time round, so an object queued by an OnDestroy call here goes
        // in the same pass.
        for (int i = 0; i < removeQueue.Count; i++) RemoveNow(removeQueue[i]);
        removeQueue.Clear();
        if (objectsRemoved)
        {
            objects.RemoveAll(static o => o.IsDestroyed);
            objectsRemoved = false;
        }
    }

    /// <summary>Removes an object and its descendants at once (scene replacement and end-of-frame removals).</summary>
    internal void RemoveNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        go.Transform.DetachFromParentForRemoval();
        RemoveTree(go);
    }

    private void RemoveTree(GameObject go)
    {
        Transform t = go.Transform;
        // Each detach shortens the child list, which is what ends this loop.
        while (t.ChildCount > 0)
        {
            Transform child = t.GetChild(t.ChildCount - 1);
            child.DetachFromParentForRemoval();
            RemoveTree(child.GameObject);
        }
        List<Component> cs = go.components;
        for (int i = 0; i < cs.Count; i++) Retire(cs[i]);
        go.IsDestroyed = true;
        objectsRemoved = true;
    }

    private void RemoveComponent(Component c)
    {
        if (c.IsDestroyed) return;
        Retire(c);
        c.GameObject.RemoveComponentEntry(c);
    }

    private void Retire(Component c)
    {
        if (c.state == ComponentState.Destroyed) return;
        // OnDestroy is owed only to components that were woken; one still pending or dormant goes
        // without it.
        bool wasAwake = c.state == ComponentState.Awake;
        Deactivate(c, objectDeactivated: true);
        if (wasAwake && c is not Transform)
        {
            try { c.OnDestroy(); }
            catch (Exception e) { ReportException(c, "OnDestroy", e); }
        }
        c.OnRemovedInternal();
        c.state = ComponentState.Destroyed;
    }

    /// <summary>Removes every object that does not survive scene loads, at once.</summary>
    internal void RemoveSceneObjects()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject go = objects[i];
            // Only roots are judged, so descendants share their root's fate whatever their own
            // flag says.
            if (go.IsDestroyed || go.Transform.Parent != null || go.SurvivesSceneLoad) continue;
            RemoveNow(go);
        }
        objects.RemoveAll(static o => o.IsDestroyed);
        removeQueue.RemoveAll(static o => o.IsDestroyed);
        timedRemovals.RemoveAll(static r => r.Target.IsDestroyed);
        ForgetPooledSceneObjects();
        { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].SceneReplaced(); }
    }
}
