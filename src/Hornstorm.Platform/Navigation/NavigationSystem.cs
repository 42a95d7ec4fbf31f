using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Holds the world's navigation mesh and drives its agents: each update first computes pending paths (at most
/// <see cref="MaxPathsPerFrame"/>, each agent at most once; the rest wait for the next frame, first come first
/// served), then steps every active agent.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavMeshAgent> agents = new();
    private readonly Queue<NavMeshAgent> requests = new();
    private NavMesh? mesh;

    /// <summary>The mesh agents walk on; null when the scene has none (agents are then off the mesh). Replacing it drops every agent's path.</summary>
    public NavMesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
                return;
            mesh = value;
            for (int i = 0; i < agents.Count; i++)
                agents[i].MeshReplaced(mesh);
        }
    }

    /// <summary>Path computations allowed per frame over all agents.</summary>
    public int MaxPathsPerFrame { get; set; } = 32;

    /// <summary>Paths computed in the last update.</summary>
    public int PathsThisFrame { get; private set; }

    /// <summary>Paths computed since the system was created.</summary>
    public long PathsComputed { get; private set; }

    /// <summary>Active agents.</summary>
    public int AgentCount => agents.Count;

    /// <summary>Agents waiting for a path.</summary>
    public int PendingCount => requests.Count;

    /// <summary>The triangulation's vertices of the current mesh (empty without one).</summary>
    public Vector3[] Vertices => mesh?.Vertices ?? Array.Empty<Vector3>();

    /// <summary>Nearest mesh point within <paramref name="maxDistance"/> on the areas of <paramref name="areaMask"/>; false without a mesh.</summary>
    public bool SamplePosition(Vector3 source, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        if (mesh != null)
            return mesh.SamplePosition(source, maxDistance, areaMask, out hit);
        hit = NavMeshHit.None;
        return false;
    }

    public override void Update(float dt)
    {
        PathsThisFrame = 0;
        int budget = Math.Max(0, MaxPathsPerFrame);
        int waiting = requests.Count;
        while (waiting-- > 0 && PathsThisFrame < budget)
        {
            NavMeshAgent agent = requests.Dequeue();
            agent.Queued = false;
            if (agent.Slot < 0 || !agent.PathPending)
                continue;
            agent.ComputePath(mesh);
            PathsThisFrame++;
            PathsComputed++;
        }
        for (int i = 0; i < agents.Count; i++)
            agents[i].Simulate(mesh, dt);
    }

    public override void SceneReplaced() => Mesh = null;

    internal void Add(NavMeshAgent agent)
    {
        if (agent.Slot >= 0)
            return;
        agent.Slot = agents.Count;
        agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        int slot = agent.Slot;
        if (slot < 0)
            return;
        int last = agents.Count - 1;
        agents[slot] = agents[last];
        agents[slot].Slot = slot;
        agents.RemoveAt(last);
        agent.Slot = -1;
    }

    internal void RequestPath(NavMeshAgent agent)
    {
        if (agent.Queued)
            return;
        agent.Queued = true;
        requests.Enqueue(agent);
    }
}
