/*
 * Runs the probe as a child process to test one menu action against sudden death. Run first lets
 * the action finish once to count its row changes and commits, then makes one trial for each of
 * them. A trial seeds a store, kills the probe at that write, reads the store, starts the probe
 * again without a kill and reads once more. Parent and child share state only through the store's
 * folder, and the parent closes its store before a child opens it.
 */
using System.Diagnostics;
using System.Globalization;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Storage;

namespace Hornstorm.StoreProbe;

/// <summary>
/// Kills a claim or a purchase at every write it makes, then starts the menu again, and checks that nothing was
/// lost or given twice: after a kill the store holds the whole action or none of it (and the whole of it when the
/// player had been shown the result), and after the next start the prize was paid, or the look bought, exactly once.
/// </summary>
public static class KillTrials
{
    public const int StartCoins = 1000;
    public const int ClaimPrize = 100;

    /// <summary>
    /// Fault is null when the trial passed; otherwise it holds the first check that failed.
    /// </summary>
    public sealed record Trial(string Action, string KillAt, bool Shown, string AfterKill, string AfterNextStart, string? Fault);

    /// <summary>
    /// The work folder should be fresh for each action: trial folders are named by kill point
    /// alone, and seeding resets only the coins, not the mark of a finished action.
    /// </summary>
    public static IReadOnlyList<Trial> Run(string action, string workFolder)
    {
        (int rows, int commits) = CountWrites(action, workFolder);
        var trials = new List<Trial>();
        for (int n = 1; n <= rows; n++) trials.Add(RunOne(action, $"row:{n}", workFolder));
        for (int n = 1; n <= commits; n++) trials.Add(RunOne(action, $"commit:{n}", workFolder));
        return trials;
    }

    private static (int Rows, int Commits) CountWrites(string action, string workFolder)
    {
        string folder = Seeded(workFolder, "count");
        (_, string output, _) = Probe(action, folder, "none");
        // The probe ends with a line such as "writes 3 1", which gives 3 row trials and 1 commit
        // trial.
        string? line = output.Split('\n').FirstOrDefault(l => l.StartsWith("writes ", StringComparison.Ordinal));
        if (line == null) throw new InvalidOperationException($"the probe did not count its writes:\n{output}");
        string[] parts = line.Trim().Split(' ');
        return (int.Parse(parts[1], CultureInfo.InvariantCulture), int.Parse(parts[2], CultureInfo.InvariantCulture));
    }

    private static Trial RunOne(string action, string killAt, string workFolder)
    {
        // "row:2" becomes folder "row-2", since a colon is not allowed in Windows file names.
        string folder = Seeded(workFolder, killAt.Replace(':', '-'));
        (_, string output, _) = Probe(action, folder, killAt);
        // Read from the killed run, whose exit code is ignored because a killed process does not
        // end normally.
        bool shown = output.Contains("shown ", StringComparison.Ordinal);
        (int coins, int done) afterKill = Read(action, folder);
        (int nextCode, string nextOutput, string nextErrors) = Probe(action, folder, "none");
        (int coins, int done) afterNext = Read(action, folder);

        // Robot numbers start at 1 and the price list at 0.
        int price = RobotLooks.Prices[MenuAction.Robot - 1];
        (int coins, int done) whole = action == "claim" ? (StartCoins + ClaimPrize, 1) : (StartCoins - price, 1);
        (int coins, int done) none = (StartCoins, 0);
        string? fault = null;
        // For a claim, whole is (1100, 1) and none is (1000, 0), so (1100, 0) means coins paid
        // without the day marked.
        if (afterKill != whole && afterKill != none) fault = $"after the kill the store holds part of the {action}";
        else if (shown && afterKill != whole) fault = $"the player was shown the {action} but it is not on disk";
        else if (nextCode != 0) fault = $"the next start failed (exit {nextCode}): {nextErrors}";
        else if (afterNext != whole) fault = $"after the next start the store holds {Describe(afterNext)}, not {Describe(whole)}";
        return new Trial(action, killAt, shown, Describe(afterKill), Describe(afterNext), fault ?? (nextOutput.Length == 0 ? "the next start printed nothing" : null));
    }

    private static string Describe((int Coins, int Done) s) => string.Create(CultureInfo.InvariantCulture, $"{s.Coins} coins, done {s.Done}");

    private static (int Coins, int Done) Read(string action, string folder)
    {
        using IProgressStore store = SqliteProgressStore.Open(folder, _ => { });
        // Both values are 0 until the action is done and are expected to be 1 afterwards.
        int done = action == "claim" ? store.GetInt(ProgressKeys.DailyRewardLastDay) : store.GetInt(ProgressKeys.PlayerRobot(MenuAction.Robot));
        return (store.GetInt(ProgressKeys.LevelPoints), done);
    }

    private static string Seeded(string workFolder, string name)
    {
        string folder = Path.Combine(workFolder, name);
        Directory.CreateDirectory(folder);
        using IProgressStore store = SqliteProgressStore.Open(folder, _ => { });
        store.SetInt(ProgressKeys.LevelPoints, StartCoins);
        return folder;
    }

    private static (int Code, string Output, string Errors) Probe(string action, string folder, string killAt)
    {
        // This class is compiled into the probe itself, so its own assembly is the program to
        // start.
        string probe = typeof(KillTrials).Assembly.Location;
        ProcessStartInfo start = DotnetChild.StartInfo(probe, [action, folder, killAt], withInput: true);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("could not start the probe");
        process.StandardInput.Close();
        // Both streams are read while the child runs; a full pipe would otherwise block it until
        // the timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the probe did not end: {action} {killAt}");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
