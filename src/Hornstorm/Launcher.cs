using Hornstorm.App.Recording;
using Hornstorm.App.Scripting;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Build;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Game.Scenes.Gameplay;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Desktop.Window;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;

namespace Hornstorm.App;

/// <summary>From the command line to a finished run: checks everything it can before the game starts, then runs it.</summary>
internal static class Launcher
{
    public static int Run(string[] args)
    {
        var trace = new StartupTrace();
        SceneRegistry scenes = GameScenes.Create();
        CommandLineResult parsed = CommandLine.Parse(args, [.. scenes.Names]);
        if (parsed.Options is not LaunchOptions options) return Fail($"{parsed.Error} (see --help)");
        if (options.Help)
        {
            Console.Out.Write(Usage.Text);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.Out.WriteLine(GameVersion.Current.ToString());
            return ExitCodes.Ok;
        }
        if (options.PrintProgress) return PrintProgress(options.DataDir);
        StartupJitProfile.Start(Services.Locate(options.DataDir).Root, options.Scene ?? scenes.NameOf(0), window: !options.Headless);
        if (options.StartupTrace) trace.PrintTo(Console.Out);
        trace.Mark("options");

        ScriptRunner? script = null;
        if (options.Script != null)
        {
            script = LoadScript(options.Script, Services.Locate(options.DataDir).Root, out string? scriptError);
            if (script == null) return Fail(scriptError!);
        }
        if (OutputPaths.Problem(options, Services.Locate(options.DataDir).Root) is string badOutput) return Fail(badOutput);
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is DisplayProblem noWindow)
            return Fail(noWindow.Message, noWindow.Kind == DisplayProblemKind.NoOpenGl ? ExitCodes.Failed : ExitCodes.Usage);
        trace.Mark("checks");
        // Synthesising the sounds takes as long as the rest of the start; it runs while the window opens and the scene builds.
        // A run that opens on the start-up or the menu makes the play music only once the player heads for play.
        GameClips.Prepare(withPlayMusic: (options.Scene ?? scenes.NameOf(0)) == GameplayScene.Name);
        string? screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);

        Services.StartLog(RunBanner());
        // The stores open beside the window: SQLite's first open takes about as long as the window's.
        var opening = Task.Run(() => Services.OpenStores(options.DataDir));
        // The world and its first scene need no window, so in the window they are built on their own thread while it opens
        // (the sound output opens first, on the main thread, and is handed over).
        IAudioSink audio = Services.OpenAudio(withSound: !options.Headless, options.RecordAudio);
        Task<PreparedRun>? preparing = options.Headless ? null : PrepareBeside(options, scenes, opening, audio, trace);
        using DesktopWindow? window = options.Headless ? null : WindowHost.Open(options.WindowSize);
        if (!options.Headless && window == null)
        {
            preparing!.GetAwaiter().GetResult().Services.Dispose();
            return ExitCodes.Failed;
        }
        if (window != null) trace.Mark("window");
        // Owned by WindowHost.Run once the run starts; disposed here too (a second dispose does nothing) if it never does.
        using RaylibFrameRenderer? renderer = window == null ? null : WindowHost.CreateRenderer();
        if (renderer != null) trace.Mark("renderer");
        PreparedRun prepared = preparing?.GetAwaiter().GetResult() ?? Prepare(options, scenes, opening, audio, trace);
        using Services services = prepared.Services;
        World world = prepared.World;
        AppScriptTarget target = prepared.Target;
        int seed = prepared.Seed;
        // The class-wide slots read through the world current on this thread, which ticks it from here on.
        world.MakeCurrent();

        using RunRecorder recorder = new();
        string? history = StartRecording(recorder, options, services.Data, seed, world, out string? recordError);
        if (recordError != null) return Fail(recordError);
        var session = new GameSession(world, options.Frames, script, target, recorder, history == null ? null : RunHistory.ReplayCommand(history))
        {
            FirstFrameDone = () => trace.Mark("first_frame"),
        };
        WindowFrameStats? stats = options.FrameStats && !options.Headless ? new WindowFrameStats() : null;
        int exit = window == null
            ? HeadlessHost.Run(session)
            : WindowHost.Run(window, renderer!, session, target, services.Data, screenshot, recorder, stats);
        stats?.Print(Console.Out);
        recorder.Now = world.Time.RealTimeAsDouble;
        recorder.EndNormally();
        return ExitCodes.AfterRun(exit, world.Scenes);
    }

    /// <summary>
    /// <see cref="Prepare"/> on a thread of its own, which ends with it: the world it makes current there is current on
    /// no thread that runs anything else later.
    /// </summary>
    private static Task<PreparedRun> PrepareBeside(LaunchOptions options, SceneRegistry scenes,
        Task<(DataFolder Data, IProgressStore Progress, IProgressStore Settings)> opening, IAudioSink audio, StartupTrace trace)
    {
        var done = new TaskCompletionSource<PreparedRun>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(Prepare(options, scenes, opening, audio, trace)); }
            catch (Exception e) { done.SetException(e); }
        })
        { IsBackground = true, Name = "start-up" };
        thread.Start();
        return done.Task;
    }

    /// <summary>
    /// The services, the world and its first scene, on any thread: waits for the <paramref name="opening"/> stores,
    /// completes them with <paramref name="audio"/>, creates the world and loads the scene.
    /// </summary>
    private static PreparedRun Prepare(LaunchOptions options, SceneRegistry scenes,
        Task<(DataFolder Data, IProgressStore Progress, IProgressStore Settings)> opening, IAudioSink audio, StartupTrace trace)
    {
        Services services = Services.Open(opening.GetAwaiter().GetResult(), audio);
        trace.Mark("stores");
        int seed = options.Seed ?? Environment.TickCount & int.MaxValue;
        if (options.Seed == null) Log.Line($"seed {seed} (repeat this run with --seed {seed})");
        var world = new World(seed);
        // Recorded sound must not depend on how quickly this machine makes the music.
        world.Service<MusicTiming>().MayArriveLate = options.RecordAudio == null;
        trace.Mark("world");
        services.Attach(world, window: !options.Headless);
        trace.Mark("services");
        if (options.Catalogue != null) world.System<PromotionSettings>().CatalogueAddress = options.Catalogue;
        world.AddSystem(new SimulatedAdNetwork(options.Ads, seed));
        world.Service<Hornstorm.Game.FrontEnd.DebugControls>().isDebug = options.Debug;
        world.Scenes.Registry = scenes;
        var target = new AppScriptTarget(world);
        world.System<InputSystem>().Source = target.Input;
        world.Scenes.LoadNow(options.Scene ?? scenes.NameOf(0));
        if (options.AdsTesting) AdsTestingPanel.Build(world);
        trace.Mark("scene");
        return new PreparedRun(services, world, target, seed);
    }

    /// <summary>
    /// Records this run into the data folder's run history (always) and into the --record file (when given).
    /// A history that cannot be written is logged and the run goes on; a --record file that cannot be written
    /// is an error, returned in <paramref name="error"/>. Returns the history file, or null.
    /// </summary>
    private static string? StartRecording(RunRecorder recorder, LaunchOptions options, DataFolder data, int seed, World world, out string? error)
    {
        error = null;
        string? history = RunHistory.Begin(data.Root, DateTime.UtcNow, Environment.ProcessId);
        string? problem = null;
        if (history != null && !recorder.AddFile(history, RunHistory.MaxBytes, out problem))
        {
            Log.Line($"the run history cannot be written ({problem}); this run is not kept");
            history = null;
        }
        if (options.Record != null && !recorder.AddFile(Path.GetFullPath(options.Record), long.MaxValue, out problem))
        {
            error = $"cannot write the recording {options.Record}: {problem}";
            return history;
        }
        string seedText = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        recorder.Comment("Hornstorm input, recorded as it was played; replay it with --script THIS_FILE --seed " + seedText);
        recorder.Comment("seed " + seedText);
        recorder.Comment("version " + GameVersion.Current.Short);
        recorder.Comment($"screen {world.ScreenWidth} {world.ScreenHeight}");
        return history;
    }

    /// <summary>The log's first line: which build runs, on which system.</summary>
    private static string RunBanner() =>
        $"{GameVersion.Current} on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, {Environment.OSVersion.VersionString}";

    private static ScriptRunner? LoadScript(string path, string dataRoot, out string? error)
    {
        string? text = ScriptFile.Read(path, out error);
        if (text == null) return null;
        ScriptParseResult result = ScriptParser.Parse(text, Environment.CurrentDirectory);
        if (!result.IsValid)
        {
            // One line per bad line, the first few only; the last line carries the verdict.
            int hidden = result.ErrorCount - result.Errors.Count;
            int shownBeforeVerdict = hidden > 0 ? result.Errors.Count : result.Errors.Count - 1;
            for (int i = 0; i < shownBeforeVerdict; i++) Console.Error.WriteLine($"hornstorm: script {path}: {result.Errors[i]}");
            error = hidden > 0
                ? $"script {path}: {hidden} more bad line(s) not shown ({result.ErrorCount} in all)"
                : $"script {path}: {result.Errors[^1]}";
            return null;
        }
        // A screenshot line is an output file like --screenshot: the same files are refused.
        foreach (ScriptEvent e in result.Events)
        {
            if (e.Verb == ScriptVerb.Screenshot && OutputPaths.Problem("the screenshot", e.Argument, dataRoot) is string bad)
            {
                error = $"script {path}: line {e.Line}: {bad}";
                return null;
            }
        }
        error = null;
        return new ScriptRunner(result.Events);
    }

    private static int PrintProgress(string? dataDir)
    {
        DataFolder data = Services.Locate(dataDir);
        // Nothing saved yet: print nothing, and leave no empty store behind.
        if (!File.Exists(Path.Combine(data.Root, SqliteProgressStore.FileName))) return ExitCodes.Ok;
        using IProgressStore store = SqliteProgressStore.Open(data.Root, static line => Console.Error.WriteLine(line));
        // The store said why on standard error; an empty listing would pass for "nothing saved".
        if (store is not SqliteProgressStore) return ExitCodes.Failed;
        // No frames to keep: a file another program holds is waited for rather than listed half.
        if (store is SqliteProgressStore onDisk) onDisk.BusyWait = SqliteProgressStore.CloseWait;
        foreach (KeyValuePair<string, int> entry in store.All())
            Console.Out.WriteLine($"{ProgressListing.EscapeKey(entry.Key)}={entry.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return ExitCodes.Ok;
    }

    private static int Fail(string message, int exitCode = ExitCodes.Usage)
    {
        Console.Error.WriteLine($"hornstorm: {message}");
        return exitCode;
    }
}
