using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Packages.CameraRig;

/// <summary>
/// A virtual camera of the rig: orbits behind a followed target at a distance, turned by the "Mouse X" / "Mouse Y"
/// axes read through the world's named axes, and shaken by a <see cref="CameraNoise"/> on its object.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private CameraNoise? noise;
    private bool placed;

    public Transform? Follow { get; set; }

    public float Distance { get; set; } = 9f;

    /// <summary>Height of the look-at point above the target's origin.</summary>
    public float TargetHeight { get; set; } = 1.6f;

    /// <summary>Degrees per unit of axis value.</summary>
    public float YawSpeed { get; set; } = 120f;

    public float PitchSpeed { get; set; } = 80f;

    public float Yaw { get; set; }

    public float Pitch { get; set; } = 18f;

    public float MinPitch { get; set; } = -10f;

    public float MaxPitch { get; set; } = 70f;

    /// <summary>How quickly the camera catches up with the target (1/s); 0 snaps.</summary>
    public float Damping { get; set; } = 10f;

    /// <summary>Lowest camera height so it never dips under the ground.</summary>
    public float MinHeight { get; set; } = 0.5f;

    /// <summary>Puts the camera behind the target's heading at once.</summary>
    public void SnapBehindTarget()
    {
        if (Follow == null) return;
        Yaw = Mathf.ToEuler(Follow.Rotation).Y;
        placed = false;
    }

    protected internal override void Awake() => noise = GetComponent<CameraNoise>();

    protected internal override void OnEnable() => placed = false;

    protected internal override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        Yaw += Input.GetAxis("Mouse X") * YawSpeed * dt;
        Pitch = Mathf.Clamp(Pitch - Input.GetAxis("Mouse Y") * PitchSpeed * dt, MinPitch, MaxPitch);
        if (Follow == null || Follow.IsDestroyed) return;

        Vector3 focus = Follow.Position + new Vector3(0f, TargetHeight, 0f);
        Quaternion orbit = Mathf.Euler(Pitch, Yaw, 0f);
        Vector3 wanted = focus - Vector3.Transform(Vector3.UnitZ, orbit) * Distance;
        if (wanted.Y < MinHeight) wanted.Y = MinHeight;

        Vector3 pos = !placed || Damping <= 0f
            ? wanted
            : Vector3.Lerp(Transform.Position, wanted, 1f - MathF.Exp(-Damping * Time.UnscaledDeltaTime));
        placed = true;
        Transform.Position = pos;
        Transform.LookAt(focus);

        if (noise != null)
        {
            var (offset, euler) = noise.Sample(dt);
            if (offset != Vector3.Zero || euler != Vector3.Zero)
            {
                Transform.Position = pos + offset;
                Transform.Rotation = Transform.Rotation * Mathf.Euler(euler);
            }
        }
    }
}
