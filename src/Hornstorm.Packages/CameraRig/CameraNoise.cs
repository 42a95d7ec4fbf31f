using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.CameraRig;

/// <summary>
/// Shakes the rig camera on its object while a profile is set (a null profile means no steady shake), plus short
/// kicks that die away (a blast nearby).
/// </summary>
public sealed class CameraNoise : Behaviour
{
    /// <summary>Offset in units and turn in degrees of a kick of strength 1 at its start.</summary>
    public const float KickPosition = 0.35f, KickRotation = 2.5f, KickFrequency = 14f;

    private float phase;
    private float kick, kickSeconds, kickLeft;

    public NoiseProfile? Profile { get; set; }

    /// <summary>Scales the profile's amplitudes.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>A shake that starts at <paramref name="strength"/> and dies away over the seconds; a weaker kick during a stronger one is lost in it.</summary>
    public void Kick(float strength, float seconds)
    {
        float now = kickLeft > 0f && kickSeconds > 0f ? kick * kickLeft / kickSeconds : 0f;
        if (strength <= now || seconds <= 0f) return;
        kick = strength;
        kickSeconds = kickLeft = seconds;
    }

    /// <summary>Strength of the kick still shaking (0 when none).</summary>
    public float KickStrength => kickLeft > 0f && kickSeconds > 0f ? kick * kickLeft / kickSeconds : 0f;

    /// <summary>Offset to add to the camera's pose this frame (zero without a profile or a kick).</summary>
    public (Vector3 Position, Vector3 EulerDegrees) Sample(float dt)
    {
        float k = KickStrength;
        kickLeft = MathF.Max(0f, kickLeft - dt);
        if ((Profile == null && k <= 0f) || !Enabled) return (Vector3.Zero, Vector3.Zero);
        phase += dt * (Profile?.Frequency ?? KickFrequency) * MathF.Tau;
        float a = (Profile?.PositionAmplitude ?? 0f) * AmplitudeGain + k * KickPosition;
        float r = (Profile?.RotationAmplitude ?? 0f) * AmplitudeGain + k * KickRotation;
        // Incommensurate sines: cheap, smooth and never visibly periodic.
        var pos = new Vector3(MathF.Sin(phase * 1.00f), MathF.Sin(phase * 1.37f + 1f), MathF.Sin(phase * 0.71f + 2f)) * a;
        var rot = new Vector3(MathF.Sin(phase * 1.13f + 3f), MathF.Sin(phase * 0.89f + 4f), 0f) * r;
        return (pos, rot);
    }
}
