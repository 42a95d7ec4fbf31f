using System.Numerics;

namespace Hornstorm.Platform.Animation;

/// <summary>
/// Ready-made pose curves for primitive models with bones "Body", "Head", "LegL", "LegR", "ArmL", "ArmR" (and "Tail").
/// Rotations are degrees about the bone's local axes (X pitches, Z rolls); offsets are in local units.
/// </summary>
public static class PoseLibrary
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>A fresh state-name → pose table with the standard curves; scene code may add or replace entries.</summary>
    public static Dictionary<string, PoseFunction> CreateDefault() => new(StringComparer.Ordinal)
    {
        ["Idle"] = Idle,
        ["Walk"] = Walk,
        ["Run"] = Run,
        ["Attack1"] = Lunge,
        ["Attack2"] = Swing,
        ["Fall"] = Fall,
        ["Land"] = Land,
        ["Dead"] = Lying,
    };

    /// <summary>Standing: a slight breathing bob and head nod.</summary>
    public static void Idle(Pose pose, in AnimatorStateInfo state)
    {
        float s = MathF.Sin(Tau * state.Phase);
        pose.Move("Body", new Vector3(0f, 0.02f * s, 0f));
        pose.Rotate("Head", new Vector3(3f * s, 0f, 0f));
        pose.Rotate("Tail", new Vector3(0f, 10f * s, 0f));
    }

    /// <summary>Legs swing opposite each other, arms counter-swing, the body bobs twice per stride.</summary>
    public static void Walk(Pose pose, in AnimatorStateInfo state) => Stride(pose, state.Phase, 30f, 25f, 0.03f, 0f);

    public static void Run(Pose pose, in AnimatorStateInfo state) => Stride(pose, state.Phase, 45f, 40f, 0.07f, 8f);

    /// <summary>First attack: the body lunges forward and the head butts down, peaking half way.</summary>
    public static void Lunge(Pose pose, in AnimatorStateInfo state)
    {
        float k = Bump(state.Phase);
        pose.Move("Body", new Vector3(0f, 0f, 0.6f * k));
        pose.Rotate("Body", new Vector3(10f * k, 0f, 0f));
        pose.Rotate("Head", new Vector3(35f * k, 0f, 0f));
        pose.Rotate("ArmL", new Vector3(-40f * k, 0f, 0f));
        pose.Rotate("ArmR", new Vector3(-40f * k, 0f, 0f));
    }

    /// <summary>Second attack: a smaller lunge with a wide swing of the right arm and a sideways head toss.</summary>
    public static void Swing(Pose pose, in AnimatorStateInfo state)
    {
        float k = Bump(state.Phase);
        pose.Move("Body", new Vector3(0f, 0f, 0.35f * k));
        pose.Rotate("Body", new Vector3(0f, 20f * MathF.Sin(Tau * state.Phase), 0f));
        pose.Rotate("Head", new Vector3(20f * k, 0f, 25f * k));
        pose.Rotate("ArmR", new Vector3(-110f * k, 0f, -30f * k));
        pose.Rotate("ArmL", new Vector3(30f * k, 0f, 0f));
    }

    /// <summary>Falling: lying flat in the air with the limbs flailing.</summary>
    public static void Fall(Pose pose, in AnimatorStateInfo state)
    {
        Lying(pose, state);
        float s = MathF.Sin(Tau * 2f * state.Phase);
        pose.Rotate("LegL", new Vector3(15f * s, 0f, 0f));
        pose.Rotate("LegR", new Vector3(-15f * s, 0f, 0f));
        pose.Rotate("ArmL", new Vector3(-15f * s, 0f, 0f));
        pose.Rotate("ArmR", new Vector3(15f * s, 0f, 0f));
    }

    /// <summary>Landing: a crouch that eases back up.</summary>
    public static void Land(Pose pose, in AnimatorStateInfo state)
    {
        float k = 1f - state.Phase;
        pose.Move("Body", new Vector3(0f, -0.15f * k, 0f));
        pose.Rotate("LegL", new Vector3(-25f * k, 0f, 0f));
        pose.Rotate("LegR", new Vector3(-25f * k, 0f, 0f));
        pose.Rotate("Head", new Vector3(15f * k, 0f, 0f));
    }

    /// <summary>Lying on the side with the limbs splayed.</summary>
    public static void Lying(Pose pose, in AnimatorStateInfo state)
    {
        pose.Rotate("Body", new Vector3(0f, 0f, 90f));
        pose.Move("Body", new Vector3(0f, -0.3f, 0f));
        pose.Rotate("LegL", new Vector3(0f, 0f, -30f));
        pose.Rotate("LegR", new Vector3(0f, 0f, 30f));
        pose.Rotate("ArmL", new Vector3(0f, 0f, -45f));
        pose.Rotate("ArmR", new Vector3(0f, 0f, 45f));
    }

    private static void Stride(Pose pose, float phase, float legDegrees, float armDegrees, float bob, float lean)
    {
        float s = MathF.Sin(Tau * phase);
        pose.Rotate("LegL", new Vector3(legDegrees * s, 0f, 0f));
        pose.Rotate("LegR", new Vector3(-legDegrees * s, 0f, 0f));
        pose.Rotate("ArmL", new Vector3(-armDegrees * s, 0f, 0f));
        pose.Rotate("ArmR", new Vector3(armDegrees * s, 0f, 0f));
        pose.Move("Body", new Vector3(0f, bob * MathF.Abs(MathF.Cos(Tau * phase)), 0f));
        if (lean != 0f) pose.Rotate("Body", new Vector3(lean, 0f, 0f));
        pose.Rotate("Head", new Vector3(-0.5f * lean, 0f, 0f));
        pose.Rotate("Tail", new Vector3(0f, 15f * s, 0f));
    }

    // 0 → 1 → 0 over the clip.
    private static float Bump(float phase) => MathF.Sin(MathF.PI * Math.Clamp(phase, 0f, 1f));
}
