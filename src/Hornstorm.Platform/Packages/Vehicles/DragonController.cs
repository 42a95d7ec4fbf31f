namespace Hornstorm.Platform.Packages.Vehicles;

/// <summary>
/// The dragon's flight: "Vertical" flies forward (positive) or back along the heading, "Mouse X" turns (right
/// positive), "Mouse Y" climbs (positive) or dives, the same way round as the helicopter. With no input it hovers where
/// it is. Settings and behaviour are those of <see cref="HoverFlightController"/>.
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

    protected override void ReadControls(out float forward, out float strafe, out float climb, out float turn)
    {
        forward = ControlAxes.Read("Vertical");
        strafe = 0f;
        climb = ControlAxes.Read("Mouse Y");
        turn = ControlAxes.Read("Mouse X");
    }
}
