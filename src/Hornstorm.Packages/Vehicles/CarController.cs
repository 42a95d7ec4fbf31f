using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Vehicles;

/// <summary>
/// Drives a dynamic <see cref="Rigidbody"/> with a <see cref="BoxCollider"/> like a car, from the axes "Throttle",
/// "Brake" and "Steer" (0..1, 0..1, -1..1), falling back to "Vertical" (up: throttle, down: brake) and "Horizontal"
/// when those read 0 (without the movement keys' share when <see cref="MovementKeysDrive"/> is off). Brake held at a standstill reverses. Turning follows the wheels: none when stopped, tight at low
/// speed, wider at high speed. The tyres are simulated here (rolling resistance, lateral grip), so the box gets no
/// contact friction; the body never tips over: only this controller turns it, about the vertical axis. Driven into a
/// wall (anything solid that does not move) at a slant, it slides along it and turns to run with it, as a car scraping
/// a wall does; only a car that meets a wall head on stops there.
/// </summary>
public sealed class CarController : Behaviour
{
    // How far past the box a wall counts as met.
    private const float WallSkin = 0.25f;

    // The wall probes start this far inside the box's corners (a ray that starts inside a collider does not hit it).
    private const float WallInset = 0.1f;

    private Rigidbody? body;
    private BoxCollider? box;
    private float yaw;
    private bool reportedMissing;

    /// <summary>Forward top speed in units per second (default 30).</summary>
    public float TopSpeed { get; set; } = 30f;

    /// <summary>Top speed in reverse (default 8).</summary>
    public float ReverseSpeed { get; set; } = 8f;

    /// <summary>Engine acceleration at full throttle from a standstill, units per second² (default 12); it fades toward top speed.</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>Deceleration at full brake, units per second² (default 25).</summary>
    public float BrakeDeceleration { get; set; } = 25f;

    /// <summary>Deceleration when coasting, units per second² (default 2).</summary>
    public float RollingResistance { get; set; } = 2f;

    /// <summary>How fast sideways sliding is killed, units per second² (default 40).</summary>
    public float LateralGrip { get; set; } = 40f;

    /// <summary>Front wheel angle at full steer at low speed, degrees (default 35).</summary>
    public float MaxSteerAngle { get; set; } = 35f;

    /// <summary>Share of <see cref="MaxSteerAngle"/> left at top speed (default 0.2).</summary>
    public float HighSpeedSteerFactor { get; set; } = 0.2f;

    /// <summary>Distance between the axles in units (default 2.6); shorter turns tighter.</summary>
    public float WheelBase { get; set; } = 2.6f;

    /// <summary>Fastest turn, degrees per second (default 110).</summary>
    public float MaxYawRate { get; set; } = 110f;

    /// <summary>Wheels count as on the ground within this distance below the box's bottom (default 0.3).</summary>
    public float GroundCheckDistance { get; set; } = 0.3f;

    /// <summary>How quickly a car scraping a wall turns to run along it, degrees per second (default 200).</summary>
    public float WallAlignRate { get; set; } = 200f;

    /// <summary>
    /// Whether the movement keys behind "Vertical"/"Horizontal" drive the car when its own axes are idle (default true).
    /// Off, only the stick, on-screen sticks and overrides do: for a game whose car has keys of its own.
    /// </summary>
    public bool MovementKeysDrive { get; set; } = true;

    /// <summary>True while the car is sliding along a wall (set each physics step).</summary>
    public bool AgainstWall { get; private set; }

    /// <summary>Speed along the car's heading (negative in reverse).</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>The wheels touch the ground (set each physics step).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Inputs of the last physics step (after the keyboard fallback), 0..1, 0..1 and -1..1.</summary>
    public float ThrottleInput { get; private set; }

    public float BrakeInput { get; private set; }

    public float SteerInput { get; private set; }

    /// <summary>Raised at the end of each physics step of the car with that step's throttle and brake inputs.</summary>
    public event Action<float, float>? EngineStep;

    protected override void Awake()
    {
        // Only on-screen controls give these: hidden, they read 0 without an unknown-axis line.
        Input.Axes.Declare("Throttle");
        Input.Axes.Declare("Brake");
        Input.Axes.Declare("Steer");
        body = GetComponent<Rigidbody>();
        box = GetComponent<BoxCollider>();
        if (box != null) box.Friction = 0f;
        if (body != null) body.FreezeRotation = true;
    }

    /// <summary>Switched on (again), the car stands upright on its heading and starts from rest.</summary>
    protected override void OnEnable()
    {
        yaw = Mathf.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
        if (body != null && !body.IsKinematic) body.Velocity = Vector3.Zero;
        ForwardSpeed = 0f;
    }

    protected override void FixedUpdate()
    {
        ReadInputs();
        if (body == null || body.IsKinematic)
        {
            ReportMissing();
            EngineStep?.Invoke(ThrottleInput, BrakeInput);
            return;
        }
        Drive(Time.DeltaTime);
        EngineStep?.Invoke(ThrottleInput, BrakeInput);
    }

    private void ReadInputs()
    {
        float throttle = Input.GetAxis("Throttle");
        float brake = Input.GetAxis("Brake");
        float steer = Input.GetAxis("Steer");
        if (throttle == 0f && brake == 0f)
        {
            float vertical = Fallback("Vertical");
            throttle = MathF.Max(0f, vertical);
            brake = MathF.Max(0f, -vertical);
        }
        if (steer == 0f) steer = Fallback("Horizontal");
        ThrottleInput = Mathf.Clamp01(throttle);
        BrakeInput = Mathf.Clamp01(brake);
        SteerInput = Mathf.Clamp(steer, -1f, 1f);
    }

    private float Fallback(string axis) => MovementKeysDrive ? Input.GetAxis(axis) : Input.GetAxisWithoutKeys(axis);

    private void Drive(float dt)
    {
        Rigidbody rb = body!;
        Quaternion heading = Mathf.Euler(0f, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, heading);
        Vector3 right = Vector3.Transform(Vector3.UnitX, heading);
        Vector3 velocity = rb.Velocity;
        float speed = Vector3.Dot(velocity, forward);
        float lateral = Vector3.Dot(velocity, right);
        IsGrounded = CheckGround();

        if (IsGrounded)
        {
            speed = Longitudinal(speed, dt);
            lateral = Mathf.MoveTowards(lateral, 0f, LateralGrip * dt);
            float turn = YawRate(speed) * dt;
            yaw = Mathf.Repeat(yaw + turn, 360f);
            heading = Mathf.Euler(0f, yaw, 0f);
            forward = Vector3.Transform(Vector3.UnitZ, heading);
            right = Vector3.Transform(Vector3.UnitX, heading);
        }
        Vector3 planar = forward * speed + right * lateral;
        Vector3 normal = Vector3.Zero;
        float gap = 0f;
        AgainstWall = IsGrounded && WallAhead(planar, dt, forward, right, out normal, out gap);
        if (AgainstWall)
        {
            // What would push into the wall past the gap left slides along it instead, and the car turns to run with it.
            float into = Vector3.Dot(planar, normal), allowed = -MathF.Max(0f, gap) / MathF.Max(dt, 1e-4f);
            if (into < allowed) planar -= normal * (into - allowed);
            Vector3 along = (speed >= 0f ? forward : -forward) - normal * Vector3.Dot(speed >= 0f ? forward : -forward, normal);
            if (along.LengthSquared() > 0.02f)
            {
                float moveYaw = MathF.Atan2(along.X, along.Z) * Mathf.Rad2Deg + (speed >= 0f ? 0f : 180f);
                yaw = Mathf.Repeat(Mathf.MoveTowardsAngle(yaw, moveYaw, WallAlignRate * dt), 360f);
                heading = Mathf.Euler(0f, yaw, 0f);
                forward = Vector3.Transform(Vector3.UnitZ, heading);
            }
            speed = Vector3.Dot(planar, forward);
        }
        ForwardSpeed = speed;
        rb.Velocity = planar + Vector3.UnitY * velocity.Y;
        if (rb.Rotation != heading) rb.MoveRotation(heading);
    }

    // A wall is a solid, unmoving collider (no body, or a kinematic one) whose face stands roughly upright, met within
    // this step's travel just past the box, on a ray from its middle or either side: the way the car moves, and the
    // way its pedals push it (a car sliding along a wall is still pushed into it).
    private bool WallAhead(Vector3 planar, float dt, Vector3 forward, Vector3 right, out Vector3 normal, out float gap)
    {
        normal = Vector3.Zero;
        gap = float.PositiveInfinity;
        if (box == null || !box.Enabled) return false;
        float moving = planar.Length();
        Vector3 pushed = ThrottleInput > 0f ? forward : BrakeInput > 0f ? -forward : Vector3.Zero;
        if (moving >= 0.5f) Probe(planar / moving, moving, dt, forward, right, ref normal, ref gap);
        if (pushed != Vector3.Zero) Probe(pushed, MathF.Max(moving, 0.5f), dt, forward, right, ref normal, ref gap);
        return !float.IsPositiveInfinity(gap);
    }

    private void Probe(Vector3 dir, float speed, float dt, Vector3 forward, Vector3 right, ref Vector3 normal, ref float gap)
    {
        Bounds bounds = box!.Bounds;
        Vector3 half = box.Size * 0.5f - new Vector3(WallInset);
        // A glancing ray runs far before it meets the face; what counts is how near the face the corner is.
        float reach = WallInset + 3f, near = speed * dt + WallSkin;
        PhysicsWorld physics = World.System<PhysicsWorld>();
        // From just inside each corner of the box: whichever corner leads meets the wall first.
        for (int i = 0; i < 4; i++)
        {
            Vector3 corner = bounds.Center + forward * (i < 2 ? half.Z : -half.Z) + right * ((i & 1) == 0 ? half.X : -half.X);
            if (!physics.Raycast(corner, dir, out RaycastHit hit, reach, PhysicsWorld.AllLayers, TriggerQuery.Ignore)) continue;
            if (GroundProbe.IsOwn(hit.Collider, Transform) || MathF.Abs(hit.Normal.Y) > 0.5f) continue;
            if (hit.Collider.AttachedRigidbody is { IsKinematic: false }) continue;
            Vector3 n = Vector3.Normalize(new Vector3(hit.Normal.X, 0f, hit.Normal.Z));
            // How far the box still is from the wall's face, across the face.
            float across = MathF.Max(0f, hit.Distance - WallInset) * MathF.Abs(Vector3.Dot(dir, n));
            if (across > near || across >= gap) continue;
            gap = across;
            normal = n;
        }
    }

    /// <summary>Speed along the heading after engine, brakes and rolling resistance.</summary>
    private float Longitudinal(float speed, float dt)
    {
        float throttle = ThrottleInput;
        float brake = BrakeInput;
        if (throttle > 0f && speed < -0.1f)
        {
            // Throttle while rolling backwards brakes first.
            return Mathf.MoveTowards(speed, 0f, BrakeDeceleration * throttle * dt);
        }
        if (brake > 0f && speed > 0.1f)
        {
            return Mathf.MoveTowards(speed, 0f, BrakeDeceleration * brake * dt);
        }
        if (brake > 0f && throttle <= 0f)
        {
            float reverse = Acceleration * 0.6f * brake * (1f - Mathf.Clamp01(-speed / MathF.Max(0.1f, ReverseSpeed)));
            return MathF.Max(speed - reverse * dt, -ReverseSpeed);
        }
        if (throttle > 0f)
        {
            float top = MathF.Max(0.1f, TopSpeed);
            // Engine pull fades toward top speed but never quite to nothing, so top speed is reached.
            float pull = Acceleration * throttle * MathF.Max(0.15f, 1f - speed / top);
            float limit = top * MathF.Max(throttle, 0.05f);
            return speed < limit ? MathF.Min(speed + pull * dt, limit) : Mathf.MoveTowards(speed, limit, RollingResistance * dt);
        }
        return Mathf.MoveTowards(speed, 0f, RollingResistance * dt);
    }

    /// <summary>Turning speed in degrees per second: wheel angle shrinks with speed, and no motion means no turn.</summary>
    private float YawRate(float speed)
    {
        if (SteerInput == 0f || MathF.Abs(speed) < 0.05f) return 0f;
        float share = Mathf.Clamp01(MathF.Abs(speed) / MathF.Max(0.1f, TopSpeed));
        float angle = SteerInput * MaxSteerAngle * Mathf.Lerp(1f, HighSpeedSteerFactor, share);
        float rate = speed * MathF.Tan(angle * Mathf.Deg2Rad) / MathF.Max(0.1f, WheelBase) * Mathf.Rad2Deg;
        return Mathf.Clamp(rate, -MaxYawRate, MaxYawRate);
    }

    private bool CheckGround()
    {
        Vector3 origin = Transform.Position;
        float down = 0.5f;
        if (box != null && box.Enabled)
        {
            Bounds bounds = box.Bounds;
            origin = bounds.Center;
            down = bounds.Extents.Y;
        }
        return GroundProbe.CastDown(World.System<PhysicsWorld>(), Transform, origin, down + GroundCheckDistance, out _);
    }

    private void ReportMissing()
    {
        if (reportedMissing || body != null) return;
        reportedMissing = true;
        Log.Line($"{this}: needs a Rigidbody on its object; it does not drive");
    }
}
