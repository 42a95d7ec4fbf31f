namespace Hornstorm.Platform.Packages.Vehicles;

/// <summary>
/// The dragon's flight: "Mouse X" turns (right positive), "Mouse Y" flies forward (positive) or back along the
/// heading, "Vertical" climbs (positive) or descends. With no input it hovers where it is. Settings and behaviour
/// are those of <see cref="HoverFlightController"/>.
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
        forward = ControlAxes.Read("Mouse Y");
        strafe = 0f;
        climb = ControlAxes.Read("Vertical");
        turn = ControlAxes.Read("Mouse X");
    }
}
