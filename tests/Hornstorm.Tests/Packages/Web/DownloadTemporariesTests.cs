/*
 * Checks that DownloadTemporaries.RemoveStale deletes only old leftover download files from a
 * folder and returns how many it removed. Files get a chosen age through their last write time,
 * measured against a fixed time that is also passed to RemoveStale.
 */
using Hornstorm.Packages.Web;
using Hornstorm.Tests.Platform.Storage;

namespace Hornstorm.Tests.Packages.Web;

public class DownloadTemporariesTests
{
    private static readonly DateTime now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private static string Make(TempFolder folder, string name, double minutesAgo)
    {
        string path = folder.File(name);
        File.WriteAllBytes(path, new byte[100]);
        File.SetLastWriteTimeUtc(path, now.AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void Temporaries_a_killed_run_left_are_removed_and_everything_else_stays()
    {
        using var folder = new TempFolder();
        // Ten files, two for each of five icons, told apart by their GUIDs.
        string[] stale = Enumerable.Range(0, 10).Select(i => Make(folder, $".Icon{i % 5}.png.{Guid.NewGuid():N}.part", 30)).ToArray();
        string fresh = Make(folder, $".SS0.png.{Guid.NewGuid():N}.part", 0.1);
        // These are older than the stale ones but lack part of the name pattern, so age alone must
        // not be enough.
        string[] kept = [Make(folder, "Icon0.png", 300), Make(folder, "notes.part", 300), Make(folder, ".Icon0.png.part", 300)];
        using var outside = new TempFolder();
        string target = Make(outside, "precious.txt", 300);
        string link = folder.File($".Icon1.png.{Guid.NewGuid():N}.part");
        File.CreateSymbolicLink(link, target);
        File.SetLastWriteTimeUtc(link, now.AddMinutes(-30));

        int removed = DownloadTemporaries.RemoveStale(folder.Path, now);

        // The link's name matches the pattern too, so a count of 10 shows that it was not removed.
        Assert.Equal(10, removed);
        Assert.All(stale, p => Assert.False(File.Exists(p)));
        Assert.True(File.Exists(fresh), "a download still under way was removed");
        Assert.All(kept, p => Assert.True(File.Exists(p), p));
        Assert.True(File.Exists(target));
    }

    [Fact]
    public void A_missing_folder_removes_nothing() =>
        Assert.Equal(0, DownloadTemporaries.RemoveStale(Path.Combine(Path.GetTempPath(), "hornstorm-absent-" + Guid.NewGuid().ToString("N")), now));
}
