namespace Hornstorm.Platform.Audio;

/// <summary>
/// Perceived loudness of 44100 Hz audio in LUFS, as BS.1770 measures it: each channel K-weighted (a high shelf for
/// the head's effect and a low cut), the channels' mean squares summed (left and right count fully: a mono sound
/// through both speakers measures 3 dB above one speaker's worth), over 400 ms blocks. <see cref="Integrated"/>
/// gates silence and quiet passages out, for long sounds and mixes; <see cref="MaxMomentary"/> is the loudest
/// 400 ms, <see cref="MaxShortTermStereo"/> the loudest 3 s. A stretch shorter than its window (a click) is measured as if
/// padded with silence, as the ear integrates it. The mono overloads measure one channel alone.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures (no block above the absolute gate).</summary>
    public const double Silence = -70.0;

    private const int BlockFrames = AudioClip.SampleRate * 4 / 10;
    private const int HopFrames = BlockFrames / 4;
    private const int ShortTermFrames = AudioClip.SampleRate * 3;

    /// <summary>Gated integrated loudness of one channel (absolute gate -70 LUFS, relative gate 10 LU under the ungated mean).</summary>
    public static double Integrated(ReadOnlySpan<float> samples) => Gated(BlockPowers([KWeighted(samples)], BlockFrames, HopFrames));

    /// <summary>Gated integrated loudness of interleaved stereo (left, right, left, ...).</summary>
    public static double IntegratedStereo(ReadOnlySpan<float> interleaved) => Gated(BlockPowers(KWeightedStereo(interleaved), BlockFrames, HopFrames));

    /// <summary>The loudest 400 ms block of interleaved stereo, in LUFS.</summary>
    public static double MaxMomentaryStereo(ReadOnlySpan<float> interleaved) => Loudest(BlockPowers(KWeightedStereo(interleaved), BlockFrames, HopFrames));

    /// <summary>The loudest 3 s of interleaved stereo, in LUFS (stepped every 100 ms).</summary>
    public static double MaxShortTermStereo(ReadOnlySpan<float> interleaved) => Loudest(BlockPowers(KWeightedStereo(interleaved), ShortTermFrames, HopFrames));

    private static double Loudest(double[] powers)
    {
        double max = 0;
        foreach (double p in powers) max = Math.Max(max, p);
        return Math.Max(Silence, ToLufs(max));
    }

    private static float[][] KWeightedStereo(ReadOnlySpan<float> interleaved)
    {
        var left = new float[interleaved.Length / 2];
        var right = new float[interleaved.Length / 2];
        for (int i = 0; i < left.Length; i++)
        {
            left[i] = interleaved[2 * i];
            right[i] = interleaved[2 * i + 1];
        }
        return [KWeighted(left), KWeighted(right)];
    }

    private static double Gated(double[] blocks)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in blocks)
            if (ToLufs(p) > Silence) { sum += p; n++; }
        if (n == 0) return Silence;
        double relativeGate = ToLufs(sum / n) - 10.0;
        sum = 0;
        n = 0;
        foreach (double p in blocks)
        {
            double l = ToLufs(p);
            if (l > Silence && l > relativeGate) { sum += p; n++; }
        }
        return n == 0 ? Silence : ToLufs(sum / n);
    }

    /// <summary>The loudest 400 ms block of one channel, in LUFS.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> samples) => Loudest(BlockPowers([KWeighted(samples)], BlockFrames, HopFrames));

    /// <summary>The K-weighted signal (for measuring parts of a sound, by band or by time).</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples)
    {
        var shelf = Stage.HeadShelf();
        var lowCut = Stage.LowCut();
        var y = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = (float)lowCut.Process(shelf.Process(samples[i]));
        return y;
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanSquare);

    /// <summary>Mean square of each window (summed over the channels), windows <paramref name="hop"/> apart.</summary>
    private static double[] BlockPowers(float[][] channels, int window, int hop)
    {
        int length = channels[0].Length;
        int count = length <= window ? 1 : 1 + (length - window) / hop;
        var powers = new double[count];
        foreach (float[] k in channels)
        {
            if (length <= window)
            {
                powers[0] += SumSquares(k, 0, length) / window;
                continue;
            }
            for (int b = 0; b < count; b++) powers[b] += SumSquares(k, b * hop, window) / window;
        }
        return powers;
    }

    private static double SumSquares(float[] x, int from, int length)
    {
        double s = 0;
        for (int i = from; i < from + length; i++) s += (double)x[i] * x[i];
        return s;
    }

    /// <summary>One biquad section in double precision (the weighting filters at 44100 Hz).</summary>
    private sealed class Stage
    {
        private readonly double b0, b1, b2, a1, a2;
        private double x1, x2, y1, y2;

        private Stage(double b0, double b1, double b2, double a0, double a1, double a2)
        {
            this.b0 = b0 / a0; this.b1 = b1 / a0; this.b2 = b2 / a0; this.a1 = a1 / a0; this.a2 = a2 / a0;
        }

        // The two stages of BS.1770's K-weighting from their analogue prototypes (the standard's 48 kHz
        // coefficients come out of the same design), so the meter is right at 44100 Hz.
        public static Stage HeadShelf()
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / AudioClip.SampleRate);
            double vh = Math.Pow(10.0, gainDb / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1.0 + k / q + k * k;
            return new Stage(vh + vb * k / q + k * k, 2.0 * (k * k - vh), vh - vb * k / q + k * k, a0, 2.0 * (k * k - 1.0), 1.0 - k / q + k * k);
        }

        public static Stage LowCut()
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / AudioClip.SampleRate);
            double a0 = 1.0 + k / q + k * k;
            // The high-pass keeps its 1, -2, 1 numerator as the standard gives it.
            return new Stage(a0, -2.0 * a0, a0, a0, 2.0 * (k * k - 1.0), 1.0 - k / q + k * k);
        }

        public double Process(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
