/*
 * Checks the rhythm of the goat's guns while the fire button is held, and the effect of an enemy
 * bullet on the player. Rig builds a shooter with any number of launchers; a test presses with
 * OnPointerDown and then runs frames with Hold, which notes when volleys come. The press itself
 * fires at once, outside Hold, so it adds to the shot count but not to Volleys. The bullet test
 * needs the player's health and therefore uses a LevelFixture.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Game.LevelPlay;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Abilities;

public class WeaponShooterTests
{
    /// <summary>
    /// Launchers is the same array the shooter holds, so a launcher destroyed by a test stays in
    /// the shooter's list.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = Worlds.New();
        public readonly WeaponShooter Shooter;
        public readonly WeaponLauncher[] Launchers;
        public readonly List<float> Volleys = new();

        public Rig(int launchers = 2)
        {
            World.Physics.Gravity = Vector3.Zero;
            var goat = new GameObject("Goat");
            Launchers = new WeaponLauncher[launchers];
            for (int i = 0; i < launchers; i++)
            {
                var mount = new GameObject("Gun" + i);
                mount.Transform.SetParent(goat.Transform, false);
                WeaponLauncher l = mount.AddComponent<WeaponLauncher>();
                l.Projectile = new Template("Shot", () =>
                {
                    var go = new GameObject("Shot");
                    go.AddComponent<Rigidbody>();
                    // Each shot lives 0.2 s, less than the time between volleys, so shots do not
                    // pile up during a long hold.
                    go.AddComponent<Projectile>().Lifetime = 0.2f;
                    return go;
                });
                Launchers[i] = l;
            }
            Shooter = goat.AddComponent<WeaponShooter>();
            Shooter.weapon = Launchers;
            World.Tick(0f);
        }

        public int Shots(int launcher = 0) => Launchers[launcher].ShotsFired;

        /// <summary>Runs frames for a while and notes the game time of each volley of the first launcher.</summary>
        public void Hold(float seconds)
        {
            // Times are taken from the start of this call, not from the press. They match only
            // when Hold directly follows OnPointerDown.
            float start = World.Time.GameTime;
            int frames = (int)MathF.Round(seconds * 60f);
            for (int i = 0; i < frames; i++)
            {
                // Comparing the count around each frame finds the frame in which a volley came, so
                // a noted time can be late by up to a frame.
                int before = Shots();
                World.Tick(1f / 60f);
                if (Shots() != before) Volleys.Add(World.Time.GameTime - start);
            }
        }
    }

    [Fact]
    public void Holding_fires_at_once_and_then_every_delay()
    {
        var r = new Rig();
        r.Shooter.OnPointerDown();
        Assert.Equal(1, r.Shots(0));
        Assert.Equal(1, r.Shots(1));
        r.Hold(2f);

        // With 0.75 s between volleys, a 2 s hold has them at 0.75 and 1.5, and the next at 2.25
        // is outside. Together with the press that makes three shots per launcher.
        Assert.Equal(2, r.Volleys.Count);
        Assert.InRange(r.Volleys[0], 0.74f, 0.77f);
        Assert.InRange(r.Volleys[1], 1.49f, 1.52f);
        Assert.Equal(3, r.Shots(1));
    }

    [Fact]
    public void A_second_press_restarts_the_rhythm_instead_of_doubling_it()
    {
        var r = new Rig();
        r.Shooter.OnPointerDown();
        r.Hold(0.5f);
        r.Shooter.OnPointerDown();
        r.Hold(1f);

        // Presses at 0 and 0.5 s, then one volley 0.75 s after the second press (and none at 0.75 s after the first).
        Assert.Equal(3, r.Shots());
        // The time counts from the second Hold, which starts at the second press. A timer left
        // over from the first press would add a volley at 0.25.
        Assert.InRange(Assert.Single(r.Volleys), 0.74f, 0.77f);
    }

    /// <summary>
    /// Names the ways to stop that the switch below carries out; "remove" is its default case.
    /// </summary>
    public static TheoryData<string> Stops => new() { "release", "switch off", "deactivate", "remove" };

    [Theory]
    [MemberData(nameof(Stops))]
    public void Release_switching_off_and_removal_stop_the_firing_for_good(string how)
    {
        var r = new Rig();
        r.Shooter.OnPointerDown();
        switch (how)
        {
            case "release": r.Shooter.OnPointerUp(); break;
            case "switch off": r.Shooter.Enabled = false; break;
            case "deactivate": r.Shooter.GameObject.SetActive(false); break;
            default: Objects.Destroy(r.Shooter); break;
        }
        // Lets the stop take effect before the shooter is switched on again. Firing must then stay
        // off until a new press, so in the 2 s hold, long enough for two volleys, the count stays
        // at the one shot from the press.
        r.World.Advance(0.1f);
        r.Shooter.Enabled = true;
        r.Shooter.GameObject.SetActive(true);
        r.Hold(2f);

        Assert.Equal(1, r.Shots());
        Assert.False(r.Shooter.IsShooting);
    }

    [Fact]
    public void A_removed_launcher_is_skipped_and_the_others_still_fire()
    {
        var r = new Rig(launchers: 3);
        Objects.Destroy(r.Launchers[1].GameObject);
        // A frame runs so that the destruction is complete before the press. The gap in the middle
        // shows that the shooter goes on to the launchers after it.
        r.World.Tick(1f / 60f);

        r.Shooter.OnPointerDown();

        Assert.Equal(1, r.Shots(0));
        Assert.Equal(0, r.Shots(1));
        Assert.Equal(1, r.Shots(2));
    }

    /// <summary>
    /// An empty list is no error: the press still counts as shooting, and the repeat can come due
    /// within the second without anything to fire.
    /// </summary>
    [Fact]
    public void No_launchers_fire_nothing()
    {
        var r = new Rig(launchers: 0);
        r.Shooter.OnPointerDown();
        r.World.Advance(1f);
        Assert.True(r.Shooter.IsShooting);
    }

    [Fact]
    public void An_enemy_bullet_hurts_the_player_and_goes_but_flies_on_past_anything_else()
    {
        var f = new LevelFixture();
        f.Accept();
        var bullet = new GameObject("EnemyBullet");
        bullet.AddComponent<BulletDamage>().bulletDamage = 12f;
        Collider prop = new GameObject("Crate") { Tag = "Props" }.AddComponent<BoxCollider>();
        Collider player = new GameObject("Goat") { Tag = "Player" }.AddComponent<BoxCollider>();
        f.World.Tick(0f);
        BulletDamage damage = bullet.GetComponent<BulletDamage>()!;

        // The handler is called by hand, first with a prop and then with the player, so the same
        // bullet shows both outcomes. Only the tag "Player" costs health (100 - 12 = 88) and uses
        // up the bullet.
        damage.OnTriggerEnter(prop);
        f.World.Tick(1f / 60f);
        Assert.False(bullet.IsDestroyed);
        Assert.Equal(100f, f.Gm.hp);

        damage.OnTriggerEnter(player);
        // The bullet is checked after a frame, which gives its destruction time to take effect.
        f.World.Tick(1f / 60f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(88f, f.Gm.hp);
        Assert.True(f.Gm.clawsImg!.ActiveSelf);
    }
}
