/*
 * Packs small made-up package folders with ArchiveWriter and reads the results back with the .NET
 * tar and zip readers, then runs the generated menu entry installer in a real shell. The two
 * archive tests get their input from Folder, whose name has to come back as the top folder inside
 * the archive. The installer test builds its own folder from the DesktopEntry texts and compares
 * the desktop entry the script writes. xUnit makes a new instance for each test, so the temp field
 * is not shared between them.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Hornstorm.Packager;
using Hornstorm.Tests.App;

namespace Hornstorm.Tests.Tools.Packager;

/// <summary>A package folder with an executable, a native library, a script and text, packed for each kind of system.</summary>
public sealed class ArchiveWriterTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The file contents are placeholders, since the archive tests look only at names and modes.
    /// The files are created without execute bits on Unix, so an executable mode found in the
    /// archive was set by the writer and not copied from disk.
    /// </summary>
    private string Folder(ReleaseTarget target)
    {
        string folder = temp.File(target.PackageName("1.2.3"));
        Directory.CreateDirectory(Path.Combine(folder, "data"));
        File.WriteAllText(Path.Combine(folder, target.Executable), "exe");
        File.WriteAllText(Path.Combine(folder, target.IsWindows ? "raylib.dll" : "libraylib.so"), "lib");
        File.WriteAllText(Path.Combine(folder, "install-menu-entry.sh"), "#!/bin/sh");
        File.WriteAllText(Path.Combine(folder, "data", "levels.json"), "{}");
        File.WriteAllText(Path.Combine(folder, "LICENSE"), "licence");
        return folder;
    }

    [Fact]
    public void A_tar_gz_has_one_top_folder_and_marks_only_what_runs_as_executable()
    {
        ReleaseTarget linux = ReleaseTarget.Find("linux-x64")!;
        string archive = temp.File("out" + linux.ArchiveExtension);
        ArchiveWriter.Write(Folder(linux), archive, linux, DateTimeOffset.UnixEpoch);

        // Keyed by full entry name, so the assertions below can look up one file's mode. Folder
        // entries end in a slash, as "data/" does.
        var modes = new Dictionary<string, UnixFileMode>();
        using (var gz = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        using (var tar = new TarReader(gz))
            for (TarEntry? e = tar.GetNextEntry(); e != null; e = tar.GetNextEntry()) modes[e.Name] = e.Mode;

        const string top = "hornstorm-1.2.3-linux-x64/";
        Assert.All(modes.Keys, name => Assert.StartsWith(top, name));
        // Masking a mode with these three bits leaves the read and write bits out of the
        // comparison: an executable file must have all three, a plain one none.
        UnixFileMode run = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        Assert.Equal(run, modes[top + "Hornstorm"] & run);
        Assert.Equal(run, modes[top + "libraylib.so"] & run);
        Assert.Equal(run, modes[top + "install-menu-entry.sh"] & run);
        Assert.Equal((UnixFileMode)0, modes[top + "LICENSE"] & run);
        Assert.Equal((UnixFileMode)0, modes[top + "data/levels.json"] & run);
        Assert.True(modes.ContainsKey(top + "data/"), "the data folder has no entry of its own");
    }

    [Fact]
    public void A_zip_for_windows_has_one_top_folder_and_replaces_an_older_archive_whole()
    {
        ReleaseTarget windows = ReleaseTarget.Find("win-x64")!;
        string archive = temp.File("out.zip");
        // Text that is no zip at all: if the writer opened or appended to the existing file
        // instead of replacing it, the archive could not be read back below.
        File.WriteAllText(archive, "an older, broken archive");
        ArchiveWriter.Write(Folder(windows), archive, windows, DateTimeOffset.UnixEpoch);

        using ZipArchive zip = ZipFile.OpenRead(archive);
        // Ordinal order puts capitals before small letters, hence LICENSE before data/levels.json.
        // The list is exact, so a separate entry for the data folder would fail here, while the
        // tar test demands one.
        Assert.Equal(
            ["hornstorm-1.2.3-win-x64/Hornstorm.exe", "hornstorm-1.2.3-win-x64/LICENSE", "hornstorm-1.2.3-win-x64/data/levels.json",
             "hornstorm-1.2.3-win-x64/install-menu-entry.sh", "hornstorm-1.2.3-win-x64/raylib.dll"],
            zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
        Assert.False(File.Exists(archive + ".partial"));
    }

    [Fact]
    public void The_menu_entry_installer_quotes_a_folder_with_spaces_and_shell_characters()
    {
        // The installer is a sh script, so on Windows the test returns early and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        // Holds the characters that a shell or a desktop entry's Exec line treats specially:
        // spaces, double quotes, a dollar sign, backticks and a percent sign.
        string folder = temp.File("Games/My \"Goat\" $HOME `x` 100%");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, DesktopEntry.FileName), DesktopEntry.Text("1.2.3"));
        File.WriteAllText(Path.Combine(folder, DesktopEntry.InstallScriptName), DesktopEntry.InstallScript());
        File.WriteAllBytes(Path.Combine(folder, DesktopEntry.IconFileName), IconPicture.Png());
        string data = temp.File("share");

        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(folder, DesktopEntry.InstallScriptName));
        // Points the script at a folder inside temp, so the test leaves the menu of the user
        // running it alone.
        start.Environment["XDG_DATA_HOME"] = data;
        using Process p = Process.Start(start)!;
        string stderr = p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, stderr);

        // Matching against an array of lines compares whole lines, so stray text before or after
        // the expected value fails. For example, "Goat" in the folder name must appear as
        // \\"Goat\\" and 100% as 100%%.
        string[] entry = File.ReadAllLines(Path.Combine(data, "applications", "hornstorm.desktop"));
        // The entry's own escaping: \" \$ \` inside the quotes, each backslash written twice, % as %%.
        Assert.Contains(@"Exec=""" + folder.Replace("\"", @"\\""").Replace("$", @"\\$").Replace("`", @"\\`").Replace("%", "%%") + @"/Hornstorm""", entry);
        Assert.Contains("Icon=" + Path.Combine(data, "icons", "hicolor", "256x256", "apps", "hornstorm.png"), entry);
        Assert.Contains("Name=Hornstorm", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "hornstorm.png")));
    }
}
