using Hornstorm.App.Scripting;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Platform.Net;
using Hornstorm.Platform.Packages.AdMediation;
using Hornstorm.Platform.Desktop.Net;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Desktop.Storage;
using Hornstorm.Platform.Desktop.Window;

namespace Hornstorm.App;

/// <summary>From the command line to a finished run: checks everything it can before the game starts, then runs it.</summary>
internal static class Launcher
{
    public static int Run(string[] args)
    {
        SceneRegistry scenes = GameScenes.Create();
        CommandLineResult parsed = CommandLine.Parse(args, [.. scenes.Names]);
        if (parsed.Options is not LaunchOptions options) return Fail($"{parsed.Error} (see --help)");
        if (options.Help)
        {
            Console.Out.Write(Usage.Text);
            return ExitCodes.Ok;
        }
        if (options.PrintProgress) return PrintProgress(options.DataDir);

        ScriptRunner? script = null;
        if (options.Script != null)
        {
            script = LoadScript(options.Script, out string? scriptError);
            if (script == null) return Fail(scriptError!);
        }
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is string noWindow) return Fail(noWindow);
        string? screenshot = options.Screenshot == null ? null : Path.GetFullPath(options.Screenshot);

        using Services services = Services.Open(options.DataDir, withSound: !options.Headless);
        int seed = options.Seed ?? Environment.TickCount & int.MaxValue;
        if (options.Seed == null) Log.Line($"seed {seed} (repeat this run with --seed {seed})");
        var world = new World(seed);
        services.Attach(world);
        world.AddSystem(new SimulatedAdNetwork(options.Ads, seed));
        // Headless runs open no browser; the address is logged instead.
        if (!options.Headless) world.System<UrlOpener>().Launcher = new ProcessUrlLauncher(Log.Line);
        world.Scenes.Registry = scenes;
        var target = new AppScriptTarget(world);
        world.System<InputSystem>().Source = target.Input;
        world.Scenes.LoadNow(options.Scene ?? scenes.NameOf(0));
        if (options.AdsTesting) AdsTestingPanel.Build();

        var session = new GameSession(world, options.Frames, script, target);
        return options.Headless ? HeadlessHost.Run(session) : WindowHost.Run(session, target, services.Data, screenshot);
    }

    private static ScriptRunner? LoadScript(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read script {path}: {e.Message}";
            return null;
        }
        ScriptParseResult result = ScriptParser.Parse(text, Environment.CurrentDirectory);
        if (!result.IsValid)
        {
            // One line per bad line; the last one carries the verdict.
            for (int i = 0; i < result.Errors.Count - 1; i++) Console.Error.WriteLine($"hornstorm: script {path}: {result.Errors[i]}");
            error = $"script {path}: {result.Errors[^1]}";
            return null;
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
        foreach (KeyValuePair<string, int> entry in store.All()) Console.Out.WriteLine($"{entry.Key}={entry.Value}");
        return ExitCodes.Ok;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"hornstorm: {message}");
        return ExitCodes.Usage;
    }
}
