using Hornstorm.App.Scripting;
using Hornstorm.Platform.Core;

namespace Hornstorm.App;

/// <summary>One run of the game: its world, the script playing into it and how many frames it may run.</summary>
internal sealed class GameSession
{
    private readonly ScriptRunner? script;
    private readonly IScriptTarget scriptTarget;
    private readonly int? frameLimit;

    public GameSession(World world, int? frameLimit, ScriptRunner? script, IScriptTarget scriptTarget)
    {
        World = world;
        this.frameLimit = frameLimit;
        this.script = script;
        this.scriptTarget = scriptTarget;
    }

    public World World { get; }

    public int FramesRun { get; private set; }

    /// <summary>True when the frame budget is spent, the script asked to quit or the game quit.</summary>
    public bool Finished => (frameLimit is int limit && FramesRun >= limit) || (script?.QuitRequested ?? false) || World.QuitRequested;

    /// <summary>Plays the script events due by now, then runs one frame of <paramref name="realSeconds"/> unless the script quit.</summary>
    public void RunFrame(float realSeconds)
    {
        if (Finished) return;
        script?.RunDue(World.Time.RealTimeAsDouble, scriptTarget);
        if (Finished) return;
        World.Tick(realSeconds);
        FramesRun++;
    }
}
