/*
 * Tests where the data folder is placed and what happens when it is created. The Resolve tests
 * feed it an explicit folder, a lookup for environment variables and, in one table, a system, and
 * compare the path, so the real environment is not read. The Create tests work on disk inside a
 * temporary folder and also check what was logged.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// The order is explicit folder, then XDG_DATA_HOME, then HOME. Blank counts as not given, and
    /// an explicit folder is used as it is, without the "hornstorm" added to the other two.
    /// </summary>
    public static TheoryData<string?, string?, string?, string> Cases => new()
    {
        // explicit --data-dir, XDG_DATA_HOME, HOME, expected
        { "/srv/goat", "/xdg", "/home/ann", "/srv/goat" },
        { "/srv/goat/", null, "/home/ann", "/srv/goat" },
        { "~/saves", "/xdg", "/home/ann", "/home/ann/saves" },
        { "~", null, "/home/ann", "/home/ann" },
        { "  ", "/xdg", "/home/ann", "/xdg/hornstorm" },
        { "", null, "/home/ann", "/home/ann/.local/share/hornstorm" },
        { null, "/xdg", "/home/ann", "/xdg/hornstorm" },
        { null, "", "/home/ann", "/home/ann/.local/share/hornstorm" },
        // A relative XDG_DATA_HOME is invalid and ignored.
        { null, "xdg", "/home/ann", "/home/ann/.local/share/hornstorm" },
        { null, "/a/../xdg", "/home/ann", "/xdg/hornstorm" },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Resolves_explicit_then_xdg_then_home(string? explicitDir, string? xdgDataHome, string? home, string expected)
    {
        // A null value in the table reads the same as a variable that is not set.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Rows also set variables that belong to other systems, to show that they are ignored: HOME
    /// does not decide on Windows, nor LOCALAPPDATA on Linux.
    /// </summary>
    public static TheoryData<HostOs, string?, string, string> SystemCases => new()
    {
        // system, explicit --data-dir, environment (NAME=value;...), expected
        { HostOs.Windows, null, @"LOCALAPPDATA=C:\Users\ann\AppData\Local;HOME=/home/ann;XDG_DATA_HOME=/xdg", @"C:\Users\ann\AppData\Local\Hornstorm" },
        { HostOs.Windows, null, @"LOCALAPPDATA=C:\Users\ann\AppData\Local\", @"C:\Users\ann\AppData\Local\Hornstorm" },
        // No (or a relative) LOCALAPPDATA: the profile's own local folder.
        { HostOs.Windows, null, @"LOCALAPPDATA=Local;USERPROFILE=D:\Profiles\ann", @"D:\Profiles\ann\AppData\Local\Hornstorm" },
        { HostOs.Windows, null, @"LOCALAPPDATA=\\srv\home\ann", @"\\srv\home\ann\Hornstorm" },
        { HostOs.Windows, @"E:\saves", @"LOCALAPPDATA=C:\L", @"E:\saves" },
        { HostOs.Windows, @"~\saves", @"USERPROFILE=C:\Users\ann;HOME=/home/ann", @"C:\Users\ann\saves" },
        { HostOs.MacOs, null, "HOME=/Users/ann;XDG_DATA_HOME=/xdg", "/Users/ann/Library/Application Support/Hornstorm" },
        { HostOs.MacOs, "~/saves", "HOME=/Users/ann", "/Users/ann/saves" },
        { HostOs.Linux, null, @"HOME=/home/ann;LOCALAPPDATA=C:\L", "/home/ann/.local/share/hornstorm" },
    };

    [Theory, MemberData(nameof(SystemCases))]
    public void Each_system_keeps_the_data_in_its_own_folder_for_app_data(HostOs os, string? explicitDir, string environment, string expected)
    {
        // Splits at the first equals sign only, so a value may contain more of them. A name given
        // twice in one row would throw.
        Dictionary<string, string?> vars = environment.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => (string?)p[1]);
        Assert.Equal(expected, DataFolder.Resolve(explicitDir, name => vars.GetValueOrDefault(name), os));
    }

    [Fact]
    public void Relative_explicit_dir_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void Create_makes_the_folder_and_its_screenshots_folder()
    {
        using var temp = new TempFolder();
        using var lines = new LogCapture();

        var folder = DataFolder.Create(null, name => name == "XDG_DATA_HOME" ? temp.Path : null, Log.Line);

        Assert.Equal(Path.Combine(temp.Path, "hornstorm"), folder.Root);
        Assert.Equal(Path.Combine(temp.Path, "hornstorm", "screenshots"), folder.Screenshots);
        // The screenshots folder lies inside the root, so its presence proves both were made.
        Assert.True(Directory.Exists(folder.Screenshots));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void Folder_that_cannot_be_created_is_logged_not_thrown()
    {
        using var temp = new TempFolder();
        // A file already at that path makes creating the folder fail without any need to change
        // permissions.
        File.WriteAllText(temp.File("taken"), "a file, not a folder");
        using var lines = new LogCapture();

        var folder = DataFolder.Create(temp.File("taken"), _ => null, Log.Line);

        Assert.Equal(temp.File("taken"), folder.Root);
        // Exactly one line is logged and it names the folder; the path is still returned as the
        // root.
        Assert.Contains(folder.Root, Assert.Single(lines.Lines));
    }
}
