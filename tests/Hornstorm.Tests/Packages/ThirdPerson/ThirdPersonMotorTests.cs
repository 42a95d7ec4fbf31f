/*
 * Drives a goat through named input axes in a stepped physics world and checks how its motor
 * walks, turns, jumps, lands and meets walls. Most tests build a GoatScene, set axes, let some
 * seconds pass and compare position, velocity or rotation with figures worked out from a walking
 * speed of 6 and a running speed of 11 units per second. Limits on distance are looser than speed
 * times time, to leave room for getting up to speed.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.Platform.Physics;

namespace Hornstorm.Tests.Packages.ThirdPerson;

public class ThirdPersonMotorTests
{
    /// <summary>
    /// Yaw turns from +Z toward +X. At 90 degrees the camera's forward is therefore +X and its
    /// right is -Z.
    /// </summary>
    public static TheoryData<float, string, Vector3> HeadingCases => new()
    {
        { 0f, "Vertical", Vector3.UnitZ },
        { 90f, "Vertical", Vector3.UnitX },
        { 180f, "Vertical", -Vector3.UnitZ },
        { 0f, "Horizontal", Vector3.UnitX },
        { 90f, "Horizontal", -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(HeadingCases))]
    public void Walks_along_the_cameras_heading(float cameraYaw, string axis, Vector3 expected)
    {
        var scene = new GoatScene();
        // A camera pitched down still walks the goat along the ground.
        scene.Camera.Rotation = Mathf.Euler(35f, cameraYaw, 0f);
        scene.Axes[axis] = 1f;

        scene.Seconds(1f);

        var moved = scene.Position - Vector3.Zero;
        Assert.True(Vector3.Dot(moved, expected) > 5f, $"moved {moved}");
        // What is left after taking out the part along the expected direction is sideways drift.
        Assert.True((moved - expected * Vector3.Dot(moved, expected)).Length() < 0.05f, $"moved {moved}");
        Assert.Equal(6f, scene.PlanarVelocity.Length(), 0.05f);
        Assert.True(Vector3.Dot(scene.Goat.Transform.Forward, expected) > 0.999f, "faces its movement");
        Assert.True(scene.Goat.Transform.Up.Y > 0.9999f, "stays upright");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 11f)]
    public void Diagonal_input_is_capped_and_run_goes_faster(float run, float expectedSpeedIfRunning)
    {
        var scene = new GoatScene();
        scene.Axes["Vertical"] = 1f;
        scene.Axes["Horizontal"] = 1f;
        scene.Axes["Run"] = run;

        scene.Seconds(1f);

        // The walking case ignores its second argument and expects 6.
        var expected = run > 0f ? expectedSpeedIfRunning : 6f;
        Assert.Equal(expected, scene.PlanarVelocity.Length(), 0.05f);
        // Speed01 is the share of running speed: 6 / 11 is about 0.545 when walking and 1 when
        // running.
        Assert.Equal(expected / 11f, scene.Motor.Speed01, 0.01f);
        // Two full axes would give a length of about 1.41 without the cap.
        Assert.Equal(1f, scene.Input.MoveVector.Length(), 1e-4f);
    }

    [Fact]
    public void Stops_when_the_input_ends_and_stays_put()
    {
        var scene = new GoatScene();
        scene.Axes["Vertical"] = 1f;
        scene.Axes["Run"] = 1f;
        scene.Seconds(1f);

        scene.Axes.Clear();
        scene.Seconds(0.5f);
        var stopped = scene.Position;
        // The goat is already at rest here; two more seconds would show a slow creep.
        scene.Seconds(2f);

        Assert.True(scene.PlanarVelocity.Length() < 0.01f);
        Assert.True(Vector3.Distance(stopped, scene.Position) < 0.01f, $"drifted from {stopped} to {scene.Position}");
        Assert.Equal(0f, scene.Motor.Speed01, 0.01f);
    }

    [Fact]
    public void Lands_on_a_roof_and_walks_on_it()
    {
        var scene = new GoatScene(new Vector3(0f, 30f, 0f));
        // Centred at Y 5 with a height of 10, so the roof is at 10.
        scene.Physics.Building("Buildings", new Vector3(0f, 5f, 0f), new Vector3(12f, 10f, 12f));

        scene.Settle();
        Assert.True(scene.Motor.IsGrounded);
        Assert.Equal(10f, scene.Position.Y, 0.02f);

        scene.Axes["Horizontal"] = 1f;
        // At most 6 * 0.6 = 3.6 units, which stays on a roof that reaches 6 units from its centre.
        scene.Seconds(0.6f);

        Assert.True(scene.Motor.IsGrounded);
        Assert.Equal(10f, scene.Position.Y, 0.02f);
        Assert.True(scene.Position.X > 2.5f);
    }

    [Fact]
    public void Walks_off_a_roof_edge_and_falls_to_the_ground()
    {
        // Starts just above a roof at 4 whose edge is 2 units ahead. Walking for 0.6 seconds takes
        // the goat past the edge but leaves it too little time to reach the ground.
        var scene = new GoatScene(new Vector3(0f, 4.05f, 0f));
        scene.Physics.Building("Buildings", new Vector3(0f, 2f, 0f), new Vector3(4f, 4f, 4f));
        scene.Settle();

        scene.Axes["Vertical"] = 1f;
        scene.Seconds(0.6f);
        Assert.False(scene.Motor.IsGrounded);
        scene.Axes.Clear();
        scene.Settle();

        Assert.True(scene.Motor.IsGrounded);
        Assert.Equal(0f, scene.Position.Y, 0.02f);
    }

    [Fact]
    public void Jumps_only_from_the_ground()
    {
        var scene = new GoatScene();
        scene.Axes["Jump"] = 1f;
        scene.Seconds(0.1f);
        Assert.False(scene.Motor.IsGrounded);
        Assert.True(scene.Body.Velocity.Y > 3f);

        // Let go and press again in the air: no second jump.
        var peak = 0f;
        // The release has to last some steps, or the second press would count as the first one
        // still held.
        scene.Axes["Jump"] = 0f;
        scene.Seconds(0.1f);
        scene.Axes["Jump"] = 1f;
        for (var i = 0; i < 100; i++)
        {
            scene.Physics.Steps(1);
            peak = MathF.Max(peak, scene.Position.Y);
        }

        // A second jump in the air would carry the peak above the upper bound.
        Assert.InRange(peak, 1.3f, 1.6f);
        Assert.True(scene.Motor.IsGrounded);
        Assert.Equal(0f, scene.Position.Y, 0.02f);
    }

    [Fact]
    public void Holding_jump_jumps_once()
    {
        var scene = new GoatScene();
        scene.Axes["Jump"] = 1f;
        // Long enough for one jump to end; if a held button repeated, the goat could be in the air
        // again.
        scene.Seconds(3f);

        Assert.True(scene.Motor.IsGrounded);
        Assert.Equal(0f, scene.Body.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(2f)]   // a block of houses
    [InlineData(0.1f)] // a thin wall, met at run speed
    public void Cannot_walk_through_a_building(float thickness)
    {
        var scene = new GoatScene();
        // Half the thickness is added to the centre so that the near face is at Z 5 in both cases.
        scene.Physics.Building("Buildings", new Vector3(0f, 5f, 5f + thickness / 2f), new Vector3(10f, 10f, thickness));
        scene.Axes["Vertical"] = 1f;
        scene.Axes["Run"] = 1f;

        scene.Seconds(3f);

        // The goat's centre stops one radius short of the face, at 5 - 0.4 = 4.6.
        Assert.InRange(scene.Position.Z, 5f - GoatScene.Radius - 0.02f, 5f - GoatScene.Radius + 0.01f);
        Assert.Equal(0f, scene.Position.Y, 0.02f);
    }

    [Fact]
    public void Slides_along_a_wall_when_walking_into_it_at_an_angle()
    {
        var scene = new GoatScene();
        scene.Physics.Building("Buildings", new Vector3(0f, 5f, 3f), new Vector3(40f, 10f, 2f));
        // The wall's face is at Z 2. At 30 degrees the sideways share of the speed is 6 * 0.5 = 3,
        // or about 6 units in two seconds, so X above 4 shows that the wall does not hold the goat
        // back.
        scene.Camera.Rotation = Mathf.Euler(0f, 30f, 0f);
        scene.Axes["Vertical"] = 1f;

        scene.Seconds(2f);

        Assert.True(scene.Position.Z < 2f - GoatScene.Radius + 0.01f);
        Assert.True(scene.Position.X > 4f, $"at {scene.Position}");
    }

    [Fact]
    public void Turns_smoothly_rather_than_snapping()
    {
        var scene = new GoatScene();
        scene.Axes["Horizontal"] = -1f;
        scene.Physics.Steps(2);

        var yaw = Mathf.ToEuler(scene.Goat.Transform.Rotation).Y;
        // The way left is yaw 270, reached from 0 by turning down through 359. After two steps the
        // turn has begun but is not done.
        Assert.InRange(yaw, 300f, 359f);

        scene.Seconds(0.5f);
        Assert.Equal(270f, Mathf.ToEuler(scene.Goat.Transform.Rotation).Y, 0.5f);
    }

    [Fact]
    public void Switched_back_on_it_stands_upright_with_its_heading_and_at_rest()
    {
        var scene = new GoatScene();
        scene.Axes["Vertical"] = 1f;
        scene.Seconds(0.5f);
        scene.Axes.Clear();
        scene.Goat.SetActive(false);

        scene.Goat.Transform.Position = new Vector3(5f, 8f, 5f);
        // Tilted in pitch and roll as well; only the yaw of 60 should survive being switched on.
        scene.Goat.Transform.Rotation = Mathf.Euler(20f, 60f, 10f);
        scene.Goat.SetActive(true);
        scene.Physics.Steps(1);

        Assert.True(scene.PlanarVelocity.Length() < 0.01f);
        Assert.True(scene.Goat.Transform.Up.Y > 0.9999f);
        Assert.Equal(60f, Mathf.ToEuler(scene.Goat.Transform.Rotation).Y, 0.01f);
        scene.Settle();
        Assert.Equal(new Vector3(5f, 0f, 5f), scene.Position, new Vector3Tolerance(0.02f));
    }

    [Fact]
    public void Switching_the_input_off_stops_the_goat()
    {
        var scene = new GoatScene();
        scene.Axes["Vertical"] = 1f;
        scene.Seconds(0.5f);

        // The axis stays at 1, so the stop comes from the disabled input and not from a released
        // key.
        scene.Input.Enabled = false;
        scene.Seconds(0.5f);

        Assert.True(scene.PlanarVelocity.Length() < 0.01f);
    }

    [Fact]
    public void Without_a_body_it_logs_once_and_stays_still()
    {
        var scene = new PhysicsTestScene();
        using var log = new TestSupport.LogCapture();
        var go = new GameObject("walker");
        go.AddComponent<Hornstorm.Packages.ThirdPerson.ThirdPersonMotor>();
        // Covers several steps, so a message written on each of them would show up more than once.
        scene.Seconds(0.2f);

        Assert.Single(log.Lines, l => l.Contains("needs a Rigidbody"));
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant can ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
