using System.Numerics;
using Raylib_cs;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws the draw list's ground shadows inside the 3D pass, after the opaque shapes: each a flat patch dark in the
/// middle and fading to nothing at its rim, blended, tested against depth without writing it (so patches that
/// overlap darken together and hide nothing).
/// </summary>
internal static class ShadowDrawer
{
    private const int Segments = 12;
    // The patch keeps most of its darkness out to this share of its size, then fades out.
    private const float Core = 0.55f;
    private static readonly Vector2[] circle = BuildCircle();

    public static void Draw(DrawList list)
    {
        if (list.ShadowCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < list.ShadowCount; i++)
        {
            ref readonly ShadowItem s = ref list.Shadow(i);
            byte dark = (byte)(Math.Clamp(s.Darkness, 0f, 1f) * 255f);
            byte core = (byte)(dark * 0.85f);
            Rlgl.CheckRenderBatchLimit(Segments * 9);
            Rlgl.Begin(DrawMode.Triangles);
            for (int k = 0; k < Segments; k++)
            {
                Vector2 a = circle[k], b = circle[k + 1];
                Vector3 innerA = Point(s, a * Core), innerB = Point(s, b * Core);
                Vector3 outerA = Point(s, a), outerB = Point(s, b);
                Vertex(s.Center, dark); Vertex(innerB, core); Vertex(innerA, core);
                Vertex(innerA, core); Vertex(innerB, core); Vertex(outerB, 0);
                Vertex(innerA, core); Vertex(outerB, 0); Vertex(outerA, 0);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static Vector3 Point(in ShadowItem s, Vector2 unit) => s.Center + s.Across * unit.X + s.Along * unit.Y;

    private static Vector2[] BuildCircle()
    {
        var points = new Vector2[Segments + 1];
        for (int k = 0; k <= Segments; k++)
        {
            float a = k * MathF.Tau / Segments;
            points[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    // The engine is left-handed and Raylib right-handed: the 3D renderer mirrors X, and so must these vertices.
    private static void Vertex(Vector3 p, byte alpha)
    {
        Rlgl.Color4ub(8, 10, 16, alpha);
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }
}
