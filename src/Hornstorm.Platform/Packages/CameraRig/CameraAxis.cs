namespace Hornstorm.Platform.Packages.CameraRig;

/// <summary>The camera rig's global axis query: every rig camera reads its look axes through it, and a game may replace it.</summary>
public static class CameraAxis
{
    private static Func<string, float> defaultQuery = static _ => 0f;
    private static Func<string, float>? query;

    static CameraAxis() => Core.World.Created += static _ => query = null;

    /// <summary>Returns the value of a named axis ("Mouse X", "Mouse Y"). Setting null restores the engine's input axes.</summary>
    public static Func<string, float> GetInputAxis
    {
        get => query ?? defaultQuery;
        set => query = value;
    }

    /// <summary>The engine's own input axes; replaced by the window host once input is wired.</summary>
    public static Func<string, float> DefaultQuery
    {
        get => defaultQuery;
        set => defaultQuery = value ?? (static _ => 0f);
    }

    /// <summary>Back to the engine's input axes.</summary>
    public static void Reset() => query = null;
}
