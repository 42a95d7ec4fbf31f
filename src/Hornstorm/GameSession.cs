using Hornstorm.App.Recording;
using Hornstorm.App.Scripting;
using Hornstorm.Platform.Core;

namespace Hornstorm.App;

/// <summary>One run of the game: its world, the script playing into it and how many frames it may run.</summary>
internal sealed class GameSession
{
    private readonly ScriptRunner? script;
    private readonly IScriptTarget scriptTarget;
    private readonly int? frameLimit;
    private readonly RunRecorder? recorder;
    private readonly string? replayCommand;
    private bool errorReported;

    /// <param name="recorder">Records the run's input (the script's events included); null records nothing.</param>
    /// <param name="replayCommand">Said once in the log when game code throws, so the run can be played again.</param>
    public GameSession(World world, int? frameLimit, ScriptRunner? script, IScriptTarget scriptTarget,
        RunRecorder? recorder = null, string? replayCommand = null)
    {
        World = world;
        this.frameLimit = frameLimit;
        this.script = script;
        this.recorder = recorder;
        this.replayCommand = replayCommand;
        this.scriptTarget = recorder == null ? scriptTarget : new RecordingScriptTarget(scriptTarget, recorder);
    }

    public World World { get; }

    public int FramesRun { get; private set; }

    /// <summary>Called once, after the first frame (drawn, when there is a window).</summary>
    public Action? FirstFrameDone { get; init; }

    /// <summary>True when the frame budget is spent, the script asked to quit or the game quit.</summary>
    public bool Finished => (frameLimit is int limit && FramesRun >= limit) || (script?.QuitRequested ?? false) || World.QuitRequested;

    /// <summary>Plays the script events due by now, then runs one frame of <paramref name="realSeconds"/> unless the script quit.</summary>
    public void RunFrame(float realSeconds)
    {
        if (Finished) return;
        if (recorder != null) recorder.Now = World.Time.RealTimeAsDouble;
        script?.RunDue(World.Time.RealTimeAsDouble, scriptTarget);
        if (Finished) return;
        World.Tick(realSeconds);
        FramesRun++;
        if (FramesRun == 1) FirstFrameDone?.Invoke();
        if (!errorReported && replayCommand != null && World.ExceptionCount > 0)
        {
            errorReported = true;
            Log.Line($"an error was logged in this run; replay it with: {replayCommand}");
        }
    }
}
