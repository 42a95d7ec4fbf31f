/*
 * Checks how a sound's place becomes left and right levels, from a single channel up to the
 * world's audio system. Levels plays one channel straight through an AudioMixer, while the world
 * tests set objects around a listener and read the pan and attenuation that AudioSystem puts on
 * their channels. The last world tests start sounds at bare positions with PlayAt and follow how
 * many of those voices still sound. Levels are read at the end of a block, after any fade-in has
 * settled.
 */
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
        // Stereo blocks interleave left and right, so 735 frames take 1470 floats, and the last
        // frame sits at ^2 (left) and ^1 (right).
        var block = new float[2 * (Rate / 60)];
        mixer.MixStereo(block);
        mixer.MixStereo(block);
        return (block[^2], block[^1]);
    }

    /// <summary>
    /// The far side is scaled by the square root of 1 - |pan|. At pan 0.75 that is 0.5, so the left
    /// side is 0.5 × 0.5 = 0.25 while the right stays at 0.5. Attenuation scales both sides alike.
    /// </summary>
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
        // Pan 1 leaves 0 on the left and 0.5 on the right, and their mean is 0.25.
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
        // If this source were spatial, 50 units to the left would pan and lower it, so pan 0 and
        // level 1 below show that its place is ignored.
        AudioSource music = Source("music", new Vector3(-50f, 0f, 0f), spatial: false);
        world.Tick(0f);

        world.System<AudioSystem>().Place(listener);

        Assert.Equal(SpatialMath.MaxPan, right.Channel.Pan, 4);
        // 10 units lie within the full-level distance of 18 (72 / 4), so the level is exactly 1
        // and needs no tolerance.
        Assert.Equal(1f, right.Channel.Attenuation);
        Assert.Equal(0f, far.Channel.Pan, 4);
        Assert.Equal(0.25f, far.Channel.Attenuation, 4); // four times the full-level distance: -12 dB
        Assert.Equal(0f, beyond.Channel.Attenuation);
        Assert.Equal((0f, 1f), (music.Channel.Pan, music.Channel.Attenuation));

        // The right source was panned by the call before, so this call has to reset the channel
        // and not just leave it alone.
        world.System<AudioSystem>().Place(null); // no camera: everything centred at full level
        Assert.Equal((0f, 1f), (right.Channel.Pan, right.Channel.Attenuation));
    }

    [Fact]
    public void A_sound_played_at_a_place_is_panned_and_attenuated_there_rings_out_and_mutes_with_the_rest()
    {
        World world = Worlds.New();
        // Place is not called in this test: the camera at the origin serves as the listener while
        // the world advances.
        var listener = new GameObject(world, "Listener").AddComponent<Camera>();
        AudioSystem audio = world.System<AudioSystem>();
        world.Tick(0f);
        AudioClip bang = Constant(0.5f, 0.5f, "bang");

        audio.PlayAt(bang, new Vector3(40f, 0f, 0f), volume: 0.8f); // straight to the right, 40 units off
        world.Advance(0.1f);
        Assert.Equal(1, audio.PointVoicesSounding);

        var block = new float[2 * (Rate / 60)];
        audio.Mixer.MixStereo(block);
        // Clip level times volume gives 0.4, which the distance then lowers. The near side carries
        // this whole value because panning takes level from the far side alone.
        float expected = 0.5f * 0.8f * SpatialMath.Attenuation(40f, 18f, 150f);
        Assert.Equal(expected, block[^1], 3);                                          // the near side at its level
        Assert.Equal(expected * MathF.Sqrt(1f - SpatialMath.MaxPan), block[^2], 3);    // the far side lower

        audio.PointVoicesMuted = true;
        world.Advance(0.05f);
        audio.Mixer.MixStereo(block);
        Assert.Equal(0f, block[^1]);
        Assert.Equal(1, audio.PointVoicesSounding); // muted, not stopped
        // With this step 0.65 s have passed since the start, longer than the 0.5 s clip, so the
        // muted voice has run out by itself.
        world.Advance(0.5f);
        Assert.Equal(0, audio.PointVoicesSounding);
    }

    [Fact]
    public void More_places_at_once_than_the_voices_for_them_let_the_oldest_give_way()
    {
        World world = Worlds.New();
        AudioSystem audio = world.System<AudioSystem>();
        world.Tick(0f);
        // Five more sounds than there are voices, one frame apart and 2 s long each, so the count
        // stays at the limit because earlier ones are dropped, not because they have ended.
        for (int i = 0; i < AudioSystem.MaxPointVoices + 5; i++)
        {
            audio.PlayAt(Constant(0.1f, 2f, $"clip{i}"), new Vector3(i, 0f, 0f));
            world.Advance(1f / 60f);
        }
        Assert.Equal(AudioSystem.MaxPointVoices, audio.PointVoicesSounding);
    }
}
