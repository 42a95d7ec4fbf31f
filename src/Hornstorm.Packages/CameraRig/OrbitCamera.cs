using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.CameraRig;

/// <summary>
/// A virtual camera of the rig: orbits behind a followed target at a distance, turned by the "Mouse X" / "Mouse Y"
/// axes read through the world's named axes, and shaken by a <see cref="CameraNoise"/> on its object.
/// With a <see cref="CollisionMask"/> it never sits in a wall: a sphere cast from the target toward the camera pulls
/// it in before the first obstacle at once, and it eases back out once the way is clear. Pushed closer than
/// <see cref="CloseDistance"/> (a wall right behind the target) it swings round to a side that is clear, so it slides
/// along the wall; only when neither side is clear does it rise to look down over the target, when that way is clearer.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private static readonly float[] sideOffsets = [35f, 70f, 105f];
    private CameraNoise? noise;
    private bool placed;
    private float pulledIn = float.PositiveInfinity;
    private float rise;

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

    /// <summary>Layers that block the camera (0: none, the camera goes through everything).</summary>
    public int CollisionMask { get; set; }

    /// <summary>Radius of the sphere cast toward the camera: how far it keeps from an obstacle's surface.</summary>
    public float CollisionRadius { get; set; } = 0.3f;

    /// <summary>How quickly a pulled-in camera eases back out to its distance once the way is clear (1/s, real time).</summary>
    public float EaseOutRate { get; set; } = 2.5f;

    /// <summary>Closer than this to the look-at point the camera would sit in the target: it rises instead.</summary>
    public float CloseDistance { get; set; } = 3f;

    /// <summary>The pitch, degrees, the camera rises to when an obstacle pushes it closer than <see cref="CloseDistance"/>.</summary>
    public float RisePitch { get; set; } = 80f;

    /// <summary>Degrees per second a camera blocked right behind the target swings round to a clear side.</summary>
    public float SideStepRate { get; set; } = 120f;

    /// <summary>True while an obstacle right behind the target holds the camera closer than <see cref="CloseDistance"/>.</summary>
    public bool Blocked { get; private set; }

    /// <summary>The camera's distance from the look-at point after obstacles this frame.</summary>
    public float CurrentDistance { get; private set; }

    /// <summary>Puts the camera behind the target's heading at once.</summary>
    public void SnapBehindTarget()
    {
        if (Follow == null) return;
        Yaw = Mathf.ToEuler(Follow.Rotation).Y;
        placed = false;
    }

    protected override void Awake() => noise = GetComponent<CameraNoise>();

    protected override void OnEnable()
    {
        placed = false;
        pulledIn = float.PositiveInfinity;
        rise = 0f;
    }

    protected override void LateUpdate()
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
        pos = AvoidObstacles(focus, pos);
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

    /// <summary>Where the camera may be on its line from the focus: in at once before an obstacle, out again slowly.</summary>
    private Vector3 AvoidObstacles(Vector3 focus, Vector3 pos)
    {
        Vector3 offset = pos - focus;
        float length = offset.Length();
        CurrentDistance = length;
        if (CollisionMask == 0 || length < 1e-4f) return pos;
        Vector3 direction = offset / length;
        float free = FreeDistance(focus, direction, length);

        // A wall right behind the target: swing round to a clear side (the camera slides along the wall); with neither
        // side clear, rise over it when looking down is clearer, and settle back when it is not.
        float dt = Time.UnscaledDeltaTime;
        Blocked = free < MathF.Min(CloseDistance, length);
        float side = Blocked ? ClearSide(focus, length, free) : 0f;
        Yaw += side * SideStepRate * dt;
        Vector3 over = -Vector3.Transform(Vector3.UnitZ, Mathf.Euler(MathF.Max(Pitch, RisePitch), Yaw, 0f));
        bool wantRise = Blocked && side == 0f && FreeDistance(focus, over, length) > free + 0.5f;
        rise = Mathf.MoveTowards(rise, wantRise ? 1f : 0f, 3f * dt);
        if (rise > 0f)
        {
            direction = Vector3.Normalize(Vector3.Lerp(direction, over, rise));
            free = FreeDistance(focus, direction, length);
        }

        if (free < pulledIn || float.IsInfinity(pulledIn)) pulledIn = free;
        else pulledIn += (free - pulledIn) * (1f - MathF.Exp(-EaseOutRate * dt));
        CurrentDistance = MathF.Min(length, pulledIn);
        return focus + direction * CurrentDistance;
    }

    // The way round (+1 or -1 on the yaw) whose line from the focus is clear past the close distance, nearest first.
    private float ClearSide(Vector3 focus, float length, float free)
    {
        foreach (float offset in sideOffsets)
        {
            float best = 0f, bestFree = MathF.Max(free, CloseDistance) + 0.5f;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 dir = -Vector3.Transform(Vector3.UnitZ, Mathf.Euler(Pitch, Yaw + sign * offset, 0f));
                float f = FreeDistance(focus, dir, length);
                if (f > bestFree)
                {
                    bestFree = f;
                    best = sign;
                }
            }
            if (best != 0f) return best;
        }
        return 0f;
    }

    private float FreeDistance(Vector3 focus, Vector3 direction, float length) =>
        Physics.SphereCast(focus, MathF.Max(0f, CollisionRadius), direction, out RaycastHit hit, length, CollisionMask, TriggerQuery.Ignore)
            ? hit.Distance
            : length;
}
