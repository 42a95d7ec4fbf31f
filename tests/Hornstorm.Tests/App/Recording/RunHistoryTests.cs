/*
 * Checks what RunHistory.Begin does with the runs folder at start-up: it looks at the last run,
 * logs a replay command if that run lacks the end marker, thins out old runs and returns the path
 * for the new one. Most tests lay out run files with set ages through Run, start a LogCapture,
 * call Begin, and then look at the log and the folder. Links, pipes and a huge file check that odd
 * entries neither hang the start nor lead it outside the folder. Shell quoting of the replay
 * command is tested on its own.
 */
using Hornstorm.App.Recording;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.App.Recording;

public class RunHistoryTests
{
    /// <summary>
    /// A fixed clock, used for the ages of the files and for the name of the new run.
    /// </summary>
    private static readonly DateTime now = new(2026, 12, 24, 1, 2, 3, DateTimeKind.Utc);

    /// <summary>
    /// Writes a run file last changed the given number of minutes before now; a larger number means
    /// an older run. The time is set after the writing, which would otherwise reset it.
    /// </summary>
    private static string Run(string runs, string name, int minutesAgo, params string[] lines)
    {
        string path = Path.Combine(runs, name);
        File.WriteAllLines(path, lines);
        File.SetLastWriteTimeUtc(path, now.AddMinutes(-minutesAgo));
        return path;
    }

    [Fact]
    public void A_last_run_that_did_not_end_by_itself_is_named_with_the_command_that_replays_it()
    {
        using var temp = new TempFolder();
        string runs = Directory.CreateDirectory(Path.Combine(temp.Path, RunHistory.FolderName)).FullName;
        Run(runs, "run-a.txt", 30, "# seed 1", "1 quit", RunRecorder.EndMarker);
        // The newer of the two runs and the one without an end marker. Its seed of -77 must appear
        // in the command, not the 42 given to Begin for the new run.
        string crashed = Run(runs, "run-b.txt", 10, "# Hornstorm input", "# seed -77", "0.5 click Level Mode");
        using var log = new LogCapture();

        string? next = RunHistory.Begin(temp.Path, now, 42);

        Assert.Equal([$"the last run did not end by itself; replay it with: --headless --script {crashed} --seed -77"], log.Lines);
        Assert.Equal(Path.Combine(runs, "run-20261224-010203-42.txt"), next);
    }

    /// <summary>
    /// A plain path stays bare. Other Unix paths go in single quotes, where $ and ; mean nothing to
    /// the shell; a quote inside closes the string, adds an escaped quote and opens it again, so
    /// it's becomes 'it'\''s'. Windows paths with a space get double quotes.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/Hornstorm/runs/run-1.txt", false, "/home/ann/.local/share/Hornstorm/runs/run-1.txt")]
    [InlineData("/Users/ann/Library/Application Support/Hornstorm/runs/run-1.txt", false, "'/Users/ann/Library/Application Support/Hornstorm/runs/run-1.txt'")]
    [InlineData("/home/ann/it's here/run-1.txt", false, @"'/home/ann/it'\''s here/run-1.txt'")]
    [InlineData("/home/ann/$HOME;rm -rf x/run-1.txt", false, "'/home/ann/$HOME;rm -rf x/run-1.txt'")]
    [InlineData(@"C:\Users\Ann Lee\AppData\Local\Hornstorm\runs\run-1.txt", true, @"""C:\Users\Ann Lee\AppData\Local\Hornstorm\runs\run-1.txt""")]
    public void The_replay_command_names_the_run_file_as_one_word_of_the_shell(string path, bool windows, string word)
    {
        Assert.Equal(word, ShellWord.Quote(path, windows));
    }

    [Fact]
    public void A_run_that_ended_by_itself_leaves_no_line_and_only_the_newest_runs_are_kept()
    {
        using var temp = new TempFolder();
        string runs = Directory.CreateDirectory(Path.Combine(temp.Path, RunHistory.FolderName)).FullName;
        // Run 0 is 100 minutes old and run 7 is 93, so a higher number means a newer run.
        for (int i = 0; i < 8; i++) Run(runs, $"run-{i}.txt", 100 - i, "# seed 1", RunRecorder.EndMarker);
        using var log = new LogCapture();

        RunHistory.Begin(temp.Path, now, 1);

        Assert.Empty(log.Lines);
        // Four of the eight remain, and the new run is not among them: Begin returns its path
        // without creating the file.
        Assert.Equal(["run-4.txt", "run-5.txt", "run-6.txt", "run-7.txt"], Directory.GetFiles(runs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_runs_folder_that_is_a_link_is_refused_and_the_folder_it_points_at_is_left_alone()
    {
        using var temp = new TempFolder();
        using var outside = new TempFolder();
        // Eight finished runs are more than Begin keeps, so if it followed the link, thinning them
        // out would show in the count below.
        for (int i = 0; i < 8; i++) Run(outside.Path, $"run-{i}.txt", 100 - i, "# seed 1", RunRecorder.EndMarker);
        Directory.CreateSymbolicLink(Path.Combine(temp.Path, RunHistory.FolderName), outside.Path);
        using var log = new LogCapture();

        string? next = RunHistory.Begin(temp.Path, now, 1);

        Assert.Null(next);
        Assert.Contains("is a link", Assert.Single(log.Lines));
        Assert.Equal(8, Directory.GetFiles(outside.Path).Length);
    }

    public static TheoryData<string> OddNewestRuns => new() { "pipe", "link to /dev/zero", "link to a file" };

    [Theory, MemberData(nameof(OddNewestRuns))]
    public void A_newest_run_that_is_not_a_regular_file_is_named_in_one_line_skipped_and_not_removed(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        string runs = Directory.CreateDirectory(Path.Combine(temp.Path, RunHistory.FolderName)).FullName;
        // Six ordinary runs give Begin something to thin out even though the odd entry is present.
        for (int i = 0; i < 6; i++) Run(runs, $"run-{i}.txt", 100 - i, "# seed 1", RunRecorder.EndMarker);
        string odd = Path.Combine(runs, "run-odd.txt");
        // Lies outside the runs folder, so it must survive even when the odd entry links to it.
        string elsewhere = Run(temp.Path, "kept.txt", 0, "# seed 2", "0.5 click Level Mode");
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [odd])) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(odd, "/dev/zero");
                break;
            default:
                File.CreateSymbolicLink(odd, elsewhere);
                break;
        }
        using var log = new LogCapture();

        // Opening a pipe that has no writer blocks, and /dev/zero has no end. Begin therefore runs
        // on its own thread, so that a hang fails the test after 20 seconds; as a background
        // thread it cannot keep the test process alive.
        var begin = new Thread(() => RunHistory.Begin(temp.Path, now, 1)) { IsBackground = true };
        begin.Start();
        Assert.True(begin.Join(TimeSpan.FromSeconds(20)), "checking the last run hung");

        Assert.Contains(odd, Assert.Single(log.Lines));
        // LinkTarget looks at the link itself, so a link still counts as present when File.Exists
        // says no.
        Assert.True(File.Exists(odd) || new FileInfo(odd).LinkTarget != null, "the odd entry was removed");
        Assert.True(File.Exists(elsewhere));
        // The pattern matches run-0 to run-5 but not run-odd.txt, so the odd entry does not use up
        // one of the four places.
        Assert.Equal(4, Directory.GetFiles(runs, "run-?.txt").Length);
    }

    [Fact]
    public void Only_a_bounded_tail_of_a_huge_run_without_line_breaks_is_read()
    {
        using var temp = new TempFolder();
        string runs = Directory.CreateDirectory(Path.Combine(temp.Path, RunHistory.FolderName)).FullName;
        string huge = Path.Combine(runs, "run-huge.txt");
        using (var f = new FileStream(huge, FileMode.Create))
        {
            // A sparse 3 GiB file of zero bytes: no line break anywhere.
            f.SetLength(3L << 30);
        }
        using var log = new LogCapture();
        // This counter covers the current thread alone, so Begin must be called directly here and
        // not on a helper thread.
        long before = GC.GetAllocatedBytesForCurrentThread();

        RunHistory.Begin(temp.Path, now, 1);

        // The limit is 64 MiB against a file of 3 GiB, which leaves room for ordinary allocations
        // but not for the file's content.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "the run file was read whole");
        Assert.Contains("did not end by itself", Assert.Single(log.Lines));
    }
}
