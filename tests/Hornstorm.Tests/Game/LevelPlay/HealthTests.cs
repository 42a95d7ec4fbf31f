/*
 * Drives GameManager.UpdateHealth in a scene built by LevelFixture and checks hp, the health bar,
 * the damage overlay, the explosion and the end screens. Playing() sets up the level, records each
 * explosion spawned, accepts the objective and moves the player to a known point. The tests then
 * apply hits or heals and step the world's clock themselves, so a delay is checked by asserting
 * just before and just after it is due.
 */
using System.Numerics;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;

namespace Hornstorm.Tests.Game.LevelPlay;

public class HealthTests
{
    /// <summary>A level in play with a counting explosion template and the goat at a known place.</summary>
    private static (LevelFixture F, List<GameObject> Explosions) Playing()
    {
        var f = new LevelFixture();
        var explosions = new List<GameObject>();
        // The factory adds each object it makes to the list, so the list's length is the number of
        // explosions spawned.
        f.Gm.explosionParticle = new Template("Boom", () =>
        {
            var go = new GameObject("Boom");
            explosions.Add(go);
            return go;
        });
        f.Accept();
        // A point away from the origin, so an explosion left at the origin would fail the position
        // check.
        f.Gm.currentPlayer!.Transform.Position = new Vector3(3f, 0f, 7f);
        return (f, explosions);
    }

    [Fact]
    public void Twenty_five_hits_of_four_kill_from_100_and_the_24th_leaves_a_sliver()
    {
        var (f, explosions) = Playing();
        // 24 hits of 4 take 96 from 100, leaving 4 hp and a fill of 4 / 100 = 0.04. The 25th
        // brings hp to exactly 0, which already counts as death.
        for (int i = 0; i < 24; i++) f.Gm.UpdateHealth(4f, HealthMode.subtract);

        Assert.Equal(4f, f.Gm.hp, 3);
        Assert.Equal(0.04f, f.Gm.healthFill!.FillAmount, 3);
        Assert.True(f.Gm.currentPlayer!.ActiveSelf);
        Assert.False(f.Gm.gameOver);

        f.Gm.UpdateHealth(4f, HealthMode.subtract);

        Assert.True(f.Gm.gameOver);
        Assert.False(f.Gm.players[0]!.ActiveSelf);
        Assert.False(f.Gm.robotCanvas!.ActiveSelf);
        GameObject boom = Assert.Single(explosions);
        Assert.Equal(new Vector3(3f, 0f, 7f), boom.Transform.Position);
        // The fail screen is due about two seconds after death: still hidden at 1.9 s, up at 2.1
        // s.
        f.World.Advance(1.9f);
        Assert.False(f.Gm.failScreen!.ActiveSelf);
        f.World.Advance(0.2f);
        Assert.True(f.Gm.failScreen.ActiveSelf);
    }

    [Fact]
    public void Every_hit_shows_the_damage_overlay_the_killing_one_too()
    {
        var (f, _) = Playing();
        foreach (float hit in new[] { 10f, 10f, 200f })
        {
            // Hidden by hand before each hit, so every hit must switch it on itself. Hp goes 90,
            // 80, then -120.
            f.Gm.clawsImg!.SetActive(false);
            f.Gm.UpdateHealth(hit, HealthMode.subtract);
            Assert.True(f.Gm.clawsImg.ActiveSelf);
        }
    }

    [Fact]
    public void A_hit_while_the_overlay_shows_keeps_it_up_for_the_new_hit()
    {
        var (f, _) = Playing();
        f.Gm.clawsImg!.AddComponent<FlashThenHide>().Seconds = 0.35f;
        f.Gm.UpdateHealth(4f, HealthMode.subtract);
        f.World.Advance(0.3f);
        f.Gm.UpdateHealth(4f, HealthMode.subtract);
        // The clock is now at 0.5 s. The first hit's 0.35 s is over, but the second hit at 0.3 s
        // holds the overlay until 0.65 s; at 0.75 s it is gone.
        f.World.Advance(0.2f);
        Assert.True(f.Gm.clawsImg.ActiveSelf);
        f.World.Advance(0.25f);
        Assert.False(f.Gm.clawsImg.ActiveSelf);
    }

    [Theory]
    [InlineData(90f, 15f, 100f)]
    [InlineData(50f, 15f, 65f)]
    [InlineData(100f, 15f, 100f)]
    public void Healing_stops_at_the_ceiling(float before, float heal, float after)
    {
        var (f, _) = Playing();
        // Sets hp without touching the bar, so the fill matches only if UpdateHealth refreshes it.
        // 90 + 15 would be 105 and is cut to 100.
        f.Gm.hp = before;
        f.Gm.UpdateHealth(heal, HealthMode.add);
        Assert.Equal(after, f.Gm.hp);
        Assert.Equal(after / 100f, f.Gm.healthFill!.FillAmount, 3);
    }

    [Fact]
    public void Healing_never_revives_and_hits_after_death_end_nothing_again()
    {
        var (f, explosions) = Playing();
        // Hp drops to -900. The later hits land at once, 1 s into the fail delay, and after the
        // screen has come up, so each stage of dying is covered.
        f.Gm.UpdateHealth(1000f, HealthMode.subtract);
        f.Gm.UpdateHealth(15f, HealthMode.add);
        f.Gm.UpdateHealth(4f, HealthMode.subtract);
        f.World.Advance(1f);
        f.Gm.UpdateHealth(4f, HealthMode.subtract);
        f.World.Advance(3f);
        // A second fail sequence would bring the screen back up.
        f.Gm.failScreen!.SetActive(false);
        f.Gm.UpdateHealth(4f, HealthMode.subtract);
        f.World.Advance(3f);

        Assert.True(f.Gm.hp < 0f);
        Assert.Single(explosions);
        Assert.False(f.Gm.players[0]!.ActiveSelf);
        Assert.False(f.Gm.failScreen.ActiveSelf);
    }

    [Fact]
    public void A_killing_hit_after_a_win_starts_no_death()
    {
        var (f, explosions) = Playing();
        // 500 points meet the first level's goal, so the level is already won when the hit lands.
        f.Kill(500);
        f.Gm.UpdateHealth(1000f, HealthMode.subtract);
        f.World.Advance(3f);

        Assert.Empty(explosions);
        Assert.True(f.Gm.winScreen!.ActiveSelf);
        Assert.False(f.Gm.failScreen!.ActiveSelf);
    }

    [Fact]
    public void Any_other_mode_changes_nothing()
    {
        var (f, _) = Playing();
        // C# allows any integer to be cast to an enum, so UpdateHealth can receive a mode that is
        // neither add nor subtract.
        f.Gm.UpdateHealth(50f, (HealthMode)7);
        Assert.Equal(100f, f.Gm.hp);
        Assert.False(f.Gm.clawsImg!.ActiveSelf);
    }
}
