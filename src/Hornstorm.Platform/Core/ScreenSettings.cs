namespace Hornstorm.Platform.Core;

/// <summary>What a game asks of the screen it is drawn on (<c>world.Screen</c>); the window host applies it.</summary>
public sealed class ScreenSettings
{
    /// <summary>When true the screen should not dim or sleep while the game runs.</summary>
    public bool NeverSleep { get; set; }
}
