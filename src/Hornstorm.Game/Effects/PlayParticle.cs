using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Keeps an effect object active exactly while its own object is.</summary>
public sealed class PlayParticle : Behaviour
{
    public GameObject? particle;

    protected override void OnEnable() => particle?.SetActive(true);

    protected override void OnDisable() => particle?.SetActive(false);
}
