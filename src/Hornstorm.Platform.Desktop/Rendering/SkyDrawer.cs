using System.Numerics;
using Raylib_cs;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws a <see cref="SkyLook"/> inside the 3D pass, after the opaque shapes: a dome around the eye shaded from the
/// horizon colour to the zenith, then the sun's disc and glow. It tests depth without writing it, so only the pixels
/// no shape covers are shaded; below the horizon the frame is cleared to the horizon colour, the colour the haze turns
/// far ground into.
/// </summary>
internal static class SkyDrawer
{
    private const int Segments = 24;
    // Elevations of the dome's rings in degrees, from just below the horizon to the top; below them the clear colour
    // (the horizon's) shows, so the ground's half of the screen is not rasterised twice.
    private static readonly float[] rings = [-3f, 4f, 12f, 25f, 45f, 70f, 90f];

    public static void Draw(SkyLook sky, Vector3 eye, float farClip, Vector3 sunTravel)
    {
        float radius = farClip * 0.9f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        for (int r = 0; r + 1 < rings.Length; r++)
        {
            float lo = rings[r] * MathF.PI / 180f, hi = rings[r + 1] * MathF.PI / 180f;
            Rgba cLo = ColorAt(sky, rings[r]), cHi = ColorAt(sky, rings[r + 1]);
            Rlgl.CheckRenderBatchLimit(Segments * 6);
            Rlgl.Begin(DrawMode.Triangles);
            for (int s = 0; s < Segments; s++)
            {
                float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
                Vector3 p00 = eye + Dir(lo, a0) * radius, p01 = eye + Dir(lo, a1) * radius;
                Vector3 p10 = eye + Dir(hi, a0) * radius, p11 = eye + Dir(hi, a1) * radius;
                Vertex(p00, cLo); Vertex(p10, cHi); Vertex(p11, cHi);
                Vertex(p00, cLo); Vertex(p11, cHi); Vertex(p01, cLo);
            }
            Rlgl.End();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Vector3 toSun = -Vector3.Normalize(sunTravel);
        if (toSun.Y > -0.05f)
        {
            Vector3 at = eye + toSun * radius * 0.95f;
            Disc(at, toSun, radius * 0.16f, WithAlpha(sky.Sun, 70), WithAlpha(sky.Sun, 0));
            Disc(at, toSun, radius * 0.035f, WithAlpha(sky.Sun, 255), WithAlpha(sky.Sun, 230));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>The sky's colour at an elevation in degrees: horizon colour up to the horizon, then easing to the zenith.</summary>
    internal static Rgba ColorAt(SkyLook sky, float elevation)
    {
        float t = Math.Clamp(elevation / 90f, 0f, 1f);
        t = MathF.Sqrt(t);
        return Lerp(sky.Horizon, sky.Zenith, t);
    }

    private static void Disc(Vector3 center, Vector3 normal, float radius, Rgba inner, Rgba outer)
    {
        Vector3 side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        Vector3 up = Vector3.Cross(side, normal);
        Rlgl.CheckRenderBatchLimit(Segments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = s * MathF.Tau / Segments, a1 = (s + 1) * MathF.Tau / Segments;
            Vertex(center, inner);
            Vertex(center + (side * MathF.Cos(a0) + up * MathF.Sin(a0)) * radius, outer);
            Vertex(center + (side * MathF.Cos(a1) + up * MathF.Sin(a1)) * radius, outer);
        }
        Rlgl.End();
    }

    private static Vector3 Dir(float elevation, float azimuth) =>
        new(MathF.Cos(elevation) * MathF.Sin(azimuth), MathF.Sin(elevation), MathF.Cos(elevation) * MathF.Cos(azimuth));

    private static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private static Rgba WithAlpha(Rgba c, byte a) => new(c.R, c.G, c.B, a);

    // The engine is left-handed and Raylib right-handed: the 3D renderer mirrors X, and so must these vertices.
    private static void Vertex(Vector3 p, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }
}
