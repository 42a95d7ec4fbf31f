using System.Globalization;

namespace Hornstorm.Bench;

/// <summary>A level's figures over its seeds: win rate, seconds to win (median, least, most, over the won runs), health left and points per minute (medians over all runs).</summary>
public sealed record BalanceLevelFigures(int Level, int Runs, float WinRate, float SecondsMedian, float SecondsMin, float SecondsMax,
    float HealthMedian, float HealthMin, float HealthMax, float PointsPerMinuteMedian)
{
    public static BalanceLevelFigures Of(int level, IReadOnlyList<BalanceRun> runs)
    {
        var won = runs.Where(r => r.Won).Select(r => r.Seconds).ToList();
        var health = runs.Select(r => r.Health).ToList();
        return new BalanceLevelFigures(level, runs.Count,
            runs.Count == 0 ? 0f : (float)won.Count / runs.Count,
            Median(won), won.Count > 0 ? won.Min() : float.NaN, won.Count > 0 ? won.Max() : float.NaN,
            Median(health), health.Count > 0 ? health.Min() : float.NaN, health.Count > 0 ? health.Max() : float.NaN,
            Median(runs.Select(r => r.PointsPerMinute).ToList()));
    }

    /// <summary>The middle value (the mean of the two middle ones for an even count); NaN for none.</summary>
    public static float Median(List<float> values)
    {
        if (values.Count == 0) return float.NaN;
        values.Sort();
        int m = values.Count / 2;
        return values.Count % 2 == 1 ? values[m] : (values[m - 1] + values[m]) / 2f;
    }

    public void WriteTo(TextWriter output)
    {
        string n = (Level + 1).ToString(CultureInfo.InvariantCulture);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_win_rate {WinRate:0.00} share"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_seconds_to_win_median {SecondsMedian:0.0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_seconds_to_win_spread {SecondsMax - SecondsMin:0.0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_health_left_median {HealthMedian:0} hp"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_health_left_spread {HealthMax - HealthMin:0} hp"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level_{n}_points_per_minute {PointsPerMinuteMedian:0.0} points"));
    }
}
