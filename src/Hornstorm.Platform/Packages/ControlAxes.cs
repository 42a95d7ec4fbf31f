namespace Hornstorm.Platform.Packages;

/// <summary>
/// The one place the controller packages read their controls: a named-axis query. Axes used:
/// "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Jump" (0/1), "Run" (0/1), "Throttle", "Brake",
/// "Steer", "Lift" (-1..1, up/down), "Yaw" (-1..1) and "Strafe" (-1..1, right positive). A new world drops any query set with
/// <see cref="Get"/> and goes back to <see cref="DefaultQuery"/>.
/// </summary>
public static class ControlAxes
{
    private static readonly AxisQuery Axes = new();

    /// <summary>Returns the value of a named axis. Setting null goes back to <see cref="DefaultQuery"/>.</summary>
    public static Func<string, float> Get
    {
        get => Axes.Query;
        set => Axes.Query = value;
    }

    /// <summary>The query used when none is set for the current world: every axis 0 until the host binds its input layer.</summary>
    public static Func<string, float> DefaultQuery
    {
        get => Axes.DefaultQuery;
        set => Axes.DefaultQuery = value;
    }

    /// <summary>Back to <see cref="DefaultQuery"/>.</summary>
    public static void Reset() => Axes.Reset();

    /// <summary>The axis value, with NaN and infinities read as 0 so a bad binding cannot poison a body.</summary>
    public static float Read(string axis)
    {
        float value = Get(axis);
        return float.IsFinite(value) ? value : 0f;
    }
}
