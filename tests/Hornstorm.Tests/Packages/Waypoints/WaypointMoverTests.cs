/*
 * Sends a WaypointMover round a square route of four points and checks that it visits them in
 * order and starts over. The world is ticked by hand, and the mover's next index is noted whenever
 * it changes.
 */
using System.Numerics;
using Hornstorm.Packages.Waypoints;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Waypoints;

public class WaypointMoverTests
{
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
        // 2400 ticks of 1/60 second make 40 seconds, enough for more than one lap of the 240-unit
        // square.
        for (int i = 0; i < 60 * 40; i++)
        {
            w.Tick(1f / 60f);
            if (seen.Count == 0 || seen[^1] != mover.NextIndex) seen.Add(mover.NextIndex);
        }
        // It joins at the point it starts on, which is reached at once.
        Assert.Equal([1, 2, 3, 0, 1, 2], seen.Take(6));
        Assert.Same(holder, holder[2].Route);
        // The points all lie at height 50, so the mover must neither sink nor climb on the way.
        Assert.Equal(50f, dragon.Transform.Position.Y, 0);
    }
}
