/*
 * Checks NavMeshAgent together with the NavigationSystem that computes its paths. AgentScene
 * supplies a world, a mesh and agents that have already been through one tick. SetDestination only
 * queues a request; a later tick computes the path within a budget per frame, and after that the
 * agent steers and moves its Transform. Tests therefore tick at least once between setting a
 * destination and looking at the path. Chaser and Follower play the part of game code that
 * retargets an agent or moves its body. Distances are in world units on the XZ plane, with the
 * building in the middle of the default layout.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Navigation;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The area the mesh leaves out around the building. Its border is walkable, and paths bend at
    /// its corners.
    /// </summary>
    private static readonly NavRect grownBuilding = new(39.5f, 39.5f, 60.5f, 60.5f);

    [Theory]
    [InlineData(0f)]
    [InlineData(3f)]
    public void Agent_walks_around_the_building_and_halts_at_the_stopping_distance(float stoppingDistance)
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        agent.StoppingDistance = stoppingDistance;
        var target = new Vector3(70f, 0f, 50f);

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.PathPending);
        // Infinity while the path is pending keeps a caller that compares the distance with a
        // threshold from taking the agent for arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        scene.World.Tick(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        float startRemaining = agent.RemainingDistance;
        // The straight line is 40 long but crosses the building. Around two corners it is twice
        // the root of 9.5² + 10.5², about 28.3, plus 21 along the side, so about 49.3.
        Assert.InRange(startRemaining, 49f, 49.5f);

        float lastRemaining = startRemaining;
        bool arrived = scene.WalkUntilArrived(agent, eachFrame: () =>
        {
            Vector3 p = agent.Transform.Position;
            // The path runs exactly along the border, so the rectangle is shrunk slightly to keep
            // rounding from counting as a step inside.
            Assert.False(grownBuilding.Inflate(-1e-3f).Contains(p.X, p.Z), $"agent inside the building at {p}");
            Assert.True(agent.RemainingDistance <= lastRemaining + 1e-4f, "remaining distance went up");
            lastRemaining = agent.RemainingDistance;
        });

        Assert.True(arrived, $"remaining {agent.RemainingDistance} velocity {agent.Velocity} at {agent.Transform.Position}");
        // The agent has to brake before the stopping distance and not at it, otherwise it would
        // come to rest with less than that remaining.
        Assert.Equal(stoppingDistance, agent.RemainingDistance, 1e-2f);
        Assert.True(agent.DesiredVelocity.Length() < 0.1f);
        if (stoppingDistance == 0f)
            Assert.True(Vector3.Distance(agent.Transform.Position, target) < 1e-2f);
    }

    [Fact]
    public void Desired_velocity_is_full_speed_at_once_while_velocity_follows_the_acceleration()
    {
        var scene = new AgentScene("open");
        NavMeshAgent agent = scene.Agent(new Vector3(10f, 0f, 10f));
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.SetDestination(new Vector3(90f, 0f, 10f));

        scene.World.Advance(0.25f);

        Assert.Equal(4f, agent.DesiredVelocity.X, 1e-3f);
        // A quarter second at 8 per second squared gives 2, half the full speed. The tolerance
        // covers one frame of acceleration, 8 / 60 or about 0.13.
        Assert.Equal(2f, agent.Velocity.X, 0.15f);
        scene.World.Advance(1f);
        Assert.Equal(4f, agent.Velocity.X, 1e-3f);
        // With position updates on, the body sits exactly where the agent's simulation is.
        Assert.Equal(agent.Transform.Position, agent.NextPosition);
    }

    [Fact]
    public void Destination_set_every_frame_costs_at_most_one_path_per_frame()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        var chaser = agent.GameObject.AddComponent<Chaser>();
        chaser.Agent = agent;
        // Taken after the agent was created, so that only paths from the loop below are counted.
        long before = scene.Navigation.PathsComputed;

        for (int frame = 0; frame < 30; frame++)
        {
            scene.World.Tick(1f / 60f);
            Assert.True(scene.Navigation.PathsThisFrame <= 1);
        }

        // Each new target must still be served in its own frame; a request that went to the back
        // of the queue on every change could wait forever.
        Assert.Equal(30, scene.Navigation.PathsComputed - before);
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void The_same_destination_again_and_two_requests_in_one_frame_cost_one_path()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        long before = scene.Navigation.PathsComputed;

        agent.SetDestination(new Vector3(70f, 0f, 40f));
        // Replaces the request still waiting from the line above, so only the second target is
        // ever computed.
        agent.SetDestination(new Vector3(70f, 0f, 50f));
        scene.World.Tick(1f / 60f);
        for (int i = 0; i < 10; i++)
        {
            // The agent already has a path to this very point, so the call must not queue another
            // one.
            agent.SetDestination(new Vector3(70f, 0f, 50f));
            scene.World.Tick(1f / 60f);
        }

        Assert.Equal(1, scene.Navigation.PathsComputed - before);
        Assert.Equal(new Vector3(70f, 0f, 50f), agent.Path.Corners[agent.Path.CornerCount - 1]);
    }

    [Fact]
    public void Requests_beyond_the_frame_budget_wait_their_turn()
    {
        var scene = new AgentScene();
        scene.Navigation.MaxPathsPerFrame = 2;
        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 5; i++)
            agents.Add(scene.Agent(new Vector3(5f + 5f * i, 0f, 10f), $"walker {i}"));
        foreach (NavMeshAgent a in agents)
            a.SetDestination(new Vector3(90f, 0f, 90f));

        scene.World.Tick(1f / 60f);
        // Requests are served in the order they were made, two per frame: five agents need three
        // frames, with one left for the last.
        Assert.Equal(new[] { false, false, true, true, true }, agents.Select(a => a.PathPending).ToArray());
        scene.World.Tick(1f / 60f);
        Assert.Equal(new[] { false, false, false, false, true }, agents.Select(a => a.PathPending).ToArray());
        scene.World.Tick(1f / 60f);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
        Assert.Equal(0, scene.Navigation.PendingCount);
    }

    [Fact]
    public void With_position_updates_off_the_agent_only_reports_and_follows_a_body_moved_by_others()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        agent.UpdatePosition = false;
        agent.SetDestination(new Vector3(70f, 0f, 50f));

        scene.World.Advance(1f);
        // The agent walks only in its own reckoning; the body has not moved at all.
        Assert.Equal(new Vector3(30f, 0f, 50f), agent.Transform.Position);
        Assert.Equal(agent.Speed, agent.DesiredVelocity.Length(), 1e-3f);
        // NextPosition runs ahead of the body, which lets a mover see where the agent wants to go.
        Assert.True(Vector3.Distance(agent.NextPosition, agent.Transform.Position) > 0.01f);
        Assert.True(agent.IsOnNavMesh);

        // A mover that walks the body with the desired velocity takes it to the destination.
        agent.GameObject.AddComponent<Follower>().Agent = agent;
        // Thirty seconds of frames at most. The agent must take its progress from the body here,
        // or the remaining distance would not match where the Follower has brought it.
        bool arrived = scene.World.RunUntil(() => agent.RemainingDistance < 0.05f, 60 * 30);
        Assert.True(arrived);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(70f, 0f, 50f)) < 0.1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotation_switch_decides_whether_the_body_turns_toward_its_walk(bool updateRotation)
    {
        var scene = new AgentScene("open");
        NavMeshAgent agent = scene.Agent(new Vector3(10f, 0f, 10f));
        agent.UpdateRotation = updateRotation;
        agent.SetDestination(new Vector3(90f, 0f, 10f));

        scene.World.Advance(2f);

        Vector3 forward = agent.Transform.Forward;
        if (updateRotation)
            Assert.True(Vector3.Distance(forward, Vector3.UnitX) < 1e-3f, $"facing {forward}");
        else
            Assert.True(Vector3.Distance(forward, Vector3.UnitZ) < 1e-6f);
    }

    [Fact]
    public void Stopped_agent_brakes_keeps_its_path_and_resumes()
    {
        var scene = new AgentScene("open");
        NavMeshAgent agent = scene.Agent(new Vector3(10f, 0f, 10f));
        agent.SetDestination(new Vector3(90f, 0f, 10f));
        scene.World.Advance(2f);

        agent.IsStopped = true;
        scene.World.Advance(0.1f);
        Assert.Equal(Vector3.Zero, agent.DesiredVelocity);
        Assert.True(agent.Velocity.Length() > 0f, "brakes, does not halt at once");
        // Speed divided by acceleration is the time needed to brake from full speed, so with the
        // 0.1 seconds already past the agent must be at rest.
        scene.World.Advance(agent.Speed / agent.Acceleration);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Vector3 halted = agent.Transform.Position;
        scene.World.Advance(1f);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        // No new SetDestination is made: the path kept through the stop is enough to finish the
        // walk.
        Assert.True(scene.WalkUntilArrived(agent));
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(90f, 0f, 10f)) < 1e-2f);
    }

    [Fact]
    public void Unreachable_destination_takes_the_agent_to_the_closest_reachable_point()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));

        // The middle of the building: the nearest mesh point is its west edge.
        agent.SetDestination(new Vector3(48f, 0f, 50f));

        Assert.True(scene.WalkUntilArrived(agent));
        // From (48, 50) the west edge is 8.5 away, the north and south edges 10.5 and the east
        // edge 12.5.
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(39.5f, 0f, 50f)) < 1e-2f);
    }

    [Fact]
    public void Agent_off_the_mesh_gets_no_path_and_stays()
    {
        var scene = new AgentScene();
        // Ten units above the mesh is too far for the agent to be placed on it, even though the
        // point lies within its outline.
        NavMeshAgent onRoof = scene.Agent(new Vector3(50f, 10f, 50f));
        Assert.False(onRoof.IsOnNavMesh);

        // The request itself is valid and is accepted; that no path exists shows only once a tick
        // has handled it.
        Assert.True(onRoof.SetDestination(new Vector3(10f, 0f, 10f)));
        scene.World.Advance(1f);

        Assert.False(onRoof.PathPending);
        Assert.False(onRoof.HasPath);
        // Zero here means there is no path, in contrast to the infinity reported while one is
        // pending, so callers should check HasPath as well.
        Assert.Equal(0f, onRoof.RemainingDistance);
        Assert.Equal(Vector3.Zero, onRoof.DesiredVelocity);
        Assert.Equal(new Vector3(50f, 10f, 50f), onRoof.Transform.Position);

        scene.Navigation.Mesh = null;
        NavMeshAgent anywhere = scene.Agent(new Vector3(10f, 0f, 10f));
        Assert.False(anywhere.IsOnNavMesh);
    }

    [Fact]
    public void Warp_moves_onto_the_mesh_and_drops_the_path_or_refuses_a_point_off_it()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        agent.SetDestination(new Vector3(70f, 0f, 50f));
        scene.World.Tick(1f / 60f);

        Assert.True(agent.Warp(new Vector3(10f, 0.5f, 10f)));
        // The height of 0.5 is within reach of the mesh and is snapped down to it.
        Assert.Equal(new Vector3(10f, 0f, 10f), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.True(agent.IsOnNavMesh);

        using var log = new LogCapture();
        Assert.False(agent.Warp(new Vector3(500f, 0f, 10f)));
        // A refused warp leaves the agent where it was and reports the reason in a single log
        // line.
        Assert.Equal(new Vector3(10f, 0f, 10f), agent.Transform.Position);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Disabled_agent_leaves_the_system_and_refuses_destinations()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        agent.SetDestination(new Vector3(70f, 0f, 50f));
        Assert.Equal(1, scene.Navigation.AgentCount);

        // No tick has run since the request, so disabling has to withdraw it from the queue as
        // well as remove the agent.
        agent.Enabled = false;
        using (var log = new LogCapture())
        {
            Assert.False(agent.SetDestination(new Vector3(10f, 0f, 10f)));
            Assert.Single(log.Lines);
        }
        Assert.Equal(0, scene.Navigation.AgentCount);
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.PathPending);
        scene.World.Advance(0.5f);
        Assert.Equal(new Vector3(30f, 0f, 50f), agent.Transform.Position);

        agent.Enabled = true;
        // The agent finds its place on the mesh as soon as it is enabled, without waiting for a
        // tick. The old request is gone, so the destination is set again.
        Assert.True(agent.IsOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(70f, 0f, 50f)));
        Assert.True(scene.WalkUntilArrived(agent));
    }

    [Fact]
    public void Replacing_the_mesh_drops_every_path()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        agent.SetDestination(new Vector3(70f, 0f, 50f));
        scene.World.Tick(1f / 60f);

        scene.Navigation.Mesh = NavMeshTriangulationTests.Build("open", out _);

        // The setter drops paths at once, before any tick, because their corners belong to the old
        // mesh. The agent itself is placed on the new one.
        Assert.False(agent.HasPath);
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void Bad_settings_are_reported_and_replaced()
    {
        var scene = new AgentScene();
        NavMeshAgent agent = scene.Agent(new Vector3(30f, 0f, 50f));
        using var log = new LogCapture();

        agent.Speed = -2f;
        agent.StoppingDistance = float.NaN;
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0f, 0f)));

        // One line for each of the three bad values. The two settings fall back to zero, while the
        // infinite destination is refused without queueing a request.
        Assert.Equal(3, log.Lines.Count);
        Assert.Equal(0f, agent.Speed);
        Assert.Equal(0f, agent.StoppingDistance);
        Assert.False(agent.PathPending);
    }

    private sealed class Chaser : Behaviour
    {
        public NavMeshAgent? Agent;
        private float x = 70f;

        protected internal override void Update()
        {
            // Moves the target a little each frame, so the request differs every time and cannot
            // be skipped as a repeat.
            x += 0.1f;
            Agent!.SetDestination(new Vector3(x, 0f, 50f));
        }
    }

    /// <summary>
    /// Moves the body in place of the agent, for use with UpdatePosition off; with it on, both
    /// would write the position.
    /// </summary>
    private sealed class Follower : Behaviour
    {
        public NavMeshAgent? Agent;

        protected internal override void Update() =>
            Transform.Position += Agent!.DesiredVelocity * Time.DeltaTime;
    }
}
