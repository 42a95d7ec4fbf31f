/*
 * Checks that FreezeRotation stops physics from turning a body while code can still turn it and it
 * can still fall. Each test sets up a PhysicsTestScene, changes the body, runs steps and then
 * compares rotation, spin or position.
 */
using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Platform.Physics;

public class FreezeRotationTests
{
    private static readonly Vector3 spin = new(0f, 3f, 2f);

    [Theory]
    [InlineData(true)]  // frozen before the body joins the physics
    [InlineData(false)] // frozen while it spins
    public void A_frozen_body_keeps_its_rotation_and_loses_its_spin(bool freezeFirst)
    {
        var scene = new PhysicsTestScene(withGround: false);
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        if (freezeFirst) ball.FreezeRotation = true;
        ball.AngularVelocity = spin;
        scene.Steps(1);
        if (!freezeFirst) ball.FreezeRotation = true;
        // Taken after the first step, so a body frozen late keeps the turn it has already made.
        var before = ball.Transform.Rotation;

        // Spin set on a frozen body must be dropped too, not kept for later.
        ball.AngularVelocity = spin;
        scene.Steps(20);

        Assert.Equal(Vector3.Zero, ball.AngularVelocity);
        Assert.Equal(before, ball.Transform.Rotation);
    }

    [Fact]
    public void Code_still_turns_a_frozen_body_and_unfreezing_lets_it_spin_again()
    {
        var scene = new PhysicsTestScene(withGround: false);
        var ball = scene.Ball(new Vector3(0f, 10f, 0f));
        ball.UseGravity = false;
        ball.FreezeRotation = true;
        scene.Steps(1);
        var turned = Mathf.Euler(0f, 90f, 0f);

        ball.MoveRotation(turned);
        scene.Steps(5);
        Assert.True(Quaternion.Dot(turned, ball.Transform.Rotation) > 0.9999f);

        ball.FreezeRotation = false;
        ball.AngularVelocity = spin;
        scene.Steps(5);
        // The dot product is the cosine of half the angle between the rotations, so below 0.99
        // means over about 16°. At √13 ≈ 3.6 rad/s that takes about 0.08 s.
        Assert.True(Quaternion.Dot(turned, ball.Transform.Rotation) < 0.99f);
    }

    [Fact]
    public void A_frozen_body_still_falls_and_lands()
    {
        var scene = new PhysicsTestScene();
        var crate = scene.Crate(new Vector3(0f, 5f, 0f), Vector3.One);
        crate.FreezeRotation = true;

        scene.Seconds(2f);

        // A crate one unit high rests with its centre half a unit above the ground at Y = 0.
        Assert.Equal(0.5f, crate.Position.Y, 0.02f);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
    }
}
