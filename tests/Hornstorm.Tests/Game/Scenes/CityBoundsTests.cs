/*
 * Checks that play stays inside the city. One test flies the helicopter at the east edge with its
 * keys held; the other drops the goat outside and expects it back on a street. Both set a
 * transform directly and then sync the physics world before time advances, so that the simulation
 * starts from the new place.
 */
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class CityBoundsTests
{
    private static (World World, GameManager Gm, ScriptedInputSource Keys) Playing() => GameplayInPlay.Start();

    [Fact]
    public void The_helicopter_at_its_ceiling_cannot_fly_out_over_the_edge()
    {
        var (w, gm, keys) = Playing();
        GameObject goat = gm.players[0]!, heli = gm.players[3]!;
        // Facing east, next to the east edge.
        goat.Transform.Rotation = Mathf.Euler(0f, 90f, 0f);
        gm.Transformation(3);
        w.Advance(1f);
        heli.Transform.Position = new Vector3(CityLayout.GroundHalf - 15f, 70f, 0f);
        // The flight controller moves its body from the simulated pose: hand the new place to the physics at once.
        w.System<PhysicsWorld>().SyncTransforms();
        keys.Press(Key.E);
        keys.Press(Key.W);
        w.Advance(5f);

        Vector3 p = heli.Transform.Position;
        // Checked first to prove that the keys took effect: a helicopter that ignored them would
        // stay inside the edge and pass the next check for nothing.
        Assert.True(p.Y > 75f, $"the helicopter did not climb to its ceiling: {p}");
        Assert.True(p.X < CityLayout.GroundHalf, $"the helicopter left the city: {p}");
    }

    /// <summary>
    /// The cases cover a goat under the ground, one far out along X and one far out along negative
    /// Z.
    /// </summary>
    [Theory]
    [InlineData(0f, -60f, 0f)]
    [InlineData(500f, 3f, 20f)]
    [InlineData(-20f, 10f, -900f)]
    public void A_goat_lost_outside_the_city_is_put_back_on_the_nearest_street_with_one_line(float x, float y, float z)
    {
        var (w, gm, _) = Playing();
        GameObject goat = gm.players[0]!;
        using var log = new LogCapture();
        goat.Transform.Position = new Vector3(x, y, z);
        w.System<PhysicsWorld>().SyncTransforms();
        // A fast fall is added, so the rescue must also deal with the speed: a goat that kept it
        // would be well below the street after the second that follows.
        goat.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
        w.Advance(1f);

        Vector3 p = goat.Transform.Position;
        Assert.True(CityLayout.OnStreet(p.X, p.Z), $"not on a street: {p}");
        Assert.InRange(p.Y, -0.5f, 1f);
        Assert.True(MathF.Abs(p.X) <= CityLayout.Half && MathF.Abs(p.Z) <= CityLayout.Half);
        // Exactly one line shows that the rescue happened once and was not repeated frame after
        // frame.
        Assert.Single(log.Lines, l => l.Contains("put back on the street"));
    }
}
