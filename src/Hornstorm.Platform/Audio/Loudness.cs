namespace Hornstorm.Platform.Audio;

/// <summary>
/// Perceived loudness of mono 44100 Hz samples in LUFS: K-weighted (a high shelf for the head's effect and a
/// low cut), mean square over 400 ms blocks. <see cref="Integrated"/> gates silence and quiet passages out, for
/// long sounds and mixes; <see cref="MaxMomentary"/> is the loudest 400 ms, the usual measure of a short effect.
/// A block shorter than 400 ms (a click) is measured as if padded with silence, as the ear integrates it.
/// </summary>
public static class Loudness
{
    /// <summary>What silence measures (no block above the absolute gate).</summary>
    public const double Silence = -70.0;

    private const int BlockFrames = AudioClip.SampleRate * 4 / 10;
    private const int HopFrames = BlockFrames / 4;

    /// <summary>Gated integrated loudness (absolute gate -70 LUFS, relative gate 10 LU under the ungated mean).</summary>
    public static double Integrated(ReadOnlySpan<float> samples)
    {
        double[] blocks = BlockPowers(samples);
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

    /// <summary>The loudest 400 ms block, in LUFS.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> samples)
    {
        double max = 0;
        foreach (double p in BlockPowers(samples)) max = Math.Max(max, p);
        return Math.Max(Silence, ToLufs(max));
    }

    /// <summary>The K-weighted signal (for measuring parts of a sound, by band or by time).</summary>
    public static float[] KWeighted(ReadOnlySpan<float> samples)
    {
        var shelf = Stage.HighShelf(1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var lowCut = Stage.HighPass(38.13547087602444, 0.5003270373238773);
        var y = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) y[i] = (float)lowCut.Process(shelf.Process(samples[i]));
        return y;
    }

    private static double ToLufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10.0 * Math.Log10(meanSquare);

    private static double[] BlockPowers(ReadOnlySpan<float> samples)
    {
        float[] k = KWeighted(samples);
        if (k.Length <= BlockFrames) return [SumSquares(k, 0, k.Length) / BlockFrames];
        int count = 1 + (k.Length - BlockFrames) / HopFrames;
        var powers = new double[count];
        for (int b = 0; b < count; b++) powers[b] = SumSquares(k, b * HopFrames, BlockFrames) / BlockFrames;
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

        public static Stage HighShelf(double hz, double gainDb, double q)
        {
            double a = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * hz / AudioClip.SampleRate;
            double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), sq = 2 * Math.Sqrt(a) * alpha;
            return new Stage(
                a * ((a + 1) + (a - 1) * cos + sq), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - sq),
                (a + 1) - (a - 1) * cos + sq, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - sq);
        }

        public static Stage HighPass(double hz, double q)
        {
            double w = 2 * Math.PI * hz / AudioClip.SampleRate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
            return new Stage((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
        }

        public double Process(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }
}
