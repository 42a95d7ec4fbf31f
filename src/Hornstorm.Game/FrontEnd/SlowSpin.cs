using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Turns its object slowly about its own up axis (a model on show), in real time so it turns in a stopped game too.</summary>
public sealed class SlowSpin : Behaviour
{
    public float degreesPerSecond = 30f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, degreesPerSecond * Time.UnscaledDeltaTime);
}
