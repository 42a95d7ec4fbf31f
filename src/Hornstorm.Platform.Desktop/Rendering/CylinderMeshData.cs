using System.Numerics;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// A closed cylinder standing on y = 0, as plain triangles (no index buffer): one band of side quads with normals
/// pointing straight out, and two flat caps. Raylib's own cylinder cuts its side into eight bands that add
/// nothing to a flat-lit shape but triangles. Fronts wind counter-clockwise seen from outside. Pure math.
/// </summary>
internal sealed class CylinderMeshData
{
    public CylinderMeshData(float radius, float height, int sides)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "a cylinder needs at least three sides");
        int triangles = 4 * sides;
        Positions = new Vector3[3 * triangles];
        Normals = new Vector3[3 * triangles];
        TexCoords = new Vector2[3 * triangles];
        int v = 0;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            Vector3 b0 = d0 * radius, b1 = d1 * radius;
            Vector3 t0 = b0 + new Vector3(0f, height, 0f), t1 = b1 + new Vector3(0f, height, 0f);
            float u0 = (float)i / sides, u1 = (float)(i + 1) / sides;
            // Side: two triangles of the quad b0 b1 t1 t0.
            Put(ref v, b0, d0, new Vector2(u0, 1f));
            Put(ref v, b1, d1, new Vector2(u1, 1f));
            Put(ref v, t1, d1, new Vector2(u1, 0f));
            Put(ref v, b0, d0, new Vector2(u0, 1f));
            Put(ref v, t1, d1, new Vector2(u1, 0f));
            Put(ref v, t0, d0, new Vector2(u0, 0f));
            // Caps: fans round the centres.
            var top = new Vector3(0f, height, 0f);
            Put(ref v, top, Vector3.UnitY, new Vector2(0.5f, 0.5f));
            Put(ref v, t0, Vector3.UnitY, Planar(d0));
            Put(ref v, t1, Vector3.UnitY, Planar(d1));
            Put(ref v, Vector3.Zero, -Vector3.UnitY, new Vector2(0.5f, 0.5f));
            Put(ref v, b1, -Vector3.UnitY, Planar(d1));
            Put(ref v, b0, -Vector3.UnitY, Planar(d0));
        }
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] TexCoords { get; }

    public int TriangleCount => Positions.Length / 3;

    private static Vector2 Planar(Vector3 d) => new(0.5f + 0.5f * d.X, 0.5f + 0.5f * d.Z);

    private void Put(ref int v, Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions[v] = p;
        Normals[v] = n;
        TexCoords[v] = uv;
        v++;
    }
}
