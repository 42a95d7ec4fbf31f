using System.Numerics;
using Hornstorm.Platform.Animation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.ThirdPerson;

/// <summary>
/// Walks a dynamic <see cref="Rigidbody"/> with a <see cref="CapsuleCollider"/> on its object: steers the horizontal
/// velocity toward <see cref="MoveInput"/> × walk or run speed, leaves the vertical velocity to gravity and contacts,
/// jumps when grounded, and turns the body to face where it goes. The body is kept upright
/// (<see cref="Rigidbody.FreezeRotation"/>) and its capsule gets no contact friction, so walls are slid along and the
/// ground does not brake the walk. Writes the animator parameters "Speed" (float, <see cref="Speed01"/>),
/// "Grounded" (bool) and "Jump" (trigger) when its object's <see cref="Animator"/> has them.
/// </summary>
public sealed class ThirdPersonMotor : Behaviour
{
    private readonly List<Collider> overlapBuffer = new(8);
    private Rigidbody? body;
    private CapsuleCollider? capsule;
    private Animator? animator;
    private bool jumpRequested;
    private bool reportedMissing;

    /// <summary>Walking speed in units per second (default 6).</summary>
    public float WalkSpeed { get; set; } = 6f;

    /// <summary>Running speed in units per second (default 11).</summary>
    public float RunSpeed { get; set; } = 11f;

    /// <summary>How fast the horizontal velocity reaches the wanted one on the ground, in units per second² (default 40).</summary>
    public float Acceleration { get; set; } = 40f;

    /// <summary>Share of <see cref="Acceleration"/> available in the air (default 0.3).</summary>
    public float AirControl { get; set; } = 0.3f;

    /// <summary>Height of a jump in units (default 1.5).</summary>
    public float JumpHeight { get; set; } = 1.5f;

    /// <summary>Turning speed toward the movement direction, degrees per second (default 720).</summary>
    public float TurnSpeed { get; set; } = 720f;

    /// <summary>How far below the capsule's bottom the ground still counts (default 0.15).</summary>
    public float GroundCheckDistance { get; set; } = 0.15f;

    /// <summary>Steepest ground that counts as standing, as the smallest upward part of its normal (default 0.6, about 53°).</summary>
    public float MinGroundNormalY { get; set; } = 0.6f;

    /// <summary>Wanted movement in world space; its horizontal part, capped at length 1, scales the speed.</summary>
    public Vector3 MoveInput { get; set; }

    /// <summary>Run instead of walk.</summary>
    public bool RunInput { get; set; }

    /// <summary>Standing on solid ground (set each physics step).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Horizontal speed as a share of <see cref="RunSpeed"/>, 0..1.</summary>
    public float Speed01 { get; private set; }

    /// <summary>The body's velocity (zero without a body).</summary>
    public Vector3 Velocity => body?.Velocity ?? Vector3.Zero;

    /// <summary>Jumps at the next physics step if grounded then; ignored in the air.</summary>
    public void RequestJump() => jumpRequested = true;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        animator = GetComponent<Animator>();
        if (body != null)
        {
            body.FreezeRotation = true;
            body.AngularVelocity = Vector3.Zero;
        }
        if (capsule != null) capsule.Friction = 0f;
    }

    /// <summary>Switched on (again), the character stands upright with its heading and starts from rest.</summary>
    protected override void OnEnable()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Mathf.ToEuler(Transform.Rotation).Y * Mathf.Deg2Rad);
        if (body != null && !body.IsKinematic) body.Velocity = Vector3.Zero;
        jumpRequested = false;
        IsGrounded = false;
    }

    protected override void FixedUpdate()
    {
        if (body == null || capsule == null || body.IsKinematic)
        {
            ReportMissing();
            jumpRequested = false;
            return;
        }
        float dt = Time.DeltaTime;
        Vector3 velocity = body.Velocity;
        IsGrounded = CheckGround(velocity.Y);

        Vector3 move = new(MoveInput.X, 0f, MoveInput.Z);
        if (!float.IsFinite(move.X + move.Z)) move = Vector3.Zero;
        float length = move.Length();
        if (length > 1f) move /= length;

        Vector3 planar = new(velocity.X, 0f, velocity.Z);
        Vector3 wanted = move * (RunInput ? RunSpeed : WalkSpeed);
        float accel = Acceleration * (IsGrounded ? 1f : AirControl);
        planar = Mathf.MoveTowards(planar, wanted, accel * dt);

        bool jumped = false;
        if (jumpRequested && IsGrounded)
        {
            velocity.Y = MathF.Sqrt(2f * MathF.Max(0f, -World.System<PhysicsWorld>().Gravity.Y) * MathF.Max(0f, JumpHeight));
            IsGrounded = false;
            jumped = true;
        }
        jumpRequested = false;
        body.Velocity = new Vector3(planar.X, velocity.Y, planar.Z);

        if (move.LengthSquared() > 1e-4f)
        {
            Quaternion facing = Mathf.LookRotation(move);
            body.MoveRotation(Mathf.RotateTowards(UprightRotation(), facing, TurnSpeed * dt));
        }

        Speed01 = RunSpeed > 0f ? Mathf.Clamp01(planar.Length() / RunSpeed) : 0f;
        WriteAnimator(jumped);
    }

    private Quaternion UprightRotation() =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, Mathf.ToEuler(body!.Rotation).Y * Mathf.Deg2Rad);

    /// <summary>A ray from the capsule's lower sphere centre, then a slightly smaller sphere just below it for edges.</summary>
    private bool CheckGround(float verticalSpeed)
    {
        // Still going up fast after a jump: not standing, even while the ground is within reach.
        if (verticalSpeed > 1f) return false;
        PhysicsWorld physics = World.System<PhysicsWorld>();
        Vector3 scale = Transform.LossyScale;
        float radius = capsule!.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        float half = MathF.Max(0f, capsule.Height * MathF.Abs(scale.Y) * 0.5f - radius);
        Vector3 centre = Transform.TransformPoint(capsule.Center);
        Vector3 foot = centre - Vector3.UnitY * half;
        float reach = radius + GroundCheckDistance;
        if (GroundProbe.CastDown(physics, Transform, foot, reach, out RaycastHit hit) && hit.Normal.Y >= MinGroundNormalY)
        {
            return true;
        }
        return GroundProbe.TouchesSphere(physics, Transform, foot - Vector3.UnitY * GroundCheckDistance, radius * 0.9f, overlapBuffer);
    }

    private void WriteAnimator(bool jumped)
    {
        animator ??= GetComponent<Animator>();
        if (animator == null || !animator.Enabled) return;
        AnimatorController? controller = animator.Controller;
        if (controller == null) return;
        if (Has(controller, "Speed", AnimatorParameterType.Float)) animator.SetFloat("Speed", Speed01);
        if (Has(controller, "Grounded", AnimatorParameterType.Bool)) animator.SetBool("Grounded", IsGrounded);
        if (jumped && Has(controller, "Jump", AnimatorParameterType.Trigger)) animator.SetTrigger("Jump");
    }

    private static bool Has(AnimatorController controller, string name, AnimatorParameterType type)
    {
        int i = controller.FindParameter(name);
        return i >= 0 && controller.Parameters[i].Type == type;
    }

    private void ReportMissing()
    {
        if (reportedMissing) return;
        reportedMissing = true;
        if (body == null || capsule == null)
        {
            Log.Line($"{this}: needs a Rigidbody and a CapsuleCollider on its object; it stays still");
        }
    }
}
