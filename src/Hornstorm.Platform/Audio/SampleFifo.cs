namespace Hornstorm.Platform.Audio;

/// <summary>Fixed-size ring of samples; when full, the oldest samples make room (latency stays bounded).</summary>
internal sealed class SampleFifo
{
    private readonly float[] ring;
    private int head;

    public SampleFifo(int capacity) => ring = new float[capacity];

    public int Count { get; private set; }

    public int Capacity => ring.Length;

    /// <summary>Samples dropped so far to make room.</summary>
    public long Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> src)
    {
        if (src.Length > ring.Length)
        {
            Dropped += src.Length - ring.Length;
            src = src[^ring.Length..];
        }
        int overflow = Count + src.Length - ring.Length;
        if (overflow > 0) Discard(overflow);
        int tail = (head + Count) % ring.Length;
        int first = Math.Min(src.Length, ring.Length - tail);
        src[..first].CopyTo(ring.AsSpan(tail));
        src[first..].CopyTo(ring);
        Count += src.Length;
    }

    /// <summary>Moves up to <c>dst.Length</c> of the oldest samples into dst; returns how many.</summary>
    public int Read(Span<float> dst)
    {
        int n = Math.Min(dst.Length, Count);
        int first = Math.Min(n, ring.Length - head);
        ring.AsSpan(head, first).CopyTo(dst);
        ring.AsSpan(0, n - first).CopyTo(dst[first..]);
        head = (head + n) % ring.Length;
        Count -= n;
        return n;
    }

    /// <summary>Drops the oldest <paramref name="n"/> samples.</summary>
    public void Discard(int n)
    {
        n = Math.Min(n, Count);
        head = (head + n) % ring.Length;
        Count -= n;
        Dropped += n;
    }
}
