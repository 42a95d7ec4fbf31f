/*
 * Checks a WalkingCharacter crossing a step and a WaypointMover following a closed route, each in
 * a fresh world advanced by hand. The walker is pushed by a small helper behaviour, while the
 * mover steers itself from the route it is given. Results are read from transforms and, for the
 * route, from the index of the next point.
 */
using System.Numerics;
using Hornstorm.Packages.Characters;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Waypoints;

public class WalkersAndRoutesTests
{
    /// <summary>
    /// Calls Move on the character on the same object at every Update, as a player or AI script
    /// would. It has to share that object, because the lookup result is used without a null check.
    /// </summary>
    private sealed class Walk : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void Update() => GetComponent<WalkingCharacter>()!.Move(Velocity, false, false);
    }

    [Fact]
    public void The_mover_walks_turns_toward_its_way_and_keeps_its_feet_on_the_ground()
    {
        World w = Worlds.New();
        var step = new GameObject("Step");
        // The box is 0.5 high and centred at 0.25, so its top is at 0.5. It spans Z from 2 to 8,
        // so the walker meets its edge halfway through.
        step.Transform.Position = new Vector3(0f, 0.25f, 5f);
        step.AddComponent<BoxCollider>().Size = new Vector3(10f, 0.5f, 6f);
        var body = new GameObject("Citizen");
        WalkingCharacter mover = body.AddComponent<WalkingCharacter>();
        mover.leftLeg = new GameObject("LegL").Transform;
        mover.leftLeg.SetParent(body.Transform, false);
        body.AddComponent<Walk>().Velocity = new Vector3(0f, 0f, 2f);
        w.Advance(2f);

        // 2 units per second for 2 seconds gives 4, so climbing the step may not cost any
        // distance.
        Assert.Equal(4f, body.Transform.Position.Z, 1);
        Assert.Equal(0.5f, body.Transform.Position.Y, 2);            // up on the step
        Assert.True(Vector3.Dot(body.Transform.Forward, Vector3.UnitZ) > 0.99f);
        Assert.NotEqual(Quaternion.Identity, mover.leftLeg.LocalRotation);

        // Walk stays enabled and keeps calling Move, so this shows that a disabled character
        // ignores the calls.
        mover.Enabled = false;
        Vector3 at = body.Transform.Position;
        w.Advance(1f);
        Assert.Equal(at, body.Transform.Position);
    }

    [Fact]
    public void A_route_follower_loops_its_points_in_order()
    {
        World w = Worlds.New();
        var route = new GameObject("Route");
        WaypointRoute holder = route.AddComponent<WaypointRoute>();
        Vector3[] corners = [new(0f, 50f, 0f), new(60f, 50f, 0f), new(60f, 50f, 60f), new(0f, 50f, 60f)];
        foreach (Vector3 c in corners)
        {
            var p = new GameObject("Point");
            p.Transform.SetParent(route.Transform, false);
            p.Transform.Position = c;
            p.AddComponent<Waypoint>();
        }
        var dragon = new GameObject("Dragon");
        dragon.Transform.Position = corners[0];
        WaypointMover mover = dragon.AddComponent<WaypointMover>();
        mover.route = holder;
        mover.turnRate = 720f;
        var seen = new List<int>();
        for (int i = 0; i < 60 * 40; i++)
        {
            w.Tick(1f / 60f);
            // Only changes of the index are recorded, so the list holds the order of visits and
            // not one entry per tick.
            if (seen.Count == 0 || seen[^1] != mover.NextIndex) seen.Add(mover.NextIndex);
        }
        // It joins at the point it starts on, which is reached at once.
        Assert.Equal([1, 2, 3, 0, 1, 2], seen.Take(6));
        Assert.Same(holder, holder[2].Route);
        Assert.Equal(50f, dragon.Transform.Position.Y, 0);
    }
}
