/*
 * Checks components that switch, remove or sound effects along with their object's activation. The
 * timing tests take a three second life from Timed and stop just short of the limit and just past
 * it. The two kinds differ on purpose: a removal keeps its first deadline, while a switch off
 * starts anew with each activation.
 */
using Hornstorm.Game.Effects;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Effects;

public class TimedEffectsTests
{
    private static (World World, DisableDestroyAfterTime Life) Timed(DisableType type)
    {
        World world = Worlds.New();
        var go = new GameObject("Effect");
        DisableDestroyAfterTime life = go.AddComponent<DisableDestroyAfterTime>();
        life.type = type;
        life.life = 3f;
        world.Tick(0f);
        return (world, life);
    }

    [Fact]
    public void A_removal_asked_for_at_activation_stands_through_a_switch_off_and_on()
    {
        var (world, life) = Timed(DisableType.destroy);
        world.Advance(1f);
        life.GameObject.SetActive(false);
        world.Advance(0.5f);
        life.GameObject.SetActive(true);
        // The time spent switched off counts too: 1 + 0.5 + 1.4 is 2.9 s, just short of three, and
        // the next 0.2 s passes it.
        world.Advance(1.4f);
        Assert.False(life.GameObject.IsDestroyed);
        world.Advance(0.2f);
        Assert.True(life.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_switch_off_counts_from_the_latest_activation()
    {
        var (world, life) = Timed(DisableType.disable);
        world.Advance(2f);
        life.GameObject.SetActive(false);
        life.GameObject.SetActive(true);
        // This is 4.9 s after the first activation but 2.9 s after the latest, so the earlier
        // deadline must have been dropped.
        world.Advance(2.9f);
        Assert.True(life.GameObject.ActiveSelf);
        world.Advance(0.2f);
        Assert.False(life.GameObject.ActiveSelf);
        Assert.False(life.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_the_players_dragon_beats_its_wings_aloud(bool isPlayer, int sounds)
    {
        World world = Worlds.New();
        var dragon = new GameObject("Dragon");
        DragonWingsSound wings = dragon.AddComponent<DragonWingsSound>();
        wings.source = dragon.AddComponent<AudioSource>();
        // Half a second of silence is enough, since the test counts overlays and not loudness.
        wings.clip = new AudioClip("beat", new float[AudioClip.SampleRate / 2]);
        wings.isPlayer = isPlayer;
        world.Tick(0f);

        wings.WingsSound();

        Assert.Equal(sounds, wings.source.Channel.OverlayCount);
    }

    [Fact]
    public void An_effect_follows_its_objects_activation()
    {
        World world = Worlds.New();
        var owner = new GameObject("Jet");
        var flame = new GameObject("Flame");
        owner.AddComponent<PlayParticle>().particle = flame;
        world.Tick(0f);
        Assert.True(flame.ActiveSelf);
        owner.SetActive(false);
        // No frame runs in between, so the flame must follow within the SetActive call itself.
        Assert.False(flame.ActiveSelf);
        owner.SetActive(true);
        Assert.True(flame.ActiveSelf);
    }
}
