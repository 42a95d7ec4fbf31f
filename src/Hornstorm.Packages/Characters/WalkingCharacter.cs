using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Packages.Characters;

/// <summary>
/// Walks a body along a desired velocity given each frame with <see cref="Move"/>: turns it toward where it goes, moves
/// it, keeps its feet on the ground below and swings its legs (and sways its body) with a step cycle that follows the
/// speed. Something else (a navigation agent, say) decides where to go.
/// </summary>
public sealed class WalkingCharacter : Behaviour
{
    /// <summary>Fastest turn, degrees per second.</summary>
    public float turnRate = 360f;

    /// <summary>Steps per unit walked (a full left-right cycle every two steps).</summary>
    public float stepsPerUnit = 0.9f;

    /// <summary>Widest leg swing, degrees.</summary>
    public float swing = 28f;

    /// <summary>The ground is looked for from this high above the feet, down to as far below.</summary>
    public float groundProbe = 1.5f;

    /// <summary>The legs swung by the step cycle (optional).</summary>
    public Transform? leftLeg;
    public Transform? rightLeg;

    private float phase;
    private Rigidbody? body;
    private bool bodyLooked;

    /// <summary>The horizontal speed of the last move.</summary>
    public float Speed { get; private set; }

    /// <summary>
    /// One frame of walking with <paramref name="move"/> (world axes, units per second). Crouching and jumping are not
    /// part of this mover; a disabled mover stands still.
    /// </summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (!Enabled) return;
        float dt = Time.DeltaTime;
        var flat = new Vector3(move.X, 0f, move.Z);
        Speed = flat.Length();
        if (!bodyLooked) { body = GetComponent<Rigidbody>(); bodyLooked = true; }
        Vector3 p = Transform.Position;
        Quaternion turn = Transform.Rotation;
        if (Speed > 1e-3f)
        {
            Vector3 f = Transform.Forward;
            float current = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
            float wanted = MathF.Atan2(flat.X, flat.Z) * Mathf.Rad2Deg;
            float yaw = Mathf.MoveTowardsAngle(current, wanted, turnRate * dt);
            turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
            p += flat * dt;
        }
        if (GroundProbe.CastDown(Physics, Transform, p + new Vector3(0f, groundProbe, 0f), groundProbe * 2f, out RaycastHit hit))
            p.Y = hit.Point.Y;
        // A free body is moved through the physics, so what runs into it pushes it instead of meeting a wall.
        if (body != null && !body.IsKinematic && !body.IsDestroyed)
        {
            body.MovePosition(p);
            body.MoveRotation(turn);
        }
        else
        {
            Transform.SetPositionAndRotation(p, turn);
        }
        Step(dt);
    }

    private void Step(float dt)
    {
        phase = Speed > 1e-3f ? phase + Speed * stepsPerUnit * MathF.PI * dt : Mathf.MoveTowards(phase % MathF.PI, 0f, 4f * dt);
        float angle = MathF.Sin(phase) * swing * Mathf.Clamp01(Speed);
        if (leftLeg != null) leftLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle * Mathf.Deg2Rad);
        if (rightLeg != null) rightLeg.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle * Mathf.Deg2Rad);
    }
}
