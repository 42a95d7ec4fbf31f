using System.Globalization;

namespace Hornstorm.App;

/// <summary>
/// Frame times, draw calls and triangles of the window's frames after a warm-up, printed as medians (and the frame
/// time's 99th percentile) at exit. Storage is reserved up front so recording a frame allocates nothing.
/// </summary>
internal sealed class WindowFrameStats
{
    private readonly double warmUpSeconds;
    private readonly List<double> frameMillis = new(1 << 15);
    private readonly List<double> drawCalls = new(1 << 15);
    private readonly List<double> triangles = new(1 << 15);
    private double elapsed;
    private TimeSpan cpuAtStart;
    private bool measuring;

    public WindowFrameStats(double warmUpSeconds = 1.0) => this.warmUpSeconds = warmUpSeconds;

    public int Frames => frameMillis.Count;

    /// <summary>Records one frame: its real length and what the renderer issued in it.</summary>
    public void Add(double frameSeconds, int frameDrawCalls, long frameTriangles)
    {
        elapsed += frameSeconds;
        if (elapsed <= warmUpSeconds) return;
        if (!measuring)
        {
            measuring = true;
            cpuAtStart = ProcessorTime();
        }
        frameMillis.Add(frameSeconds * 1000.0);
        drawCalls.Add(frameDrawCalls);
        triangles.Add(frameTriangles);
    }

    public void Print(TextWriter output)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "window_frames {0}", Frames));
        output.WriteLine(string.Format(c, "window_frame_ms_median {0:0.00}", Percentile(frameMillis, 0.5)));
        output.WriteLine(string.Format(c, "window_frame_ms_p99 {0:0.00}", Percentile(frameMillis, 0.99)));
        output.WriteLine(string.Format(c, "draw_calls {0:0}", Percentile(drawCalls, 0.5)));
        output.WriteLine(string.Format(c, "triangles {0:0}", Percentile(triangles, 0.5)));
        // The processor time of the whole process (game, renderer and the software rasteriser's threads), which
        // a busy machine disturbs far less than the frame times.
        double cpu = measuring && Frames > 0 ? (ProcessorTime() - cpuAtStart).TotalMilliseconds / Frames : 0;
        output.WriteLine(string.Format(c, "window_cpu_ms_per_frame {0:0.00}", cpu));
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The nearest-rank percentile (0 when there are no values).</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return 0;
        double[] sorted = [.. values];
        Array.Sort(sorted);
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }
}
