using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.App.Showcase;

/// <summary>Turns its object about the world's up axis.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime);
}
