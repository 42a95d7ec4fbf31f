using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Effects;

/// <summary>Flies its object straight ahead at a steady speed (an enemy bullet).</summary>
public sealed class StraightFlight : Behaviour
{
    public float speed = 40f;

    protected override void Update() => Transform.Position += Transform.Forward * speed * Time.DeltaTime;
}
