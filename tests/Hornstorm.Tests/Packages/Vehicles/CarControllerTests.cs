/*
 * Drives a CarController through a small physics world and checks how it speeds up, brakes,
 * steers, grips, lands and meets walls. Each test builds its own CarScene, sets named axes on the
 * scene's AxisFeed, lets simulated time run, then reads speed, yaw and position from the car. An
 * axis keeps its value until it is changed or cleared, so the order of setting axes and stepping
 * decides what the car does. Units are those of the scene: the car faces +Z at yaw 0, and +X is to
 * its right.
 */
using System.Numerics;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Packages.ThirdPerson;
using Hornstorm.Tests.Platform.Physics;

namespace Hornstorm.Tests.Packages.Vehicles;

public class CarControllerTests
{
    private sealed class CarScene
    {
        public CarScene()
        {
            // Room to reach top speed.
            Physics = new PhysicsTestScene(withGround: false);
            // The slab is 1 thick and centred at -0.5, so its top lies at height 0. The car's box
            // is 1.2 high and centred at 0.6, so it starts just touching the ground, and 0.6 is
            // the resting height the tests expect.
            Physics.Building("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(1000f, 1f, 1000f));
            Axes = new AxisFeed();
            var go = new GameObject("car");
            go.Transform.Position = new Vector3(0f, 0.6f, 0f);
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4.4f);
            Body = go.AddComponent<Rigidbody>();
            Body.Mass = 1200f;
            Car = go.AddComponent<CarController>();
            // One step runs before any test code, so handlers and axes set by a test take effect
            // from the second step on.
            Physics.Steps(1);
        }

        public PhysicsTestScene Physics { get; }

        public AxisFeed Axes { get; }

        public Rigidbody Body { get; }

        public CarController Car { get; }

        public Transform Transform => Car.Transform;

        public float Yaw => Mathf.ToEuler(Transform.Rotation).Y;

        /// <summary>
        /// The part of the velocity along the car's right side. Near zero means the tyres hold,
        /// while a large value of either sign means the car is sliding.
        /// </summary>
        public float Lateral => Vector3.Dot(Body.Velocity, Transform.Right);

        public void Seconds(float s) => Physics.Seconds(s);

        /// <summary>
        /// Holds full throttle until the speed is reached, then lets go, so the car is coasting
        /// when the test goes on. The 2000 bounds the wait, and the speed reached isn't asserted
        /// here. The speed can end slightly above the request because it is only checked between
        /// steps.
        /// </summary>
        public void DriveUpTo(float speed)
        {
            Axes["Throttle"] = 1f;
            Physics.World.RunUntil(() => Car.ForwardSpeed >= speed, 2000);
            Axes["Throttle"] = 0f;
        }
    }

    [Theory]
    [InlineData(30f, true)]    // a slanting hit: it scrapes along and runs with the wall
    [InlineData(60f, true)]
    [InlineData(0f, false)]    // head on: it stops there, as a car does
    public void Driven_into_a_wall_at_a_slant_it_slides_along_it_instead_of_sticking(float slant, bool slides)
    {
        var scene = new CarScene();
        // A long wall across the way, 12 units ahead; the car heads into it `slant` degrees off square.
        scene.Physics.Building("Wall", new Vector3(0f, 2f, 14f), new Vector3(400f, 4f, 1f));
        // The heading is changed behind the controller's back, so it is switched off and on to
        // start again from the new rotation.
        // Switched_back_on_elsewhere_it_starts_upright_and_at_rest shows that the yaw it finds on
        // enabling is kept.
        scene.Transform.Rotation = Mathf.Euler(0f, slant, 0f);
        scene.Car.Enabled = false;
        scene.Car.Enabled = true;
        scene.Axes["Throttle"] = 1f;
        scene.Seconds(6f);
        Vector3 at = scene.Transform.Position;
        // The wall is 1 thick and centred at 14, so its near face is at 13.5. The position is the
        // car's centre, which must stay on the near side however the car ends up turned.
        Assert.True(at.Z < 13.5f, $"the car went into the wall ({at})");
        if (slides)
        {
            Assert.True(at.X > 20f, $"the car stuck at the wall ({at})");
            Assert.True(scene.Car.ForwardSpeed > 5f, $"speed {scene.Car.ForwardSpeed}");
            // The wall runs along X, which is yaw 90. Starting from 30 or 60 degrees, the car has
            // to be turned by the contact until it is within 10 degrees of that.
            Assert.InRange(MathF.Abs(Mathf.DeltaAngle(scene.Yaw, 90f)), 0f, 10f);
        }
        else Assert.InRange(MathF.Abs(at.X), 0f, 1f);
    }

    [Fact]
    public void Accelerates_to_near_top_speed_and_no_further()
    {
        var scene = new CarScene();
        scene.Axes["Throttle"] = 1f;

        // The early reading shows that speed builds up over time: after 4 seconds it is still
        // below 27, and only after 12 seconds is it close to 30.
        scene.Seconds(4f);
        var early = scene.Car.ForwardSpeed;
        scene.Seconds(8f);

        Assert.InRange(early, 15f, 27f);
        Assert.InRange(scene.Car.ForwardSpeed, 28.5f, 30.001f);
        Assert.True(scene.Transform.Position.Z > 200f);
        Assert.Equal(0f, scene.Transform.Position.X, 0.01f);
        Assert.Equal(0.6f, scene.Transform.Position.Y, 0.02f);
    }

    [Theory]
    [InlineData("Throttle", 1f, 1f, 0f)]
    [InlineData("Vertical", 1f, 1f, 0f)]   // keyboard fallback
    [InlineData("Vertical", -0.5f, 0f, 0.5f)]
    [InlineData("Brake", 1f, 0f, 1f)]
    public void EngineStep_reports_each_steps_throttle_and_brake(string axis, float value, float throttle, float brake)
    {
        var scene = new CarScene();
        var reports = new List<(float Throttle, float Brake)>();
        // Subscribed after the scene's own first step, so the ten steps below must give exactly
        // ten reports.
        scene.Car.EngineStep += (t, b) => reports.Add((t, b));
        scene.Axes[axis] = value;

        scene.Physics.Steps(10);

        Assert.Equal(10, reports.Count);
        Assert.All(reports, r => Assert.Equal((throttle, brake), r));

        // With no input the event still fires, and reports zeros. A listener can therefore rely on
        // it to hear that the pedals were released.
        scene.Axes.Clear();
        scene.Physics.Steps(1);
        Assert.Equal((0f, 0f), reports[^1]);
    }

    [Fact]
    public void Does_not_turn_when_stopped()
    {
        var scene = new CarScene();
        scene.Axes["Steer"] = 1f;

        scene.Seconds(2f);

        Assert.Equal(0f, scene.Yaw, 0.01f);
        Assert.True(scene.Body.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData("Steer", 1f)]
    [InlineData("Horizontal", -1f)] // keyboard fallback, turning left
    public void Turns_when_moving_and_keeps_its_grip(string axis, float steer)
    {
        var scene = new CarScene();
        scene.DriveUpTo(15f);
        scene.Axes["Throttle"] = 0.5f;
        scene.Axes[axis] = steer;

        scene.Seconds(0.5f);

        // DeltaAngle gives a signed turn, so a left turn that reads as yaw 335 counts as -25.
        // Multiplied by a steer of -1 that becomes 25, and one check covers both directions.
        var turned = Mathf.DeltaAngle(0f, scene.Yaw);
        Assert.True(turned * steer > 20f, $"turned {turned}");
        Assert.True(MathF.Abs(scene.Lateral) < 1f, $"sliding at {scene.Lateral}");
        Assert.True(scene.Transform.Up.Y > 0.9999f, "stays upright");
    }

    [Fact]
    public void Turns_tighter_at_low_speed()
    {
        // Measures how sharply the car turns per unit of road, not per second. In the same ten
        // steps a fast car covers more ground, so comparing bare angles would mix speed with the
        // size of the turning circle. Turning 10 degrees over 2 units gives 5. Each call uses a
        // fresh scene, so the two speeds don't affect each other.
        float DegreesPerUnit(float speed)
        {
            var scene = new CarScene();
            scene.DriveUpTo(speed);
            scene.Axes["Throttle"] = 0.3f; // hold about that speed
            scene.Axes["Steer"] = 1f;
            var start = scene.Yaw;
            var distance = 0f;
            for (var i = 0; i < 10; i++)
            {
                scene.Physics.Steps(1);
                distance += scene.Car.ForwardSpeed * PhysicsTestScene.Step;
            }
            return Mathf.DeltaAngle(start, scene.Yaw) / distance;
        }

        Assert.True(DegreesPerUnit(5f) > 2f * DegreesPerUnit(25f));
    }

    [Fact]
    public void Brakes_to_a_stop_then_reverses()
    {
        var scene = new CarScene();
        scene.DriveUpTo(20f);
        scene.Axes["Brake"] = 1f;

        // The brake stays held throughout: it first takes off the forward speed, then the same
        // axis drives the car backwards, up to a reverse speed of about 8.
        scene.Seconds(1f);
        Assert.True(scene.Car.ForwardSpeed <= 0.1f, $"still at {scene.Car.ForwardSpeed}");

        scene.Seconds(4f);
        Assert.InRange(scene.Car.ForwardSpeed, -8.001f, -5f);
    }

    [Fact]
    public void Throttle_while_rolling_back_brakes_first()
    {
        var scene = new CarScene();
        scene.Axes["Brake"] = 1f;
        scene.Seconds(3f);
        Assert.True(scene.Car.ForwardSpeed < -4f);

        scene.Axes.Clear();
        scene.Axes["Throttle"] = 1f;
        scene.Seconds(0.3f);

        // Going from below -4 to above -0.5 in 0.3 seconds takes more than 11 units per second
        // squared. Accelerates_to_near_top_speed_and_no_further allows at most 27 in 4 seconds,
        // under 7 on average, so only braking can pass here.
        Assert.True(scene.Car.ForwardSpeed > -0.5f, $"at {scene.Car.ForwardSpeed}");
    }

    [Fact]
    public void Coasting_slows_down_gently()
    {
        var scene = new CarScene();
        scene.DriveUpTo(20f);

        scene.Seconds(2f);

        // Losing 3 to 5.5 in 2 seconds is the drag with no pedal pressed.
        Assert.InRange(scene.Car.ForwardSpeed, 14.5f, 17f);
    }

    [Fact]
    public void A_sideways_slide_dies_out()
    {
        var scene = new CarScene();
        scene.Body.Velocity = new Vector3(12f, 0f, 0f);

        scene.Seconds(0.5f);

        Assert.True(scene.Body.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void Stops_at_a_building_and_stays_upright()
    {
        var scene = new CarScene();
        scene.Physics.Building("Buildings", new Vector3(0f, 5f, 40f), new Vector3(20f, 10f, 2f));
        scene.Axes["Throttle"] = 1f;

        scene.Seconds(6f);

        // The building is 2 deep and centred at 40, so its face is at 39. The front of the box is
        // compared, with 0.02 allowed for contact overlap.
        var front = scene.Car.GetComponent<BoxCollider>()!.Bounds.Max.Z;
        Assert.InRange(front, 38.9f, 39.02f);
        Assert.True(scene.Transform.Up.Y > 0.9999f);
    }

    [Fact]
    public void Switched_back_on_elsewhere_it_starts_upright_and_at_rest()
    {
        var scene = new CarScene();
        scene.DriveUpTo(20f);
        // Switched off while still moving at about 20, so leftover speed would show as a shift in
        // X or Z at the end.
        scene.Car.GameObject.SetActive(false);
        scene.Physics.Steps(2);

        // Placed like a form change does: somewhere above, with a tilted orientation.
        scene.Transform.Position = new Vector3(10f, 5.6f, 10f);
        scene.Transform.Rotation = Mathf.Euler(10f, 135f, -5f);
        scene.Car.GameObject.SetActive(true);
        scene.Seconds(2f);

        // Only the yaw of the placed rotation survives. The pitch of 10 and the roll of -5 are
        // dropped, and the car falls 5 units to its resting height of 0.6.
        Assert.Equal(135f, scene.Yaw, 0.01f);
        Assert.True(scene.Transform.Up.Y > 0.9999f);
        Assert.Equal(0.6f, scene.Transform.Position.Y, 0.02f);
        Assert.True(Vector3.Distance(new Vector3(10f, 0.6f, 10f), scene.Transform.Position) < 0.05f);
    }

    [Fact]
    public void In_the_air_the_wheels_do_nothing()
    {
        var scene = new CarScene();
        // From 30 units up it can't reach the ground within the half second below.
        scene.Body.MovePosition(new Vector3(0f, 30f, 0f));
        scene.Axes["Throttle"] = 1f;
        scene.Axes["Steer"] = 1f;

        scene.Seconds(0.5f);

        Assert.False(scene.Car.IsGrounded);
        Assert.Equal(0f, scene.Car.ForwardSpeed, 0.01f);
        Assert.Equal(0f, scene.Yaw, 0.01f);
    }
}
