using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Vehicles;

/// <summary>
/// The helicopter's flight: "Lift" climbs (positive) or descends, "Vertical" flies forward or back, "Strafe"
/// sideways (right positive), "Yaw" turns (right positive). A child named "Rotor" spins about its local up axis,
/// faster with more lift; <see cref="HoverFlightController.FlightSound"/> is the engine loop.
/// </summary>
public sealed class HelicopterController : HoverFlightController
{
    private Transform? rotor;

    public HelicopterController()
    {
        MaxHeight = 80f;
        Speed = 20f;
        TiltAngle = 15f;
        EngineForce = 16f;
        Acceleration = 10f;
        RotationSpeed = 70f;
        TiltSpeed = 30f;
        StabilisationForce = 2f;
    }

    /// <summary>Rotor speed with no lift input, degrees per second (default 900).</summary>
    public float RotorIdleSpeed { get; set; } = 900f;

    /// <summary>Rotor speed added at full lift (taken away at full descent), degrees per second (default 600).</summary>
    public float RotorLiftSpeed { get; set; } = 600f;

    /// <summary>How fast the rotor changes speed, degrees per second² (default 1200).</summary>
    public float RotorSpinUp { get; set; } = 1200f;

    /// <summary>Current rotor speed, degrees per second.</summary>
    public float RotorSpeed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        // Only on-screen controls give these: hidden, they read 0 without an unknown-axis line.
        Input.Axes.Declare("Lift");
        Input.Axes.Declare("Yaw");
        Input.Axes.Declare("Strafe");
        rotor = Transform.Find("Rotor");
        RotorSpeed = RotorIdleSpeed;
    }

    protected override void ReadControls(out float forward, out float strafe, out float climb, out float turn)
    {
        forward = Input.GetAxis("Vertical");
        strafe = Input.GetAxis("Strafe");
        climb = Input.GetAxis("Lift");
        turn = Input.GetAxis("Yaw");
    }

    protected override void Update()
    {
        base.Update();
        float dt = Time.DeltaTime;
        float target = MathF.Max(0f, RotorIdleSpeed + RotorLiftSpeed * ClimbInput);
        RotorSpeed = Mathf.MoveTowards(RotorSpeed, target, RotorSpinUp * dt);
        if (rotor == null || rotor.IsDestroyed) return;
        float angle = Mathf.Repeat(RotorSpeed * dt, 360f) * Mathf.Deg2Rad;
        rotor.LocalRotation = rotor.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
