using System.Numerics;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.LevelPlay.Forms;

/// <summary>
/// Keeps the orbit camera on its object behind its target: snaps behind when switched on and, with
/// <see cref="KeepBehind"/>, swings round after the target's heading (the vehicles, whose sticks also turn them).
/// Without it, a <see cref="RecenterDelay"/> swings the camera behind the target once the camera has had no input
/// for that long (the goat): behind a target standing still, or one moving roughly away from the camera. A target
/// moving across or toward the camera is left alone, since turning the camera then would turn a camera-relative walk
/// into a circle; so is one the player steers toward the camera (held back against a wall it stands still). No camera
/// is swung while an obstacle behind the target holds it off: it is finding its own way round.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>A moving target is followed round only while its heading is within this angle of the camera's.</summary>
    private const float AlongCameraAngle = 45f;

    /// <summary>Below this ground speed the target counts as standing still.</summary>
    private const float StandingSpeed = 0.5f;

    /// <summary>A walk input this far toward the camera ("Vertical" below its negative) is a walk toward it.</summary>
    private const float BackwardInput = 0.1f;

    private OrbitCamera? orbit;
    private float idle;
    private Vector3 lastTargetPosition;

    /// <summary>Follow the heading all the time (off: only snap behind when switched on).</summary>
    public bool KeepBehind { get; set; } = true;

    /// <summary>How quickly the camera swings round after the heading (1/s).</summary>
    public float SwingRate { get; set; } = 3f;

    /// <summary>Seconds without camera input after which a camera that does not keep behind swings behind anyway (0: never).</summary>
    public float RecenterDelay { get; set; }

    protected override void Awake() => orbit = GetComponent<OrbitCamera>();

    protected override void OnEnable()
    {
        idle = 0f;
        orbit?.SnapBehindTarget();
        if (orbit?.Follow != null) lastTargetPosition = orbit.Follow.Position;
    }

    protected override void Update()
    {
        if (orbit == null || orbit.Follow == null || orbit.Follow.IsDestroyed) return;
        float dt = Time.DeltaTime;
        float delta = Mathf.DeltaAngle(orbit.Yaw, Mathf.ToEuler(orbit.Follow.Rotation).Y);
        Vector3 position = orbit.Follow.Position, moved = position - lastTargetPosition;
        lastTargetPosition = position;
        // A camera an obstacle holds off is finding its own way round: swinging it back would push it into the wall again.
        if (orbit.Blocked) return;
        if (!KeepBehind)
        {
            bool looking = MathF.Abs(Input.GetAxis("Mouse X")) > 0.01f || MathF.Abs(Input.GetAxis("Mouse Y")) > 0.01f;
            idle = looking ? 0f : idle + dt;
            if (RecenterDelay <= 0f || idle < RecenterDelay || dt <= 0f) return;
            if (Input.GetAxis("Vertical") < -BackwardInput) return;
            bool standing = new Vector2(moved.X, moved.Z).Length() < StandingSpeed * dt;
            if (!standing && MathF.Abs(delta) > AlongCameraAngle) return;
        }
        orbit.Yaw += delta * (1f - MathF.Exp(-SwingRate * dt));
    }
}
