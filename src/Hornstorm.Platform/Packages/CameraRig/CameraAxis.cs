namespace Hornstorm.Platform.Packages.CameraRig;

/// <summary>The camera rig's global axis query: every rig camera reads its look axes through it, and a game may replace it.</summary>
public static class CameraAxis
{
    private static readonly AxisQuery Axes = new();

    /// <summary>Returns the value of a named axis ("Mouse X", "Mouse Y"). Setting null restores the engine's input axes.</summary>
    public static Func<string, float> GetInputAxis
    {
        get => Axes.Query;
        set => Axes.Query = value;
    }

    /// <summary>The engine's own input axes; replaced by the window host once input is wired.</summary>
    public static Func<string, float> DefaultQuery
    {
        get => Axes.DefaultQuery;
        set => Axes.DefaultQuery = value;
    }

    /// <summary>Back to the engine's input axes.</summary>
    public static void Reset() => Axes.Reset();
}
