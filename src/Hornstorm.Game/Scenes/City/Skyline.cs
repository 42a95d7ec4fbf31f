using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using static Hornstorm.Game.Scenes.Models.ModelKit;

namespace Hornstorm.Game.Scenes.City;

/// <summary>
/// More city beyond the playable one, for looking at only: outskirts ground to the edge of sight and a ring of plain
/// blocks of towers that the haze turns into pale silhouettes, so no form ever sees where the world ends. No
/// colliders (the edge walls keep every form inside long before it); drawn as one merged mesh.
/// </summary>
public static class Skyline
{
    /// <summary>Where the ring of silhouettes begins and ends, from the city's centre.</summary>
    public const float Inner = 450f, Outer = 760f;

    private static readonly Rgba glass = Rgb(0x4A5F78);
    private static readonly Rgba outskirts = Rgb(0x4E5650);
    private static readonly Rgba[] towers = [Rgb(0x8C98A6), Rgb(0x9AA3AD), Rgb(0x7F8C99), Rgb(0xA5A29A)];

    public static GameObject Build(Transform parent, int seed)
    {
        var root = new GameObject(parent.GameObject.World, "Skyline");
        root.Transform.SetParent(parent, false);
        var parts = new List<MeshRenderer>();
        // A frame of ground around the city's own, a little below it, out to where the haze has swallowed it (not a
        // plane under the city: that would be rasterised a second time under every street).
        float inner = CityLayout.GroundHalf - 1f, outer = Outer + 300f, width = outer - inner, mid = (inner + outer) / 2f;
        foreach ((Vector3 at, Vector3 size) in new[]
        {
            (new Vector3(0f, -0.2f, mid), new Vector3(2f * outer, 1f, width)),
            (new Vector3(0f, -0.2f, -mid), new Vector3(2f * outer, 1f, width)),
            (new Vector3(mid, -0.2f, 0f), new Vector3(width, 1f, 2f * inner)),
            (new Vector3(-mid, -0.2f, 0f), new Vector3(width, 1f, 2f * inner)),
        })
        {
            parts.Add(Part(root.Transform, "Outskirts", PrimitiveShape.Plane, outskirts, at,
                new Vector3(size.X / PrimitiveGeometry.PlaneSize, 1f, size.Z / PrimitiveGeometry.PlaneSize)));
        }
        var rng = new GameRandom(seed);
        for (float ring = Inner; ring < Outer; ring += 55f)
        {
            int count = (int)(MathF.Tau * ring / 42f);
            for (int i = 0; i < count; i++)
            {
                if (rng.Value < 0.2f) continue;
                float angle = (i + rng.Range(-0.3f, 0.3f)) * MathF.Tau / count;
                float r = ring + rng.Range(-12f, 12f);
                // Taller towers nearer the city, lower blocks further out.
                float near = 1f - (r - Inner) / (Outer - Inner);
                float height = rng.Range(12f, 30f) + rng.Value * rng.Value * 70f * near;
                var size = new Vector3(rng.Range(16f, 34f), height, rng.Range(16f, 34f));
                var at = new Vector3(MathF.Sin(angle) * r, height / 2f, MathF.Cos(angle) * r);
                var turn = new Vector3(0f, angle * 180f / MathF.PI + rng.Range(-10f, 10f), 0f);
                MeshRenderer tower = Part(root.Transform, "Tower", PrimitiveShape.Box, towers[rng.Range(0, towers.Length)], at, size, turn);
                parts.Add(tower);
                // The nearest ring shows window bands, like the city's own towers; further out the haze hides them.
                if (ring > Inner) continue;
                for (float y = 5f; y < height - 3f; y += 7f)
                    parts.Add(Part(tower.Transform, "Windows", PrimitiveShape.Box, glass, new Vector3(0f, y / height - 0.5f, 0f),
                        new Vector3(1.01f, 1.6f / height, 1.01f)));
            }
        }
        StaticBatching.Combine(root.Transform, parts, 4f * Outer);
        return root;
    }
}
