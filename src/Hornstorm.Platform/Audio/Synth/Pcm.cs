namespace Hornstorm.Platform.Audio.Synth;

/// <summary>Whole-buffer helpers used when finishing a synthesised clip.</summary>
public static class Pcm
{
    public static int Frames(float seconds) => (int)MathF.Round(seconds * AudioClip.SampleRate);

    public static float Seconds(int frame) => frame / (float)AudioClip.SampleRate;

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="start"/>, wrapping past the end (for loops).</summary>
    public static void AddWrapped(float[] dst, int start, ReadOnlySpan<float> src, float gain = 1f)
    {
        int n = dst.Length;
        int at = ((start % n) + n) % n;
        for (int i = 0; i < src.Length; i++)
        {
            dst[at] += src[i] * gain;
            if (++at == n) at = 0;
        }
    }

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at <paramref name="start"/>, dropping what falls past the end.</summary>
    public static void AddClipped(float[] dst, int start, ReadOnlySpan<float> src, float gain = 1f)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int at = start + i;
            if (at >= dst.Length) break;
            if (at >= 0) dst[at] += src[i] * gain;
        }
    }

    /// <summary>Removes DC and sub-sonic drift left by filters and envelopes.</summary>
    public static void RemoveDc(float[] buf)
    {
        var hp = Biquad.HighPass(25f);
        for (int i = 0; i < buf.Length; i++) buf[i] = hp.Process(buf[i]);
    }

    /// <summary>Scales the buffer so that its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    /// <summary>Short linear fades so a one-shot starts and ends at rest (no click at either edge).</summary>
    public static void FadeEdges(float[] buf, float fadeIn = 0.001f, float fadeOut = 0.008f)
    {
        int fi = Math.Min(Frames(fadeIn), buf.Length / 2);
        int fo = Math.Min(Frames(fadeOut), buf.Length / 2);
        for (int i = 0; i < fi; i++) buf[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buf[buf.Length - 1 - i] *= i / (float)fo;
    }

    /// <summary>
    /// The last steps of a one-shot recipe: DC removed, edges faded to rest, loudest sample at <paramref name="peak"/>.
    /// Returns the same buffer.
    /// </summary>
    public static float[] FinishOneShot(float[] buf, float peak)
    {
        RemoveDc(buf);
        FadeEdges(buf);
        Normalize(buf, peak);
        return buf;
    }

    /// <summary>Soft saturation that keeps small signals linear.</summary>
    public static void Saturate(float[] buf, float drive)
    {
        float norm = 1f / MathF.Tanh(drive);
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] * drive) * norm;
    }

    /// <summary>
    /// Turns a render of <paramref name="loopFrames"/> + overlap frames into a seamless loop by
    /// cross-fading the overlap (what ran past the loop's end) over the loop's start.
    /// </summary>
    public static float[] FoldLoop(float[] rendered, int loopFrames)
    {
        int overlap = rendered.Length - loopFrames;
        var loop = new float[loopFrames];
        Array.Copy(rendered, loop, loopFrames);
        for (int i = 0; i < overlap && i < loopFrames; i++)
        {
            float t = (i + 0.5f) / overlap;
            // Equal-power fade: the material is mostly noise, uncorrelated across the seam.
            float gIn = MathF.Sin(t * MathF.PI / 2f);
            float gOut = MathF.Cos(t * MathF.PI / 2f);
            loop[i] = rendered[i] * gIn + rendered[loopFrames + i] * gOut;
        }
        return loop;
    }

    /// <summary>
    /// Filters a loop in place without a seam: a first pass over the loop settles the filter into the state
    /// it has at the loop's end, so the kept second pass starts exactly where it finishes.
    /// </summary>
    public static void FilterLoop(float[] loop, Biquad filter)
    {
        for (int i = 0; i < loop.Length; i++) filter.Process(loop[i]);
        for (int i = 0; i < loop.Length; i++) loop[i] = filter.Process(loop[i]);
    }
}
