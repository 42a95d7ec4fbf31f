using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.ThirdPerson;

/// <summary>
/// Reads the walking controls each frame through the world's named axes: "Horizontal" and "Vertical" relative to
/// the camera's heading on the ground plane, "Jump" and "Run" (0/1). Hands them to the
/// <see cref="ThirdPersonMotor"/> on its object. Switched off, it lets go of the motor (no move, no run).
/// </summary>
public sealed class ThirdPersonInput : Behaviour
{
    private ThirdPersonMotor? motor;
    private bool jumpHeld;

    /// <summary>The camera whose heading "Vertical" follows; when null, the main camera, and without one the world axes.</summary>
    public Transform? CameraTransform { get; set; }

    /// <summary>Wanted movement in world space on the ground plane, length at most 1.</summary>
    public Vector3 MoveVector { get; private set; }

    /// <summary>"Run" is held.</summary>
    public bool Run { get; private set; }

    /// <summary>"Jump" is held.</summary>
    public bool Jump => jumpHeld;

    protected override void Awake()
    {
        // Only on-screen controls (or the game's own keys) give these: hidden, they read 0 without an unknown-axis line.
        Input.Axes.Declare("Jump");
        Input.Axes.Declare("Run");
        motor = GetComponent<ThirdPersonMotor>();
    }

    protected override void Update()
    {
        float h = Input.GetAxis("Horizontal");
        float v = Input.GetAxis("Vertical");
        Heading(out Vector3 forward, out Vector3 right);
        Vector3 move = right * h + forward * v;
        float length = move.Length();
        MoveVector = length > 1f ? move / length : move;
        Run = Input.GetAxis("Run") > 0.5f;
        bool jump = Input.GetAxis("Jump") > 0.5f;
        bool pressed = jump && !jumpHeld;
        jumpHeld = jump;

        motor ??= GetComponent<ThirdPersonMotor>();
        if (motor == null) return;
        motor.MoveInput = MoveVector;
        motor.RunInput = Run;
        if (pressed) motor.RequestJump();
    }

    protected override void OnDisable()
    {
        MoveVector = Vector3.Zero;
        Run = false;
        jumpHeld = false;
        if (motor == null) return;
        motor.MoveInput = Vector3.Zero;
        motor.RunInput = false;
    }

    /// <summary>The camera's forward and right flattened on the ground plane (unit length).</summary>
    private void Heading(out Vector3 forward, out Vector3 right)
    {
        Transform? cam = CameraTransform;
        if (cam != null && cam.IsDestroyed) cam = null;
        if (cam == null) cam = World.Cameras.Main?.Transform;
        if (cam == null)
        {
            forward = Vector3.UnitZ;
            right = Vector3.UnitX;
            return;
        }
        Vector3 f = cam.Forward;
        f.Y = 0f;
        if (f.LengthSquared() < 1e-6f)
        {
            // Looking straight down: the top of the picture is "forward".
            f = cam.Up;
            f.Y = 0f;
        }
        forward = Mathf.SafeNormalize(f);
        if (forward == Vector3.Zero) forward = Vector3.UnitZ;
        right = new Vector3(forward.Z, 0f, -forward.X);
    }
}
