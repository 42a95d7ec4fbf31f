namespace Hornstorm.Platform.Core;

/// <summary>Whether a reference still stands for something in the world.</summary>
public static class Alive
{
    /// <summary>True for a live reference: not null and not removed.</summary>
    public static bool IsAlive(this GameObject? go) => go != null && !go.IsDestroyed;

    /// <summary>True for a live reference: not null and not removed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;
}
