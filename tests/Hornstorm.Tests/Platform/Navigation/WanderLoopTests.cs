/*
 * Runs a small wandering behaviour against a NavMeshAgent in a simulated scene and checks the
 * records it leaves. The nested Wanderer picks its destinations from its own Update, so a test
 * just sets up the scene, advances the world and then reads the lists and frame counters. One test
 * starts the agent where it can walk and expects repeated trips; the other starts it at a height
 * of 20 and expects none. The walker's agent has to be assigned before the world advances, because
 * Start and Update dereference it.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;

namespace Hornstorm.Tests.Platform.Navigation;

/// <summary>
/// A walker in the style of the city's citizens: it waits while a path is pending, picks a new random point when
/// its desired speed falls below 0.1, and walks only while the remaining distance exceeds the stopping distance.
/// These tests check that the agent's conventions make such a loop walk trip after trip instead of re-planning
/// every frame.
/// </summary>
public class WanderLoopTests
{
    [Fact]
    public void Walker_picks_a_new_point_only_after_arriving()
    {
        var scene = new AgentScene("roads");
        NavMeshAgent agent = scene.Agent(new Vector3(20f, 0f, 30f));
        agent.StoppingDistance = 0.5f;
        var walker = agent.GameObject.AddComponent<Wanderer>();
        walker.Agent = agent;

        scene.World.Advance(120f);

        // Fewer than 3 picks in 120 seconds would mean the walker got stuck; more than 40 would
        // mean it re-plans while still under way.
        Assert.InRange(walker.Destinations.Count, 3, 40);
        Assert.Empty(walker.PicksWhileWalking);
        foreach (Vector3 d in walker.Destinations)
            Assert.Equal(NavMesh.WalkableArea, scene.Navigation.Mesh!.AreaAt(d));
        Assert.True(walker.WalkingFrames > walker.WaitingFrames, $"walked {walker.WalkingFrames} frames, waited {walker.WaitingFrames}");
        Assert.True(scene.Navigation.PathsComputed <= walker.Destinations.Count);
    }

    [Fact]
    public void Walker_off_the_mesh_stands_still()
    {
        var scene = new AgentScene("roads");
        NavMeshAgent agent = scene.Agent(new Vector3(50f, 20f, 50f));
        var walker = agent.GameObject.AddComponent<Wanderer>();
        walker.Agent = agent;

        scene.World.Advance(5f);

        Assert.Empty(walker.Destinations);
        Assert.Equal(0, walker.WalkingFrames);
        Assert.Equal(new Vector3(50f, 20f, 50f), agent.Transform.Position);
    }

    private sealed class Wanderer : Behaviour
    {
        public NavMeshAgent? Agent;
        public readonly List<Vector3> Destinations = new();
        public readonly List<float> PicksWhileWalking = new();
        public int WalkingFrames, WaitingFrames;
        private Vector3 min, max;
        private float boundsSize = float.NegativeInfinity;

        protected internal override void Start() => Agent!.UpdateRotation = false;

        protected internal override void Update()
        {
            NavMeshAgent agent = Agent!;
            if (!agent.Enabled || agent.PathPending)
                return;
            if (agent.IsOnNavMesh && agent.DesiredVelocity.Length() < 0.1f)
            {
                // The 1e-3 margin ignores rounding at the edge: with a stopping distance of 0.5, a
                // pick at 0.5005 left is not recorded, one at 0.6 is.
                if (agent.HasPath && agent.RemainingDistance > agent.StoppingDistance + 1e-3f)
                    PicksWhileWalking.Add(agent.RemainingDistance);
                if (TryRandomPoint(out Vector3 point) && agent.SetDestination(point))
                    Destinations.Add(point);
            }
            // Runs after a possible new destination in the same frame; frames with a pending path
            // returned earlier and count as neither walking nor waiting.
            if (agent.IsOnNavMesh && agent.RemainingDistance > agent.StoppingDistance)
                WalkingFrames++;
            else
                WaitingFrames++;
        }

        private bool TryRandomPoint(out Vector3 point)
        {
            NavigationSystem navigation = World.System<NavigationSystem>();
            // Negative infinity marks the bounds as not measured yet, so the vertices are walked
            // through on the first pick and reused afterwards.
            if (boundsSize < 0f)
            {
                min = new Vector3(float.PositiveInfinity);
                max = new Vector3(float.NegativeInfinity);
                foreach (Vector3 v in navigation.Vertices)
                {
                    min = Vector3.Min(min, v);
                    max = Vector3.Max(max, v);
                }
                boundsSize = Vector3.Distance(min, max);
            }
            var guess = new Vector3(World.Random.Range(min.X, max.X), World.Random.Range(min.Y, max.Y), World.Random.Range(min.Z, max.Z));
            // The search radius is a hundredth of the bounds' diagonal, so a guess far from the
            // mesh fails and Update tries again on a later frame.
            bool found = navigation.SamplePosition(guess, boundsSize / 100f, 1, out NavMeshHit hit);
            point = hit.Position;
            return found;
        }
    }
}
