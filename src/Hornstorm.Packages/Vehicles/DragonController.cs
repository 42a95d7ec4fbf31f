namespace Hornstorm.Packages.Vehicles;

/// <summary>
/// The dragon's flight: <see cref="ForwardAxis"/> flies forward (positive) or back along the heading,
/// <see cref="TurnAxis"/> turns (right positive), <see cref="ClimbAxis"/> climbs (positive) or dives, the same way
/// round as the helicopter. With no input it hovers where it is. Settings and behaviour are those of
/// <see cref="HoverFlightController"/>.
/// </summary>
public sealed class DragonController : HoverFlightController
{
    public DragonController()
    {
        MaxHeight = 60f;
        Speed = 18f;
        TiltAngle = 20f;
        EngineForce = 20f;
        Acceleration = 12f;
        RotationSpeed = 90f;
        TiltSpeed = 40f;
        StabilisationForce = 2.5f;
    }

    /// <summary>The named axis that turns the dragon; a game may give it its own axis that adds keys to the look axis.</summary>
    public string TurnAxis { get; set; } = "Mouse X";

    /// <summary>The named axis that flies the dragon along its heading.</summary>
    public string ForwardAxis { get; set; } = "Vertical";

    /// <summary>The named axis that climbs or dives; a game may give it its own axis with keys and pads.</summary>
    public string ClimbAxis { get; set; } = "Mouse Y";

    protected override void ReadControls(out float forward, out float strafe, out float climb, out float turn)
    {
        forward = Input.GetAxis(ForwardAxis);
        strafe = 0f;
        climb = Input.GetAxis(ClimbAxis);
        turn = Input.GetAxis(TurnAxis);
    }
}
