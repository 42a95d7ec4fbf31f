using System.Globalization;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;

namespace Hornstorm.Bench;

/// <summary>
/// The level-balancing bot's suite: plays every level of the level list headless, on several seeds at once (each
/// world on its own thread), as a player would (<see cref="BalanceBot"/>), and prints per level the win rate, the
/// median and spread of the simulated seconds to win, the median health left and points per minute; then the
/// first level as a newcomer, and the newcomer's way in (<see cref="FirstActionSuite"/>). Options after the suite's name: <c>--seeds N</c> (5), <c>--levels A-B</c> (all, 1-based),
/// <c>--plot FILE.svg</c> (the curve as a picture).
/// </summary>
public static class BalanceSuite
{
    private const float Step = 1f / 60f;
    private const float GiveUpSeconds = 300f;
    public const int DefaultSeeds = 5;

    public static void Run(TextWriter output)
    {
        int code = Run(output, Environment.GetCommandLineArgs().Skip(2).ToArray());
        if (code != 0) Environment.ExitCode = code;
    }

    /// <summary>Runs the suite with its options; 2 (and one line on standard error, nothing played) for a bad option.</summary>
    public static int Run(TextWriter output, string[] args)
    {
        int seeds = DefaultSeeds;
        string? plot = null, recordAudio = null;
        int first = 1, last = CountLevels();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            if (a == "--seeds" && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0) { seeds = n; i++; }
            else if (a == "--plot" && value != null) { plot = value; i++; }
            else if (a == "--record-audio" && value != null) { recordAudio = value; i++; }
            else if (a == "--levels" && value != null && ParseRange(value, last) is { } range) { (first, last) = range; i++; }
            else
            {
                Console.Error.WriteLine($"balance: bad option {a}{(value != null ? " " + value : "")} (use --seeds N, --levels A-B within 1-{last}, --plot FILE.svg, --record-audio FILE.wav)");
                return 2;
            }
        }
        if (recordAudio != null) return RecordLevel(first - 1, recordAudio, output);

        var jobs = new List<(int Level, int Seed, BalanceProfile Profile)>();
        for (int level = first - 1; level < last; level++)
        {
            for (int s = 0; s < seeds; s++) jobs.Add((level, s, BalanceProfile.Player));
        }
        for (int s = 0; s < seeds; s++) jobs.Add((0, s, BalanceProfile.Newcomer));
        var results = new BalanceRun[jobs.Count];
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => results[i] = Play(jobs[i].Level, jobs[i].Seed, jobs[i].Profile));

        var levels = new List<BalanceLevelFigures>();
        for (int level = first - 1; level < last; level++)
        {
            var runs = new List<BalanceRun>();
            for (int i = 0; i < jobs.Count; i++) if (jobs[i].Level == level && jobs[i].Profile == BalanceProfile.Player) runs.Add(results[i]);
            BalanceLevelFigures f = BalanceLevelFigures.Of(level, runs);
            levels.Add(f);
            f.WriteTo(output);
        }
        var newcomer = new List<BalanceRun>();
        for (int i = 0; i < jobs.Count; i++) if (jobs[i].Profile == BalanceProfile.Newcomer) newcomer.Add(results[i]);
        BalanceLevelFigures nf = BalanceLevelFigures.Of(0, newcomer);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"newcomer_level_1_win_rate {nf.WinRate:0.00} share"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"newcomer_level_1_seconds_to_win_median {nf.SecondsMedian:0.0} s"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"newcomer_level_1_health_left_median {nf.HealthMedian:0} hp"));
        // And how long a newcomer takes from the consent answer to the first thing destroyed, through the real menus.
        FirstActionSuite.Run(output);
        if (plot != null)
        {
            try
            {
                File.WriteAllText(plot, BalancePlot.Svg(levels, seeds));
                output.WriteLine($"# curve drawn to {plot}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The figures are printed already; the picture alone is lost, and the exit code says so.
                Console.Error.WriteLine($"balance: the curve could not be drawn to {plot}: {e.Message}");
                return 1;
            }
        }
        return 0;
    }

    private static (int, int)? ParseRange(string text, int count)
    {
        string[] parts = text.Split('-');
        if (parts.Length is < 1 or > 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int a)) return null;
        int b = a;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out b)) return null;
        if (a < 1 || b < a || b > count) return null;
        return (a, b);
    }

    private static int CountLevels()
    {
        World world = NewLevel(0, 0);
        return GameManager.instance?.levelData?.levelsPointBase.Length ?? 0;
    }

    private static World NewLevel(int level, int seed, Action<World>? beforeBuild = null)
    {
        // The same seeds for every level, so that neighbouring levels differ by their data, not by their luck.
        var world = new World(1000 + 7919 * seed);
        beforeBuild?.Invoke(world);
        world.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, 0);
        world.SavedProgress.SetInt(ProgressKeys.CurrentLevel, level);
        world.SavedProgress.SetInt(ProgressKeys.LevelsDone, level);
        world.Scenes.Registry = GameScenes.Create();
        world.Scenes.LoadNow("Gameplay");
        world.Tick(Step);
        return world;
    }

    // One level played by the bot on the first seed with the game's sound written to a WAV file, and which kinds of
    // sound it started: a whole level as a player hears it, robots killed and citizens hit included.
    private static int RecordLevel(int level, string path, TextWriter output)
    {
        WavRecorderSink recorder;
        try { recorder = new WavRecorderSink(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"balance: cannot record to {path}: {e.Message}");
            return 1;
        }
        AudioSystem? audio = null;
        World? played = null;
        using (recorder)
        {
            BalanceRun run = Play(level, 0, BalanceProfile.Player, world => (played, audio) = (world, world.AddSystem(new AudioSystem(recorder))));
            // The end screen's jingle comes as the screen does: play on a little to hear it.
            for (float t = 0f; t < 3f; t += Step) played!.Tick(Step);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded_level_{level + 1}_won {(run.Won ? 1 : 0)} bool"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded_level_{level + 1}_seconds {run.Seconds:0.0} s"));
        }
        output.WriteLine("# " + SoundKindsHeard.Summary(audio!.Mixer.StartsByClip));
        output.WriteLine($"# sound of level {level + 1} written to {path}");
        return 0;
    }

    /// <summary>Plays level <paramref name="level"/> (0-based) on one seed until it is won or lost, or for five simulated minutes.</summary>
    public static BalanceRun Play(int level, int seed = 0, BalanceProfile profile = BalanceProfile.Player, Action<World>? beforeBuild = null)
    {
        World world = NewLevel(level, seed, beforeBuild);
        var input = ScriptedInputSource.AttachTo(world);
        GameManager gm = GameManager.instance!;
        gm.OnObjectiveOK();
        var bot = new BalanceBot(world, gm, input, profile);
        float t = 0f, endedAt = float.NaN;
        while (t < GiveUpSeconds && !(gm.winScreen?.ActiveSelf ?? false) && !(gm.failScreen?.ActiveSelf ?? false))
        {
            // Once the level has ended (won or lost) the bot lets go and waits for the end screen.
            if (gm.gameOver)
            {
                if (float.IsNaN(endedAt)) endedAt = t;
                bot.Stop();
            }
            else bot.Step(t);
            world.Tick(Step);
            t += Step;
        }
        bool won = gm.winScreen?.ActiveSelf ?? false;
        // Seconds to the moment the goal was reached (or the goat fell), not to the end screen that follows.
        float seconds = float.IsNaN(endedAt) ? t : endedAt;
        return new BalanceRun(level, seed, won, seconds, MathF.Max(0f, gm.hp), gm.currentPoints);
    }
}
