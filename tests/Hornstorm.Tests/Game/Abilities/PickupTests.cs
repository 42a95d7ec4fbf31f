/*
 * Checks what happens when the player touches pickups, props, trampolines and water. Playing sets
 * up a level with a goat that has a body and a box, and Item makes a pickup out of its reach. Most
 * tests then call the trigger or collision handler themselves, so that one call is one touch, and
 * read the result from the shared Gm. The first drowning test is the exception: there the goat
 * moves into the water through the physics.
 */
using System.Numerics;
using Hornstorm.Game.Abilities;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;
using Hornstorm.Tests.Game.LevelPlay;

namespace Hornstorm.Tests.Game.Abilities;

public class PickupTests
{
    /// <summary>A level in play whose goat is a body tagged "Player" with a box, no gravity.</summary>
    private static (LevelFixture F, GameObject Goat, Collider GoatBox) Playing()
    {
        var f = new LevelFixture();
        // Without gravity the goat stays where it is put, and a velocity read after a bounce is
        // due to that bounce alone.
        f.World.Physics.Gravity = Vector3.Zero;
        GameObject goat = f.Gm.players[0]!;
        goat.Tag = "Player";
        goat.AddComponent<Rigidbody>().Mass = 100f;
        BoxCollider box = goat.AddComponent<BoxCollider>();
        f.Gm.cashPickImg = new GameObject("CashPop");
        f.Gm.cashPickImg.SetActive(false);
        f.Gm.cashPickClip = new GameObject("CashSound").AddComponent<AudioSource>();
        f.Gm.cashPickClip.Clip = Clip("cash");
        f.Gm.onHitImapct = new GameObject("Impact").AddComponent<AudioSource>();
        f.Gm.onHitImapct.Clip = Clip("impact");
        f.Accept();
        return (f, goat, box);
    }

    /// <summary>
    /// Silence of SampleRate samples, long enough for a source to be still playing when a test
    /// checks it right after the touch.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[AudioClip.SampleRate]);

    /// <summary>
    /// Only the two colliders matter to these tests, the handler's own first and then the one it
    /// met. The remaining values are neutral fill.
    /// </summary>
    private static Collision Touch(Collider self, Collider other) => new(self, other, Vector3.Zero, Vector3.UnitY, Vector3.Zero, Vector3.Zero);

    private static T Item<T>() where T : Component, new()
    {
        // Away from the goat: the tests touch it by hand, not through the physics.
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(20f, 0f, 0f);
        // The trigger and the audio source go on before the tested component, so they are there
        // whenever it looks for them.
        go.AddComponent<SphereCollider>().IsTrigger = true;
        go.AddComponent<AudioSource>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The rows cover the ceiling (99 + 15 is cut to 100), a plain heal (60 + 15 = 75) and a
    /// refusal at full health. Coins and diamonds do nothing here, not even play a sound.
    /// </summary>
    [Theory]
    [InlineData(PickupType.health, 99f, 100f, true)]
    [InlineData(PickupType.health, 60f, 75f, true)]
    [InlineData(PickupType.health, 100f, 100f, false)]
    [InlineData(PickupType.coin, 50f, 50f, false)]
    [InlineData(PickupType.diamond, 50f, 50f, false)]
    public void Health_pickups_heal_15_up_to_the_ceiling_and_stay_at_full_health(PickupType type, float before, float after, bool taken)
    {
        var (f, _, goatBox) = Playing();
        PickupItem item = Item<PickupItem>();
        item.type = type;
        item.pickupClip = Clip("pickup");
        item.unavailableClip = Clip("unavailable");
        f.World.Tick(0f);
        f.Gm.hp = before;
        AudioSource sound = item.GetComponent<AudioSource>()!;

        item.OnTriggerEnter(goatBox);
        Assert.Equal(after, f.Gm.hp);
        // A taken item loses its collider at once, so it cannot be taken again in the short time
        // before it is destroyed.
        Assert.Equal(!taken, item.GetComponent<Collider>()!.Enabled);
        // A health pickup plays one sound whether it is taken or refused.
        Assert.Equal(type == PickupType.health ? 1 : 0, sound.Channel.OverlayCount);
        // Destruction is delayed: the item still exists after 0.1 s and is gone after 0.2 s.
        f.World.Advance(0.1f);
        Assert.False(item.GameObject.IsDestroyed);
        f.World.Advance(0.1f);
        Assert.Equal(taken, item.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_pickup_touched_by_anything_but_the_player_does_nothing()
    {
        var (f, _, _) = Playing();
        PickupItem item = Item<PickupItem>();
        f.World.Tick(0f);
        // Leaves room for healing, so a heal given to the wrong object would show.
        f.Gm.hp = 50f;
        Collider stranger = new GameObject("Robot") { Tag = "Enemy" }.AddComponent<BoxCollider>();
        item.OnTriggerEnter(stranger);
        Assert.Equal(50f, f.Gm.hp);
    }

    [Theory]
    [InlineData(MyPlayerState.Walk, SpawnType.Money, true, 50)]
    [InlineData(MyPlayerState.Walk, SpawnType.Grass, true, 0)]
    [InlineData(MyPlayerState.Walk, SpawnType.Chicken, true, 0)]
    [InlineData(MyPlayerState.Car, SpawnType.Money, false, 0)]
    [InlineData(MyPlayerState.Heli, SpawnType.Money, false, 0)]
    public void Spawned_pickups_are_taken_on_foot_only_and_only_money_counts(MyPlayerState state, SpawnType kind, bool taken, int cash)
    {
        var (f, _, goatBox) = Playing();
        SpawnedPicker pickup = Item<SpawnedPicker>();
        pickup.spawnType = kind;
        f.World.Tick(0f);
        f.Gm.playerState = state;

        pickup.OnTriggerEnter(goatBox);
        // Being taken and paying out are separate. Grass and chicken disappear like money but show
        // no picture, play no cash sound and add nothing, while in the car or helicopter even
        // money stays where it is.
        bool money = taken && kind == SpawnType.Money;
        Assert.Equal(money, f.Gm.cashPickImg!.ActiveSelf);
        Assert.Equal(money, f.Gm.cashPickClip!.IsPlaying);
        f.World.Advance(1.1f);
        Assert.Equal(taken, pickup.GameObject.IsDestroyed);
        Assert.Equal(cash, f.Gm.cash);
    }

    /// <summary>
    /// With null the prop has no body and the crash must add one. A prop with its own body keeps
    /// its mass, here 40.
    /// </summary>
    [Theory]
    [InlineData(null, ItemCollion_Script.AddedPropMass)]
    [InlineData(40f, 40f)]
    public void A_prop_flies_off_with_a_body_of_its_own_or_one_of_mass_200(float? mass, float expectedMass)
    {
        var (f, goat, goatBox) = Playing();
        ItemCollion_Script crash = goat.AddComponent<ItemCollion_Script>();
        crash.player = goat;
        var prop = new GameObject("Bench") { Tag = "Props" };
        Collider propBox = prop.AddComponent<BoxCollider>();
        if (mass is { } m) prop.AddComponent<Rigidbody>().Mass = m;
        f.World.Tick(0f);

        crash.OnCollisionEnter(Touch(goatBox, propBox));

        Rigidbody body = prop.GetComponent<Rigidbody>()!;
        Assert.Equal(expectedMass, body.Mass);
        // The push is an impulse, so the speed is PropPush divided by the mass and a lighter prop
        // flies off faster.
        Assert.True(Vector3.Distance(ItemCollion_Script.PropPush / expectedMass, body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
        Assert.True(f.Gm.rewardEarned);
        Assert.True(f.Gm.onHitImapct!.IsPlaying);
    }

    [Fact]
    public void Bounces_grow_by_500_to_3500_and_start_again_5_s_after_the_fifth()
    {
        var (f, goat, goatBox) = Playing();
        ItemCollion_Script crash = goat.AddComponent<ItemCollion_Script>();
        crash.player = goat;
        Collider pad = new GameObject("Trampoline") { Tag = "Trampoline" }.AddComponent<BoxCollider>();
        f.World.Tick(0f);
        Rigidbody body = goat.GetComponent<Rigidbody>()!;

        var forces = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            // Clears the last bounce, so that speed times mass gives the force of this one alone:
            // a speed of 15 at mass 100 is 1500.
            body.Velocity = Vector3.Zero;
            crash.OnCollisionEnter(Touch(goatBox, pad));
            forces.Add(MathF.Round(body.Velocity.Y * body.Mass));
        }
        // The force is 1500 plus 500 for each earlier bounce, up to 3500. The fifth reaches that
        // limit, and the sixth shows that it holds.
        Assert.Equal([1500f, 2000f, 2500f, 3000f, 3500f, 3500f], forces);

        // Five seconds after the sixth bounce every pending reset has run.
        f.World.Advance(5.1f);
        // The count is back at zero, so the next bounce must start from 1500 again.
        Assert.Equal(0, crash.JumpCount);
        body.Velocity = Vector3.Zero;
        crash.OnCollisionEnter(Touch(goatBox, pad));
        Assert.Equal(1500f, MathF.Round(body.Velocity.Y * body.Mass));
    }

    [Fact]
    public void A_trampoline_throws_nobody_but_the_goat_on_foot()
    {
        var (f, goat, goatBox) = Playing();
        ItemCollion_Script crash = goat.AddComponent<ItemCollion_Script>();
        crash.player = goat;
        Collider pad = new GameObject("Trampoline") { Tag = "Trampoline" }.AddComponent<BoxCollider>();
        f.World.Tick(0f);
        // Only the state differs from the bounce test. The touch must not be counted either, or
        // the first bounce on foot would be too strong.
        f.Gm.playerState = MyPlayerState.Car;

        crash.OnCollisionEnter(Touch(goatBox, pad));

        Assert.Equal(Vector3.Zero, goat.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(0, crash.JumpCount);
    }

    [Fact]
    public void Walking_into_the_water_drowns_the_player_from_full_health()
    {
        var (f, goat, _) = Playing();
        var pool = new GameObject("Pool");
        pool.Transform.Position = new Vector3(0f, 0f, 5f);
        BoxCollider water = pool.AddComponent<BoxCollider>();
        water.IsTrigger = true;
        // The pool reaches from z = 3 to z = 7. At 4 units per second the goat is well inside it
        // within the one second run below.
        water.Size = new Vector3(4f, 2f, 4f);
        ScrollingSurface surface = pool.AddComponent<ScrollingSurface>();
        pool.AddComponent<WaterMover>().mat = surface;
        goat.Transform.Position = Vector3.Zero;
        f.World.Tick(0f);

        goat.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 4f);
        f.World.Advance(1f);

        Assert.Equal(100f - WaterMover.Drowning, f.Gm.hp);
        Assert.True(f.Gm.gameOver);
        Assert.False(goat.ActiveSelf);
        Assert.True(surface.mainTextureOffset.Y > 0f);
        // The fail screen is checked only now because it follows the end of the game after a
        // delay.
        f.World.Advance(2.2f);
        Assert.True(f.Gm.failScreen!.ActiveSelf);
    }

    [Fact]
    public void The_water_surface_drifts_and_wraps_round()
    {
        var (f, _, _) = Playing();
        ScrollingSurface surface = new GameObject("Water").AddComponent<ScrollingSurface>();
        WaterMover water = surface.GameObject.AddComponent<WaterMover>();
        water.mat = surface;
        water.speed = 2f;
        f.World.Tick(0f);
        f.World.Advance(0.5f);
        float drifted = surface.mainTextureOffset.Y;
        // At speed 2 the bounds stand for 0.2 per step, so 5 to 10.2 allows 25 to 51 steps in half
        // a second. The test thus does not depend on the exact step count.
        Assert.InRange(drifted, 0.2f * 25, 0.2f * 51);

        // Starts 0.1 below the limit, so one frame's drift passes it. The wrap sets the whole
        // offset to zero instead of subtracting, which is why X, set to 3 here, is cleared as
        // well.
        surface.mainTextureOffset = new Vector2(3f, WaterMover.OffsetWrap - 0.1f);
        f.World.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, surface.mainTextureOffset);
    }
}
