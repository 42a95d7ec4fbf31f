using System.Globalization;
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Physics;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// The last guard against a form lost outside the world: once it is below the ground or past the city's edge it is
/// put back, at rest, on the nearest street, with one log line.
/// </summary>
public sealed class StayInCity : Behaviour
{
    private Rigidbody? body;

    /// <summary>Half the side of the square the form may be in, centred on the origin.</summary>
    public float HalfSize { get; set; } = 360f;

    /// <summary>Below this height the form has fallen through the ground.</summary>
    public float LowestHeight { get; set; } = -5f;

    /// <summary>Where to put a lost form back: the nearest street point to where it was lost.</summary>
    public Func<Vector3, Vector3>? NearestStreet { get; set; }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        Vector3 p = Transform.Position;
        bool inside = p.Y >= LowestHeight && MathF.Abs(p.X) <= HalfSize && MathF.Abs(p.Z) <= HalfSize;
        if (inside || NearestStreet == null) return;
        Vector3 back = NearestStreet(p);
        Transform.Position = back;
        // Controllers that turn their body this step start from the simulated pose: make it the new one now.
        Physics.SyncTransforms();
        if (body != null && !body.IsKinematic)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Log.Line($"{GameObject.Name} was lost at {Format(p)}; put back on the street at {Format(back)}");
    }

    private static string Format(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"({v.X:0.#}, {v.Y:0.#}, {v.Z:0.#})");
}
