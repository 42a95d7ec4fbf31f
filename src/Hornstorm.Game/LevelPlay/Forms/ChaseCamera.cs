using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.CameraRig;

namespace Hornstorm.Game.LevelPlay.Forms;

/// <summary>
/// Keeps the orbit camera on its object behind its target: snaps behind when switched on and, with
/// <see cref="KeepBehind"/>, swings round after the target's heading (the vehicles, whose sticks also turn them).
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private OrbitCamera? orbit;

    /// <summary>Follow the heading all the time (off: only snap behind when switched on).</summary>
    public bool KeepBehind { get; set; } = true;

    /// <summary>How quickly the camera swings round after the heading (1/s).</summary>
    public float SwingRate { get; set; } = 3f;

    protected override void Awake() => orbit = GetComponent<OrbitCamera>();

    protected override void OnEnable() => orbit?.SnapBehindTarget();

    protected override void Update()
    {
        if (!KeepBehind || orbit == null || orbit.Follow == null || orbit.Follow.IsDestroyed) return;
        float heading = Mathf.ToEuler(orbit.Follow.Rotation).Y;
        float share = 1f - MathF.Exp(-SwingRate * Time.DeltaTime);
        orbit.Yaw += Mathf.DeltaAngle(orbit.Yaw, heading) * share;
    }
}
