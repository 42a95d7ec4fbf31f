using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Removes its object a number of seconds (game time) after it first becomes active: a one-off effect that cleans up after itself.</summary>
public sealed class RemoveAfter : Behaviour
{
    public float seconds = 2f;

    protected override void Start() => Objects.Destroy(GameObject, seconds);
}
