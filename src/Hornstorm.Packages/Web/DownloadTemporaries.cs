using System.Text.RegularExpressions;

namespace Hornstorm.Packages.Web;

/// <summary>
/// The temporaries a file download writes beside its target (".NAME.&lt;32 hex&gt;.part", moved over the target when
/// whole). A run killed mid-download leaves them behind; the next start removes those older than any download can
/// last, so another run's download under way is never touched. Only regular files are removed, never through a link.
/// </summary>
public static partial class DownloadTemporaries
{
    /// <summary>Older than this, a temporary belongs to no download under way (every download ends within its timeout).</summary>
    public static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>The temporary name for a download to <paramref name="path"/>.</summary>
    public static string For(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? ".", $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.part");

    /// <summary>Removes the stale temporaries of <paramref name="folder"/>; returns how many.</summary>
    public static int RemoveStale(string folder, DateTime utcNow)
    {
        int removed = 0;
        FileInfo[] candidates;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            candidates = new DirectoryInfo(folder).GetFiles(".*.part");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
        foreach (FileInfo f in candidates)
        {
            if (!Name().IsMatch(f.Name) || f.LinkTarget != null) continue;
            if (utcNow - f.LastWriteTimeUtc < StaleAfter) continue;
            try
            {
                f.Delete();
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
        return removed;
    }

    [GeneratedRegex(@"^\..+\.[0-9a-f]{32}\.part$", RegexOptions.CultureInvariant)]
    private static partial Regex Name();
}
