using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Whether the menus offer their test controls (the daily-reward clock); off in every new world, on only from the command line.</summary>
public static class DebugControls
{
    public static bool isDebug;

    static DebugControls() => World.Created += static _ => isDebug = false;
}
