using Hornstorm.Game.Settings;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>
/// A blast near the camera kicks it into a short shake, the stronger the nearer, unless the player asked for reduced
/// motion. Acts each time the blast appears (a reused blast shakes again).
/// </summary>
public sealed class ExplosionShake : Behaviour
{
    /// <summary>Beyond this distance from the camera the blast shakes nothing.</summary>
    public float range = 45f;

    /// <summary>Strength at the camera itself.</summary>
    public float strength = 1f;

    public float seconds = 0.5f;

    protected override void OnEnable()
    {
        if (World.GetSystem<GameSettings>() is { ReduceMotion: true }) return;
        Camera? camera = World.Cameras.Main;
        if (camera == null || range <= 0f) return;
        float distance = System.Numerics.Vector3.Distance(camera.Transform.Position, Transform.Position);
        if (distance >= range) return;
        camera.GetComponent<CameraNoise>()?.Kick(strength * (1f - distance / range), seconds);
    }
}
