using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;

namespace Hornstorm.App;

/// <summary>What the process tells its caller.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>
    /// The game could not start (no window could be opened), --print-progress could not read the store, the
    /// --screenshot asked for could not be written, or a scene of the run could not be built.
    /// </summary>
    public const int Failed = 1;

    /// <summary>Bad command line, bad script, an output file that may not be written, or a window asked for where there is no display.</summary>
    public const int Usage = 2;

    /// <summary>
    /// The exit code of a run its host ended with <paramref name="hostExit"/>: a run in which a scene could not be built
    /// (it showed the error and went on) did not do what was asked, so it does not end as done.
    /// </summary>
    public static int AfterRun(int hostExit, SceneManager scenes)
    {
        if (hostExit != Ok || scenes.FailedBuilds == 0) return hostExit;
        Log.Line(scenes.FailedBuilds == 1 ? "a scene could not be built in this run" : $"{scenes.FailedBuilds} scenes could not be built in this run");
        return Failed;
    }
}
