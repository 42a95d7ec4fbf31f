using System.Numerics;

namespace Hornstorm.Platform.Audio;

/// <summary>
/// Peaks between the samples: what a converter puts out can swing above the largest sample. Estimated at eight times
/// the sample rate by windowed-sinc interpolation at the seven points between each pair of samples (at four times, the
/// crest beside a lone spike can fall between the points and be missed by a tenth of a dB).
/// </summary>
public static class TruePeak
{
    /// <summary>Samples each side of a point the limiter's interpolation reads (32 taps a point, a sharp window: broadband noise up to near half the rate is not underestimated).</summary>
    public const int LimiterHalfTaps = 16;

    private const int MeterHalfTaps = 32;

    private const int Oversampling = 8;

    private static readonly float[][] limiterPhases = Phases(LimiterHalfTaps, 3.0);
    private static readonly float[][] meterPhases = Phases(MeterHalfTaps, 8.0);

    /// <summary>
    /// Largest |value| at the points an eighth, a quarter, ... seven eighths of the way from sample j to j + 1, for j in
    /// [<paramref name="from"/>, <paramref name="from"/> + <paramref name="count"/>); reads
    /// <see cref="LimiterHalfTaps"/> - 1 samples before <paramref name="from"/> and <see cref="LimiterHalfTaps"/> after the last j.
    /// </summary>
    public static float Between(ReadOnlySpan<float> x, int from, int count) => Between(x, from, count, limiterPhases, LimiterHalfTaps);

    /// <summary>The true peak of interleaved audio with <paramref name="channels"/> channels, linear (1 = 0 dBTP).</summary>
    public static float Measure(ReadOnlySpan<float> interleaved, int channels)
    {
        float peak = 0f;
        int frames = interleaved.Length / channels;
        var one = new float[frames + 2 * MeterHalfTaps];
        for (int c = 0; c < channels; c++)
        {
            for (int i = 0; i < frames; i++)
            {
                one[MeterHalfTaps + i] = interleaved[i * channels + c];
                peak = MathF.Max(peak, MathF.Abs(one[MeterHalfTaps + i]));
            }
            peak = MathF.Max(peak, Between(one, MeterHalfTaps - 1, frames, meterPhases, MeterHalfTaps));
        }
        return peak;
    }

    /// <summary>dB of a linear level (dBTP for a true peak); -200 for silence.</summary>
    public static double ToDb(float linear) => linear <= 0f ? -200.0 : 20.0 * Math.Log10(linear);

    private static float Between(ReadOnlySpan<float> x, int from, int count, float[][] phases, int half)
    {
        int taps = 2 * half;
        float m = 0f;
        int j = from;
        int end = from + count;
        if (Vector.IsHardwareAccelerated)
        {
            int lanes = Vector<float>.Count;
            var maxAbs = Vector<float>.Zero;
            for (; j + lanes <= end; j += lanes)
            {
                for (int p = 0; p < phases.Length; p++)
                {
                    float[] c = phases[p];
                    var y = Vector<float>.Zero;
                    for (int k = 0; k < taps; k++) y += new Vector<float>(x.Slice(j - half + 1 + k, lanes)) * c[k];
                    maxAbs = Vector.Max(maxAbs, Vector.Abs(y));
                }
            }
            for (int i = 0; i < lanes; i++) m = MathF.Max(m, maxAbs[i]);
        }
        for (; j < end; j++)
        {
            for (int p = 0; p < phases.Length; p++)
            {
                float[] c = phases[p];
                float y = 0f;
                for (int k = 0; k < taps; k++) y += x[j - half + 1 + k] * c[k];
                m = MathF.Max(m, MathF.Abs(y));
            }
        }
        return m;
    }

    /// <summary>Coefficients for the points j + 1/8 .. j + 7/8 from samples j - half + 1 .. j + half (Kaiser-windowed sinc).</summary>
    private static float[][] Phases(int half, double beta)
    {
        var phases = new float[Oversampling - 1][];
        for (int p = 0; p < phases.Length; p++)
        {
            double at = (p + 1) / (double)Oversampling;
            var c = new float[2 * half];
            double sum = 0;
            for (int k = 0; k < c.Length; k++)
            {
                double t = k - half + 1 - at;       // sample position minus the point
                double sinc = Math.Abs(t) < 1e-9 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                double w = t / half;                  // -1..1 across the window
                double window = BesselI0(beta * Math.Sqrt(Math.Max(0.0, 1.0 - w * w))) / BesselI0(beta);
                c[k] = (float)(sinc * window);
                sum += c[k];
            }
            for (int k = 0; k < c.Length; k++) c[k] = (float)(c[k] / sum);
            phases[p] = c;
        }
        return phases;
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1;
        for (int k = 1; k < 30; k++)
        {
            term *= x / (2 * k) * (x / (2 * k));
            sum += term;
        }
        return sum;
    }
}
