namespace Hornstorm.Platform.Audio;

/// <summary>
/// The master bus's limiter. It looks <see cref="LookAheadFrames"/> frames ahead: the audio leaves that much later,
/// and the gain is already ramping down smoothly when a peak arrives, so a peak is brought to <see cref="Ceiling"/>
/// without flattening the wave. The gain then holds a little (so it does not ripple with every cycle of a bass
/// note) and recovers smoothly. Left and right share one gain. While nothing reaches the ceiling the audio passes
/// unchanged, only delayed.
/// </summary>
/// <remarks>
/// The gain is worked out once per chunk of <see cref="Chunk"/> frames (on a grid of the frame count) from the
/// chunk's peak: the smallest gain the chunks in the look-ahead need (with hold and recovery), averaged over the
/// last <see cref="Ramp"/> chunks, and ramped straight between chunk values. Every gain a frame meets on that ramp
/// is at most what its own chunk needs, so nothing leaves above the ceiling.
/// </remarks>
internal sealed class PeakLimiter
{
    /// <summary>
    /// Highest level a sample, or a peak between samples, leaves the limiter at: -1.05 dBFS, kept a little under
    /// -1 dBTP for what the file's 16-bit rounding and a steady tone's crests between samples add.
    /// </summary>
    public const float Ceiling = 0.886f;

    /// <summary>
    /// Audio whose samples stay under this passes without looking between them: a peak between samples does not
    /// reach 4 dB above its neighbours in sound that is not made to.
    /// </summary>
    private const float LookBetweenAbove = Ceiling / 1.6f;

    // The interpolated crests are estimates (the meter that checks them interpolates more finely): kept clear.
    private const float BetweenMargin = 1.025f;

    private const int Chunk = 16;
    private const int Ramp = 4;                                          // chunks the gain takes to come down
    // Chunks a needed gain stays in force: the ramp, the chunk itself, and one more because the peaks between
    // samples are found up to a chunk late (their interpolation needs the samples after them).
    private const int Window = Ramp + 2;

    /// <summary>How far ahead the limiter looks, and so how late the audio leaves it (96 frames, about 2.2 ms).</summary>
    public const int LookAheadFrames = Window * Chunk;

    private const int HoldChunks = AudioClip.SampleRate / 40 / Chunk;    // 25 ms
    private const float Release = 0.0030188f;                            // per chunk: about 120 ms to recover
    private const float Rest = 0.99f;                                    // within 0.1 dB of unity counts as recovered

    private float[] lineLeft = new float[LookAheadFrames + 2048];
    private float[] lineRight = new float[LookAheadFrames + 2048];
    private readonly float[] box = [1f, 1f, 1f, 1f];
    private int boxAt;
    private float boxSum = Ramp;
    private readonly long[] dequeChunk = new long[8];
    private readonly float[] dequeGain = new float[8];
    private int dequeHead, dequeCount;
    private long frame;
    private long chunk;
    private float chunkPeak;
    private float held = 1f;
    private int hold;
    private float gain = 1f;
    private float gainStep;
    private int stereoLeft;

    /// <summary>True while frames with different left and right are still in the delay (the next block must stay stereo).</summary>
    public bool HoldsStereo => stereoLeft > 0;

    /// <summary>The smallest gain the last block met (1 when it passed untouched).</summary>
    public float LastMinGain { get; private set; } = 1f;

    /// <summary>True when nothing is being limited or recovering.</summary>
    public bool AtRest => dequeCount == 0 && held == 1f && boxSum == Ramp && gain == 1f && gainStep == 0f;

    /// <summary>
    /// Limits a block in place with one gain on both sides (<paramref name="right"/> is the same span as
    /// <paramref name="left"/> for a mono block); <paramref name="peak"/> is its largest sample before limiting.
    /// </summary>
    public void Process(Span<float> left, Span<float> right, float peak)
    {
        int n = left.Length;
        bool mono = left == right;
        stereoLeft = mono ? Math.Max(0, stereoLeft - n) : LookAheadFrames;
        if (lineLeft.Length < LookAheadFrames + n)
        {
            Array.Resize(ref lineLeft, LookAheadFrames + n);
            Array.Resize(ref lineRight, LookAheadFrames + n);
        }
        // The delay line: the last look-ahead's frames, then this block.
        left.CopyTo(lineLeft.AsSpan(LookAheadFrames));
        if (mono) left.CopyTo(lineRight.AsSpan(LookAheadFrames));
        else right.CopyTo(lineRight.AsSpan(LookAheadFrames));

        LastMinGain = 1f;
        // The points between the last block's final samples are looked at with this block's first ones: a loud tail is not passed over.
        if (peak <= LookBetweenAbove && AtRest && TailPeak() <= LookBetweenAbove) Pass(left, right, mono, n);
        else Limit(left, right, mono, n);

        Array.Copy(lineLeft, n, lineLeft, 0, LookAheadFrames);
        Array.Copy(lineRight, n, lineRight, 0, LookAheadFrames);
    }

    /// <summary>Nothing to limit: the block leaves delayed and unchanged; the chunk in progress carries on.</summary>
    private void Pass(Span<float> left, Span<float> right, bool mono, int n)
    {
        lineLeft.AsSpan(0, n).CopyTo(left);
        if (!mono) lineRight.AsSpan(0, n).CopyTo(right);
        long end = frame + n;
        if (end / Chunk != frame / Chunk) chunkPeak = 0f;
        chunk += end / Chunk - frame / Chunk;
        frame = end;
    }

    private void Limit(Span<float> left, Span<float> right, bool mono, int n)
    {
        int i = 0;
        while (i < n)
        {
            // Up to the next chunk boundary of the frame count.
            int take = Math.Min(n - i, Chunk - (int)(frame & (Chunk - 1)));
            float peak = chunkPeak;
            ReadOnlySpan<float> inLeft = lineLeft.AsSpan(LookAheadFrames + i, take);
            ReadOnlySpan<float> inRight = lineRight.AsSpan(LookAheadFrames + i, take);
            float samplePeak = 0f;
            for (int k = 0; k < take; k++) samplePeak = MathF.Max(samplePeak, MathF.Max(MathF.Abs(inLeft[k]), MathF.Abs(inRight[k])));
            peak = MathF.Max(peak, samplePeak);
            // The points between the samples just before these (the interpolation needs a few samples after them),
            // judged by the samples they lie between: a crest after the last loud sample is found here.
            int at = LookAheadFrames + i - TruePeak.LimiterHalfTaps;
            float around = MathF.Max(MaxAbs(lineLeft, at, take + 1), mono ? 0f : MaxAbs(lineRight, at, take + 1));
            if (around > LookBetweenAbove)
            {
                float between = TruePeak.Between(lineLeft, at, take);
                if (!mono) between = MathF.Max(between, TruePeak.Between(lineRight, at, take));
                // Only a crest that does rise between the samples is an estimate to keep clear of; a steady level is not.
                if (between > around * 1.001f) peak = MathF.Max(peak, between * BetweenMargin);
            }
            chunkPeak = peak;
            ReadOnlySpan<float> outLeft = lineLeft.AsSpan(i, take);
            Span<float> toLeft = left.Slice(i, take);
            float g = gain, step = gainStep;
            for (int k = 0; k < take; k++) toLeft[k] = outLeft[k] * (g + step * (k + 1));
            if (!mono)
            {
                ReadOnlySpan<float> outRight = lineRight.AsSpan(i, take);
                Span<float> toRight = right.Slice(i, take);
                for (int k = 0; k < take; k++) toRight[k] = outRight[k] * (g + step * (k + 1));
            }
            gain = g + step * take;
            LastMinGain = MathF.Min(LastMinGain, MathF.Min(g, gain));
            frame += take;
            i += take;
            if ((frame & (Chunk - 1)) == 0) EndChunk();
        }
    }

    /// <summary>A chunk is in: work out the gain the frames now leaving (its sixth predecessor) ramp to.</summary>
    private void EndChunk()
    {
        if (chunkPeak > Ceiling) Push(Ceiling / chunkPeak * 0.99999f); // a hair under, for rounding on the ramp
        chunkPeak = 0f;
        while (dequeCount > 0 && dequeChunk[dequeHead] <= chunk - Window)
        {
            dequeHead = (dequeHead + 1) & 7;
            dequeCount--;
        }
        float need = dequeCount > 0 ? dequeGain[dequeHead] : 1f;
        if (need < held)
        {
            held = need;
            hold = HoldChunks;
        }
        else if (hold > 0) hold--;
        else if (held < 1f)
        {
            held += (1f - held) * Release;
            if (held > Rest) held = 1f;
            if (held > need) held = need;
        }
        boxSum += held - box[boxAt];
        box[boxAt] = held;
        boxAt = (boxAt + 1) & (Ramp - 1);
        float target = boxSum / Ramp;
        if (held == 1f && box[0] == 1f && box[1] == 1f && box[2] == 1f && box[3] == 1f)
        {
            boxSum = Ramp; // recovered: no rounding carried on
            target = 1f;
        }
        gain = Math.Min(gain, 1f);
        if (MathF.Abs(target - gain) < 1e-6f)
        {
            gain = target; // arrived: a ramp of rounding errors would keep the limiter from ever resting
            gainStep = 0f;
        }
        else gainStep = (target - gain) / Chunk;
        chunk++;
    }

    private static float MaxAbs(ReadOnlySpan<float> x, int from, int count)
    {
        float m = 0f;
        foreach (float v in x.Slice(from, count)) m = MathF.Max(m, MathF.Abs(v));
        return m;
    }

    /// <summary>The loudest of the frames whose between-points the next chunk looks at (the last block's end).</summary>
    private float TailPeak()
    {
        int from = LookAheadFrames - TruePeak.LimiterHalfTaps;
        return MathF.Max(MaxAbs(lineLeft, from, TruePeak.LimiterHalfTaps), MaxAbs(lineRight, from, TruePeak.LimiterHalfTaps));
    }

    private void Push(float g)
    {
        while (dequeCount > 0 && dequeGain[(dequeHead + dequeCount - 1) & 7] >= g) dequeCount--;
        int at = (dequeHead + dequeCount) & 7;
        dequeChunk[at] = chunk;
        dequeGain[at] = g;
        dequeCount++;
    }
}
