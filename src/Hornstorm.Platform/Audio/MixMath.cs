/*
 * Adds voices into mix buffers, applies a gain to a mix, clamps and measures it, and interleaves
 * two channels for output. The methods keep no state and write straight into the caller's spans;
 * only the clip position that AccumulateResampled hands back through its ref parameters lets one
 * call carry on from another. The other methods take whole SIMD vectors first where they can,
 * leave k at the first sample not covered and finish one by one, so short buffers take the scalar
 * path alone. A ramped gain is its value at the first sample plus a step per sample, counted from
 * the start of the span.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Hornstorm.Platform.Audio;

/// <summary>The mixer's inner loops, vectorised where the gain is constant.</summary>
internal static class MixMath
{
    /// <summary>
    /// dst[i] += src[i] * (gain + step * i); returns the largest |src[i] * gain| added (the voice's peak).
    /// </summary>
    public static float Accumulate(ReadOnlySpan<float> src, Span<float> dst, float gain, float step)
    {
        int n = src.Length;
        // A ramp needs its own loop: the loudest source sample need not meet the highest gain, so
        // the peak can't be scaled once at the end as it is here.
        if (step != 0f) return AccumulateRamp(src, dst, gain, step);
        int k = 0;
        var maxAbs = Vector<float>.Zero;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            ReadOnlySpan<Vector<float>> sv = MemoryMarshal.Cast<float, Vector<float>>(src);
            // The slice throws if dst is shorter than src, and gives both casts the same vector
            // count. A cast drops the incomplete last vector: with 8 lanes, 20 samples make 2
            // vectors, and the last 4 are left to the scalar loop.
            Span<Vector<float>> dv = MemoryMarshal.Cast<float, Vector<float>>(dst[..n]);
            for (int i = 0; i < sv.Length; i++)
            {
                dv[i] += sv[i] * g;
                maxAbs = Vector.Max(maxAbs, Vector.Abs(sv[i]));
            }
            k = sv.Length * Vector<float>.Count;
        }
        float m = 0f;
        for (int i = 0; i < Vector<float>.Count; i++) m = MathF.Max(m, maxAbs[i]);
        for (; k < n; k++)
        {
            dst[k] += src[k] * gain;
            m = MathF.Max(m, MathF.Abs(src[k]));
        }
        return m * MathF.Abs(gain);
    }

    /// <summary>
    /// Measures the peak on the products, since each sample meets a different gain.
    /// </summary>
    private static float AccumulateRamp(ReadOnlySpan<float> src, Span<float> dst, float gain, float step)
    {
        int n = src.Length;
        float peak = 0f;
        int k = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            Span<float> lanes = stackalloc float[Vector<float>.Count];
            // Each lane starts at its own sample's gain, so a whole vector moves on by step times
            // the lane count: gain 0.5, step 0.01 and 4 lanes give 0.50, 0.51, 0.52, 0.53, then
            // 0.54 onward.
            for (int i = 0; i < lanes.Length; i++) lanes[i] = gain + step * i;
            var g = new Vector<float>(lanes);
            var advance = new Vector<float>(step * Vector<float>.Count);
            var maxAbs = Vector<float>.Zero;
            ReadOnlySpan<Vector<float>> sv = MemoryMarshal.Cast<float, Vector<float>>(src);
            Span<Vector<float>> dv = MemoryMarshal.Cast<float, Vector<float>>(dst[..n]);
            for (int i = 0; i < sv.Length; i++)
            {
                Vector<float> v = sv[i] * g;
                dv[i] += v;
                maxAbs = Vector.Max(maxAbs, Vector.Abs(v));
                g += advance;
            }
            for (int i = 0; i < Vector<float>.Count; i++) peak = MathF.Max(peak, maxAbs[i]);
            k = sv.Length * Vector<float>.Count;
        }
        for (; k < n; k++)
        {
            float v = src[k] * (gain + step * k);
            dst[k] += v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return peak;
    }

    /// <summary>
    /// Adds <paramref name="src"/> read from <paramref name="pos"/> + <paramref name="frac"/> at <paramref name="rate"/>
    /// clip frames per output frame (linear interpolation) into <paramref name="a"/>, and into <paramref name="b"/> when
    /// <paramref name="both"/>, each with its own ramped gain. Returns the frames written: all of them, or fewer when a
    /// clip that does not loop ends. The position moves on; <paramref name="peak"/> is the largest sample added.
    /// </summary>
    public static int AccumulateResampled(ReadOnlySpan<float> src, ref int pos, ref float frac, float rate, bool loop,
        Span<float> a, float ga, float sa, Span<float> b, float gb, float sb, bool both, out float peak)
    {
        int len = src.Length;
        int k = pos;
        double t = frac;
        float m = 0f;
        int i = 0;
        for (; i < a.Length; i++)
        {
            // Checked before reading, because the last advance may have passed the end, by more
            // than one clip length at a high rate; hence the remainder and not a single
            // subtraction.
            if (k >= len)
            {
                if (!loop) break;
                k %= len;
            }
            float x0 = src[k];
            // The last sample has no right neighbour: a loop blends into its first sample so the
            // seam is smooth, a one-shot blends toward silence.
            float x1 = k + 1 < len ? src[k + 1] : loop ? src[0] : 0f;
            float x = x0 + (x1 - x0) * (float)t;
            float va = x * (ga + sa * i);
            a[i] += va;
            m = MathF.Max(m, MathF.Abs(va));
            if (both)
            {
                float vb = x * (gb + sb * i);
                b[i] += vb;
                m = MathF.Max(m, MathF.Abs(vb));
            }
            // Whole frames move to k and t keeps the fraction: from 0.75 at rate 1.5, t becomes
            // 2.25, so k advances by 2 and t stays at 0.25.
            t += rate;
            int whole = (int)t;
            k += whole;
            t -= whole;
        }
        // A loop's saved position stays inside the clip. A finished one-shot keeps its position at
        // or past the end, so another call with it writes nothing and returns 0.
        if (loop && k >= len) k %= len;
        pos = k;
        frac = (float)t;
        peak = m;
        return i;
    }

    /// <summary>Writes left and right frames interleaved into <paramref name="output"/> (two samples a frame).</summary>
    public static void Interleave(ReadOnlySpan<float> left, ReadOnlySpan<float> right, Span<float> output)
    {
        // Both inputs must hold at least this many samples, as the vector loads below check no
        // bounds.
        int frames = output.Length / 2;
        int k = 0;
        if (Sse.IsSupported && frames >= 4)
        {
            ref float l = ref MemoryMarshal.GetReference(left);
            ref float r = ref MemoryMarshal.GetReference(right);
            ref float o = ref MemoryMarshal.GetReference(output);
            for (; k + 4 <= frames; k += 4)
            {
                Vector128<float> a = Vector128.LoadUnsafe(ref l, (nuint)k);
                Vector128<float> b = Vector128.LoadUnsafe(ref r, (nuint)k);
                // Unpacking the low halves gives l0 r0 l1 r1 and the high halves l2 r2 l3 r3, so
                // four frames fill eight output samples from 2 * k.
                Sse.UnpackLow(a, b).StoreUnsafe(ref o, (nuint)(2 * k));
                Sse.UnpackHigh(a, b).StoreUnsafe(ref o, (nuint)(2 * k + 4));
            }
        }
        for (; k < frames; k++)
        {
            output[2 * k] = left[k];
            output[2 * k + 1] = right[k];
        }
    }

    /// <summary>Multiplies the mix by the master gain (ramped when it changed); returns the largest absolute result.</summary>
    public static float Scale(Span<float> mix, float gain, float step)
    {
        int n = mix.Length;
        float p = 0f;
        int k = 0;
        // Only a constant gain is vectorised; a ramp runs entirely in the scalar loop, where a
        // step of 0 leaves the gain as it is.
        if (step == 0f && Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var g = new Vector<float>(gain);
            var maxAbs = Vector<float>.Zero;
            Span<Vector<float>> v = MemoryMarshal.Cast<float, Vector<float>>(mix);
            for (int i = 0; i < v.Length; i++)
            {
                Vector<float> x = v[i] * g;
                v[i] = x;
                maxAbs = Vector.Max(maxAbs, Vector.Abs(x));
            }
            for (int i = 0; i < Vector<float>.Count; i++) p = MathF.Max(p, maxAbs[i]);
            k = v.Length * Vector<float>.Count;
        }
        for (; k < n; k++)
        {
            float x = mix[k] * (gain + step * k);
            mix[k] = x;
            p = MathF.Max(p, MathF.Abs(x));
        }
        return p;
    }

    /// <summary>Clamps to -1..1 (counting the samples it had to clamp) and measures peak and RMS.</summary>
    public static void Finish(Span<float> mix, out float peak, out float rms, out int clamped)
    {
        int n = mix.Length;
        double sumSquares = 0;
        float p = 0f;
        int k = 0;
        if (Vector.IsHardwareAccelerated && n >= Vector<float>.Count)
        {
            var maxAbs = Vector<float>.Zero;
            // Squares are summed per lane and folded into the double total after the loop.
            var sq = Vector<float>.Zero;
            ReadOnlySpan<Vector<float>> v = MemoryMarshal.Cast<float, Vector<float>>(mix);
            for (int i = 0; i < v.Length; i++)
            {
                maxAbs = Vector.Max(maxAbs, Vector.Abs(v[i]));
                sq += v[i] * v[i];
            }
            for (int i = 0; i < Vector<float>.Count; i++)
            {
                p = MathF.Max(p, maxAbs[i]);
                sumSquares += sq[i];
            }
            k = v.Length * Vector<float>.Count;
        }
        for (; k < n; k++)
        {
            p = MathF.Max(p, MathF.Abs(mix[k]));
            sumSquares += mix[k] * mix[k];
        }
        int over = 0;
        // The second pass runs only when the peak shows something to clamp. Samples at exactly 1
        // or -1 are not counted.
        if (p > 1f)
        {
            for (int i = 0; i < n; i++)
            {
                if (mix[i] <= 1f && mix[i] >= -1f) continue;
                mix[i] = Math.Clamp(mix[i], -1f, 1f);
                over++;
            }
            // At least one sample was clamped, so the largest absolute value left is exactly 1.
            p = 1f;
        }
        peak = p;
        clamped = over;
        // The squares were summed before clamping, so this is the level of the unclamped mix:
        // samples 2 and 0 give a peak of 1 but an RMS of about 1.41. An empty mix gives 0 instead
        // of dividing 0 by 0.
        rms = n == 0 ? 0f : (float)Math.Sqrt(sumSquares / n);
    }
}
