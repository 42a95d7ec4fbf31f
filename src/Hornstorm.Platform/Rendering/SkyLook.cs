namespace Hornstorm.Platform.Rendering;

/// <summary>
/// How a world's sky and air look: a gradient from the horizon up to the zenith with the sun's disc on it, the
/// sky-to-ground ambient light, and the haze that fades far surfaces into the horizon colour, so the ground's far
/// end melts into the sky.
/// </summary>
public sealed class SkyLook
{
    public Rgba Zenith { get; set; } = new(70, 130, 205);

    /// <summary>The sky at the horizon, and the colour of the haze.</summary>
    public Rgba Horizon { get; set; } = new(200, 222, 236);

    /// <summary>The sun's disc (its glow fades out from it).</summary>
    public Rgba Sun { get; set; } = new(255, 246, 214);

    /// <summary>Ambient light on surfaces that face up.</summary>
    public Rgba SkyAmbient { get; set; } = new(120, 135, 160);

    /// <summary>Ambient light on surfaces that face down (light thrown back by the ground).</summary>
    public Rgba GroundAmbient { get; set; } = new(80, 74, 68);

    /// <summary>Distance from the eye at which the haze begins.</summary>
    public float HazeStart { get; set; } = 60f;

    /// <summary>Distance at which the haze is thickest.</summary>
    public float HazeEnd { get; set; } = 780f;

    /// <summary>How much of the horizon colour covers a surface at <see cref="HazeEnd"/> and beyond (0 to 1).</summary>
    public float HazeMax { get; set; } = 1f;
}
