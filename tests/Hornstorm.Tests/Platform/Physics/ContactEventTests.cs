/*
 * Checks which collision and trigger calls reach which objects, and what data they carry. Listen
 * puts a ContactRecorder on an object, which logs calls as text in a Journal and keeps the
 * collision details in Enters. Tests attach recorders before the contact happens, step the scene
 * and compare the whole journal, so a repeated or missing call fails as well. Some first let
 * bodies settle, to keep setup contacts apart from the one under test.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;

public class ContactEventTests
{
    /// <summary>
    /// Works from any component, since the recorder goes on the object that owns it. Each call adds
    /// another recorder, even if the object has one.
    /// </summary>
    private static ContactRecorder Listen(Component c) => c.GameObject.AddComponent<ContactRecorder>();

    [Fact]
    public void Landing_calls_collision_enter_on_both_objects_with_the_impact_velocity()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector3(0f, 3f, 0f));
        ball.GameObject.Name = "ball";
        var ballLog = Listen(ball);
        var groundLog = Listen(scene.Ground!);

        scene.Seconds(2f);

        // One entry after two seconds: lying on the ground must not report enter again.
        Assert.Equal(new[] { "enter Ground" }, ballLog.Journal);
        Assert.Equal(new[] { "enter ball" }, groundLog.Journal);
        var seenByGround = groundLog.Enters[0];
        var seenByBall = ballLog.Enters[0];
        // Falling 2.5 units: about 7 units per second at impact.
        Assert.InRange(seenByGround.OtherVelocity.Y, -7.3f, -6.7f);
        // The ground stands still, so what it sees as relative velocity is the ball's own. The
        // ball sees the same value with its sign turned.
        Assert.Equal(seenByGround.OtherVelocity, seenByGround.RelativeVelocity);
        Assert.Equal(-seenByGround.OtherVelocity, seenByBall.RelativeVelocity);
        Assert.Same(ball, seenByGround.Rigidbody);
        // The ground has no body, so the ball gets null here; handlers must expect that when they
        // hit static colliders.
        Assert.Null(seenByBall.Rigidbody);
        Assert.Equal(Vector3.UnitY, seenByBall.Normal);
        Assert.Equal(0f, seenByBall.Point.Y, 0.02f);
    }

    [Fact]
    public void Striking_body_velocity_is_seen_by_the_struck_one()
    {
        var scene = new PhysicsTestScene();
        var citizen = scene.Capsule(new Vector3(0f, 1f, 0f), 0.3f, 2f);
        var goat = scene.Crate(new Vector3(-10f, 0.5f, 0f), Vector3.One, mass: 50f);
        goat.GameObject.Name = "goat";
        var log = Listen(citizen);
        scene.Seconds(1f);

        goat.Velocity = new Vector3(25f, 0f, 0f);
        scene.Seconds(1f);

        // The citizen also meets the ground, so the log is filtered for the goat before a single
        // entry is demanded.
        var hit = Assert.Single(log.Enters, c => c.GameObject == goat.GameObject);
        // The value has to be the speed before the collision slows the goat; the gap between 25
        // and 20 leaves room for friction on the way.
        Assert.True(hit.OtherVelocity.Length() > 20f, $"impact speed {hit.OtherVelocity}");
        Assert.Same(goat, hit.Rigidbody);
    }

    [Fact]
    public void Trigger_reports_enter_and_exit_on_both_objects_and_never_pushes()
    {
        var scene = new PhysicsTestScene();
        var pickup = scene.Building("Pickup", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        pickup.GameObject.Name = "pickup";
        pickup.IsTrigger = true;
        var ball = scene.Ball(new Vector3(-5f, 1f, 0f));
        ball.UseGravity = false;
        ball.GameObject.Name = "ball";
        var pickupLog = Listen(pickup);
        var ballLog = Listen(ball);
        scene.Seconds(1f);
        // Drops anything logged during the settling second, leaving only the crossing to compare.
        ballLog.Journal.Clear();

        ball.Velocity = new Vector3(5f, 0f, 0f);
        // The ball touches the zone when its centre reaches -1.5, after 0.7 s, and leaves at 1.5,
        // after 1.3 s. The checks at 0.8 s and 1.8 s thus fall inside and beyond it.
        scene.Seconds(0.8f);
        Assert.Equal(new[] { "trigger enter ball" }, pickupLog.Journal);
        Assert.Equal(new[] { "trigger enter pickup" }, ballLog.Journal);
        scene.Seconds(1f);

        Assert.Equal(new[] { "trigger enter ball", "trigger exit ball" }, pickupLog.Journal);
        Assert.Equal(new[] { "trigger enter pickup", "trigger exit pickup" }, ballLog.Journal);
        // An unchanged velocity is the proof that the trigger did not push.
        Assert.Equal(new Vector3(5f, 0f, 0f), ball.Velocity);
    }

    [Fact]
    public void Trigger_on_a_kinematic_body_fires_against_static_colliders()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var wall = scene.Building("Buildings", new Vector3(5f, 0f, 0f), new Vector3(1f, 4f, 4f));
        wall.GameObject.Name = "wall";
        var sensor = scene.Ball(Vector3.Zero);
        sensor.IsKinematic = true;
        sensor.GetComponent<SphereCollider>()!.IsTrigger = true;
        var log = Listen(sensor);
        scene.Steps(1);

        // Forty moves of 0.25 carry the sensor from 0 to 10, right through the wall between 4.5
        // and 5.5. Each move is shorter than the wall is thick, so it cannot be jumped over.
        for (var i = 0; i < 40; i++)
        {
            sensor.MovePosition(sensor.Position + new Vector3(0.25f, 0f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(new[] { "trigger enter wall", "trigger exit wall" }, log.Journal);
    }

    /// <summary>
    /// The lift is driven 6 units down, from 3 to -3, and so passes through the ground, while the
    /// shed stands on the ground throughout. Neither pairing has a dynamic body or a trigger, so no
    /// calls are expected.
    /// </summary>
    [Fact]
    public void Kinematic_against_static_and_static_against_static_are_silent()
    {
        var scene = new PhysicsTestScene();
        var lift = scene.Crate(new Vector3(0f, 3f, 0f), Vector3.One);
        lift.IsKinematic = true;
        var liftLog = Listen(lift);
        var groundLog = Listen(scene.Ground!);
        var shed = scene.Building("Buildings", new Vector3(0f, 0.5f, 5f), Vector3.One);
        var shedLog = Listen(shed);
        scene.Steps(1);

        for (var i = 0; i < 30; i++)
        {
            lift.MovePosition(lift.Position - new Vector3(0f, 0.2f, 0f));
            scene.Steps(1);
        }

        Assert.Empty(liftLog.Journal);
        Assert.Empty(groundLog.Journal);
        Assert.Empty(shedLog.Journal);
    }

    [Fact]
    public void Collision_exit_follows_when_a_resting_body_is_thrown_off()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector3(0f, 0.5f, 0f));
        var log = Listen(ball);
        scene.Seconds(1f);
        // Sleeping must not count as leaving: the journal below has a single enter before the
        // exit.
        Assert.True(ball.IsSleeping);

        // At 10 units per second the ball is nearly 1 unit up after five steps, clear of the
        // ground.
        ball.AddForce(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        scene.Steps(5);

        Assert.Equal(new[] { "enter Ground", "exit Ground" }, log.Journal);
    }

    [Fact]
    public void Handlers_are_called_only_on_enabled_behaviours_and_on_plain_components()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Building("Water", new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        zone.IsTrigger = true;
        var off = Listen(zone);
        // Both recorders sit on the same zone, so the one difference between them is the Enabled
        // flag.
        off.Enabled = false;
        var on = Listen(zone);
        var plain = zone.GameObject.AddComponent<PlainTriggerListener>();

        // The ball ends up resting inside the zone, so an enter is logged and no exit follows.
        scene.Ball(new Vector3(0f, 3f, 0f));
        scene.Seconds(1f);

        Assert.Empty(off.Journal);
        Assert.Single(on.Journal);
        Assert.Equal(1, plain.Count);
    }

    /// <summary>
    /// The collider is on the leg and the body on the root. Both objects get the call, and each
    /// gets it once.
    /// </summary>
    [Fact]
    public void Child_collider_contacts_also_reach_the_body_object()
    {
        var scene = new PhysicsTestScene();
        var root = new GameObject("goat");
        root.Transform.Position = new Vector3(0f, 3f, 0f);
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactRecorder>();
        var leg = new GameObject("leg");
        leg.Transform.SetParent(root.Transform, false);
        leg.AddComponent<SphereCollider>();
        var legLog = leg.AddComponent<ContactRecorder>();

        scene.Seconds(2f);

        Assert.Equal(new[] { "enter Ground" }, rootLog.Journal);
        Assert.Equal(new[] { "enter Ground" }, legLog.Journal);
    }

    /// <summary>
    /// The handler changes the physics setup while contacts are being reported, so adding a
    /// component and pushing it from inside the call has to work.
    /// </summary>
    [Fact]
    public void Handler_may_add_a_body_to_the_object_it_hit()
    {
        var scene = new PhysicsTestScene();
        var prop = scene.Building("Props", new Vector3(0f, 0.5f, 0f), Vector3.One);
        prop.GameObject.Name = "prop";
        var car = scene.Crate(new Vector3(-4f, 0.5f, 0f), Vector3.One, mass: 1000f);
        var log = Listen(car);
        log.OnEnter = hit =>
        {
            // The car's contact with the ground comes through the same handler and must not give
            // the ground a body.
            if (!hit.GameObject.CompareTag("Props")) return;
            var body = hit.GameObject.AddComponent<Rigidbody>();
            // Comes before the impulse so that the push is divided by 200, which gives 10 units
            // per second upward.
            body.Mass = 200f;
            body.AddForce(new Vector3(0f, 2000f, 1000f), ForceMode.Impulse);
        };
        scene.Seconds(1f);

        car.Velocity = new Vector3(10f, 0f, 0f);
        var highest = 0f;
        for (var i = 0; i < 50; i++)
        {
            scene.Steps(1);
            // The peak is tracked because the prop's height at the end depends on when it was
            // struck.
            highest = MathF.Max(highest, prop.Transform.Position.Y);
        }

        Assert.Contains("enter prop", log.Journal);
        Assert.NotNull(prop.AttachedRigidbody);
        Assert.True(highest > 2f, $"the prop flies: {highest}");
    }
}
