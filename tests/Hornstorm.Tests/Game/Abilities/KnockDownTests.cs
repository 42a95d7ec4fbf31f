/*
 * Checks the change between the walking goat and its limp ragdoll. EnemyHit makes the limbs
 * non-kinematic, swaps the cameras and switches off the goat's controls, and a recovery three
 * seconds later undoes this. Other tests reach the same limbs through form changes,
 * DisableRagdollV2 and the manual switch. Whether a limb is kinematic is the common sign: true
 * while the goat is animated, false while physics moves it.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.Abilities;

public class KnockDownTests
{
    [Fact]
    public void The_goat_is_thrown_limp_watched_from_its_pelvis_and_stands_up_where_it_came_to_rest()
    {
        var g = new GoatRig();
        g.Ragdoll.force = 10f;
        Assert.Equal(6, g.Limbs.Length);
        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));

        g.EnemyHit();

        Assert.All(g.Limbs, l =>
        {
            Assert.False(l.IsKinematic);
            // Velocity times mass gives back the impulse, so one expected value fits each limb
            // whatever its mass. No frame has run since the hit, so gravity has not changed it
            // yet.
            Assert.True(Vector3.Distance(new Vector3(0f, 7f, -10f), l.Velocity * l.Mass) < 1e-3f, $"impulse {l.Velocity * l.Mass}");
        });
        Assert.False(g.Camera.ActiveSelf);
        Assert.True(g.Ragdoll.brain!.ActiveSelf);
        Assert.True(g.Ragdoll.goatPelvisCamera!.ActiveSelf);
        Assert.False(g.ButtonsShown);
        Assert.False(g.Goat.GetComponent<Animator>()!.Enabled);
        Assert.False(g.Goat.GetComponent<ThirdPersonMotor>()!.Enabled);
        Assert.False(g.Goat.GetComponent<WeaponShooter>()!.Enabled);

        // Stops 0.1 s before the recovery at 3 s. The resting place must be read now, because the
        // recovery puts the limbs back under the goat.
        g.F.World.Advance(2.9f);
        Vector3 rest = g.Pelvis.Position;
        Assert.True(rest.Z < -0.5f, $"thrown back, pelvis at {rest}");
        g.F.World.Advance(0.2f);

        Assert.True(g.Camera.ActiveSelf);
        Assert.False(g.Ragdoll.brain.ActiveSelf);
        Assert.True(g.ButtonsShown);
        Assert.True(g.Goat.GetComponent<ThirdPersonMotor>()!.Enabled);
        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));
        // Compares X and Z only, since the pelvis and the goat's origin lie at different heights.
        // The 0.3 leaves room for a last slide before the recovery.
        Assert.True(new Vector2(g.Goat.Transform.Position.X - rest.X, g.Goat.Transform.Position.Z - rest.Z).Length() < 0.3f,
            $"goat at {g.Goat.Transform.Position}, body rested at {rest}");
        g.F.World.Advance(0.5f);
        // A standing goat's pelvis is about 1.05 above its origin, so this shows that the limbs
        // follow the animated pose again.
        Assert.True(Vector3.Distance(g.Goat.Transform.Position + new Vector3(0f, 1.05f, 0f), g.Pelvis.Position) < 0.2f, "the limbs are back in place");
    }

    /// <summary>
    /// The knock-down depends on playerState: in these three states the same hit must leave limbs,
    /// camera and buttons as they were.
    /// </summary>
    [Theory]
    [InlineData(MyPlayerState.Car)]
    [InlineData(MyPlayerState.Dragon)]
    [InlineData(MyPlayerState.Heli)]
    public void An_enemy_hit_while_not_on_foot_does_nothing(MyPlayerState state)
    {
        var g = new GoatRig();
        g.F.Gm.playerState = state;
        g.EnemyHit();
        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));
        Assert.True(g.Camera.ActiveSelf);
        Assert.True(g.ButtonsShown);
    }

    [Fact]
    public void Two_knock_downs_recover_once()
    {
        var g = new GoatRig();
        g.EnemyHit();
        g.F.World.Advance(1f);
        g.EnemyHit();
        // The clock is now at 3.2 s, after the first fall's recovery at 3 s and before the
        // second's at 4 s.
        g.F.World.Advance(2.2f);
        Assert.True(g.Ragdoll.played);
        Assert.True(g.Camera.ActiveSelf);

        // The second fall's recovery, due a second later, finds the work done.
        var elsewhere = new Vector3(40f, 0f, 40f);
        g.Goat.Transform.Position = elsewhere;
        // Goes on to 4.4 s, past the second recovery. If that one repeated its work it could move
        // the goat from its new place, so only a small horizontal drift is allowed.
        g.F.World.Advance(1.2f);
        Assert.True(Vector2.Distance(new Vector2(elsewhere.X, elsewhere.Z), new Vector2(g.Goat.Transform.Position.X, g.Goat.Transform.Position.Z)) < 0.5f);
    }

    [Fact]
    public void Getting_up_puts_the_pelvis_three_units_over_the_population_controllers_goat()
    {
        var g = new GoatRig();
        var goatReference = new GameObject("GoatReference");
        goatReference.Transform.Position = new Vector3(12f, 0.5f, -4f);
        Hornstorm.Game.Enemies.AIContoller population = new GameObject("AIContoller").AddComponent<Hornstorm.Game.Enemies.AIContoller>();
        population.goat = goatReference.Transform;
        g.F.World.Tick(0f);

        g.EnemyHit();
        // Called directly instead of waiting for the timed recovery. No frame runs before the
        // check, so the pelvis can be compared closely: 0.5 + 3 = 3.5 in height, with X and Z
        // taken from the reference.
        g.Ragdoll.DisableRagdollV2();

        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));
        Assert.True(Vector3.Distance(new Vector3(12f, 3.5f, -4f), g.Pelvis.Position) < 1e-3f, $"pelvis at {g.Pelvis.Position}");
    }

    [Fact]
    public void Form_changes_free_the_limbs_and_the_way_back_freezes_them()
    {
        var g = new GoatRig();
        // Index 0 is the goat on foot, as in Gm.players, so any move to 1 leaves it and the move
        // to 0 comes back.
        g.F.Gm.Transformation(1);
        Assert.All(g.Limbs, l => Assert.False(l.IsKinematic));
        g.F.Gm.Transformation(0);
        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));
    }

    /// <summary>
    /// One method switches both ways, using isRagdoll to know which. While limp, the goat's own
    /// body is kinematic and its capsule a trigger, so the capsule does not push against the freed
    /// limbs.
    /// </summary>
    [Fact]
    public void The_manual_switch_goes_limp_and_back()
    {
        var g = new GoatRig();
        g.Ragdoll.ActivateRagDoll();
        Assert.True(g.Ragdoll.isRagdoll);
        Assert.False(g.ButtonsShown);
        Assert.True(g.Goat.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(g.Goat.GetComponent<CapsuleCollider>()!.IsTrigger);
        Assert.All(g.Limbs, l => Assert.False(l.IsKinematic));

        g.Ragdoll.ActivateRagDoll();
        Assert.False(g.Ragdoll.isRagdoll);
        Assert.True(g.ButtonsShown);
        Assert.False(g.Goat.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(g.Limbs, l => Assert.True(l.IsKinematic));
    }
}
