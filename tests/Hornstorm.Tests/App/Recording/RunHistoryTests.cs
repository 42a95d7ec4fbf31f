using Hornstorm.App.Recording;
using Hornstorm.Tests.TestSupport;
using Hornstorm.Tests.App;

namespace Hornstorm.Tests.App.Recording;

public class RunHistoryTests
{
    private static readonly DateTime now = new(2026, 12, 24, 1, 2, 3, DateTimeKind.Utc);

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
        string crashed = Run(runs, "run-b.txt", 10, "# Hornstorm input", "# seed -77", "0.5 click Level Mode");
        using var log = new LogCapture();

        string next = RunHistory.Begin(temp.Path, now, 42);

        Assert.Equal([$"the last run did not end by itself; replay it with: --headless --script {crashed} --seed -77"], log.Lines);
        Assert.Equal(Path.Combine(runs, "run-20261224-010203-42.txt"), next);
    }

    [Fact]
    public void A_run_that_ended_by_itself_leaves_no_line_and_only_the_newest_runs_are_kept()
    {
        using var temp = new TempFolder();
        string runs = Directory.CreateDirectory(Path.Combine(temp.Path, RunHistory.FolderName)).FullName;
        for (int i = 0; i < 8; i++) Run(runs, $"run-{i}.txt", 100 - i, "# seed 1", RunRecorder.EndMarker);
        using var log = new LogCapture();

        RunHistory.Begin(temp.Path, now, 1);

        Assert.Empty(log.Lines);
        Assert.Equal(["run-4.txt", "run-5.txt", "run-6.txt", "run-7.txt"], Directory.GetFiles(runs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
