/*
 * Checks how the fall detector reacts to drops from different heights. Drop places the GoatRig
 * goat in the air and switches the detector on, then the physics runs and the tests read the
 * animator flags. A high fall sets "FlyDown" and blocks attacks through inPower, while a middling
 * one sets "Land" directly. When a fall is over, the detector switches its own object off, which
 * the tests use as the sign of the end.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Tests.Game.Abilities;

public class FallHandlerTests
{
    /// <summary>Drops the goat from a height above its floor with the detector on, as leaving the helicopter does.</summary>
    private static GoatRig Drop(float height)
    {
        // The rig has already run half a second, so leftover speed is cleared. The detector comes
        // on last, once the goat is at its new height.
        var g = new GoatRig();
        g.Goat.Transform.Position = new Vector3(0f, height, 0f);
        g.Goat.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        g.F.Gm.fallDetector!.SetActive(true);
        return g;
    }

    private static Animator Anim(GoatRig g) => g.Goat.GetComponent<Animator>()!;

    [Fact]
    public void Dropped_from_high_up_the_goat_falls_cannot_attack_and_is_free_again_after_landing()
    {
        var g = Drop(30f);
        g.F.World.Advance(0.1f);

        Assert.True(Anim(g).GetBool("FlyDown"));
        Assert.Equal(1f, Anim(g).GetLayerWeight(FallHandler.FallLayer));
        Assert.True(g.Attacks.inPower);
        // The fall holds inPower true, so this call is refused and the attack layer stays at
        // weight 0.
        g.Attacks.Attack(0);
        Assert.Equal(0f, Anim(g).GetLayerWeight(CustomAttacks.AttackLayer));

        Assert.True(g.F.World.RunUntil(() => !g.F.Gm.fallDetector!.ActiveSelf, 600));
        Assert.False(g.Attacks.inPower);
        Assert.False(Anim(g).GetBool("FlyDown"));
        Assert.False(Anim(g).GetBool("Land"));
        Assert.Equal(0f, Anim(g).GetLayerWeight(FallHandler.FallLayer));
        Assert.True(g.Goat.Transform.Position.Y < 0.3f, "on the ground");
    }

    [Fact]
    public void From_five_units_the_goat_lands_and_the_detector_switches_off_a_moment_later()
    {
        var g = Drop(5f);
        g.F.World.Advance(0.1f);
        Assert.True(Anim(g).GetBool("Land"));
        Assert.False(Anim(g).GetBool("FlyDown"));
        Assert.True(g.F.Gm.fallDetector!.ActiveSelf);
        g.F.World.Advance(2.5f);
        Assert.False(g.F.Gm.fallDetector.ActiveSelf);
    }

    /// <summary>
    /// A drop of 1.2 units is too low to start either animation. As no fall begins, nothing
    /// switches the detector off, even after three seconds.
    /// </summary>
    [Fact]
    public void A_drop_of_a_metre_and_a_half_plays_nothing_and_leaves_the_detector_on()
    {
        var g = Drop(1.2f);
        g.F.World.Advance(3f);
        Assert.False(Anim(g).GetBool("Land"));
        Assert.False(Anim(g).GetBool("FlyDown"));
        Assert.True(g.F.Gm.fallDetector!.ActiveSelf);
    }

    [Fact]
    public void A_high_fall_onto_something_that_is_no_ground_ends_once_the_goat_stands_on_it()
    {
        var g = Drop(30f);
        g.F.World.Advance(0.1f);
        Assert.True(g.Attacks.inPower);
        // A car drives in under the falling goat.
        g.Floor("Untagged", new Vector3(0f, 3f, 0f), size: 4f);

        Assert.True(g.F.World.RunUntil(() => !g.F.Gm.fallDetector!.ActiveSelf, 600));
        Assert.False(g.Attacks.inPower);
        Assert.False(Anim(g).GetBool("FlyDown"));
    }
}
