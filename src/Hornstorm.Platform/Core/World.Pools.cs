namespace Hornstorm.Platform.Core;

public sealed partial class World
{
    private readonly Dictionary<Template, Stack<GameObject>> pools = new();
    private readonly List<(GameObject Target, double Due, int Life)> timedRecycles = new();
    private readonly List<GameObject> recycleQueue = new();

    /// <summary>
    /// A copy of the template placed and active: an idle one from an earlier end of life when there is one (woken
    /// again, its state as its last life left it), otherwise a new one built as <see cref="Objects.Instantiate(Template, System.Numerics.Vector3, System.Numerics.Quaternion, Transform?)"/> would.
    /// </summary>
    internal GameObject Spawn(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion? rotation)
    {
        GameObject? go = null;
        if (pools.TryGetValue(template, out Stack<GameObject>? idle))
        {
            while (idle.Count > 0 && go == null)
            {
                GameObject candidate = idle.Pop();
                if (!candidate.IsDestroyed) go = candidate;
            }
        }
        if (go == null)
        {
            go = template.Build(this);
            go.pooledFrom = template;
            Place(go, position, rotation);
            RunCreationSteps();
            return go;
        }
        go.poolLife++;
        go.recycleRequested = false;
        Place(go, position, rotation);
        go.SetActive(true);
        return go;
    }

    private static void Place(GameObject go, System.Numerics.Vector3 position, System.Numerics.Quaternion? rotation)
    {
        if (rotation is { } r) go.Transform.SetPositionAndRotation(position, r);
        else go.Transform.Position = position;
    }

    /// <summary>Ends a spawned copy's life at the end of this frame, or after a delay of game time unless it has been spawned anew by then.</summary>
    internal void RequestRecycle(GameObject go, float delay)
    {
        if (go.IsDestroyed) return;
        if (go.pooledFrom == null)
        {
            RequestRemoval(go, delay);
            return;
        }
        if (delay > 0f)
        {
            timedRecycles.Add((go, Time.TimeAsDouble + delay, go.poolLife));
            return;
        }
        if (go.recycleRequested) return;
        go.recycleRequested = true;
        recycleQueue.Add(go);
    }

    private void ProcessRecycles()
    {
        if (timedRecycles.Count > 0)
        {
            double now = Time.TimeAsDouble + 1e-6;
            for (int i = timedRecycles.Count - 1; i >= 0; i--)
            {
                (GameObject go, double due, int life) = timedRecycles[i];
                if (due > now) continue;
                timedRecycles.RemoveAt(i);
                if (go.poolLife == life) RequestRecycle(go, 0f);
            }
        }
        for (int i = 0; i < recycleQueue.Count; i++)
        {
            GameObject go = recycleQueue[i];
            go.recycleRequested = false;
            if (go.IsDestroyed || go.destroyRequested || go.pooledFrom == null) continue;
            // A later life must not be ended by an earlier life's timer.
            go.poolLife++;
            go.SetActive(false);
            if (!pools.TryGetValue(go.pooledFrom, out Stack<GameObject>? idle)) pools[go.pooledFrom] = idle = new Stack<GameObject>();
            idle.Push(go);
        }
        recycleQueue.Clear();
    }

    private void ForgetPooledSceneObjects()
    {
        foreach (Stack<GameObject> idle in pools.Values)
        {
            if (idle.Count == 0) continue;
            GameObject[] kept = idle.ToArray();
            idle.Clear();
            for (int i = kept.Length - 1; i >= 0; i--) if (!kept[i].IsDestroyed) idle.Push(kept[i]);
        }
        timedRecycles.RemoveAll(static r => r.Target.IsDestroyed);
        recycleQueue.RemoveAll(static o => o.IsDestroyed);
    }
}
