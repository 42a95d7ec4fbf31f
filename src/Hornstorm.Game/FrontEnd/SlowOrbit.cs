using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Turns the menu camera slowly around the city centre.</summary>
public sealed class SlowOrbit : Behaviour
{
    public float DegreesPerSecond { get; set; } = 4f;

    /// <summary>The point the camera keeps looking at; the orbit turns about the vertical through the origin.</summary>
    public Vector3 Centre { get; set; } = new(0f, 10f, 0f);

    protected override void LateUpdate()
    {
        Vector3 p = Transform.Position;
        float a = DegreesPerSecond * Mathf.Deg2Rad * Time.UnscaledDeltaTime;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        Transform.Position = new Vector3(p.X * c + p.Z * s, p.Y, -p.X * s + p.Z * c);
        Transform.LookAt(Centre);
    }
}
