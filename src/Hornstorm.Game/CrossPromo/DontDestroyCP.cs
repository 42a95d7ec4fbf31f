using Hornstorm.Platform.Core;

namespace Hornstorm.Game.CrossPromo;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestroyCP : Behaviour
{
    protected override void Awake() => Objects.DontDestroyOnLoad(GameObject);
}
