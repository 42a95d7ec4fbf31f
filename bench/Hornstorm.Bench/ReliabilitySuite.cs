/*
 * Counts how often the game loses data, crashes, hangs or accepts a wrong claim under deliberately
 * bad conditions, and measures its peak memory. Each private method sets up one kind of trouble in
 * a shared temporary folder and, in most cases, starts the game through Game, which returns the
 * exit code, the error text, whether it hung and its memory peak. ClockWrongClaims differs: it
 * drives a World inside this process. Figures go to the output writer, while the details of each
 * fault go to standard error, so the figures stay easy to parse.
 */
using System.Diagnostics;
using System.Text.Json;
using Hornstorm.CatalogueServer;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.StoreProbe;

namespace Hornstorm.Bench;

/// <summary>
/// The game against a crashing machine and a hostile data folder, as child processes: the menu killed with SIGKILL at
/// every write of a daily claim and of a robot purchase (then started again), runs on a full disk and onto files that
/// refuse writes, starts with pipes and endless files where the store and the run history keep their files, claims on
/// clocks the stored time cannot hold, and the peak memory of a menu run whose five promotion icons declare
/// 4096 x 4096 pixels. HORNSTORM_GAME_DLL names another build of the game to measure (the one beside the bench
/// otherwise).
/// </summary>
public static class ReliabilitySuite
{
    /// <summary>
    /// The longest one child may run before Game kills it and reports it as hung; slow but healthy
    /// runs have to fit within it.
    /// </summary>
    private static readonly TimeSpan hangLimit = TimeSpan.FromSeconds(30);

    public static void Run(TextWriter output)
    {
        string work = Directory.CreateTempSubdirectory("hornstorm-bench-reliability-").FullName;
        try
        {
            int trials = 0, faults = 0;
            foreach (string action in new[] { "claim", "buy" })
            {
                IReadOnlyList<KillTrials.Trial> run = KillTrials.Run(action, Path.Combine(work, "kill-" + action));
                trials += run.Count;
                // A null Fault means the trial passed; the others are counted and described one by
                // one.
                foreach (KillTrials.Trial t in run.Where(t => t.Fault != null))
                {
                    faults++;
                    Console.Error.WriteLine($"reliability: {t.Action} killed at {t.KillAt}: {t.Fault}");
                }
            }
            output.WriteLine($"kill_trials {trials} trials");
            output.WriteLine($"kill_lost_or_doubled {faults} trials");

            output.WriteLine($"full_disk_crashes {FullDiskCrashes(work)} runs");
            output.WriteLine($"start_hangs {StartHangs(work)} runs");
            output.WriteLine($"clock_wrong_claims {ClockWrongClaims(work)} claims");
            output.WriteLine($"picture_peak_rss_mb {PicturePeakMegabytes(work):0} MB");
            // The same menu run with no catalogue at all: what the five icons add is the difference.
            output.WriteLine($"picture_peak_rss_mb_without_catalogue {MenuPeakMegabytes(work):0} MB");
        }
        finally
        {
            // A folder that cannot be removed is left behind, so that a failed cleanup does not
            // replace the figures or an earlier exception.
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// An empty variable counts as unset, because the pattern asks for a length above zero.
    /// </summary>
    private static string GameDll =>
        Environment.GetEnvironmentVariable("HORNSTORM_GAME_DLL") is { Length: > 0 } other ? other : Path.Combine(AppContext.BaseDirectory, "Hornstorm.dll");

    /// <summary>
    /// Collects the runs first and plays them afterwards. The three device paths need no mount, so
    /// they are still tried when no small disk can be had.
    /// </summary>
    private static int FullDiskCrashes(string work)
    {
        int crashes = 0;
        var runs = new List<(string Name, string[] Args, SmallDisk? Disk)>
        {
            ("record to /dev/full", ["--record", "/dev/full"], null),
            ("record to /proc/self/mem", ["--record", "/proc/self/mem"], null),
            ("record audio to /dev/full", ["--record-audio", "/dev/full"], null),
        };
        foreach (string what in new[] { "data folder", "record", "record audio" })
        {
            // Each case gets a disk of its own, so what one run writes takes no room from the
            // next. The first failed mount ends the loop, since the reason is likely to hold for
            // the others too.
            SmallDisk? disk = SmallDisk.TryMount(out string? whyNot);
            if (disk == null)
            {
                Console.Error.WriteLine($"reliability: no small disk for the full-disk runs ({whyNot})");
                break;
            }
            string data = Path.Combine(disk.Path, "data");
            // A short run lets the game set up its data folder while there is still room, so the
            // later run starts from existing files.
            Game(["--headless", "--frames", "2", "--data-dir", data], out _);
            // The "data folder" case adds no arguments: there the stores themselves are what sits
            // on the full disk.
            string[] extra = what switch
            {
                "record" => ["--record", Path.Combine(disk.Path, "rec.txt")],
                "record audio" => ["--record-audio", Path.Combine(disk.Path, "mix.wav")],
                _ => [],
            };
            // The audio run starts with room, so the disk fills up while it plays.
            if (what != "record audio") disk.Fill();
            // The disk stays mounted until the loop below has played this run and disposed of it.
            runs.Add(($"{what} on a full 64 KiB disk", [.. extra, "--data-dir", data], disk));
        }
        foreach ((string name, string[] args, SmallDisk? disk) in runs)
        {
            // Runs without a disk get a folder named from the crash count and the length of the
            // run's name. The three names are 19, 24 and 25 characters long, so the folders
            // differ, for example disk-0-19 and disk-0-24.
            string[] all = disk == null ? [.. args, "--data-dir", Path.Combine(work, "disk-" + crashes + "-" + name.Length)] : args;
            (int code, string errors) = Game(["--headless", "--frames", "300", .. all], out bool hung);
            disk?.Dispose();
            // A non-zero exit code counts here, as does an unhandled exception in the error text
            // whatever the code.
            if (hung || code != 0 || errors.Contains("Unhandled exception", StringComparison.Ordinal))
            {
                crashes++;
                Console.Error.WriteLine($"reliability: {name}: exit {code}{(hung ? " (hung)" : "")}: {Last(errors)}");
            }
        }
        return crashes;
    }

    private static int StartHangs(string work)
    {
        int hangs = 0;
        string[] cases = ["progress.db-journal pipe", "settings.db-journal pipe", "newest run a pipe", "newest run /dev/zero",
            "newest run 3 GiB", "record to a pipe", "record audio to a pipe", "print progress with a journal pipe"];
        for (int i = 0; i < cases.Length; i++)
        {
            string data = Path.Combine(work, "start-" + i);
            Directory.CreateDirectory(data);
            // Gives the game a real store to open. It is closed before the switch below, because
            // SQLite keeps its rollback journal under the database's name plus "-journal", the
            // very name a pipe is about to take.
            using (var store = SqliteProgressStore.Open(data, _ => { }))
                store.SetInt("LevelPoints", 5);
            string runs = Path.Combine(data, "runs");
            Directory.CreateDirectory(runs);
            string pipe = Path.Combine(work, "pipe-" + i);
            string[] args = ["--headless", "--frames", "5", "--data-dir", data];
            switch (cases[i])
            {
                // Opening a pipe waits until the other end is opened too, and nobody here does
                // that, so a game that simply opens the journal would stop for good.
                case "progress.db-journal pipe" or "print progress with a journal pipe":
                    MakeFifo(Path.Combine(data, "progress.db-journal"));
                    // Replaces the arguments altogether: printing the progress takes no frames and
                    // no headless flag.
                    if (cases[i].StartsWith("print", StringComparison.Ordinal)) args = ["--print-progress", "--data-dir", data];
                    break;
                case "settings.db-journal pipe":
                    MakeFifo(Path.Combine(data, "settings.db-journal"));
                    break;
                case "newest run a pipe":
                    // The digits are all nines so that this name sorts after any dated run and is
                    // taken for the newest.
                    MakeFifo(Path.Combine(runs, "run-99999999-999999-1.txt"));
                    break;
                case "newest run /dev/zero":
                    // Reading this device never reaches an end, so a reader without a size limit
                    // would not finish.
                    File.CreateSymbolicLink(Path.Combine(runs, "run-99999999-999999-1.txt"), "/dev/zero");
                    break;
                case "newest run 3 GiB":
                    // SetLength gives the file its size without writing the contents. 3L << 30 is
                    // 3,221,225,472 bytes, more than an int or a single byte array can hold, hence
                    // the long literal.
                    using (var f = new FileStream(Path.Combine(runs, "run-99999999-999999-1.txt"), FileMode.Create)) f.SetLength(3L << 30);
                    break;
                case "record to a pipe":
                    MakeFifo(pipe);
                    args = [.. args, "--record", pipe];
                    break;
                case "record audio to a pipe":
                    MakeFifo(pipe);
                    args = [.. args, "--record-audio", pipe];
                    break;
            }
            (int code, string errors) = Game(args, out bool hung);
            // The exit code is printed but not judged: refusing to start is acceptable here, while
            // hanging or dying of an unhandled exception is not.
            if (hung || errors.Contains("Unhandled exception", StringComparison.Ordinal))
            {
                hangs++;
                Console.Error.WriteLine($"reliability: start with {cases[i]}: exit {code}{(hung ? " (hung)" : "")}: {Last(errors)}");
            }
        }
        return hangs;
    }

    // Ten claims a minute apart on each of two clocks out of range: every one that lands is a fault.
    private static int ClockWrongClaims(string work)
    {
        int claims = 0;
        // The log sink is shared by the whole process, so it is kept here, silenced for the claims
        // and put back after the loop.
        Action<string>? sink = Hornstorm.Platform.Core.Log.Sink;
        Hornstorm.Platform.Core.Log.Sink = static _ => { };
        foreach (int year in new[] { 2019, 2090 })
        {
            var world = new Hornstorm.Platform.Core.World(1);
            world.AddSystem(new Hornstorm.Platform.Audio.AudioSystem(new Hornstorm.Platform.Audio.SilentSink()));
            var clock = new Hornstorm.Platform.Core.ManualClock(new DateTime(year, 6, 1, 12, 0, 0, DateTimeKind.Utc));
            // The clock is swapped before the menu loads, so the scene sees the odd year from its
            // first frame.
            world.Service<Hornstorm.Platform.Core.WallClock>().Source = clock;
            world.Scenes.Registry = Hornstorm.Game.Scenes.GameScenes.Create();
            world.Scenes.LoadNow("Menu");
            world.Tick(1f / 60f);
            var panel = world.FindIncludingInactive("DailyRewardsInterface")!.GetComponent<Hornstorm.Game.FrontEnd.DailyRewardsInterface>()!;
            for (int i = 0; i < 10; i++)
            {
                // A claim is recognised by a change in the stored points, not by anything the
                // button reports. With ten tries on two clocks the result lies between 0 and 20.
                int before = world.SavedProgress.GetInt(Hornstorm.Game.LevelPlay.ProgressKeys.LevelPoints);
                panel.Claim_Button();
                if (world.SavedProgress.GetInt(Hornstorm.Game.LevelPlay.ProgressKeys.LevelPoints) != before) claims++;
                clock.Advance(60);
                world.Tick(1f / 60f);
            }
        }
        Hornstorm.Platform.Core.Log.Sink = sink;
        return claims;
    }

    /// <summary>
    /// Owns the server: it is shut down even if the measurement throws, and the asynchronous
    /// disposal is waited for here.
    /// </summary>
    private static double PicturePeakMegabytes(string work)
    {
        var server = new LoopbackServer();
        try
        {
            return PicturePeakMegabytes(work, server);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    private static double PicturePeakMegabytes(string work, LoopbackServer server)
    {
        byte[] bomb = PictureBombs.Tga();
        var catalogue = new SampleCatalogue();
        for (int i = 0; i < 5; i++)
        {
            // Icons 0, 2 and 4 carry the TGA bytes and 1 and 3 the PNG ones, though all are served
            // under .png paths, so the extension does not tell the format.
            server.Bytes($"/icon{i}.png", i % 2 == 0 ? bomb : PictureBombs.Png());
            server.Bytes($"/ss{i}.png", catalogue.ScreenShot(i));
        }
        // Each list has five entries, and the links match the pictures by position. The keys reach
        // the JSON exactly as spelled here.
        server.Text("/catalogue.json", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["Hide_Ads"] = false,
            ["Start_Showing_Ads"] = false,
            ["Indetifier_ID"] = "bench",
            ["Ad_Priority"] = 1,
            ["Custom_Ad_ScreenShots_URL"] = Enumerable.Range(0, 5).Select(i => server.Url($"/ss{i}.png")).ToArray(),
            ["Custom_Ad_Icons_URL"] = Enumerable.Range(0, 5).Select(i => server.Url($"/icon{i}.png")).ToArray(),
            ["Custom_Ad_Download_link"] = Enumerable.Range(0, 5).Select(i => $"com.example.app{i}").ToArray(),
            ["Custom_Icon_Ad_Download_link"] = Enumerable.Range(0, 5).Select(i => $"com.example.icon{i}").ToArray(),
        }));
        string data = Path.Combine(work, "pictures");
        (_, string errors) = Game(["--headless", "--scene", "Menu", "--frames", "600", "--data-dir", data, "--catalogue", server.Url("/catalogue.json")], out _, out long peak);
        // A check for the reader that the oversized icons were really met; it goes to standard
        // error and does not alter the figure.
        int refused = errors.Split('\n').Count(l => l.Contains("4096 x 4096", StringComparison.Ordinal));
        Console.Error.WriteLine($"reliability: the menu run said {refused} time(s) that an icon declares 4096 x 4096 pixels");
        return peak / (1024.0 * 1024.0);
    }

    private static double MenuPeakMegabytes(string work)
    {
        // Uses the same scene and frame count as the picture run but a fresh data folder. Game
        // adds the "none" catalogue because none is named here.
        Game(["--headless", "--scene", "Menu", "--frames", "600", "--data-dir", Path.Combine(work, "no-pictures")], out _, out long peak);
        return peak / (1024.0 * 1024.0);
    }

    private static (int Code, string Errors) Game(string[] args, out bool hung) => Game(args, out hung, out _);

    // One run of the game; its peak resident memory is read from the system while it runs.
    private static (int Code, string Errors) Game(string[] args, out bool hung, out long peakBytes)
    {
        ProcessStartInfo start = DotnetChild.StartInfo(GameDll, args, withInput: true);
        // Runs that name no catalogue get "none". Printing the progress is left alone, so its
        // command line stays as the case wrote it.
        if (!args.Contains("--catalogue") && !args.Contains("--print-progress"))
        {
            start.ArgumentList.Add("--catalogue");
            start.ArgumentList.Add("none");
        }
        start.Environment.Remove("DISPLAY");
        using Process p = Process.Start(start)!;
        // The child sees the end of its input at once and cannot sit waiting for a key.
        p.StandardInput.Close();
        // Both streams are read from the start, since a child that fills a pipe nobody empties
        // would look like a hang.
        Task<string> stdout = p.StandardOutput.ReadToEndAsync();
        Task<string> stderr = p.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        peakBytes = 0;
        hung = false;
        // Wakes every 20 ms to sample memory and check the limit. The system's value is itself a
        // high-water mark, so only growth after the last sample is missed; a child that ends
        // before the first sample reports 0.
        while (!p.WaitForExit(20))
        {
            try
            {
                // Refresh drops the cached values. The child may exit between the wait and the
                // read, which throws, and the earlier peak is then kept.
                p.Refresh();
                peakBytes = Math.Max(peakBytes, p.PeakWorkingSet64);
            }
            catch (InvalidOperationException)
            {
            }
            if (clock.Elapsed > hangLimit)
            {
                hung = true;
                p.Kill(entireProcessTree: true);
                // ExitCode can be read only once the process has ended, so the kill is waited for.
                p.WaitForExit();
                break;
            }
        }
        p.WaitForExit();
        stdout.Wait();
        return (p.ExitCode, stderr.Result);
    }

    /// <summary>
    /// .NET has no call of its own for named pipes at a chosen path on Unix, so the system's mkfifo
    /// command makes them.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using Process p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
    }

    /// <summary>
    /// Gives the last line that is not blank, trimmed, or an empty string when the child wrote no
    /// errors.
    /// </summary>
    private static string Last(string errors) =>
        errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
}
