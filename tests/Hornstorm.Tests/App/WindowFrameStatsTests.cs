/*
 * Checks WindowFrameStats, which is fed the seconds, draw calls and triangles of each frame, drops
 * the warm-up and prints a summary as name and value lines.
 */
using Hornstorm.App;

namespace Hornstorm.Tests.App;

public class WindowFrameStatsTests
{
    [Fact]
    public void Frames_of_the_first_second_are_left_out_and_the_rest_printed_as_median_and_p99()
    {
        var stats = new WindowFrameStats(warmUpSeconds: 1.0);
        // A slow start (loading), then 100 frames of 10 ms with one 50 ms hitch.
        stats.Add(0.6, 1, 1);
        // This frame brings the sum to exactly 1.0 s and is still left out, so 100 frames remain.
        stats.Add(0.4, 1, 1);
        for (int i = 0; i < 99; i++) stats.Add(0.010, 300, 40_000);
        stats.Add(0.050, 310, 41_000);
        var output = new StringWriter();
        stats.Print(output);
        string text = output.ToString();

        Assert.Equal(100, stats.Frames);
        Assert.Contains("window_frames 100\n", text);
        Assert.Contains("window_frame_ms_median 10.00\n", text);
        // Rank 99 of 100 sorted times is still 10 ms; the single hitch holds rank 100.
        Assert.Contains("window_frame_ms_p99 10.00\n", text);
        Assert.Contains("draw_calls 300\n", text);
        // A mean would give 40010, and the last frame 41000.
        Assert.Contains("triangles 40000\n", text);
        Assert.Contains("window_cpu_ms_per_frame ", text);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_prints_zeros()
    {
        var stats = new WindowFrameStats();
        stats.Add(0.5, 10, 10);
        var output = new StringWriter();
        stats.Print(output);
        Assert.Contains("window_frames 0\n", output.ToString());
        Assert.Contains("window_frame_ms_median 0.00\n", output.ToString());
        // With no frame counted there is nothing to divide by, yet the lines are still printed.
        Assert.Contains("window_cpu_ms_per_frame 0.00\n", output.ToString());
    }

    /// <summary>
    /// The rank is p times the count, rounded up: 0.5 of 4 takes the second value, with no
    /// averaging to 2.5. Input need not be sorted.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 5 }, 0.99, 5)]
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 0.99, 4)]
    public void Percentiles_are_nearest_rank(double[] values, double p, double expected) =>
        Assert.Equal(expected, WindowFrameStats.Percentile(values, p));
}
