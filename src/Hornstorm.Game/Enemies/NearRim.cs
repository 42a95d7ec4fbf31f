using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Game.Enemies;

/// <summary>
/// Lights the outline of a living target while the camera is near it, so what the level counts stands out from the
/// scenery at a glance. Looks four times a second, not every frame: there are hundreds of targets.
/// </summary>
public sealed class NearRim : Behaviour
{
    /// <summary>Distance from the camera within which the outline is lit.</summary>
    public const float Range = 26f;

    /// <summary>The rim light: a warm tint over the whole target, strongest along its outline.</summary>
    public static readonly Rgba Light = new(255, 226, 140, 170);

    private AIDamage? target;
    private MeshRenderer[] parts = [];
    private bool lit;

    public bool IsLit => lit;

    protected override void Awake()
    {
        target = GetComponent<AIDamage>();
        var found = new List<MeshRenderer>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        parts = found.ToArray();
        // Spread the looks of many targets over the quarter second, by where they stand (not by the world's random
        // numbers, which the city's spawns draw from).
        Vector3 p = Transform.Position;
        float offset = MathF.Abs(p.X * 0.37f + p.Z * 0.61f) % 0.25f;
        InvokeRepeating(Look, offset, 0.25f);
    }

    private void Look()
    {
        Camera? camera = World.Cameras.Main;
        bool near = target is { isDead: false } && camera != null
            && Vector3.DistanceSquared(camera.Transform.Position, Transform.Position) < Range * Range;
        if (near == lit) return;
        lit = near;
        Rgba rim = near ? Light : default;
        for (int i = 0; i < parts.Length; i++) if (parts[i].IsAlive()) parts[i].Rim = rim;
    }
}
