/*
 * Builds awkward file arrangements in a temporary folder, starts the game on them and checks the
 * exit code, the error lines and, for some, the saved progress. An output path refused in advance
 * gives exit 2 and one line; a screenshot that cannot be written gives exit 1; a blocked side file
 * or a full disk leaves a headless run at exit 0. DataWithCoins saves a known LevelPoints value
 * for a later listing to find. Time limits turn a hang into a failure, and tests whose pipe, disk
 * or platform is unavailable return early and pass.
 */
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.StoreProbe;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App;

/// <summary>
/// The built game run against hostile files: output paths that lead back to its own store or to a pipe nobody
/// reads, pipes where the store's side files belong, a data folder on a full disk. It says what is wrong in a
/// line, never hangs, and never loses the saved progress.
/// </summary>
public class HostileFilesTests
{
    private static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null };

    /// <summary>
    /// Opening a pipe blocks until another process opens the other end, for reading and writing
    /// alike, which is why a pipe shows up a game that opens files unchecked.
    /// </summary>
    private static bool MakeFifo(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        return mkfifo.ExitCode == 0;
    }

    /// <summary>
    /// Closes the store before returning the folder, so the game opens a complete file that no one
    /// else holds.
    /// </summary>
    private static string DataWithCoins(TempFolder temp, int coins)
    {
        string data = temp.File("data");
        Directory.CreateDirectory(data);
        using (var store = SqliteProgressStore.Open(data, _ => { }))
            store.SetInt("LevelPoints", coins);
        return data;
    }

    /// <summary>
    /// Targets that speak of a link name an arrangement the test builds; the others are paths
    /// inside the data folder. The last row names a file in a subfolder that the test does not
    /// create, so the refusal cannot depend on the file being there.
    /// </summary>
    public static TheoryData<string, string> OwnFiles => new()
    {
        { "--record", "progress.db" },
        { "--record", "settings.db" },
        { "--record-audio", "progress.db" },
        { "--record", "link to progress.db" },
        { "--record", "hard link to progress.db" },
        { "--record-audio", "link to the data folder/progress.db-wal" },
        { "--record", "runs/run-x.txt" },
    };

    [Theory, MemberData(nameof(OwnFiles))]
    public void An_output_that_is_or_leads_to_the_games_own_file_exits_2_and_the_progress_survives(string option, string target)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string data = DataWithCoins(temp, 4321);
        string store = Path.Combine(data, SqliteProgressStore.FileName);
        // In the "elsewhere" row the folder is the link and the last part of the path is an
        // ordinary name, so looking only at the file itself would not reveal where it leads.
        string path = target switch
        {
            "link to progress.db" => temp.File("innocent.txt"),
            "hard link to progress.db" => temp.File("hard.txt"),
            "link to the data folder/progress.db-wal" => Path.Combine(temp.File("elsewhere"), "progress.db-wal"),
            _ => Path.Combine(data, target),
        };
        if (target == "link to progress.db") File.CreateSymbolicLink(path, store);
        if (target == "hard link to progress.db")
        {
            // ln without -s gives the same file a second name. Neither name points to the other,
            // so following links cannot show that they are one file.
            using var ln = System.Diagnostics.Process.Start("ln", [store, path])!;
            ln.WaitForExit();
        }
        if (target.StartsWith("link to the data folder", StringComparison.Ordinal)) Directory.CreateSymbolicLink(temp.File("elsewhere"), data);

        GameProcess.Result r = GameProcess.Run(["--headless", "--frames", "5", option, path, "--data-dir", data], noDisplay, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains($"cannot write {option}", Assert.Single(r.StderrLines));
        // Opening the store as an output would have emptied or overwritten it, so a fresh process
        // must still find the 4321 points.
        GameProcess.Result listing = GameProcess.Run(["--print-progress", "--data-dir", data], noDisplay);
        Assert.Contains("LevelPoints=4321", listing.Stdout);
    }

    [Fact]
    public void A_script_screenshot_onto_the_store_exits_2_before_the_game_starts()
    {
        using var temp = new TempFolder();
        string data = DataWithCoins(temp, 77);
        string script = temp.File("shot.txt");
        // Without a window a screenshot step is normally just reported and the run exits 0. Exit 2
        // here therefore shows that the target is checked while the script is read, before 0.5 s
        // of play.
        File.WriteAllText(script, $"0.5 screenshot {Path.Combine(data, SqliteProgressStore.FileName)}\n1 quit\n");

        GameProcess.Result r = GameProcess.Run(["--headless", "--script", script, "--data-dir", data], noDisplay, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("line 1: cannot write the screenshot", Assert.Single(r.StderrLines));
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--record-audio")]
    public void An_output_that_is_a_pipe_nobody_reads_exits_2_at_once(string option)
    {
        using var temp = new TempFolder();
        string pipe = temp.File("pipe");
        if (!MakeFifo(pipe)) return;

        GameProcess.Result r = GameProcess.Run(["--headless", "--frames", "5", option, pipe, "--data-dir", temp.File("data")], noDisplay, timeoutSeconds: 30);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("named pipe", Assert.Single(r.StderrLines));
        // The data folder is made by a starting game, so its absence shows that the pipe was
        // refused first.
        Assert.False(Directory.Exists(temp.File("data")), "the game started");
    }

    [WindowFact]
    public void A_screenshot_that_is_a_pipe_exits_2_before_the_window_opens()
    {
        using var temp = new TempFolder();
        string pipe = temp.File("shot.png");
        if (!MakeFifo(pipe)) return;

        // No environment is passed, so the child inherits DISPLAY; with it removed, the missing
        // display could be the reason for exit 2.
        GameProcess.Result r = GameProcess.Run(["--frames", "3", "--screenshot", pipe, "--data-dir", temp.File("data")], timeoutSeconds: 30);

        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("named pipe", Assert.Single(r.StderrLines));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_a_failure_exit()
    {
        using var temp = new TempFolder();
        // A regular file stands where the screenshot's folder should be. Creating a file below it
        // fails even for root, which a folder without write permission would not ensure.
        File.WriteAllText(temp.File("file"), "");

        GameProcess.Result r = GameProcess.Run(["--frames", "3", "--screenshot", Path.Combine(temp.File("file"), "shot.png"), "--data-dir", temp.File("data")], timeoutSeconds: 60);

        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains(r.StderrLines, l => l.Contains("shot.png"));
    }

    [Theory]
    [InlineData("progress.db-journal", "--print-progress")]
    [InlineData("progress.db-journal", "--headless")]
    [InlineData("settings.db-journal", "--headless")]
    [InlineData("progress.db-wal", "--headless")]
    public void A_pipe_where_a_store_side_file_belongs_is_named_and_start_up_goes_on(string sideFile, string mode)
    {
        using var temp = new TempFolder();
        string data = DataWithCoins(temp, 10);
        string pipe = Path.Combine(data, sideFile);
        if (!MakeFifo(pipe)) return;
        string[] args = mode == "--print-progress" ? ["--print-progress", "--data-dir", data] : ["--headless", "--frames", "5", "--data-dir", data];

        GameProcess.Result r = GameProcess.Run(args, noDisplay, timeoutSeconds: 30);

        // A listing cannot do its work without the store and exits 1, while a headless run carries
        // on and exits 0.
        Assert.True(r.ExitCode == (mode == "--print-progress" ? 1 : 0), r.ToString());
        // One line, and only one, must name both the full path and the kind of file, so that the
        // user can find and remove the pipe; other lines may appear beside it.
        Assert.Single(r.StderrLines, l => l.Contains(pipe) && l.Contains("named pipe"));
    }

    /// <summary>
    /// /dev/full can be opened but fails each write for lack of space. /proc/self/mem is the memory
    /// of the process that opens it, here the game, and not a normal place for a recording.
    /// </summary>
    public static TheoryData<string> FullDisks => new() { "small disk", "/dev/full", "/proc/self/mem" };

    [Theory, MemberData(nameof(FullDisks))]
    public void A_full_disk_or_a_refusing_recording_never_crashes_the_run(string where)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        using SmallDisk? disk = where == "small disk" ? SmallDisk.TryMount(out _) : null;
        if (where == "small disk" && disk == null) return; // needs root on Linux to mount a small disk
        // On the small disk the store and the recording both run out of room; in the other rows
        // the store has a normal folder and only the recording is refused.
        string data = disk == null ? temp.File("data") : Path.Combine(disk.Path, "data");
        string[] record = disk == null ? ["--record", where] : ["--record", Path.Combine(disk.Path, "rec.txt")];
        if (disk != null)
        {
            // Room for the store's files, then nothing.
            GameProcess.Result first = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data], noDisplay);
            Assert.True(first.ExitCode == 0, first.ToString());
            // Filled only after a first run has created the store, so the second run meets the
            // full disk while using existing files.
            disk.Fill();
        }

        // 120 frames are two seconds of play, which leaves time for writes to fail during the run
        // and not just at its start.
        GameProcess.Result r = GameProcess.Run(["--headless", "--frames", "120", .. record, "--data-dir", data], noDisplay, timeoutSeconds: 60);

        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("Unhandled exception", r.Stderr);
    }
}
