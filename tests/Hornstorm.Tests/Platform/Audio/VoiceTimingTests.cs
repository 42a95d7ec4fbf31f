/*
 * Checks voice timing sample by sample. The tests start clips on a channel, gather the mixer's
 * output as one stream and look for a known sample value at a known index. OneChannel builds the
 * mixer and channel, Mix joins the blocks and FirstAbove finds where sound begins. The limiter's
 * look-ahead delays the output, so a sound due at frame n is expected at index n + Late. The last
 * test goes through an AudioFeed instead, to see what holding it does to the sound and to the
 * playback position.
 */
using Hornstorm.Platform.Audio;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

/// <summary>Where a voice begins, how fast it plays, and what happens to copies of one clip started together.</summary>
public class VoiceTimingTests
{
    /// <summary>
    /// Output delay in frames. An index into mixed output needs this added, while stamps and clip
    /// positions do not.
    /// </summary>
    private const int Late = PeakLimiter.LookAheadFrames;
    private const int Block = Rate / 60; // 735

    private static (AudioMixer Mixer, AudioChannel Channel) OneChannel()
    {
        var mixer = new AudioMixer();
        var channel = new AudioChannel();
        mixer.Add(channel);
        return (mixer, channel);
    }

    /// <summary>Mixes <paramref name="blocks"/> 60 fps blocks; returns everything as one mono stream.</summary>
    private static float[] Mix(AudioMixer mixer, int blocks)
    {
        // Index 0 of the result is the first frame mixed by this call, not the mixer's frame 0.
        // After earlier mixing the two differ.
        var all = new float[blocks * Block];
        var block = new float[Block];
        for (int b = 0; b < blocks; b++)
        {
            mixer.Mix(block);
            block.CopyTo(all, b * Block);
        }
        return all;
    }

    /// <summary>
    /// Index of the first sample whose size exceeds the level, or -1 if there is none.
    /// </summary>
    private static int FirstAbove(float[] x, float level, int from = 0)
    {
        for (int i = from; i < x.Length; i++)
            if (MathF.Abs(x[i]) > level) return i;
        return -1;
    }

    [Theory]
    [InlineData(-1L, 0)]        // no stamp: the next block's start
    [InlineData(0L, 0)]
    [InlineData(100L, 100)]
    [InlineData(734L, 734)]     // the block's last frame
    [InlineData(735L, 735)]     // the next block's first
    [InlineData(2000L, 2000)]   // two blocks on
    public void A_stamped_start_begins_at_its_own_sample(long stamp, int expected)
    {
        var (mixer, ch) = OneChannel();
        ch.PlayOneShot(Constant(0.5f, 0.1f), startAt: stamp);
        // Five blocks make 3675 frames, enough to reach the latest stamp of 2000. The threshold is
        // half the clip's 0.5, so a one-shot has to come in at once and not by a slow fade.
        Assert.Equal(expected + Late, FirstAbove(Mix(mixer, 5), 0.25f));
    }

    [Fact]
    public void A_start_stamped_in_the_past_begins_at_once_and_a_main_voice_keeps_its_stamp_too()
    {
        var (mixer, ch) = OneChannel();
        // Two blocks move the mixer on to frame 1470, which puts the stamp of 10 in the past.
        Mix(mixer, 2);
        ch.PlayOneShot(Constant(0.5f, 0.1f), startAt: 10); // 10 is long mixed: late, so at the next block
        Assert.Equal(Late, FirstAbove(Mix(mixer, 2), 0.25f));

        var (mixer2, main) = OneChannel();
        // A ramp starts at zero, so it plays without a fade-in and its samples can be compared
        // directly.
        main.Clip = Ramp(0.5f);
        main.Play(startAt: 300);
        float[] x = Mix(mixer2, 2);
        Assert.Equal(0f, x[300 + Late - 1]);
        Assert.True(main.IsPlaying);
        // Index 500 is 200 frames after the start at 300, so it must hold the ramp's sample 200.
        Assert.Equal(Ramp(0.5f).Samples[200], x[500 + Late], 5);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(1.06f)]
    public void A_voice_at_another_rate_reads_the_clip_that_much_faster_and_ends_that_much_sooner(float rate)
    {
        var (mixer, ch) = OneChannel();
        AudioClip ramp = Ramp(0.2f); // 8820 frames, sample i = i / 441000
        ch.PlayOneShot(ramp, rate: rate);
        // 30 blocks are 22050 frames, which leaves room for the slowest case: 8820 samples at rate
        // 0.5 last 17640 frames. At that rate frame 1001 reads position 500.5, halfway between two
        // samples, so interpolation is tested as well.
        float[] x = Mix(mixer, 30);

        // Frame k reads the clip at k × rate (interpolated between samples).
        foreach (int k in new[] { 100, 1001, 3000 })
            if (k * rate < ramp.SampleCount - 1) Assert.Equal(k * rate / Rate / 10f, x[k + Late], 5);
        // Counts frames from the voice's start to its last non-zero sample. Taking off Late
        // removes the output delay, and the 1 turns an index into a length.
        int heard = Array.FindLastIndex(x, v => v != 0f) - Late + 1;
        Assert.InRange(heard, ramp.SampleCount / rate - 2, ramp.SampleCount / rate + 2);
        // A one-shot that has played out must leave the channel's list, not linger there in
        // silence.
        Assert.Equal(0, ch.OverlayCount);
    }

    [Fact]
    public void A_looping_main_voice_at_another_pitch_wraps_without_a_jump()
    {
        var (mixer, ch) = OneChannel();
        // At pitch 1.25 one period lasts 441 / 1.25 = 352.8 frames, so a wrap can fall between two
        // samples and has to blend the clip's end into its beginning.
        var sine = new float[441]; // 100 Hz, exactly one period
        for (int i = 0; i < sine.Length; i++) sine[i] = 0.5f * MathF.Sin(2f * MathF.PI * i / sine.Length);
        ch.Clip = new AudioClip("sine", sine);
        ch.Loop = true;
        ch.Pitch = 1.25f;
        ch.Play();
        float[] x = Mix(mixer, 10);
        float largestStep = 0f;
        // The first block is left out so that the start of the sound does not count as a step. The
        // remaining blocks hold many wraps, and a click at one of them would show up as a larger
        // step.
        for (int i = Block + 1; i < x.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));
        // A 125 Hz sine of 0.5 never moves more than 2π·125/44100·0.5 ≈ 0.0089 a sample.
        Assert.InRange(largestStep, 0.008f, 0.0095f);
        Assert.True(ch.IsPlaying);
    }

    [Fact]
    public void Copies_of_one_clip_started_together_are_spread_apart_instead_of_adding_up()
    {
        var (mixer, ch) = OneChannel();
        // The fixed seed makes the spread between copies the same on every run.
        mixer.SeedVariation(1);
        var shot = new float[2000];
        for (int i = 0; i < shot.Length; i++) shot[i] = 0.4f * MathF.Exp(-i / 300f) * MathF.Sin(i * 0.3f);
        AudioClip clip = new("shot", shot);
        // The second copy comes from another channel of the same mixer, so the spreading has to
        // work across channels.
        var other = new AudioChannel();
        mixer.Add(other);
        ch.PlayOneShot(clip, startAt: 100);
        other.PlayOneShot(clip, startAt: 100); // the other gun, same frame
        ch.PlayOneShot(Constant(0.2f, 0.01f, "other clip"), startAt: 100);
        float[] x = Mix(mixer, 3);

        int first = FirstAbove(x, 0.05f);
        // The spread may not delay the first sound: something must be heard within five frames of
        // the stamp.
        Assert.InRange(first, 100 + Late, 100 + Late + 5);
        // Two copies in step would reach 0.8 + 0.2; spread apart they stay well under it.
        float peak = x.Max(MathF.Abs);
        Assert.True(peak < 0.85f, $"peak {peak}");
        // The second copy still sounds: more than the first alone 10 ms in.
        float alone = 0.4f * MathF.Exp(-441 / 300f);
        Assert.True(x.Skip(100 + Late + 400).Take(100).Max(MathF.Abs) > alone * 1.3f);
    }

    [Fact]
    public void A_bed_that_does_not_start_at_silence_fades_in_and_one_that_does_starts_at_once()
    {
        var (mixer, ch) = OneChannel();
        ch.Clip = Constant(0.5f, 1f);
        ch.Loop = true;
        ch.Play();
        float[] x = Mix(mixer, 2);
        Assert.True(x[Late] < 0.01f, $"starts at {x[Late]}");
        // The level may only rise during the fade. The 1e-6 allows for float rounding.
        for (int i = Late + 1; i < Block + Late; i++) Assert.True(x[i] >= x[i - 1] - 1e-6f, $"dips at {i}");
        Assert.Equal(0.5f, x[Block + Late + 10], 4);

        var (mixer2, ramp) = OneChannel();
        ramp.Clip = Ramp(1f);
        ramp.Loop = true;
        ramp.Play();
        // Sample 300 is about 0.00068. A fade-in would still be holding it well below that here.
        Assert.Equal(Ramp(1f).Samples[300], Mix(mixer2, 1)[300 + Late], 5);
    }

    [Fact]
    public void A_held_feed_fades_out_then_gives_silence_and_fades_back_in_where_it_stood()
    {
        var mixer = new AudioMixer();
        var feed = new AudioFeed(mixer);
        var bed = new AudioChannel { Clip = Constant(0.5f, 5f), Loop = true };
        mixer.Add(bed);
        bed.Play();
        // Three blocks take the bed past its own fade-in and the output delay, so the hold begins
        // from a steady 0.5.
        for (int i = 0; i < 3; i++) feed.Mix(Block);

        feed.Held = true;
        float[] fading = feed.Mix(Block).ToArray();
        // Read after the fading block, because the bed still plays on while it fades.
        float at = bed.Time;
        float[] silent = feed.Mix(Block).ToArray();
        feed.Held = false;
        float[] back = feed.Mix(Block).ToArray();

        Assert.True(fading[0] > 0.45f && MathF.Abs(fading[^1]) < 0.05f, $"{fading[0]} .. {fading[^1]}");
        Assert.All(silent, v => Assert.Equal(0f, v));
        // Two blocks were mixed since the position was read, yet it has moved by one block (735 /
        // 44100 s): the silent one did not use up any of the clip.
        Assert.Equal(at + Block / (float)Rate, bed.Time, 4);
        Assert.True(back[2 * Late] < 0.05f && back[^1] > 0.4f, $"{back[2 * Late]} .. {back[^1]}");
    }
}
