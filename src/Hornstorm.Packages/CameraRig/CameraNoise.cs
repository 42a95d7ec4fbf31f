using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.CameraRig;

/// <summary>Shakes the rig camera on its object while a profile is set; a null profile means no shake.</summary>
public sealed class CameraNoise : Behaviour
{
    private float phase;

    public NoiseProfile? Profile { get; set; }

    /// <summary>Scales the profile's amplitudes.</summary>
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Offset to add to the camera's pose this frame (zero without a profile).</summary>
    public (Vector3 Position, Vector3 EulerDegrees) Sample(float dt)
    {
        if (Profile == null || !Enabled) return (Vector3.Zero, Vector3.Zero);
        phase += dt * Profile.Frequency * MathF.Tau;
        float a = Profile.PositionAmplitude * AmplitudeGain;
        float r = Profile.RotationAmplitude * AmplitudeGain;
        // Incommensurate sines: cheap, smooth and never visibly periodic.
        var pos = new Vector3(MathF.Sin(phase * 1.00f), MathF.Sin(phase * 1.37f + 1f), MathF.Sin(phase * 0.71f + 2f)) * a;
        var rot = new Vector3(MathF.Sin(phase * 1.13f + 3f), MathF.Sin(phase * 0.89f + 4f), 0f) * r;
        return (pos, rot);
    }
}
