using Hornstorm.Game.Settings;
using Hornstorm.Packages.CameraRig;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Abilities;

/// <summary>
/// Starts the goat camera's shake at an attack's hit frame (an animation event), with the attack component's noise
/// settings (none when the player asked for reduced motion); the attack's <see cref="CustomAttacks.StopShake"/> clears it again.
/// </summary>
public sealed class AttackShake : Behaviour
{
    public CameraNoise? noise;
    public CustomAttacks? attacks;

    public void StartShake()
    {
        if (World.GetSystem<GameSettings>() is { ReduceMotion: true }) return;
        if (noise.IsAlive() && attacks != null) noise!.Profile = attacks.noiseProfile;
    }
}
