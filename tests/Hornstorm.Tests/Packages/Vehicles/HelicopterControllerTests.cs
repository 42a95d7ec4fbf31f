/*
 * Flies a HelicopterController in a FlightScene and checks lift, hovering, its movement axes, the
 * rotor and the engine sound. Each test sets an axis, lets time run and reads the result from the
 * scene. A child named Rotor is added before the controller, so that there is something for it to
 * spin.
 */
using System.Numerics;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Packages.Vehicles;

public class HelicopterControllerTests
{
    private static FlightScene<HelicopterController> Helicopter(float height = 5f) =>
        new(new Vector3(0f, height, 0f), heli =>
        {
            var rotor = new GameObject("Rotor");
            rotor.Transform.SetParent(heli.Transform, false);
            rotor.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        });

    [Fact]
    public void Lifts_then_descends_to_the_ground()
    {
        var scene = Helicopter();
        scene.Axes["Lift"] = 1f;
        scene.Seconds(3f);
        var top = scene.Position.Y;

        scene.Axes["Lift"] = -1f;
        scene.Seconds(6f);

        Assert.InRange(top, 17f, 28f);
        // The body is a sphere of radius 1, so its centre rests at height 1 on the ground.
        Assert.Equal(1f, scene.Position.Y, 0.02f); // resting on its sphere
    }

    [Fact]
    public void Hovers_where_it_was_placed()
    {
        var scene = Helicopter();

        scene.Seconds(3f);

        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), scene.Position) < 0.01f);
    }

    /// <summary>
    /// dx and dz are only the expected signs of the movement, while heading is in degrees after one
    /// second: full yaw turns 70.
    /// </summary>
    [Theory]
    [InlineData("Vertical", 1f, 0f, 0f, 1f)]
    [InlineData("Vertical", -1f, 0f, 0f, -1f)]
    [InlineData("Strafe", 1f, 0f, 1f, 0f)]
    [InlineData("Yaw", 1f, 70f, 0f, 0f)]
    public void Moves_and_turns_on_its_axes(string axis, float value, float heading, float dx, float dz)
    {
        var scene = Helicopter(10f);
        scene.Axes[axis] = value;

        scene.Seconds(1f);

        Assert.Equal(heading, scene.Controller.Heading, 0.5f);
        var moved = scene.Position - new Vector3(0f, 10f, 0f);
        // Rounding to two decimals first turns a drift of 0.003 into 0, so Sign doesn't report it
        // as movement.
        Assert.Equal(dx, MathF.Sign(MathF.Round(moved.X, 2)));
        Assert.Equal(dz, MathF.Sign(MathF.Round(moved.Z, 2)));
        Assert.Equal(0f, moved.Y, 0.01f);
    }

    [Fact]
    public void The_rotor_spins_faster_with_lift()
    {
        var scene = Helicopter();
        var rotor = scene.Object.Transform.Find("Rotor")!;
        scene.Seconds(1f);
        var idle = scene.Controller.RotorSpeed;
        var before = rotor.LocalRotation;
        scene.Physics.Steps(1);
        Assert.NotEqual(before, rotor.LocalRotation);
        // The rotor may turn only about its own Y axis, so that axis must come through its
        // rotation unchanged. The tolerance absorbs floating-point error.
        Assert.Equal(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, rotor.LocalRotation), new Vector3Comparer(1e-4f));

        scene.Axes["Lift"] = 1f;
        scene.Seconds(1f);

        Assert.True(scene.Controller.RotorSpeed > idle + 500f);
    }

    [Fact]
    public void The_engine_loop_plays_while_it_flies()
    {
        var scene = Helicopter();

        Assert.True(scene.Sound.IsPlaying);
        Assert.True(scene.Sound.Loop);
        scene.Object.SetActive(false);
        Assert.False(scene.Sound.IsPlaying);
    }

    /// <summary>
    /// Compares vectors by distance, so nearly equal ones count as equal. The constant hash keeps
    /// the rule that equal values share a hash, which no hash of the coordinates could promise
    /// here.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
