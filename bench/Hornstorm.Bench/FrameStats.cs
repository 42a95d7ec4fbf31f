/*
 * Keeps one time sample per frame plus running totals of bytes and frames; percentiles are worked
 * out only when asked for, each from a fresh sorted copy.
 */
namespace Hornstorm.Bench;

/// <summary>Collects per-frame times and allocations and prints median, p99 and bytes per frame.</summary>
public sealed class FrameStats
{
    private readonly List<double> millis = new();
    private long bytes;
    private int frames;

    public void Add(double ms, long allocatedBytes)
    {
        millis.Add(ms);
        bytes += allocatedBytes;
        frames++;
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public int Count => frames;

    public double BytesPerFrame => frames == 0 ? 0 : (double)bytes / frames;

    public double Percentile(double p)
    {
        if (millis.Count == 0) return 0;
        var sorted = millis.ToArray();
        Array.Sort(sorted);
        // Nearest rank, without interpolation: with 4 samples, 0.5 gives index 1, the lower
        // middle, and 0.99 gives index 3. The clamp keeps p = 0 from yielding index -1.
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    /// <summary>Prints "prefix_ms_median", "prefix_ms_p99" and "prefix_bytes_per_frame".</summary>
    public void Print(TextWriter output, string prefix)
    {
        output.WriteLine($"{prefix}_ms_median {Median:0.0000} ms");
        output.WriteLine($"{prefix}_ms_p99 {P99:0.0000} ms");
        output.WriteLine($"{prefix}_bytes_per_frame {BytesPerFrame:0} B");
    }
}
