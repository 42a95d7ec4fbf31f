namespace Hornstorm.Packages.CameraRig;

/// <summary>Camera noise settings: how far and how fast the camera shakes.</summary>
public sealed class NoiseProfile
{
    /// <summary>Largest position offset in world units.</summary>
    public float PositionAmplitude { get; set; } = 0.3f;

    /// <summary>Largest rotation offset in degrees.</summary>
    public float RotationAmplitude { get; set; } = 1.5f;

    /// <summary>Shakes per second.</summary>
    public float Frequency { get; set; } = 12f;
}
