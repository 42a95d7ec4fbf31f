/*
 * Starts the built game as a child process without a display and judges it by exit code, output
 * and the files it leaves. The recording test plays a script while recording it, plays the
 * recording into a second data folder and compares the progress both folders hold. The others
 * cover a recording path that cannot be opened and the history of runs kept in the data folder.
 */
using Hornstorm.App.Recording;
using Hornstorm.Game.Build;

namespace Hornstorm.Tests.App.Recording;

/// <summary>The built game records a run and replays it, as a player would from the command line.</summary>
public class ReplayProcessTests
{
    private static readonly Dictionary<string, string?> noDisplay = new() { ["DISPLAY"] = null };

    /// <summary>
    /// Reads saved progress through a separate start of the game, so it must be called after the
    /// run that wrote the folder has exited.
    /// </summary>
    private static string Progress(string data)
    {
        GameProcess.Result r = GameProcess.Run(["--print-progress", "--data-dir", data], noDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        return r.Stdout;
    }

    [Fact]
    public void A_recorded_run_replays_with_its_seed_to_the_same_saved_progress()
    {
        using var temp = new TempFolder();
        string script = temp.File("play.txt"), recording = temp.File("rec.txt");
        // Through the ad consent (no ad ever fills, so no interstitial covers the way) and the start-up scenes to the menu, past the daily-reward panel and the robot shop, into the free mode.
        File.WriteAllText(script, "0.3 click Accept\n4.5 click Close\n5 click Play\n8 click Select\n11 click Free Mode\n14 down W\n16 down MouseLeft\n16.5 up MouseLeft\n17 up W\n17.5 down 1\n17.6 up 1\n19 quit\n");

        GameProcess.Result first = GameProcess.Run(["--headless", "--script", script, "--seed", "11", "--ads", "off", "--catalogue", "none", "--record", recording, "--data-dir", temp.File("a")], noDisplay, timeoutSeconds: 90);
        Assert.True(first.ExitCode == 0, first.ToString());
        string[] lines = File.ReadAllLines(recording);
        Assert.Contains("# seed 11", lines);
        Assert.Contains("# version " + GameVersion.Current.Short, lines);
        Assert.StartsWith(GameVersion.Current.ToString() + " on ", first.StderrLines[0]);
        Assert.Contains("11 click Free Mode", lines);
        Assert.Equal(RunRecorder.EndMarker, lines[^1]);

        // The recording now serves as the script, and its own quit line ends the replay. Folder b
        // starts empty, so its progress can only come from the replay.
        GameProcess.Result replay = GameProcess.Run(["--headless", "--script", recording, "--seed", "11", "--ads", "off", "--catalogue", "none", "--data-dir", temp.File("b")], noDisplay, timeoutSeconds: 90);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        Assert.Equal(Progress(temp.File("a")), Progress(temp.File("b")));
        // Guards against both runs agreeing merely because neither got as far as the free mode.
        Assert.Contains("Current_Mode_No=1", Progress(temp.File("b")));
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_before_play()
    {
        using var temp = new TempFolder();
        // An ordinary file stands where the recording's folder would have to be, so the path below
        // it cannot be created.
        File.WriteAllText(temp.File("file"), "");
        GameProcess.Result r = GameProcess.Run(["--headless", "--frames", "2", "--record", Path.Combine(temp.File("file"), "r.txt"), "--data-dir", temp.File("d")], noDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains("cannot write the recording", r.Stderr);
    }

    [Fact]
    public void Every_run_is_kept_in_the_data_folder_and_a_run_that_was_cut_short_is_named_at_the_next_start()
    {
        using var temp = new TempFolder();
        string data = temp.File("data");
        GameProcess.Result one = GameProcess.Run(["--headless", "--frames", "3", "--seed", "4", "--data-dir", data], noDisplay);
        Assert.True(one.ExitCode == 0, one.ToString());
        string run = Assert.Single(Directory.GetFiles(Path.Combine(data, RunHistory.FolderName)));
        // Drops the closing quit line and the end marker, which leaves the file as a run that was
        // cut short would.
        File.WriteAllLines(run, File.ReadAllLines(run).SkipLast(2));

        GameProcess.Result two = GameProcess.Run(["--headless", "--frames", "3", "--data-dir", data], noDisplay);
        // The second start gets no seed, so the 4 must have been read from the first run's file.
        Assert.Contains($"the last run did not end by itself; replay it with: --headless --script {run} --seed 4", two.Stderr);
    }
}
