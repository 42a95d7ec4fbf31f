using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Input;

/// <summary>Logs a request for an axis nobody knows once per name (per world), so a typo is seen but does not flood the log.</summary>
internal static class UnknownAxisLog
{
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);

    static UnknownAxisLog() => World.Created += static _ => { lock (reported) reported.Clear(); };

    public static void Report(string? name)
    {
        string key = name ?? "";
        lock (reported)
        {
            if (!reported.Add(key)) return;
        }
        Log.Line($"Input: no axis named \"{key}\", reading 0");
    }
}
