/*
 * Exercises combat and its surroundings in the running gameplay scene: held fire, mouse fire,
 * knock-downs, the fall from the helicopter, the dragon's wing sound, and the placing of pickups
 * and targets. Most tests take a started level from Playing, drive it through scripted input or
 * direct calls on the manager, advance time and read the components. The placement test needs no
 * world: it generates the city layout from the game's seed and compares positions.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Effects;
using Hornstorm.Game.Enemies;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.City;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class CombatSceneTests
{
    private static (World World, GameManager Gm, ScriptedInputSource Keys) Playing() => GameplayInPlay.Start();

    [Fact]
    public void Holding_fire_destroys_a_robot_from_a_distance()
    {
        var (w, gm, keys) = Playing();
        GameObject goat = gm.players[0]!;
        // Thirty units is well beyond touch, so only the weapon can bring the robot down.
        Vector3 ahead = goat.Transform.Position + goat.Transform.Forward * 30f;
        EnemyWrapper robot = w.Objects.Instantiate(TargetModels.Robot, ahead, goat.Transform.Rotation).GetComponent<EnemyWrapper>()!;
        w.Tick(1f / 60f);

        keys.Press(Key.Digit3);
        Assert.True(w.RunUntil(() => robot.isDead, 240), "the robot goes down within four seconds of fire");
        keys.Release(Key.Digit3);

        Assert.Equal(TargetStats.For(TargetKind.Robot).Points, gm.currentPoints);
        // The goat must still be far off at the end, which rules out a kill by walking up to the
        // robot.
        Assert.True(Vector3.Distance(goat.Transform.Position, robot.Transform.Position) > 20f);
        WeaponShooter shooter = goat.GetComponent<WeaponShooter>()!;
        // Firing may take a moment to stop after the key is released.
        w.Advance(0.2f);
        Assert.False(shooter.IsShooting);
    }

    [Fact]
    public void The_left_mouse_button_fires_over_the_scene_but_not_over_a_control()
    {
        var (w, gm, keys) = Playing();
        WeaponShooter shooter = gm.players[0]!.GetComponent<WeaponShooter>()!;

        keys.MovePointer(new Vector2(640f, 300f));
        keys.PointerDown();
        w.Tick(1f / 60f);
        Assert.True(shooter.IsShooting);
        keys.PointerUp();
        w.Tick(1f / 60f);
        Assert.False(shooter.IsShooting);

        // Over the jump button the press belongs to the button.
        keys.MovePointer(new Vector2(1180f, 620f));
        keys.PointerDown();
        w.Advance(0.3f);
        Assert.False(shooter.IsShooting);
        keys.PointerUp();
        w.Tick(1f / 60f);

        // With the goat's controls hidden (another form, an end screen) the mouse fires nothing.
        gm.robotCanvas!.SetActive(false);
        keys.MovePointer(new Vector2(640f, 300f));
        keys.PointerDown();
        w.Tick(1f / 60f);
        Assert.False(shooter.IsShooting);
    }

    [Fact]
    public void A_knock_down_hides_every_form_button_until_the_goat_stands_again()
    {
        var (w, gm, _) = Playing();
        // Looked up before the knock-down, because the search finds only active buttons; the kept
        // reference then serves to see it both hidden and shown again.
        Button heli = w.GetSystem<UiSystem>()!.FindActiveButton("Heli")!;
        GameObject goat = gm.players[0]!;
        Collider robot = new GameObject("Robot") { Tag = "Enemy" }.AddComponent<BoxCollider>();
        // The collision is built by hand and passed straight to the handler, so no physics step
        // has to bring the two bodies together.
        goat.GetComponent<RagDoll_Script>()!.OnCollisionEnter(
            new Collision(goat.GetComponent<CapsuleCollider>()!, robot, Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.Zero));
        Assert.False(heli.GameObject.ActiveInHierarchy);
        Assert.False(gm.goatToCarBtn!.ActiveSelf);
        w.Advance(3.1f);
        Assert.True(heli.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_bonus_and_skip_buttons_sit_on_the_end_screens()
    {
        var (_, gm, _) = Playing();
        // The null-conditional chain turns a missing child or a missing component into null, so
        // either one fails the assertion rather than throwing.
        Assert.NotNull(gm.winScreen!.Transform.Find(GameplayScreens.BonusLabel)?.GameObject.GetComponent<Button>());
        Assert.NotNull(gm.failScreen!.Transform.Find(GameplayScreens.SkipLabel)?.GameObject.GetComponent<Button>());
        Assert.NotNull(gm.robotCanvas!.Transform.Find(GoatWeapons.FireLabel)?.GameObject.GetComponent<HoldButton>());
        Assert.NotEmpty(gm.earnPoints);
        Assert.NotNull(gm.explosionParticle);
    }

    [Fact]
    public void Jumping_out_of_the_helicopter_high_up_falls_and_lands()
    {
        var (w, gm, _) = Playing();
        gm.Transformation(3);
        w.Advance(1.5f);
        GameObject heli = gm.players[3]!;
        // Lifts the helicopter before the change of form, so that the goat appears in the air and
        // has a real drop ahead of it.
        heli.Transform.Position += new Vector3(0f, 30f, 0f);
        w.Advance(0.1f);

        gm.Transformation(0);
        // The wait is built from the manager's own delay plus a margin, so the test follows if
        // that delay is changed.
        w.Advance(gm.particleWait + 0.2f);
        GameObject goat = gm.players[0]!;
        Assert.True(gm.fallDetector!.ActiveInHierarchy);
        Assert.True(goat.GetComponent<CustomAttacks>()!.inPower, "no attacks while falling");

        // The fall detector switching off marks the landing; 600 ticks allow ten seconds for it.
        Assert.True(w.RunUntil(() => !gm.fallDetector.ActiveSelf, 600));
        Assert.False(goat.GetComponent<CustomAttacks>()!.inPower);
        Assert.True(goat.Transform.Position.Y < 1f, $"goat at {goat.Transform.Position}");
    }

    [Fact]
    public void The_players_dragon_beats_its_wings_aloud_from_its_flight_animation()
    {
        var (w, gm, _) = Playing();
        gm.Transformation(2);
        DragonWingsSound wings = gm.players[2]!.GetComponent<DragonWingsSound>()!;
        int beats = 0;
        for (int i = 0; i < 120; i++)
        {
            int before = wings.source!.Channel.OverlayCount;
            w.Tick(1f / 60f);
            // A beat is a tick in which the number of overlaid sounds rises. Over 120 ticks, two
            // seconds, two or three beats are accepted, since the window need not start at the
            // same point of the wing stroke.
            if (wings.source.Channel.OverlayCount > before) beats++;
        }
        Assert.InRange(beats, 2, 3);
    }

    [Fact]
    public void Every_pickup_trampoline_and_the_pool_stand_clear_of_the_buildings()
    {
        CityLayout layout = CityLayout.Generate(CityLayout.GameSeed);
        // Pairs each offset with the clearance it needs: 1 unit for cash and health, 1.6 for a
        // trampoline, and half the pool's size plus 0.6 for the pool.
        var spots = Interactables.CashSpots.Select(p => (p, 1f)).Concat(Interactables.HealthSpots.Select(p => (p, 1f)))
            .Concat(Interactables.TrampolineSpots.Select(p => (p, 1.6f))).Append((Interactables.PoolSpot, PickupModels.PoolSize / 2f + 0.6f));
        foreach (var (offset, radius) in spots)
        {
            // The spots are offsets from the player's start, so they are made absolute before
            // being compared with the buildings.
            Vector3 p = layout.PlayerStart + offset;
            foreach (CityBuilding b in layout.Buildings)
            {
                // Tests the spot against the building's footprint grown by the radius on each
                // side, ignoring height. A building 10 wide centred on X 0 with a radius of 1
                // blocks X between -6 and 6, provided Z is blocked as well.
                bool inside = MathF.Abs(p.X - b.Center.X) < b.Size.X / 2f + radius && MathF.Abs(p.Z - b.Center.Z) < b.Size.Z / 2f + radius;
                Assert.False(inside, $"{offset} overlaps a building at {b.Center}");
            }
        }
        Vector3 pool = layout.PlayerStart + Interactables.PoolSpot;
        // Targets are planned from the same layout and seed, and each must stay at least one unit
        // outside the pool's square on X or Z.
        foreach (TargetSpot t in TargetPlacement.Plan(layout, new Hornstorm.Platform.Core.GameRandom(CityLayout.GameSeed)))
        {
            bool inPool = MathF.Abs(t.Position.X - pool.X) < PickupModels.PoolSize / 2f + 1f && MathF.Abs(t.Position.Z - pool.Z) < PickupModels.PoolSize / 2f + 1f;
            Assert.False(inPool, $"a {t.Kind} stands in the pool at {t.Position}");
        }
    }
}
