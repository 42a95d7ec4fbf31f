using System.Globalization;
using System.Text;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.App.Recording;

/// <summary>
/// The recordings of the last few runs in the data folder ("runs/run-*.txt"): the newest <see cref="Kept"/> are
/// kept, each at most <see cref="MaxBytes"/>. Before a new run starts it says, in one log line, how to replay the
/// previous run when that one did not end by itself. Only regular files are read or removed, and only a bounded
/// head and tail of each: a pipe, a device or a link among them is named in one line and left alone, and a
/// "runs" that is itself a link is not followed at all (removing old runs there would delete another folder's files).
/// </summary>
internal static class RunHistory
{
    public const string FolderName = "runs";
    public const int Kept = 5;
    public const long MaxBytes = 2 * 1024 * 1024;

    // How much of a run file's start (its seed) and end (its end marker) is read.
    private const int HeadBytes = 4096;
    private const int TailBytes = 4096;

    /// <summary>
    /// The file for this run, after checking the last run and removing the oldest recordings; null (with one line)
    /// when the runs folder is a link.
    /// </summary>
    public static string? Begin(string dataRoot, DateTime utcNow, int processId)
    {
        string folder = Path.Combine(dataRoot, FolderName);
        if (FileKind.IsLink(folder))
        {
            Log.Line($"run history: {folder} is a link; it is not followed, and this run is not kept");
            return null;
        }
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
        return $"--headless --script {ShellWord.Quote(path, OperatingSystem.IsWindows())}" + (seed is int s ? $" --seed {s.ToString(CultureInfo.InvariantCulture)}" : "");
    }

    /// <summary>The seed a recording names in its "# seed N" comment, or null.</summary>
    public static int? SeedOf(string path)
    {
        try
        {
            foreach (string line in Head(path).Split('\n').Take(8))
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
            string? last = Tail(path).Split('\n').LastOrDefault(l => l.Length > 0);
            return last == RunRecorder.EndMarker;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static string Head(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var buffer = new byte[HeadBytes];
        int filled = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(buffer, 0, filled).Replace("\r", "", StringComparison.Ordinal);
    }

    private static string Tail(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (stream.Length > TailBytes) stream.Seek(-TailBytes, SeekOrigin.End);
        var buffer = new byte[TailBytes];
        int filled = stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        return Encoding.UTF8.GetString(buffer, 0, filled).Replace("\r", "", StringComparison.Ordinal);
    }

    // The regular run files, newest first; anything else of that name is named once and left alone.
    private static List<FileInfo> Existing(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return [];
            var runs = new List<FileInfo>();
            foreach (FileInfo f in new DirectoryInfo(folder).GetFiles("run-*.txt"))
            {
                if (f.LinkTarget != null || FileKind.NotARegularFile(f.FullName, followLinks: false) != null)
                {
                    string kind = f.LinkTarget != null ? "a link" : FileKind.NotARegularFile(f.FullName, followLinks: false)!;
                    Log.Line($"run history: {f.FullName} is {kind}, not a regular file; it is left alone");
                    continue;
                }
                runs.Add(f);
            }
            return runs.OrderByDescending(f => f.LastWriteTimeUtc).ThenByDescending(f => f.Name, StringComparer.Ordinal).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
