/*
 * Checks the goat's attack from its start to each way it can end. Every test builds its own
 * AttackScene, so nothing carries over between tests. A hit is run by hand: Hit calls Attack and
 * then Damage, and the tests read health and velocity afterwards. An attack ends through
 * StopShake, ResetAnimWeight or switching the goat off, and these differ in what they restore. The
 * flag inPower links the tests, since Attack refuses to start while it is true.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Enemies;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.Abilities;

public class CustomAttacksTests
{
    /// <summary>
    /// Compares by distance, not equality, because the goat's forward comes from a quaternion turn
    /// and a velocity from a division, and both round.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void An_attack_hides_the_form_buttons_and_plays_on_the_attack_layer()
    {
        var s = new AttackScene();
        s.Attacks.Attack(1);

        Assert.True(s.Attacks.inPower);
        Assert.True(s.ButtonsHidden);
        Assert.Equal(1f, s.Anim.GetLayerWeight(CustomAttacks.AttackLayer));
        // Attack numbers count from zero: number 1 picks the second entry of animStateName,
        // "Attack2".
        Assert.True(s.Anim.IsInState(CustomAttacks.AttackLayer, "Attack2"));
        Assert.Equal(CustomAttacks.AttackRadius, s.Attacks.damageRadius);
        Assert.Equal(1, s.Source.Channel.OverlayCount);
    }

    [Fact]
    public void Attack_while_an_attack_runs_restarts_nothing_and_plays_no_sound()
    {
        var s = new AttackScene();
        s.Attacks.Attack(0);
        // Moves the state off its start, so that a restart would show as a changed NormalizedTime.
        // No time passes after the next line reads it, so the later comparison can be exact.
        s.Level.World.Advance(0.3f);
        float before = s.Anim.GetCurrentState(CustomAttacks.AttackLayer).NormalizedTime;
        int sounds = s.Source.Channel.OverlayCount;

        s.Attacks.Attack(0);
        s.Attacks.Attack(1);

        Assert.True(s.Anim.IsInState(CustomAttacks.AttackLayer, "Attack1"));
        Assert.Equal(before, s.Anim.GetCurrentState(CustomAttacks.AttackLayer).NormalizedTime);
        Assert.Equal(sounds, s.Source.Channel.OverlayCount);
        Assert.Equal(0, s.Attacks.attackNo);
    }

    /// <summary>
    /// The scene names two attack states, so 2 and -1 lie just outside the valid indexes. The call
    /// must leave by an early exit, before it touches the buttons, the layer weight or the sound.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void Attack_numbers_other_than_0_and_1_do_nothing(int no)
    {
        var s = new AttackScene();
        s.Attacks.Attack(no);

        Assert.False(s.Attacks.inPower);
        Assert.True(s.ButtonsShown);
        Assert.Equal(0f, s.Anim.GetLayerWeight(CustomAttacks.AttackLayer));
        Assert.Equal(0, s.Source.Channel.OverlayCount);
    }

    [Fact]
    public void Two_colliders_of_one_target_in_the_sphere_hit_it_twice()
    {
        var s = new AttackScene();
        EnemyWrapper t = s.BoxTarget(new Vector3(3f, 0f, 0f), mass: 500f, power: 15f);
        BoxCollider second = t.GameObject.AddComponent<BoxCollider>();
        // Raises the second box by one unit so that it is a separate shape but still within reach
        // of the attack sphere.
        second.Center = new Vector3(0f, 1f, 0f);

        s.Hit();

        // Damage counts per collider, not per target: 100 - 2 * 15 = 70.
        Assert.Equal(70f, t.curentHealth);
    }

    [Fact]
    public void A_collider_on_a_child_of_the_target_is_hit_and_gets_the_added_body()
    {
        var s = new AttackScene();
        EnemyWrapper t = s.Level.Target(health: 100f, power: 25f, at: new Vector3(0f, 0f, 4f));
        var limb = new GameObject("Limb") { Layer = AttackScene.TargetLayer };
        limb.Transform.SetParent(t.Transform, false);
        limb.AddComponent<BoxCollider>();

        s.Hit();

        // The limb has the only collider, so the hit must find the target on its parent: 100 - 25
        // = 75. The body, however, is added to the limb, where the collider is.
        Assert.Equal(75f, t.curentHealth);
        Assert.Null(t.GetComponent<Rigidbody>());
        Rigidbody added = Assert.IsType<Rigidbody>(limb.GetComponent<Rigidbody>());
        // A body that had to be added is pushed once (default mass 1).
        AssertClose(AttackScene.Push, added.Velocity);
    }

    [Fact]
    public void A_target_with_its_own_body_is_pushed_twice()
    {
        var s = new AttackScene();
        EnemyWrapper t = s.BoxTarget(new Vector3(-2f, 0f, 2f), mass: 1000f);

        s.Hit();

        // Each push is an impulse, so the speed it gives is divided by the mass. A body that was
        // there beforehand gets two of them: 2 * Push / 1000.
        AssertClose(2f * AttackScene.Push / 1000f, t.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// Each object fails one condition only. The first target is on the right layer but 10 units
    /// away, the second is close but on layer 10, and the bench is close and on the right layer but
    /// has no EnemyWrapper to damage. The bench's body must stay at rest too, so the push depends
    /// on finding a target.
    /// </summary>
    [Fact]
    public void Only_damageable_targets_on_the_searched_layers_within_the_radius_are_hit()
    {
        var s = new AttackScene();
        EnemyWrapper far = s.BoxTarget(new Vector3(10f, 0f, 0f), mass: 100f);
        EnemyWrapper otherLayer = s.BoxTarget(new Vector3(2f, 0f, 0f), mass: 100f);
        otherLayer.GameObject.Layer = 10;
        var prop = new GameObject("Bench") { Layer = AttackScene.TargetLayer };
        prop.Transform.Position = new Vector3(0f, 0f, -3f);
        prop.AddComponent<BoxCollider>();
        Rigidbody propBody = prop.AddComponent<Rigidbody>();

        s.Hit();

        Assert.Equal(100f, far.curentHealth);
        Assert.Equal(100f, otherLayer.curentHealth);
        Assert.Equal(Vector3.Zero, propBody.Velocity);
        Assert.Equal(Vector3.Zero, far.GetComponent<Rigidbody>()!.Velocity);
    }

    /// <summary>
    /// StopShake and ResetAnimWeight both clear inPower, the glow and the layer weight. Only
    /// StopShake removes the noise profile, and only ResetAnimWeight brings the buttons back, so it
    /// still has work to do after the attack is over.
    /// </summary>
    [Fact]
    public void StopShake_ends_the_attack_and_the_shake_but_leaves_the_form_buttons_hidden()
    {
        var s = new AttackScene();
        s.Attacks.Attack(0);
        s.Attacks.ShowParticle();
        Assert.True(s.Glow.ActiveSelf);

        s.Attacks.StopShake();

        Assert.False(s.Attacks.inPower);
        Assert.False(s.Glow.ActiveSelf);
        Assert.Equal(0f, s.Anim.GetLayerWeight(CustomAttacks.AttackLayer));
        Assert.Null(s.Noise.Profile);
        Assert.True(s.ButtonsHidden);

        s.Attacks.ResetAnimWeight();
        Assert.True(s.ButtonsShown);
    }

    [Fact]
    public void ResetAnimWeight_ends_the_attack_and_shows_the_form_buttons()
    {
        var s = new AttackScene();
        s.Attacks.Attack(0);
        s.Attacks.ShowParticle();

        s.Attacks.ResetAnimWeight();

        Assert.False(s.Attacks.inPower);
        Assert.False(s.Glow.ActiveSelf);
        Assert.Equal(0f, s.Anim.GetLayerWeight(CustomAttacks.AttackLayer));
        Assert.True(s.ButtonsShown);
        Assert.NotNull(s.Noise.Profile);
        // A new attack is accepted at once, which shows that the reset left nothing behind that
        // blocks Attack.
        s.Attacks.Attack(1);
        Assert.True(s.Attacks.inPower);
    }

    [Fact]
    public void Deactivating_the_goat_ends_a_running_attack()
    {
        var s = new AttackScene();
        s.Attacks.Attack(0);
        s.Attacks.ShowParticle();

        // Neither ending method is called here, so the component must clean up when its object
        // goes inactive. If inPower stayed true, Attack would refuse to start after the goat came
        // back.
        s.Goat.SetActive(false);

        Assert.False(s.Attacks.inPower);
        Assert.False(s.Glow.ActiveSelf);
        Assert.Equal(0f, s.Anim.GetLayerWeight(CustomAttacks.AttackLayer));
    }

    [Fact]
    public void A_burst_appears_at_the_power_point_and_goes_after_four_seconds()
    {
        var s = new AttackScene();
        var point = new GameObject("PowerPoint");
        point.Transform.Position = new Vector3(1f, 0.5f, 2f);
        s.Attacks.powerPoint = point.Transform;
        var made = new List<GameObject>();
        Template burst = new("Burst", () =>
        {
            var go = new GameObject("Burst");
            // The template gives its own turn while the power point has none, so the check below
            // can tell that spawning takes the point's position but keeps the template's rotation.
            go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
            made.Add(go);
            return go;
        });

        s.Attacks.SpawnParticle(burst);

        GameObject b = Assert.Single(made);
        Assert.Equal(point.Transform.Position, b.Transform.Position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), b.Transform.Rotation);
        // The two advances bracket the lifetime: still there at 3.9 s, gone at 4.1 s.
        s.Level.World.Advance(3.9f);
        Assert.False(b.IsDestroyed);
        s.Level.World.Advance(0.2f);
        Assert.True(b.IsDestroyed);
    }
}
