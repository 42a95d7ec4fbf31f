namespace Hornstorm.App;

/// <summary>What the process tells its caller.</summary>
internal static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>
    /// The game could not start (no window could be opened), --print-progress could not read the store, or the
    /// --screenshot asked for could not be written.
    /// </summary>
    public const int Failed = 1;

    /// <summary>Bad command line, bad script, or a window asked for where there is no display.</summary>
    public const int Usage = 2;
}
