using Hornstorm.Platform.Audio;
using static Hornstorm.Tests.Platform.Audio.TestClips;

namespace Hornstorm.Tests.Platform.Audio;

/// <summary>The meter against signals of known loudness, and the limiter against peaks that fall between samples.</summary>
public class LoudnessAndPeakTests
{
    private static float[] Sine(float hz, float amplitude, float seconds, float phase = 0f, bool stereo = true)
    {
        int n = (int)(seconds * Rate);
        int width = stereo ? 2 : 1;
        var x = new float[n * width];
        for (int i = 0; i < n; i++)
            for (int c = 0; c < width; c++) x[i * width + c] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate + phase);
        return x;
    }

    // A 1 kHz sine in both channels reads its peak level in dB (BS.1770's reference); in one channel 3 dB less.
    [Theory]
    [InlineData(1f, 0.0)]
    [InlineData(0.1f, -20.0)]
    [InlineData(0.01f, -40.0)]
    public void A_1_kHz_stereo_sine_measures_its_level_and_one_channel_of_it_3_dB_less(float amplitude, double lufs)
    {
        float[] stereo = Sine(1000f, amplitude, 5f);
        Assert.Equal(lufs, Loudness.IntegratedStereo(stereo), 1);
        Assert.Equal(lufs, Loudness.MaxMomentaryStereo(stereo), 1);
        Assert.Equal(lufs, Loudness.MaxShortTermStereo(stereo), 1);
        Assert.Equal(lufs - 3.01, Loudness.Integrated(Sine(1000f, amplitude, 5f, stereo: false)), 1);
    }

    [Fact]
    public void Silence_and_passages_under_the_gates_are_left_out_of_the_integrated_loudness()
    {
        // Ten seconds of tone with ten of near-silence: the quiet half is gated out, the tone alone counts.
        float[] tone = Sine(1000f, 0.1f, 10f);
        float[] hush = Sine(1000f, 0.0001f, 10f);
        Assert.InRange(Loudness.IntegratedStereo([.. tone, .. hush]), -20.1, -19.9);
        Assert.Equal(Loudness.Silence, Loudness.IntegratedStereo(new float[2 * Rate]));
    }

    [Fact]
    public void A_true_peak_reads_the_crest_between_samples()
    {
        // A quarter of the sample rate, 45° off: every sample sits at 0.707 of the crest.
        float[] x = Sine(Rate / 4f, 0.8f, 0.5f, MathF.PI / 4f);
        float samplePeak = x.Max(MathF.Abs);
        Assert.Equal(0.8f * 0.7071f, samplePeak, 2);
        Assert.InRange(TruePeak.Measure(x, 2), 0.79f, 0.82f);
    }

    [Theory]
    [InlineData(11025f, 45f)]   // a quarter of the rate, 45° off: every crest between two samples (3 dB over them)
    [InlineData(14700f, 0f)]    // a third of the rate: the crests 1.2 dB over the samples
    public void Peaks_between_samples_leave_the_limiter_under_the_ceiling(float hz, float degrees)
    {
        var mixer = new AudioMixer();
        int n = Rate;
        var tone = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float edge = MathF.Min(1f, MathF.Min(i, n - 1 - i) / 441f); // 10 ms fades: no edge to ring
            tone[i] = edge * MathF.Sin(2f * MathF.PI * hz * t + degrees * MathF.PI / 180f);
        }
        // The samples stay under the ceiling; the crests between them go over it.
        float samplePeak = tone.Max(MathF.Abs);
        for (int i = 0; i < n; i++) tone[i] *= 0.88f / samplePeak;
        Assert.True(TruePeak.Measure(tone, 1) > 1.1f * 0.88f);
        var ch = new AudioChannel { Clip = new AudioClip("tone", tone) };
        mixer.Add(ch);
        ch.Play();
        var output = new float[2 * Rate];
        var block = new float[2 * (Rate / 60)];
        for (int done = 0; done + block.Length <= output.Length; done += block.Length)
        {
            mixer.MixStereo(block);
            block.CopyTo(output, done);
        }
        Assert.InRange(TruePeak.Measure(output, 2), 0f, PeakLimiter.Ceiling * 1.005f);
        Assert.Equal(0, mixer.ClampedSamples);
    }

    public static TheoryData<int> ChunkPhases => new(Enumerable.Range(0, 16));

    [Theory]
    [MemberData(nameof(ChunkPhases))]
    public void A_click_whose_crest_is_between_its_samples_leaves_under_the_ceiling_wherever_it_falls(int phase)
    {
        // Two equal samples in silence: each under the ceiling, the crest between them 0.7 dB over full scale. A crest
        // whose samples end a chunk is found with the next, quiet one.
        var click = new float[4000];
        click[2000 + phase] = click[2001 + phase] = 0.85f;
        Assert.True(TruePeak.Measure(click, 1) > 1f);
        var mixer = new AudioMixer();
        var ch = new AudioChannel { Clip = new AudioClip("click", click) };
        mixer.Add(ch);
        ch.Play();
        var output = new float[2 * 5145];
        var block = new float[2 * 735];
        for (int done = 0; done < output.Length; done += block.Length)
        {
            mixer.MixStereo(block);
            block.CopyTo(output, done);
        }
        Assert.InRange(TruePeak.Measure(output, 2), 0f, PeakLimiter.Ceiling * 1.005f);
    }

    [Theory]
    [InlineData(0.125)]   // the crest an eighth of a sample past one: halfway between two points at four times the rate
    [InlineData(0.375)]
    [InlineData(0.5)]
    public void A_crest_wherever_it_falls_between_samples_is_measured_to_a_twentieth_of_a_db(double crestAfterSample)
    {
        // A full-scale tone at a quarter of the rate: 90 degrees a sample, its samples a little under its crests.
        var tone = new float[4096];
        double phase = Math.PI / 2 - crestAfterSample * Math.PI / 2;
        for (int i = 0; i < tone.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min(i, tone.Length - 1 - i) / 441f); // 10 ms fades: no edge to ring
            tone[i] = edge * (float)Math.Sin(Math.PI / 2 * i + phase);
        }
        Assert.InRange(TruePeak.Measure(tone, 1), 0.994f, 1.006f);
    }
}
