/*
 * Checks how a Rigidbody answers to forces, gravity, drag, kinematic control, collisions and being
 * added or removed at run time. Tests build balls, crates and buildings through a
 * PhysicsTestScene, then advance it in steps of 0.02 s, so 50 steps make one second. Expected
 * values are worked out from mass, step length and shape size. The order of setup and steps
 * matters, because some effects show at once and others only after a step.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Platform.Physics;

public class BodyTests
{
    /// <summary>
    /// A body without gravity keeps its velocity between pushes, so a change in it comes from the
    /// force under test. The step lets the simulation take the body up first.
    /// </summary>
    private static Rigidbody FloatingBall(PhysicsTestScene scene, float mass)
    {
        var ball = scene.Ball(new Vector3(0f, 50f, 0f), mass: mass);
        ball.UseGravity = false;
        scene.Steps(1);
        return ball;
    }

    public static TheoryData<ForceMode, float, Vector3, Vector3> InstantModes => new()
    {
        // Impulse / mass = change of velocity; a velocity change ignores the mass.
        { ForceMode.Impulse, 4f, new Vector3(0f, 7f, -10f), new Vector3(0f, 1.75f, -2.5f) },
        { ForceMode.Impulse, 200f, new Vector3(0f, 2000f, 1000f), new Vector3(0f, 10f, 5f) },
        { ForceMode.VelocityChange, 4f, new Vector3(0f, 7f, -10f), new Vector3(0f, 7f, -10f) },
    };

    [Theory]
    [MemberData(nameof(InstantModes))]
    public void Instant_modes_change_the_velocity_at_once(ForceMode mode, float mass, Vector3 push, Vector3 expected)
    {
        var scene = new PhysicsTestScene(withGround: false);
        var ball = FloatingBall(scene, mass);

        ball.AddForce(push, mode);
        // The second push shows that instant changes add up. No step runs before the velocity is
        // read.
        ball.AddForce(push, mode);

        Assert.Equal(expected * 2f, ball.Velocity);
    }

    /// <summary>
    /// Force is divided by the mass, 50 / 2 × 0.02 = 0.5 per step; Acceleration ignores the mass,
    /// 50 × 0.02 = 1 per step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 0.5f)]
    [InlineData(ForceMode.Acceleration, 2f, 1f)]
    public void Continuous_modes_act_over_one_step_each_time(ForceMode mode, float mass, float speedPerStep)
    {
        var scene = new PhysicsTestScene(withGround: false);
        var ball = FloatingBall(scene, mass);
        var push = new Vector3(50f, 0f, 0f); // 50 N over 0.02 s on 2 kg = 0.5 m/s

        for (var i = 0; i < 10; i++)
        {
            // Read before this round's push, so only the i earlier pushes count.
            Assert.Equal(speedPerStep * i, ball.Velocity.X, 1e-4f);
            ball.AddForce(push, mode);
            scene.Steps(1);
        }
        Assert.Equal(speedPerStep * 10, ball.Velocity.X, 1e-4f);
        // Steps without a push must leave the speed alone: a force lasts for one step and is not
        // carried over.
        scene.Steps(5);
        Assert.Equal(speedPerStep * 10, ball.Velocity.X, 1e-4f);
    }

    [Fact]
    public void Gravity_and_drag_integrate_per_step()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var free = scene.Ball(new Vector3(0f, 100f, 0f));
        // Placed 10 units aside so the two balls cannot touch.
        var draggy = scene.Ball(new Vector3(10f, 100f, 0f));
        draggy.Drag = 5f;

        scene.Steps(50);

        Assert.Equal(-9.81f, free.Velocity.Y, 0.01f);
        // With a drag of 5 the fall levels off where drag balances gravity, near 9.81 / 5 ≈ 1.96,
        // which is almost reached after one second.
        Assert.True(draggy.Velocity.Y > -2f && draggy.Velocity.Y < -1.5f, $"drag slows the fall: {draggy.Velocity.Y}");
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_until_released()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        // The ball is already falling when it is made kinematic, so the zero velocity below shows
        // that the old motion is dropped too.
        scene.Steps(10);
        var held = ball.Transform.Position;

        ball.IsKinematic = true;
        ball.AddForce(new Vector3(0f, 0f, 100f), ForceMode.Impulse);
        scene.Steps(20);
        Assert.Equal(held.Y, ball.Transform.Position.Y, 1e-3f);
        Assert.Equal(Vector3.Zero, ball.Velocity);

        // The impulse given while kinematic is not kept for later; the ball merely starts to fall,
        // about 1.8 units in 0.6 s.
        ball.IsKinematic = false;
        scene.Steps(30);
        Assert.True(ball.Transform.Position.Y < held.Y - 0.5f);
    }

    [Fact]
    public void Kinematic_body_moves_when_told_and_pushes_a_dynamic_one()
    {
        var scene = new PhysicsTestScene();
        // The pusher's front is at x = 0.5 and the crate's near side at 1, so the pusher closes a
        // gap before it makes contact.
        var pusher = scene.Crate(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        pusher.IsKinematic = true;
        var crate = scene.Crate(new Vector3(1.5f, 0.5f, 0f), Vector3.One);
        scene.Seconds(1f);
        // The crate must be asleep first, so that the push also has to wake it.
        Assert.True(crate.IsSleeping);

        for (var i = 0; i < 50; i++)
        {
            pusher.MovePosition(pusher.Position + new Vector3(0.05f, 0f, 0f));
            scene.Steps(1);
        }

        Assert.Equal(2.5f, pusher.Transform.Position.X, 1e-3f);
        // The centres are at least 1 apart, half a width of each box, less a small allowance for
        // overlap.
        Assert.True(crate.Transform.Position.X >= 2.5f + 1f - 0.02f, $"crate pushed ahead: {crate.Transform.Position.X}");
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        // A kinematic body's velocity comes from its moves: 0.05 units in 0.02 s is 2.5 per
        // second.
        Assert.Equal(2.5f, pusher.Velocity.X, 1e-3f);
    }

    [Fact]
    public void Kinematic_body_moved_through_its_transform_pushes_too()
    {
        var scene = new PhysicsTestScene();
        var pusher = scene.Crate(new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        pusher.IsKinematic = true;
        var ball = scene.Ball(new Vector3(1.2f, 0.5f, 0f));
        scene.Seconds(1f);

        for (var i = 0; i < 25; i++)
        {
            // Writes the transform directly instead of calling MovePosition. After 25 moves the
            // pusher's front is at 2.5 + 0.5 = 3, and the ball must lie a radius beyond it.
            pusher.Transform.Position += new Vector3(0.1f, 0f, 0f);
            scene.Steps(1);
        }

        Assert.True(ball.Transform.Position.X >= 3f + 0.5f - 0.02f, $"ball ahead of the pusher: {ball.Transform.Position.X}");
    }

    [Fact]
    public void Dynamic_bodies_collide_and_share_momentum()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var a = scene.Ball(new Vector3(0f, 0f, 0f));
        var b = scene.Ball(new Vector3(3f, 0f, 0f));
        a.UseGravity = false;
        b.UseGravity = false;
        a.Velocity = new Vector3(4f, 0f, 0f);

        scene.Seconds(1f);

        // The sum is conserved because the masses are equal; without bounce each ball ends with
        // half of the initial 4.
        Assert.Equal(4f, a.Velocity.X + b.Velocity.X, 1e-3f);
        Assert.Equal(2f, b.Velocity.X, 1e-3f); // no bounce: they move on together
        Assert.True(b.Transform.Position.X - a.Transform.Position.X >= 1f - 0.01f);
    }

    [Fact]
    public void Ignored_layer_pair_passes_through_each_other()
    {
        var scene = new PhysicsTestScene();
        scene.Ground!.GameObject.Layer = 4;
        var ghost = scene.Ball(new Vector3(0f, 2f, 0f));
        ghost.GameObject.Layer = 9;
        var solid = scene.Ball(new Vector3(3f, 2f, 0f));
        // The pair is set as (9, 4) and read back as (4, 9), so the order of the layers must not
        // matter. The solid ball keeps its own layer and still lands.
        scene.Physics.IgnoreLayerCollision(9, 4);

        scene.Seconds(1f);

        Assert.True(scene.Physics.GetIgnoreLayerCollision(4, 9));
        Assert.True(ghost.Transform.Position.Y < -1f, "fell through the ground");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Bouncy_ball_bounces_and_then_settles()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f));
        ball.GetComponent<SphereCollider>()!.Bounciness = 0.8f;
        var highest = 0f;
        var wentDown = false;

        for (var i = 0; i < 200; i++)
        {
            scene.Steps(1);
            var y = ball.Transform.Position.Y;
            // Height counts only once the ball has come near the ground; otherwise the starting
            // height of 5 would pass for a bounce.
            wentDown |= y < 1f;
            if (wentDown) highest = MathF.Max(highest, y);
        }
        scene.Seconds(10f);

        Assert.True(highest > 2f, $"bounced up to {highest}");
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.01f);
        Assert.True(ball.IsSleeping);
    }

    [Fact]
    public void Body_added_at_run_time_takes_over_the_colliders_and_falls()
    {
        var scene = new PhysicsTestScene();
        var prop = scene.Building("Props", new Vector3(0f, 5f, 0f), Vector3.One);
        scene.Seconds(0.5f);
        Assert.Null(prop.AttachedRigidbody);

        var body = prop.GameObject.AddComponent<Rigidbody>();
        body.Mass = 200f;
        // Read without a step in between: the collider has to name its new body as soon as the
        // component is added.
        Assert.Same(body, prop.AttachedRigidbody);
        scene.Seconds(3f);

        Assert.Equal(0.5f, prop.Transform.Position.Y, 0.01f);
        Assert.Equal(0.5f, prop.Bounds.Min.Y + 0.5f, 0.01f);
    }

    [Fact]
    public void Body_added_at_run_time_and_pushed_at_once_flies()
    {
        var scene = new PhysicsTestScene();
        var prop = scene.Building("Props", new Vector3(0f, 0.5f, 0f), Vector3.One);
        scene.Steps(2);

        var body = prop.GameObject.AddComponent<Rigidbody>();
        // Mass is set before the impulse, since the impulse is divided by it: 2000 / 200 = 10 up
        // and 1000 / 200 = 5 forward. After 0.2 s that is about 1.8 units up and 1 forward.
        body.Mass = 200f;
        body.AddForce(new Vector3(0f, 2000f, 1000f), ForceMode.Impulse);
        scene.Steps(10);

        Assert.True(prop.Transform.Position.Y > 1.5f);
        Assert.True(prop.Transform.Position.Z > 0.5f);
    }

    [Fact]
    public void Removing_a_body_leaves_its_colliders_static_where_they_are()
    {
        var scene = new PhysicsTestScene();
        var ball = scene.Ball(new Vector3(0f, 5f, 0f));
        // Gives the ball a falling speed, so that staying put after the removal means something.
        scene.Steps(20);
        var collider = ball.GetComponent<SphereCollider>()!;

        Objects.Destroy(ball);
        scene.Steps(1);
        // Taken after the step that carries out the removal; from here on nothing may move the
        // collider.
        var where = ball.Transform.Position;
        scene.Steps(20);

        Assert.Null(collider.AttachedRigidbody);
        Assert.Equal(where, collider.Transform.Position);
        Assert.Equal(where.Y, collider.Bounds.Center.Y, 1e-4f);
    }
}
