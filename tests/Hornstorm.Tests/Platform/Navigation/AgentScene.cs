using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Navigation;

/// <summary>A world with a navigation mesh and agents standing on it.</summary>
internal sealed class AgentScene
{
    public AgentScene(string layout = "one building")
    {
        World = Worlds.New();
        Navigation = World.System<NavigationSystem>();
        Navigation.Mesh = NavMeshTriangulationTests.Build(layout, out _);
    }

    public World World { get; }
    public NavigationSystem Navigation { get; }

    public NavMeshAgent Agent(Vector3 position, string name = "walker")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        NavMeshAgent agent = go.AddComponent<NavMeshAgent>();
        World.Tick(0f);
        return agent;
    }

    /// <summary>Runs 60 fps frames until the agent is done with its path (or the frame limit).</summary>
    public bool WalkUntilArrived(NavMeshAgent agent, int maxFrames = 60 * 40, Action? eachFrame = null) =>
        World.RunUntil(() =>
        {
            eachFrame?.Invoke();
            return !agent.PathPending && agent.HasPath && agent.RemainingDistance <= agent.StoppingDistance + 1e-3f
                && agent.Velocity.Length() < 1e-3f;
        }, maxFrames);
}
