using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

public class SpatialSoundTests
{
    /// <summary>Left and right level of one stereo block of a constant 0.5 clip on a channel with this pan.</summary>
    private static (float Left, float Right) Levels(float pan, float attenuation = 1f)
    {
        var mixer = new AudioMixer();
        var ch = new AudioChannel { Clip = Constant(0.5f, 1f), Loop = true, Pan = pan, Attenuation = attenuation };
        mixer.Add(ch);
        ch.Play();
        var block = new float[2 * (Rate / 60)];
        mixer.MixStereo(block);
        mixer.MixStereo(block);
        return (block[^2], block[^1]);
    }

    [Theory]
    [InlineData(0f, 1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0f, 0.5f)]
    [InlineData(-1f, 1f, 0.5f, 0f)]
    [InlineData(0.75f, 1f, 0.25f, 0.5f)]
    [InlineData(0f, 0.5f, 0.25f, 0.25f)]
    public void Pan_keeps_the_near_side_at_full_level_and_lowers_the_far_side(float pan, float attenuation, float left, float right)
    {
        var (l, r) = Levels(pan, attenuation);
        Assert.Equal(left, l, 4);
        Assert.Equal(right, r, 4);
    }

    [Fact]
    public void Mono_output_of_a_panned_sound_is_the_middle_of_its_two_sides()
    {
        var mixer = new AudioMixer();
        var ch = new AudioChannel { Clip = Constant(0.5f, 1f), Loop = true, Pan = 1f };
        mixer.Add(ch);
        ch.Play();
        var block = new float[Rate / 60];
        mixer.Mix(block); // a bed that does not start at silence fades in over its first block
        mixer.Mix(block);
        Assert.Equal(0.25f, block[^1], 4);
    }

    [Fact]
    public void World_sounds_are_placed_around_the_listener_and_the_others_stay_centred()
    {
        World world = Worlds.New();
        var listener = new GameObject("Listener").Transform; // at the origin, facing +Z: +X is to its right
        AudioSource Source(string name, Vector3 at, bool spatial)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            AudioSource s = go.AddComponent<AudioSource>();
            s.Spatial = spatial;
            return s;
        }
        AudioSource right = Source("right", new Vector3(10f, 0f, 0f), spatial: true);
        AudioSource far = Source("far", new Vector3(0f, 0f, 72f), spatial: true);
        AudioSource beyond = Source("beyond", new Vector3(0f, 0f, 400f), spatial: true);
        AudioSource music = Source("music", new Vector3(-50f, 0f, 0f), spatial: false);
        world.Tick(0f);

        world.System<AudioSystem>().Place(listener);

        Assert.Equal(SpatialMath.MaxPan, right.Channel.Pan, 4);
        Assert.Equal(1f, right.Channel.Attenuation);
        Assert.Equal(0f, far.Channel.Pan, 4);
        Assert.Equal(0.25f, far.Channel.Attenuation, 4); // four times the full-level distance: -12 dB
        Assert.Equal(0f, beyond.Channel.Attenuation);
        Assert.Equal((0f, 1f), (music.Channel.Pan, music.Channel.Attenuation));

        world.System<AudioSystem>().Place(null); // no camera: everything centred at full level
        Assert.Equal((0f, 1f), (right.Channel.Pan, right.Channel.Attenuation));
    }
}
