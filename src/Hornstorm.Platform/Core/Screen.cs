namespace Hornstorm.Platform.Core;

/// <summary>Screen settings a game may ask for; on the desktop the window host decides what they mean.</summary>
public static class Screen
{
    /// <summary>When true the screen should not dim or sleep while the game runs.</summary>
    public static bool NeverSleep { get; set; }
}
