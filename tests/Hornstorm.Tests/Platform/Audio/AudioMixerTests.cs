/*
 * Tests how AudioMixer plays, loops, mutes, fades, limits and steals the voices of its channels. A
 * test starts sound with Play, the channel's main voice, or PlayOneShot, an overlay on top of it,
 * then mixes to move time on and reads the samples. Constant clips make sums easy to read, while a
 * ramp's value is its position in seconds divided by ten, so it tells where playback is. Sample
 * indices allow for two delays: output leaves Late frames after it is mixed, and a voice cut short
 * takes FadeFrames to die away.
 */
using Hornstorm.Platform.Audio;
using Hornstorm.Tests.TestSupport;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

// The steal test reads the process-wide log.
public class AudioMixerTests
{
    private const float Eps = 1e-5f;

    // The bus limiter looks ahead: everything leaves the mixer this many frames later.
    private const int Late = PeakLimiter.LookAheadFrames;

    /// <summary>
    /// The channel is silent until the test starts something; tests that use only one-shots leave
    /// the clip null.
    /// </summary>
    private static (AudioMixer Mixer, AudioChannel Channel) OneChannel(AudioClip? clip = null, bool loop = false)
    {
        var mixer = new AudioMixer();
        var channel = new AudioChannel { Clip = clip, Loop = loop };
        mixer.Add(channel);
        return (mixer, channel);
    }

    [Fact]
    public void One_shots_are_not_cut_by_a_later_play_or_one_shot()
    {
        var (mixer, ch) = OneChannel(Constant(0.2f, 3f, "main"));
        // The levels tell which voices sound: 0.2 main, 0.1 for "a" and 0.2 for "b" make 0.5, and
        // 0.4 once "a" is over.
        ch.PlayOneShot(Constant(0.1f, 1f, "a"));
        MixFor(mixer, 0.2f);

        ch.Play();
        ch.PlayOneShot(Constant(0.2f, 2f, "b"));
        float[] block = MixFor(mixer, 1f / 60f);
        // The restarted main voice's old position fades out at the block's start; past the fade all three sound.
        Assert.All(block[(AudioMixer.FadeFrames + Late)..], s => Assert.Equal(0.5f, s, Eps));

        ch.Play(); // a restart of the main voice leaves both one-shots playing
        Assert.Equal(2, ch.OverlayCount);
        Assert.All(MixFor(mixer, 1f / 60f)[(AudioMixer.FadeFrames + Late)..], s => Assert.Equal(0.5f, s, Eps));

        block = MixFor(mixer, 1f); // "a" has ended by now, "b" goes on
        Assert.Equal(1, ch.OverlayCount);
        Assert.All(block, s => Assert.Equal(0.4f, s, Eps));
    }

    [Fact]
    public void One_shot_plays_at_volume_times_scale()
    {
        var (mixer, ch) = OneChannel();
        ch.Volume = 0.5f;
        ch.PlayOneShot(Constant(0.8f, 1f), volumeScale: 0.5f);
        // 0.8 times the channel's 0.5 times the scale of 0.5 gives 0.2.
        Assert.All(MixFor(mixer, 1f / 60f)[Late..], s => Assert.Equal(0.2f, s, Eps));
    }

    [Fact]
    public void Play_restarts_the_clip_from_its_start()
    {
        var (mixer, ch) = OneChannel(Ramp(3f));
        ch.Play();
        MixFor(mixer, 0.5f);
        Assert.Equal(0.5f, ch.Time, 3);

        ch.Play();
        // Time goes back to zero in Play itself, before anything is mixed.
        Assert.Equal(0f, ch.Time);
        float[] block = MixFor(mixer, 1f / 60f);
        int past = AudioMixer.FadeFrames + 100; // past the fade of the position it left
        Assert.Equal(past / (float)Rate / 10f, block[past + Late], Eps);
    }

    [Theory]
    [InlineData(true, true, 0.05f)]
    [InlineData(false, false, 0f)]
    public void Main_voice_wraps_when_looping_and_ends_otherwise(bool loop, bool playingAfter, float timeAfter)
    {
        var (mixer, ch) = OneChannel(Ramp(0.1f), loop); // 4410 frames
        ch.Play();
        var quarter = new float[Rate / 4];               // 11025 frames = 2.5 loops
        mixer.Mix(quarter);

        Assert.Equal(playingAfter, ch.IsPlaying);
        // 11025 frames less two loops of 4410 leave 2205, which is 0.05 s into the third.
        Assert.Equal(timeAfter, ch.Time, 4);
        // Past the clip's end the loop plays its start again; a one-time voice is silent.
        Assert.Equal(loop ? quarter[100] : 0f, quarter[4410 + 100], Eps);
    }

    [Fact]
    public void Muted_channel_keeps_advancing_and_is_heard_again_from_where_it_got_to()
    {
        var (mixer, ch) = OneChannel(Ramp(4f));
        ch.Play();
        MixFor(mixer, 0.5f);

        ch.Mute = true;
        Assert.False(mixer.IsAudible(ch));
        MixFor(mixer, 1f);
        Assert.Equal(0f, mixer.LastPeak);
        Assert.True(ch.IsPlaying);
        Assert.Equal(1.5f, ch.Time, 3);

        ch.Mute = false;
        Assert.True(mixer.IsAudible(ch));
        MixFor(mixer, 1f / 60f); // the gain comes back over one block
        float[] block = MixFor(mixer, 1f / 60f);
        // The position is 0.5 s heard, 1 s muted and one block of returning gain, about 1.517 s,
        // so the ramp reads about 0.152.
        Assert.Equal((1.5f + 1f / 60f) / 10f, block[Late], 4);
    }

    [Fact]
    public void Muting_fades_out_within_one_block_without_a_jump()
    {
        var (mixer, ch) = OneChannel(Constant(0.5f, 1f), loop: true);
        ch.Play();
        MixFor(mixer, 0.1f);

        ch.Mute = true;
        // Two blocks are joined because the fade, one block long, comes out Late frames behind and
        // ends in the second.
        float[] fade = MixFor(mixer, 1f / 60f).Concat(MixFor(mixer, 1f / 60f)).ToArray();
        int block = Rate / 60;
        Assert.True(fade[Late] < 0.5f && fade[block + Late - 1] < Eps);
        // A straight fall from 0.5 over 735 frames drops about 0.00068 a frame; one percent is
        // left for rounding.
        for (int i = 1; i < fade.Length; i++) Assert.True(fade[i - 1] - fade[i] < 0.5f / block * 1.01f);
        Assert.All(fade[(block + Late)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_click_on_a_source_just_unmuted_starts_at_full_level()
    {
        var (mixer, ch) = OneChannel();
        ch.Mute = true;
        MixFor(mixer, 0.1f);

        ch.Mute = false;
        // The click lasts 441 frames, less than a block of 735, so a gain still rising over the
        // block would swallow most of it. With nothing playing at the unmute, the gain must be
        // full at once.
        ch.PlayOneShot(Constant(0.5f, 0.01f));
        Assert.Equal(0.5f, MixFor(mixer, 1f / 60f)[Late], Eps);
    }

    [Theory]
    [InlineData(1f, 0.4f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0f, 0f)]
    public void Master_volume_scales_the_whole_mix(float master, float expected)
    {
        var (mixer, ch) = OneChannel(Constant(0.4f, 1f), loop: true);
        ch.Play();
        mixer.MasterVolume = master;
        MixFor(mixer, 2f / 60f); // settles over one block, and leaves the limiter's look-ahead in the next
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(expected, s, Eps));
        Assert.Equal(expected > 0f, mixer.IsAudible(ch));
        // LastPeak is taken after the master volume, so it matches the scaled level.
        Assert.Equal(expected, mixer.LastPeak, Eps);
    }

    [Fact]
    public void Stop_ends_the_main_voice_and_every_one_shot_and_what_was_heard_fades_out()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        ch.PlayOneShot(Constant(0.2f, 2f));
        MixFor(mixer, 0.1f);

        ch.Stop();

        // The channel's state is cleared by Stop at once; only the tail is left for the mixer to
        // play out.
        Assert.False(ch.IsPlaying);
        Assert.Equal(0, ch.OverlayCount);
        Assert.Equal(0f, ch.Time);
        Assert.False(mixer.IsAudible(ch));
        float[] block = MixFor(mixer, 1f / 60f);
        // The tail starts from the sum of both voices, 0.3 + 0.2, and must fall without rising to
        // exact silence after FadeFrames.
        Assert.Equal(0.5f, block[Late], 2);
        for (int i = Late + 1; i < Late + AudioMixer.FadeFrames; i++) Assert.True(block[i] <= block[i - 1] && block[i] > 0f, $"frame {i}");
        Assert.All(block[(Late + AudioMixer.FadeFrames)..], s => Assert.Equal(0f, s));
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_voice_stopped_before_it_was_ever_heard_leaves_no_tail()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        // Nothing was mixed between Play and Stop, so there is no heard level to fade from.
        ch.Stop();
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.FadingVoices);
    }

    [Fact]
    public void A_stopped_source_still_fades_out_after_its_channel_leaves_the_mixer()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        MixFor(mixer, 0.1f);
        ch.Stop();
        mixer.Remove(ch); // what deactivating a source's object does

        // The mixer holds the fading tail itself, so removing the channel does not cut it off.
        float[] block = MixFor(mixer, 1f / 60f);
        Assert.Equal(0.3f, block[Late], 2);
        Assert.Equal(0f, block[Late + AudioMixer.FadeFrames]);
    }

    [Fact]
    public void Loud_sums_are_held_under_the_limiter_ceiling_without_clamping()
    {
        var (mixer, ch) = OneChannel();
        ch.PlayOneShot(Constant(0.8f, 1f, "a"));
        ch.PlayOneShot(Constant(0.8f, 1f, "b"));
        float[] block = MixFor(mixer, 0.5f);
        // MixFor returns only its last block, so the limiter has settled by then. The lower bound
        // catches a limiter that turns the sound down too far.
        Assert.All(block, s => Assert.InRange(s, 0.85f, PeakLimiter.Ceiling));
        // LastBusPeak is the sum before limiting, 0.8 + 0.8.
        Assert.Equal(1.6f, mixer.LastBusPeak, Eps);
        Assert.Equal(0, mixer.ClampedSamples);
    }

    /// <summary>
    /// The result must not depend on how the frames are divided into blocks, from a single frame up
    /// to 4096.
    /// </summary>
    [Theory]
    [InlineData(735)]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(4096)]
    public void A_sudden_loud_tone_is_brought_under_the_ceiling_without_flattened_crests(int blockFrames)
    {
        var samples = new float[Rate / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = 1.6f * MathF.Sin(2f * MathF.PI * 1000f * i / Rate);
        var (mixer, ch) = OneChannel(new AudioClip("tone", samples));
        ch.Play();
        var output = new List<float>();
        var block = new float[blockFrames];
        for (int done = 0; done < Rate / 3; done += blockFrames)
        {
            mixer.Mix(block);
            output.AddRange(block);
        }

        Assert.All(output, s => Assert.True(MathF.Abs(s) <= PeakLimiter.Ceiling + 1e-6f));
        int longestRunAtCeiling = 0, run = 0;
        foreach (float s in output)
        {
            // Counts neighbouring samples within 0.001 of the ceiling. A clipped crest would give
            // a long run, while a scaled sine only touches it.
            run = MathF.Abs(s) > PeakLimiter.Ceiling - 1e-3f ? run + 1 : 0;
            longestRunAtCeiling = Math.Max(longestRunAtCeiling, run);
        }
        Assert.True(longestRunAtCeiling <= 1, $"{longestRunAtCeiling} samples in a row held at the ceiling");
        Assert.True(output.Max() > PeakLimiter.Ceiling * 0.97f, "limited far below the ceiling");
    }

    [Fact]
    public void A_mix_under_the_ceiling_passes_the_limiter_untouched()
    {
        var (mixer, ch) = OneChannel(Ramp(1f));
        ch.Volume = 0.5f;
        ch.Play();
        float[] block = MixFor(mixer, 0.5f);
        // The block starts at frame 22050 - 735, so frame 7 of it is clip frame 21322, which reads
        // about 0.0242 at half volume.
        Assert.Equal((Rate / 2 - Rate / 60 + 7) / (float)Rate / 10f * 0.5f, block[7 + Late], Eps);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    public void A_burst_of_64_loud_voices_never_reaches_full_scale(float master)
    {
        var mixer = new AudioMixer { MasterVolume = master };
        AudioClip boom = Noise(0.9f, 1f, seed: 3);
        for (int i = 0; i < 64; i++)
        {
            // Every channel plays the same noise from the same moment, so the crests of the voices
            // add up.
            var c = new AudioChannel { Clip = boom };
            mixer.Add(c);
            c.Play();
        }
        var block = new float[Rate / 60];
        float peak = 0f;
        for (int b = 0; b < 60; b++)
        {
            mixer.Mix(block);
            foreach (float s in block) peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.True(peak <= PeakLimiter.Ceiling + 1e-6f, $"peak {peak}");
        Assert.Equal(0, mixer.ClampedSamples);
        // Voices over the cap for one clip are stolen, and the rest play on.
        Assert.Equal(64 - mixer.MaxVoicesPerClip, mixer.StolenVoices);
    }

    [Fact]
    public void Past_the_cap_per_clip_the_oldest_voice_gives_way_and_the_steal_is_counted()
    {
        var mixer = new AudioMixer { MaxVoicesPerClip = 2 };
        AudioClip shot = Ramp(2f);
        var first = new AudioChannel { Clip = shot };
        var second = new AudioChannel();
        mixer.Add(first);
        mixer.Add(second);
        first.Play();
        MixFor(mixer, 0.2f);
        second.PlayOneShot(shot);
        MixFor(mixer, 0.1f);
        second.PlayOneShot(shot);
        // Capture starts before the mix because the cap is applied there, not in PlayOneShot.
        using var log = new LogCapture();

        MixFor(mixer, 1f / 60f);

        // Age decides across channels: the first voice is 0.3 s old, the other channel's 0.1 s and
        // 0 s.
        Assert.False(first.IsPlaying); // the oldest voice, on another channel
        Assert.Equal(2, second.OverlayCount);
        Assert.Equal(1, mixer.StolenVoices);
        Assert.Contains(log.Lines, l => l.Contains("\"ramp\" gave way") && l.Contains("more than 2"));
    }

    [Fact]
    public void A_full_channel_makes_room_for_a_new_one_shot_by_fading_out_its_oldest()
    {
        var (mixer, ch) = OneChannel();
        // The cap per clip is raised so that the channel's own limit is the one reached.
        mixer.MaxVoicesPerClip = 64;
        AudioClip shot = Constant(0.01f, 1f);
        for (int i = 0; i < AudioChannel.MaxOverlays; i++) Assert.True(ch.PlayOneShot(shot));
        MixFor(mixer, 0.1f);

        Assert.True(ch.PlayOneShot(Constant(0.02f, 1f, "newest")));

        Assert.Equal(AudioChannel.MaxOverlays, ch.OverlayCount);
        // Here the steal is counted in PlayOneShot itself, before any mix.
        Assert.Equal(1, mixer.StolenVoices);
        // The last sample of the block is past the fade of the voice that gave way, leaving one
        // old voice fewer and the new one.
        Assert.Equal(0.01f * (AudioChannel.MaxOverlays - 1) + 0.02f, MixFor(mixer, 1f / 60f)[^1], 1e-4f);
    }

    [Fact]
    public void Removed_channel_is_neither_mixed_nor_audible_and_belongs_to_one_mixer()
    {
        var (mixer, ch) = OneChannel(Constant(0.3f, 2f));
        ch.Play();
        mixer.Remove(ch);

        Assert.False(mixer.IsAudible(ch));
        Assert.All(MixFor(mixer, 1f / 60f), s => Assert.Equal(0f, s));
        // A removed channel does not advance either.
        Assert.Equal(0f, ch.Time);

        // Removal frees the channel to be added again, but while one mixer has it another refuses
        // it.
        mixer.Add(ch);
        Assert.Throws<InvalidOperationException>(() => new AudioMixer().Add(ch));
    }
}
