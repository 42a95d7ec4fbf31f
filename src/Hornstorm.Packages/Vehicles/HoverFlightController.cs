using System.Numerics;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Vehicles;

/// <summary>
/// Helicopter-style flight of a dynamic <see cref="Rigidbody"/>: the engine holds the body up (gravity off), climb
/// input pushes it up or down, the vertical speed settles back to a hover, forward and sideways input move it along
/// its heading, turn input turns it. It tilts into its motion and levels out, never rises above
/// <see cref="MaxHeight"/>, and its <see cref="FlightSound"/> is muted while the world's time scale is 0.
/// Subclasses say which axes mean what.
/// </summary>
public abstract class HoverFlightController : Behaviour
{
    private Rigidbody? body;
    private float yaw;
    private bool soundPaused;
    private bool mutedBeforePause;
    private bool reportedMissing;

    /// <summary>Highest world height (Y) the body reaches.</summary>
    public float MaxHeight { get; set; } = 60f;

    /// <summary>Horizontal speed at full forward input, units per second.</summary>
    public float Speed { get; set; } = 18f;

    /// <summary>Largest tilt, degrees: the nose dips when flying forward at <see cref="Speed"/>, the body banks into turns and sideways motion.</summary>
    public float TiltAngle { get; set; } = 20f;

    /// <summary>Vertical acceleration at full climb input, units per second²; the climb rate settles at EngineForce / StabilisationForce.</summary>
    public float EngineForce { get; set; } = 20f;

    /// <summary>How fast the horizontal velocity reaches the wanted one, units per second².</summary>
    public float Acceleration { get; set; } = 12f;

    /// <summary>Turning speed at full turn input, degrees per second.</summary>
    public float RotationSpeed { get; set; } = 90f;

    /// <summary>How fast the tilt follows the motion, degrees per second.</summary>
    public float TiltSpeed { get; set; } = 40f;

    /// <summary>Damping of the vertical speed, per second: with no climb input the body comes to a hover.</summary>
    public float StabilisationForce { get; set; } = 2.5f;

    /// <summary>Looping flight sound, started when the controller is switched on (default: the <see cref="AudioSource"/> on its object).</summary>
    public AudioSource? FlightSound { get; set; }

    /// <summary>Inputs of the last physics step: forward/back (-1..1), sideways (-1..1, right positive), climb (-1..1), turn (-1..1, right positive).</summary>
    public float ForwardInput { get; private set; }

    public float StrafeInput { get; private set; }

    public float ClimbInput { get; private set; }

    public float TurnInput { get; private set; }

    /// <summary>Current nose-down tilt and right-side-up bank, degrees.</summary>
    public float TiltPitch { get; private set; }

    public float TiltRoll { get; private set; }

    /// <summary>Heading in degrees, positive from +Z toward +X.</summary>
    public float Heading => yaw;

    /// <summary>The axis values of this step, each -1..1.</summary>
    protected abstract void ReadControls(out float forward, out float strafe, out float climb, out float turn);

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        FlightSound ??= GetComponent<AudioSource>();
        if (body == null) return;
        body.FreezeRotation = true;
        body.UseGravity = false;
    }

    /// <summary>Switched on (again), it starts level on its heading, at rest, with its sound playing.</summary>
    protected override void OnEnable()
    {
        yaw = Mathf.ToEuler(Transform.Rotation).Y;
        TiltPitch = 0f;
        TiltRoll = 0f;
        Transform.Rotation = Mathf.Euler(0f, yaw, 0f);
        if (body != null && !body.IsKinematic) body.Velocity = Vector3.Zero;
        AudioSource? sound = FlightSound;
        if (sound != null && sound.Clip != null && !sound.IsPlaying && sound.GameObject.ActiveInHierarchy)
        {
            sound.Loop = true;
            sound.Play();
        }
    }

    protected override void OnDisable()
    {
        AudioSource? sound = FlightSound;
        if (sound == null || sound.IsDestroyed) return;
        if (soundPaused)
        {
            sound.Mute = mutedBeforePause;
            soundPaused = false;
        }
        if (sound.GameObject.ActiveInHierarchy) sound.Stop();
    }

    protected override void FixedUpdate()
    {
        ReadControls(out float forward, out float strafe, out float climb, out float turn);
        ForwardInput = Mathf.Clamp(forward, -1f, 1f);
        StrafeInput = Mathf.Clamp(strafe, -1f, 1f);
        ClimbInput = Mathf.Clamp(climb, -1f, 1f);
        TurnInput = Mathf.Clamp(turn, -1f, 1f);
        if (body == null || body.IsKinematic)
        {
            if (!reportedMissing && body == null) Log.Line($"{this}: needs a Rigidbody on its object; it does not fly");
            reportedMissing = true;
            return;
        }
        Fly(Time.DeltaTime);
    }

    protected override void Update()
    {
        AudioSource? sound = FlightSound;
        if (sound == null || sound.IsDestroyed) return;
        bool stopped = World.Time.TimeScale == 0f;
        if (stopped && !soundPaused)
        {
            mutedBeforePause = sound.Mute;
            sound.Mute = true;
            soundPaused = true;
        }
        else if (!stopped && soundPaused)
        {
            sound.Mute = mutedBeforePause;
            soundPaused = false;
        }
    }

    private void Fly(float dt)
    {
        Rigidbody rb = body!;
        yaw = Mathf.Repeat(yaw + TurnInput * RotationSpeed * dt, 360f);
        Quaternion heading = Mathf.Euler(0f, yaw, 0f);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, heading);
        Vector3 right = Vector3.Transform(Vector3.UnitX, heading);

        Vector3 velocity = rb.Velocity;
        Vector3 planar = new(velocity.X, 0f, velocity.Z);
        Vector3 wish = forward * ForwardInput + right * StrafeInput;
        float wishLength = wish.Length();
        if (wishLength > 1f) wish /= wishLength;
        planar = Mathf.MoveTowards(planar, wish * Speed, Acceleration * dt);

        // Engine push, damped so the vertical speed settles (semi-implicit: stable for any step).
        float vy = (velocity.Y + ClimbInput * EngineForce * dt) / (1f + MathF.Max(0f, StabilisationForce) * dt);
        Vector3 position = rb.Position;
        if (position.Y > MaxHeight)
        {
            rb.MovePosition(new Vector3(position.X, MaxHeight, position.Z));
            position.Y = MaxHeight;
            vy = MathF.Min(vy, 0f);
        }
        vy = MathF.Min(vy, (MaxHeight - position.Y) / dt);
        rb.Velocity = new Vector3(planar.X, vy, planar.Z);

        float speed = MathF.Max(0.1f, Speed);
        float pitchTarget = TiltAngle * Mathf.Clamp(Vector3.Dot(planar, forward) / speed, -1f, 1f);
        float rollTarget = -TiltAngle * Mathf.Clamp(Vector3.Dot(planar, right) / speed + 0.5f * TurnInput, -1f, 1f);
        TiltPitch = Mathf.MoveTowards(TiltPitch, pitchTarget, TiltSpeed * dt);
        TiltRoll = Mathf.MoveTowards(TiltRoll, rollTarget, TiltSpeed * dt);
        Quaternion pose = Mathf.Euler(TiltPitch, yaw, TiltRoll);
        if (rb.Rotation != pose) rb.MoveRotation(pose);
    }
}
