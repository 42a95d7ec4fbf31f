/*
 * Covers what surrounds the walking itself: the values the motor writes to an animator, what it
 * accepts as ground, the health component and the footsteps. Motor and footstep tests run in a
 * GoatScene with axes set by name, while the health tests need only a bare world ticked once.
 * Several cases check that nothing happens, such as no log line, no damage or no step.
 */
using System.Numerics;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.ThirdPerson;

/// <summary>The motor's animator parameters and ground probe, the health and the footsteps.</summary>
public class ThirdPersonPartsTests
{
    [Fact]
    public void Writes_speed_grounded_and_jump_to_an_animator_that_has_them()
    {
        var scene = new GoatScene();
        // Added after the scene has already stepped once, so the motor has to find an animator
        // that arrives late.
        var animator = scene.Goat.AddComponent<Animator>();
        animator.Controller = new AnimatorControllerBuilder("goat")
            .Float("Speed").Bool("Grounded").Trigger("Jump").State("Idle").Build();
        scene.Axes["Vertical"] = 1f;
        scene.Seconds(1f);

        Assert.Equal(6f / 11f, animator.GetFloat("Speed"), 0.01f);
        Assert.True(animator.GetBool("Grounded"));
        Assert.False(animator.IsTriggerSet("Jump"));

        scene.Axes["Jump"] = 1f;
        scene.Seconds(0.1f);
        // The controller has one state and no transitions to use up the trigger, so it can still
        // be read here.
        Assert.True(animator.IsTriggerSet("Jump"));
        Assert.False(animator.GetBool("Grounded"));
    }

    [Fact]
    public void An_animator_without_those_parameters_is_left_alone()
    {
        var scene = new GoatScene();
        using var log = new LogCapture();
        var animator = scene.Goat.AddComponent<Animator>();
        // "Speed" of the wrong type must not be written either.
        animator.Controller = new AnimatorControllerBuilder("other").Bool("Speed").State("Idle").Build();
        scene.Axes["Vertical"] = 1f;
        scene.Axes["Jump"] = 1f;

        scene.Seconds(0.5f);

        Assert.Empty(log.Lines);
        Assert.False(animator.GetBool("Speed"));
    }

    [Fact]
    public void Its_own_limb_colliders_are_not_ground()
    {
        // At 20 units up the limb is the only collider near the feet: its sphere reaches from 0.05
        // to 0.25 below them.
        var scene = new GoatScene(new Vector3(0f, 20f, 0f));
        // A ragdoll limb hanging just under the feet, on a frozen (kinematic) limb body.
        var limb = new GameObject("limb");
        limb.Transform.SetParent(scene.Goat.Transform, false);
        limb.Transform.LocalPosition = new Vector3(0f, -0.15f, 0f);
        limb.AddComponent<SphereCollider>().Radius = 0.1f;
        limb.AddComponent<Rigidbody>().IsKinematic = true;

        scene.Physics.Steps(3);

        Assert.False(scene.Motor.IsGrounded);
    }

    [Fact]
    public void Health_falls_with_damage_and_dies_once()
    {
        var world = Worlds.New();
        var health = new GameObject("goat").AddComponent<ThirdPersonHealth>();
        world.Tick(0.02f);
        var deaths = 0;
        health.Died += _ => deaths++;

        health.TakeDamage(30f);
        // A negative amount, NaN and a zero change must all leave the 70 that remains of 100.
        health.TakeDamage(-50f);
        health.TakeDamage(float.NaN);
        health.ChangeHealth(0f);
        Assert.Equal(70f, health.Health);
        Assert.False(health.IsDead);

        health.TakeDamage(500f);
        // Hitting the dead goat again must not raise Died a second time.
        health.TakeDamage(10f);
        Assert.Equal(0f, health.Health);
        Assert.True(health.IsDead);
        Assert.Equal(1, deaths);

        health.Revive();
        Assert.Equal(100f, health.Health);
        // Already full after Revive, so the gain is cut off at 100.
        health.ChangeHealth(50f);
        Assert.Equal(100f, health.Health);
    }

    [Fact]
    public void Switched_off_health_takes_no_damage()
    {
        var world = Worlds.New();
        var health = new GameObject("goat").AddComponent<ThirdPersonHealth>();
        world.Tick(0.02f);

        health.Enabled = false;
        health.TakeDamage(40f);
        health.Enabled = true;
        health.TakeDamage(40f);

        // 100 - 40 = 60: only the hit taken while enabled counts.
        Assert.Equal(60f, health.Health);
    }

    /// <summary>
    /// Running covers 22 units, and 22 / 1.5 = 14.67 gives 14 whole strides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 8)]  // 12 units walked at a stride of 1.5
    [InlineData(1f, 0f, 14)] // 22 units run
    [InlineData(0f, 1f, 0)]  // standing still
    public void Footsteps_follow_the_distance_walked_on_the_ground(float run, float noMove, int expected)
    {
        var scene = new GoatScene();
        var source = scene.Goat.AddComponent<AudioSource>();
        var steps = scene.Goat.AddComponent<Footsteps>();
        var left = new AudioClip("left", new float[AudioClip.SampleRate]);
        var right = new AudioClip("right", new float[AudioClip.SampleRate]);
        steps.Clips = new[] { left, right };
        scene.Axes["Vertical"] = noMove > 0f ? 0f : 1f;
        scene.Axes["Run"] = run;
        scene.Seconds(0.3f); // up to speed
        var before = steps.StepCount;

        scene.Seconds(2f);

        // One step fewer is allowed because the count may start partway through a stride.
        Assert.InRange(steps.StepCount - before, expected - 1, expected);
        if (expected > 0) Assert.True(source.Channel.OverlayCount > 0);
    }

    [Fact]
    public void No_footsteps_in_the_air()
    {
        // High enough for the goat to be falling during the whole 1.5 seconds, even with the walk
        // axis held.
        var scene = new GoatScene(new Vector3(0f, 40f, 0f));
        var steps = scene.Goat.AddComponent<Footsteps>();
        scene.Axes["Vertical"] = 1f;

        scene.Seconds(1.5f);

        Assert.False(scene.Motor.IsGrounded);
        Assert.Equal(0, steps.StepCount);
    }
}
