using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Vehicles;

/// <summary>
/// Drives a dynamic <see cref="Rigidbody"/> with a <see cref="BoxCollider"/> like a car, from the axes "Throttle",
/// "Brake" and "Steer" (0..1, 0..1, -1..1), falling back to "Vertical" (up: throttle, down: brake) and "Horizontal"
/// when those read 0. Brake held at a standstill reverses. Turning follows the wheels: none when stopped, tight at low
/// speed, wider at high speed. The tyres are simulated here (rolling resistance, lateral grip), so the box gets no
/// contact friction; the body never tips over: only this controller turns it, about the vertical axis.
/// </summary>
public sealed class CarController : Behaviour
{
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
            float vertical = Input.GetAxis("Vertical");
            throttle = MathF.Max(0f, vertical);
            brake = MathF.Max(0f, -vertical);
        }
        if (steer == 0f) steer = Input.GetAxis("Horizontal");
        ThrottleInput = Mathf.Clamp01(throttle);
        BrakeInput = Mathf.Clamp01(brake);
        SteerInput = Mathf.Clamp(steer, -1f, 1f);
    }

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
        ForwardSpeed = speed;
        rb.Velocity = forward * speed + right * lateral + Vector3.UnitY * velocity.Y;
        if (rb.Rotation != heading) rb.MoveRotation(heading);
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
