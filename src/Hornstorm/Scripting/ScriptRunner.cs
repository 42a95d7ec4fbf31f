using System.Globalization;
using Hornstorm.Platform.Core;

namespace Hornstorm.App.Scripting;

/// <summary>Plays a parsed script: before each frame, every event whose time has come acts on the target.</summary>
internal sealed class ScriptRunner
{
    // Frame times are sums of float steps; an event at 1.5 s must not slip a frame because the sum reads 1.4999999.
    private const double Tolerance = 1e-4;

    private readonly IReadOnlyList<ScriptEvent> events;
    private int next;

    public ScriptRunner(IReadOnlyList<ScriptEvent> events) => this.events = events;

    /// <summary>True once a quit event ran.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Events not yet played.</summary>
    public int Remaining => events.Count - next;

    /// <summary>Plays the events due by <paramref name="elapsedSeconds"/> of simulated time, stopping at a quit.</summary>
    public void RunDue(double elapsedSeconds, IScriptTarget target)
    {
        while (!QuitRequested && next < events.Count && events[next].Time <= elapsedSeconds + Tolerance)
            Play(events[next++], target);
    }

    private void Play(in ScriptEvent e, IScriptTarget target)
    {
        switch (e.Verb)
        {
            case ScriptVerb.Click:
                if (!target.Click(e.Argument))
                    Log.Line($"script line {e.Line} ({Seconds(e.Time)} s): no active button named \"{e.Argument}\"; going on");
                break;
            case ScriptVerb.Down:
                target.KeyDown(e.Argument);
                break;
            case ScriptVerb.Up:
                target.KeyUp(e.Argument);
                break;
            case ScriptVerb.Pointer:
                target.Pointer(e.X, e.Y);
                break;
            case ScriptVerb.Screenshot:
                if (!target.Screenshot(e.Argument))
                    Log.Line($"script line {e.Line}: no window to take a screenshot from (headless); skipped");
                break;
            case ScriptVerb.Quit:
                QuitRequested = true;
                break;
        }
    }

    private static string Seconds(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
