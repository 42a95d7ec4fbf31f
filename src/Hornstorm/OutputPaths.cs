using Hornstorm.Platform.Storage;

namespace Hornstorm.App;

/// <summary>
/// Checks the files a run is asked to write (--record, --record-audio, --screenshot) before anything is opened:
/// a named pipe or socket nobody reads would hang the run at its first write, and a path that is, or leads to, a
/// file of the game's own data folder (the progress or settings store, a run recording, a cached picture) would be
/// truncated under the open store. The data folder's screenshots folder is the one place in it a run may write to.
/// </summary>
internal static class OutputPaths
{
    /// <summary>The first problem with the options' output files, as one line, or null when all may be written.</summary>
    public static string? Problem(LaunchOptions options, string dataRoot)
    {
        foreach ((string option, string? path) in (ReadOnlySpan<(string, string?)>)[
                     ("--record", options.Record), ("--record-audio", options.RecordAudio), ("--screenshot", options.Screenshot)])
        {
            if (path == null) continue;
            if (Problem(option, path, dataRoot) is string problem) return problem;
        }
        return null;
    }

    /// <summary>The problem with writing <paramref name="path"/> as <paramref name="what"/>, as one line, or null.</summary>
    public static string? Problem(string what, string path, string dataRoot) =>
        WhyNot(path, dataRoot) is string why ? $"cannot write {what} {path}: {why}" : null;

    private static string? WhyNot(string path, string dataRoot)
    {
        if (path.Contains('\0')) return "the name holds a NUL character";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return e.Message;
        }
        if (Directory.Exists(full)) return "it is a folder";
        if (FileKind.IsPipeOrSocket(full)) return $"it is {FileKind.NotARegularFile(full)}, which may never be read";

        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataRoot));
        string screenshots = Path.Combine(root, DataFolder.ScreenshotsFolderName);
        string target = FinalTarget(full);
        if (IsInside(target, root) && !IsInside(target, screenshots))
            return $"it is in the game's own data folder {root}";

        // Links and second names of a folder or a file lead back to the data folder by another path.
        string? parent = Path.GetDirectoryName(target);
        var ownFolders = new[] { root, Path.Combine(root, Recording.RunHistory.FolderName) };
        if (parent != null && FileKind.Identity(parent) is { } parentId && ownFolders.Any(f => FileKind.Identity(f) == parentId))
            return $"it is in the game's own data folder {root}";
        if (FileKind.Identity(target) is { } targetId)
        {
            foreach (string own in OwnFiles(ownFolders))
            {
                if (FileKind.Identity(own) == targetId) return $"it is the game's own file {own}";
            }
        }
        return null;
    }

    private static string FinalTarget(string full)
    {
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return full;
        }
    }

    private static bool IsInside(string path, string folder) =>
        path == folder || path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static IEnumerable<string> OwnFiles(string[] folders)
    {
        foreach (string folder in folders)
        {
            string[] files;
            try
            {
                files = Directory.Exists(folder) ? Directory.GetFiles(folder) : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            foreach (string f in files) yield return f;
        }
    }
}
