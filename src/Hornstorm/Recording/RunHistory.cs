using System.Globalization;
using Hornstorm.Platform.Core;

namespace Hornstorm.App.Recording;

/// <summary>
/// The recordings of the last few runs in the data folder ("runs/run-*.txt"): the newest <see cref="Kept"/> are
/// kept, each at most <see cref="MaxBytes"/>. Before a new run starts it says, in one log line, how to replay the
/// previous run when that one did not end by itself.
/// </summary>
internal static class RunHistory
{
    public const string FolderName = "runs";
    public const int Kept = 5;
    public const long MaxBytes = 2 * 1024 * 1024;

    /// <summary>The file for this run, after checking the last run and removing the oldest recordings.</summary>
    public static string Begin(string dataRoot, DateTime utcNow, int processId)
    {
        string folder = Path.Combine(dataRoot, FolderName);
        List<FileInfo> earlier = Existing(folder);
        if (earlier.Count > 0 && !EndedByItself(earlier[0].FullName))
            Log.Line($"the last run did not end by itself; replay it with: {ReplayCommand(earlier[0].FullName)}");
        for (int i = Kept - 1; i < earlier.Count; i++)
        {
            try { earlier[i].Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"run-{stamp}-{processId.ToString(CultureInfo.InvariantCulture)}.txt");
    }

    /// <summary>The options that replay a recording: its script and the seed written in its first lines.</summary>
    public static string ReplayCommand(string path)
    {
        int? seed = SeedOf(path);
        return $"--headless --script {path}" + (seed is int s ? $" --seed {s.ToString(CultureInfo.InvariantCulture)}" : "");
    }

    /// <summary>The seed a recording names in its "# seed N" comment, or null.</summary>
    public static int? SeedOf(string path)
    {
        try
        {
            foreach (string line in File.ReadLines(path).Take(8))
            {
                if (line.StartsWith("# seed ", StringComparison.Ordinal)
                    && int.TryParse(line.AsSpan(7).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return seed;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static bool EndedByItself(string path)
    {
        try
        {
            string? last = null;
            foreach (string line in File.ReadLines(path)) if (line.Length > 0) last = line;
            return last == RunRecorder.EndMarker;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static List<FileInfo> Existing(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            return new DirectoryInfo(folder).GetFiles("run-*.txt")
                .OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
