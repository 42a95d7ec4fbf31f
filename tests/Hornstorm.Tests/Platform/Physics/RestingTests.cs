/*
 * Simulates bodies until they settle and checks where they end up. Each test builds its own scene
 * with ground, drops or pushes bodies, runs whole seconds and compares heights worked out from the
 * shape sizes. Most also require the body to be asleep, so a body that ends at the right height
 * but keeps moving fails.
 */
using System.Numerics;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;

public class RestingTests
{
    /// <summary>
    /// Pairs a shape name with the height of its centre when it rests on y = 0.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "sphere r0.5", 0.5f },
        { "box 1x2x1", 1f },
        { "capsule r0.3 h1.8", 0.9f },
    };

    /// <summary>
    /// The names must match those in Shapes letter for letter, because any unknown name falls
    /// through to the capsule.
    /// </summary>
    private static Rigidbody Make(PhysicsTestScene scene, string shape, Vector3 at) => shape switch
    {
        "sphere r0.5" => scene.Ball(at),
        "box 1x2x1" => scene.Crate(at, new Vector3(1f, 2f, 1f)),
        _ => scene.Capsule(at, 0.3f, 1.8f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Dropped_body_rests_on_the_ground_at_its_half_height_and_stays(string shape, float halfHeight)
    {
        var scene = new PhysicsTestScene();
        var body = Make(scene, shape, new Vector3(3f, 6f, -2f));

        scene.Seconds(3f);
        var rest = body.Transform.Position;
        scene.Seconds(2f);

        Assert.Equal(halfHeight, rest.Y, 0.01f);
        Assert.Equal(3f, rest.X, 1e-4f);
        Assert.Equal(-2f, rest.Z, 1e-4f);
        // Exact equality over two more seconds: a resting body may not creep even slightly.
        Assert.Equal(rest, body.Transform.Position);
        Assert.True(body.IsSleeping);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Dropped_body_rests_on_a_building_roof(string shape, float halfHeight)
    {
        var scene = new PhysicsTestScene();
        // The roof is at 10 + 20 / 2 = 20, and the drop point (21, 19) lies inside the footprint
        // from 15 to 25.
        scene.Building("Buildings", new Vector3(20f, 10f, 20f), new Vector3(10f, 20f, 10f));
        var body = Make(scene, shape, new Vector3(21f, 40f, 19f));

        scene.Seconds(4f);

        Assert.Equal(20f + halfHeight, body.Transform.Position.Y, 0.01f);
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void Prop_hit_with_an_impulse_flies_lands_and_stops()
    {
        var scene = new PhysicsTestScene();
        var prop = scene.Crate(new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 200f);
        scene.Seconds(1f);

        prop.AddForce(new Vector3(0f, 2000f, 1000f), ForceMode.Impulse);
        // An impulse changes velocity at once, before any step, by impulse over mass: 2000 / 200 =
        // 10 up and 1000 / 200 = 5 forward.
        Assert.Equal(new Vector3(0f, 10f, 5f), prop.Velocity);
        scene.Steps(10);
        Assert.True(prop.Transform.Position.Y > 1.5f, "it flies");

        scene.Seconds(6f);
        var landed = prop.Transform.Position;
        Assert.Equal(0.5f, landed.Y, 0.01f);
        Assert.True(landed.Z > 5f, "it travelled forward before stopping");
        Assert.True(prop.IsSleeping);
    }

    [Fact]
    public void Bodies_stacked_on_each_other_settle_without_sinking()
    {
        var scene = new PhysicsTestScene();
        var bottom = scene.Crate(new Vector3(0f, 0.5f, 0f), Vector3.One);
        // Starts half a unit above the lower crate, so it lands with some speed.
        var top = scene.Crate(new Vector3(0f, 2f, 0f), Vector3.One);

        scene.Seconds(4f);

        Assert.Equal(0.5f, bottom.Transform.Position.Y, 0.02f);
        // The tolerance is wider than for the lower crate, whose own sinking also lowers this one.
        Assert.Equal(1.5f, top.Transform.Position.Y, 0.03f);
        Assert.True(top.IsSleeping && bottom.IsSleeping);
    }

    [Fact]
    public void Fast_body_does_not_pass_through_a_thin_roof()
    {
        var scene = new PhysicsTestScene();
        scene.Building("Buildings", new Vector3(0f, 10f, 0f), new Vector3(10f, 0.2f, 10f));
        var ball = scene.Ball(new Vector3(0f, 12f, 0f), 0.25f);
        // At 150 units per second a step covers 3 units, from y = 12 to 9, so checking only the
        // end positions would miss the roof between 9.9 and 10.1.
        ball.Velocity = new Vector3(0f, -150f, 0f);

        scene.Seconds(2f);

        // The roof top at 10.1 plus the radius of 0.25.
        Assert.Equal(10.35f, ball.Transform.Position.Y, 0.01f);
    }
}
