/*
 * Starts the built game through GameProcess.Run and judges it by its exit code, its two output
 * streams and the files it leaves. Exit 0 means the run or listing finished, 2 that the input or
 * display was refused before the game started, and 1 that the saved progress could not be read.
 * Tests that need files prepare them in their own TempFolder and close any store before the child
 * starts. Only the display theory chooses its own DISPLAY; the other runs have it removed.
 */
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Tests.App;

/// <summary>The built game run as a child process, the way a user or a script runs it.</summary>
public class ExecutableTests
{
    /// <summary>
    /// The null value makes GameProcess.Run remove DISPLAY from the child's environment, so these
    /// runs behave the same on a desktop as on a machine without a screen.
    /// </summary>
    private static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null };

    /// <summary>
    /// The expected message comes first because the params array has to be last. Each further
    /// string reaches the game as one argument, with no splitting at spaces.
    /// </summary>
    [Theory]
    [InlineData("unknown option --bogus", "--bogus")]
    [InlineData("--frames needs a value", "--headless", "--frames")]
    [InlineData("--frames needs a whole number", "--headless", "--frames", "many")]
    [InlineData("--frames cannot be negative", "--headless", "--frames", "-3")]
    [InlineData("unknown scene \"Nowhere\"", "--headless", "--scene", "Nowhere")]
    [InlineData("--screenshot needs the window", "--headless", "--screenshot", "shot.png")]
    public void A_bad_option_exits_2_with_one_line(string message, params string[] args)
    {
        GameProcess.Result r = GameProcess.Run(args, noDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        // StderrLines leaves out blank lines, so the newline that ends the message does not count
        // as a second line.
        Assert.Single(r.StderrLines);
        Assert.Contains(message, r.Stderr);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void A_bad_script_line_exits_2_before_the_game_starts()
    {
        using var temp = new TempFolder();
        string script = temp.File("bad.txt");
        File.WriteAllText(script, "# warm up\n1 down W\n2 jump\n");
        string data = temp.File("data");

        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--data-dir", data], noDisplay);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("line 3: unknown verb \"jump\"", r.Stderr);
        // The test only names this folder and does not create it, so its existence would come from
        // the game.
        Assert.False(Directory.Exists(data), "the data folder was created, so the game had started");
    }

    /// <summary>
    /// Names that start with a slash are used as the script path itself; the others tell the test
    /// what to prepare. The two devices never reach an end, so a game that simply read the whole
    /// file would not return.
    /// </summary>
    public static TheoryData<string, string> UnreadableScripts => new()
    {
        { "/dev/zero", "it is a device, not a regular file" },
        { "/dev/urandom", "it is a device, not a regular file" },
        { "fifo", "it is a named pipe, not a regular file" },
        { "folder", "it is a folder" },
        { "too large", "it is larger than 1024 KiB" },
        { "missing", "cannot read script" },
    };

    [Theory, MemberData(nameof(UnreadableScripts))]
    public void A_script_that_is_not_a_small_regular_file_is_one_line_and_exit_2(string source, string message)
    {
        using var temp = new TempFolder();
        string script = source switch
        {
            "fifo" => temp.File("pipe"),
            "folder" => temp.Path,
            "too large" => temp.File("large.txt"),
            "missing" => temp.File("absent.txt"),
            _ => source,
        };
        // Where no pipe can be made the test returns and counts as passed.
        if (source == "fifo" && !MakeFifo(script)) return;
        // Each line is 9 bytes, so the file has 1,080,000 bytes against the limit of 1,048,576
        // (1024 KiB). The lines are valid script, which leaves the size as the only reason to
        // refuse it.
        if (source == "too large") File.WriteAllText(script, string.Concat(Enumerable.Repeat("1 down W\n", 120_000)));

        // Opening a pipe that has no writer blocks, so a missing check would show up here as a
        // TimeoutException after 60 s.
        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--data-dir", temp.File("data")], noDisplay, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(message, Assert.Single(r.StderrLines));
    }

    [Fact]
    public void A_script_of_many_bad_lines_reports_the_first_few_and_counts_the_rest()
    {
        using var temp = new TempFolder();
        string script = temp.File("bad.txt");
        // 200,000 lines of 4 bytes make 800,000 bytes, below the script size limit, so the file
        // gets as far as having its lines checked.
        File.WriteAllText(script, string.Concat(Enumerable.Repeat("fly\n", 200_000)));

        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--data-dir", temp.File("data")], noDisplay);

        Assert.True(r.ExitCode == 2, r.ToString());
        // Ten reported lines and one summary: 200000 bad lines less the 10 shown leaves the 199990
        // in the last line.
        Assert.Equal(11, r.StderrLines.Length);
        Assert.Contains("line 10: \"fly\" is not a time", r.StderrLines[9]);
        Assert.EndsWith("199990 more bad line(s) not shown (200000 in all)", r.StderrLines[^1]);
    }

    /// <summary>
    /// Gives false off Linux or when mkfifo exits with an error; the caller must then leave the
    /// test, as there is no pipe at the path.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

    [Fact]
    public void Headless_frames_run_and_exit_0_with_the_store_in_the_data_folder()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        GameProcess.Result r = GameProcess.Run(["--headless", "--frames", "5", "--seed", "7", "--data-dir", data], noDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        // The store and the screenshots folder must both be there after five frames, though
        // nothing in the run asks for a save or a screenshot.
        Assert.True(File.Exists(Path.Combine(data, SqliteProgressStore.FileName)));
        Assert.True(Directory.Exists(Path.Combine(data, DataFolder.ScreenshotsFolderName)));
    }

    [Fact]
    public void A_headless_script_plays_and_its_quit_ends_the_run()
    {
        using var temp = new TempFolder();
        string script = temp.File("play.txt");
        // The first two steps cannot succeed: no such button exists, and a headless run has no
        // window to capture. Both are reported with their script line, yet the run goes on and
        // exits 0. No --frames is given, so the quit at 1 s is what ends it.
        File.WriteAllText(script, "0.5 click Missing\n0.6 screenshot later.png\n1 quit\n");

        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--data-dir", temp.File("data")], noDisplay, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("script line 1 (0.5 s): no active button named \"Missing\"", r.Stderr);
        Assert.Contains("script line 2: no window", r.Stderr);
    }

    [Fact]
    public void A_plain_start_goes_through_the_start_up_scenes_to_the_menu_and_quitting_there_flushes_the_store()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        string script = temp.File("quit.txt");
        // The first launch answers the ad consent; with no ad fill no interstitial comes between Back and Quit.
        File.WriteAllText(script, "0.3 click Accept\n5 click Close\n5.2 click Back\n5.4 click Quit\n30 screenshot never.png\n");

        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--seed", "3", "--ads", "off", "--catalogue", "none", "--data-dir", data], noDisplay, timeoutSeconds: 60);
        Assert.True(r.ExitCode == 0, r.ToString());
        // A click that finds no button is reported with these words, so their absence shows that
        // each expected screen was up at its moment.
        Assert.DoesNotContain("no active button", r.Stderr);
        Assert.DoesNotContain("script line 5", r.Stderr);

        // A second process reads the store, so the value must have reached the disk and not just
        // the first game's memory.
        GameProcess.Result printed = GameProcess.Run(["--print-progress", "--data-dir", data], noDisplay);
        Assert.Contains("DailyrewardShown=1", printed.Stdout);
    }

    [Fact]
    public void Print_progress_prints_nothing_for_an_empty_data_folder()
    {
        using var temp = new TempFolder();

        GameProcess.Result r = GameProcess.Run(["--print-progress", "--data-dir", temp.Path], noDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("", r.Stdout);
        Assert.False(File.Exists(temp.File(SqliteProgressStore.FileName)), "printing created a store");
    }

    /// <summary>
    /// The store is closed at the end of its using block, before the child opens the same file. The
    /// keys are saved in another order than they are printed, so the sorting is really tested.
    /// </summary>
    [Fact]
    public void Print_progress_lists_saved_values_sorted_by_key()
    {
        using var temp = new TempFolder();
        using (IProgressStore store = SqliteProgressStore.Open(temp.Path))
        {
            store.SetInt("LevelsDone", 3);
            store.SetInt("Current_Mode_No", 1);
            store.SetInt("LevelPoints", -20);
        }

        GameProcess.Result r = GameProcess.Run(["--print-progress", "--data-dir", temp.Path], noDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("Current_Mode_No=1\nLevelPoints=-20\nLevelsDone=3\n", r.Stdout.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The first four keys each hold something that would blur a key=value line: an equals sign, a
    /// line break, a backslash with a carriage return, a control character. "Käse" shows that
    /// letters outside ASCII are printed as they are.
    /// </summary>
    [Fact]
    public void Print_progress_escapes_keys_that_would_make_a_line_ambiguous_and_skips_a_row_without_a_key()
    {
        using var temp = new TempFolder();
        using (IProgressStore store = SqliteProgressStore.Open(temp.Path))
        {
            store.SetInt("a=b", 1);
            store.SetInt("two\nlines", 2);
            store.SetInt("back\\slash\r", 3);
            store.SetInt("bell\u0007", 4);
            store.SetInt("Käse", 5);
        }
        // The row without a key is written with plain SQL, past the store. Pooling=False makes
        // disposal really close the file; a pooled connection would stay open while the child
        // reads it.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={temp.File(SqliteProgressStore.FileName)};Pooling=False"))
        {
            connection.Open();
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO progress (key, value) VALUES (NULL, 9)";
            insert.ExecuteNonQuery();
        }

        GameProcess.Result r = GameProcess.Run(["--print-progress", "--data-dir", temp.Path], noDisplay);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Equal("Käse=5\na\\=b=1\nback\\\\slash\\r=3\nbell\\u0007=4\ntwo\\nlines=2\n", r.Stdout.ReplaceLineEndings("\n"));
        Assert.Contains("a row without a key (value 9) is skipped", Assert.Single(r.StderrLines));
    }

    [Fact]
    public void A_read_only_data_folder_still_shows_and_plays_the_saved_progress()
    {
        // Unix file modes cannot be set on Windows.
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        using (IProgressStore store = SqliteProgressStore.Open(data))
        {
            store.SetInt("LevelPoints", 777);
            store.SetInt("CurrentLevel", 2);
        }
        // Made in advance, because the game cannot create it once the data folder is read-only.
        Directory.CreateDirectory(Path.Combine(data, DataFolder.ScreenshotsFolderName));
        // The child may run as another user, who needs read and execute rights on this parent
        // folder to reach the data folder at all.
        File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        // The folder loses its write permission as well as the file, since SQLite may need to
        // create side files next to the database.
        File.SetUnixFileMode(data, ReadOnlyFolder);
        File.SetUnixFileMode(Path.Combine(data, DataFolder.ScreenshotsFolderName), ReadOnlyFolder);
        File.SetUnixFileMode(Path.Combine(data, SqliteProgressStore.FileName), UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        try
        {
            // Root ignores file permissions, so when the tests run as root the game is started as
            // "nobody"; otherwise it could write here after all.
            GameProcess.Result listing = GameProcess.Run(["--print-progress", "--data-dir", data], noDisplay, asUnprivilegedUser: true);
            GameProcess.Result run = GameProcess.Run(["--headless", "--frames", "5", "--seed", "3", "--data-dir", data], noDisplay, asUnprivilegedUser: true);

            Assert.True(listing.ExitCode == 0, listing.ToString());
            Assert.Equal("CurrentLevel=2\nLevelPoints=777\n", listing.Stdout.ReplaceLineEndings("\n"));
            Assert.True(run.ExitCode == 0, run.ToString());
            // The warning must appear exactly once; other lines on stderr are allowed.
            Assert.Single(run.StderrLines, l => l.Contains("changes are not saved"));
        }
        finally
        {
            // Removing files needs write permission on their folder, so it is given back before
            // temp is disposed, even when an assertion has failed.
            File.SetUnixFileMode(data, ReadOnlyFolder | UnixFileMode.UserWrite);
        }
    }

    [Fact]
    public void Print_progress_of_a_store_it_cannot_read_says_why_and_exits_1()
    {
        if (OperatingSystem.IsWindows()) return;
        using var temp = new TempFolder();
        using (IProgressStore store = SqliteProgressStore.Open(temp.Path))
            store.SetInt("LevelPoints", 10);
        // Others may enter and list the folder, so the refusal comes from the mode of the store
        // file alone.
        File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute |
            UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        // Nobody may read it; as root the game runs as "nobody" so that holds for it too.
        File.SetUnixFileMode(temp.File(SqliteProgressStore.FileName), UnixFileMode.None);

        GameProcess.Result r = GameProcess.Run(["--print-progress", "--data-dir", temp.Path], noDisplay, asUnprivilegedUser: true);

        Assert.True(r.ExitCode == 1, r.ToString());
        // Nothing on stdout together with exit 1 lets a caller tell an unreadable store from an
        // empty data folder, which also prints nothing but exits 0.
        Assert.Equal("", r.Stdout);
        Assert.Contains("progress is kept in memory", Assert.Single(r.StderrLines));
        Assert.True(File.Exists(temp.File(SqliteProgressStore.FileName)), "the unreadable save was moved");
    }

    /// <summary>
    /// A null removes DISPLAY and "" sets it to nothing; both must give the same message. The third
    /// row names a display number at which no server is expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null, "no display to open a window on (DISPLAY is not set)")]
    [InlineData("", "no display to open a window on (DISPLAY is not set)")]
    [InlineData(":31999", "cannot connect to the display \":31999\"")]
    public void The_window_mode_without_a_usable_display_says_so_in_one_line_and_exits_2(string? display, string message)
    {
        using var temp = new TempFolder();
        string data = temp.File("data");

        GameProcess.Result r = GameProcess.Run(["--frames", "3", "--data-dir", data], new Dictionary<string, string?> { ["DISPLAY"] = display });

        Assert.True(r.ExitCode == 2, r.ToString());
        string line = Assert.Single(r.StderrLines);
        Assert.Contains(message, line);
        Assert.False(Directory.Exists(data), "the game started");
    }

    [Fact]
    public void Version_prints_the_build_s_version_and_commit_and_exits_0()
    {
        GameProcess.Result r = GameProcess.Run(["--version"], noDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        // The equality ties the output to the version class that the tests load too. The pattern
        // below is still needed, because equality alone would accept a version without a commit.
        Assert.Equal(Hornstorm.Game.Build.GameVersion.Current.ToString(), r.Stdout.Trim());
        // Built from a clone: the build stamps the commit.
        Assert.Matches(@"^Hornstorm \d+\.\d+\.\d+ \(commit [0-9a-f]{7}\)$", r.Stdout.Trim());
        Assert.Empty(r.StderrLines);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        GameProcess.Result r = GameProcess.Run(["--help"], noDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("--print-progress", r.Stdout);
    }
}
