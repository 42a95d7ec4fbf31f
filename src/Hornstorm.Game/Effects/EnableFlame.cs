using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Switches a flame effect on and off on request (bound to animations or controls).</summary>
public sealed class EnableFlame : Behaviour
{
    public GameObject? particle;

    public void Enable() => particle?.SetActive(true);

    public void Disable() => particle?.SetActive(false);
}
