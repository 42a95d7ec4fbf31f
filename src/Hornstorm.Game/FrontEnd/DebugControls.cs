namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// Whether the menus offer their test controls (the daily-reward clock): off unless the command line asks, per
/// world as <c>world.Service&lt;DebugControls&gt;()</c>.
/// </summary>
public sealed class DebugControls
{
    public bool isDebug;
}
