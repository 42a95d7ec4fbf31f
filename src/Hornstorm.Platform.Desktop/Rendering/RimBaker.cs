using System.Numerics;
using System.Runtime.CompilerServices;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Bakes a dark edge into a grey-and-alpha glyph atlas once, so an outlined or shadowed text is one copy of its
/// glyphs instead of five or two: each texel takes the cover of the glyph's copies at the edge's offsets (sampled
/// between texels, as the copies were), under the glyph itself. The edge stays inside each glyph's padding.
/// </summary>
internal static class RimBaker
{
    // The dark the copies were drawn in (10, 12, 18), as a grey the text's colour multiplies.
    private const float DarkGrey = 12f / 255f;
    private static readonly Vector2[] outlineOffsets = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];
    private static readonly Vector2[] dropOffsets = [new(1f, 1f)];

    /// <summary>Distance of the edge in atlas pixels for an atlas of that pixel size (the copies' share of the size).</summary>
    public static float Distance(TextRim rim, int pixelSize, int padding)
    {
        float share = rim == TextRim.Outline ? 0.055f : 0.06f;
        return Math.Clamp(pixelSize * share, 1f, MathF.Max(1f, padding));
    }

    /// <summary>
    /// The baked atlas: <paramref name="source"/> holds grey and alpha per texel, row by row; the answer is laid out
    /// the same way.
    /// </summary>
    public static byte[] Bake(ReadOnlySpan<byte> source, int width, int height, TextRim rim, float distance)
    {
        Vector2[] directions = rim == TextRim.Outline ? outlineOffsets : dropOffsets;
        float strength = rim == TextRim.Outline ? 0.9f : 0.7f;
        // The cover with an empty border wide enough for every offset, so sampling needs no bounds checks.
        int border = (int)MathF.Ceiling(distance) + 1;
        int stride = width + 2 * border;
        var cover = new float[stride * (height + 2 * border)];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                cover[(y + border) * stride + x + border] = source[(y * width + x) * 2 + 1] / 255f;
        // Every texel samples each copy at the same fraction between texels: one start and four weights per copy.
        var taps = new Tap[directions.Length];
        for (int k = 0; k < taps.Length; k++)
        {
            float ox = -directions[k].X * distance, oy = -directions[k].Y * distance;
            int ix = (int)MathF.Floor(ox), iy = (int)MathF.Floor(oy);
            float fx = ox - ix, fy = oy - iy;
            taps[k] = new Tap(iy * stride + ix, (1f - fx) * (1f - fy), fx * (1f - fy), (1f - fx) * fy, fx * fy);
        }
        byte[] grey = source.ToArray();
        var result = new byte[width * height * 2];
        for (int y = 0; y < height; y++) BakeRow(y, width, border, stride, strength, grey, cover, taps, result);
        return result;
    }

    // Compiled fully at once: it runs once per atlas, never long enough to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BakeRow(int y, int width, int border, int stride, float strength, byte[] grey, float[] cover, Tap[] taps,
        byte[] result)
    {
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 2, c = (y + border) * stride + x + border;
            float g = grey[i] / 255f, a = cover[c];
            // The copies were blended over one another, then the glyph over them.
            float clear = 1f;
            for (int k = 0; k < taps.Length; k++)
            {
                Tap t = taps[k];
                int at = c + t.Start;
                float seen = cover[at] * t.W00 + cover[at + 1] * t.W10 + cover[at + stride] * t.W01 + cover[at + stride + 1] * t.W11;
                clear *= 1f - strength * seen;
            }
            float edge = (1f - clear) * (1f - a);
            float alpha = a + edge;
            result[i] = alpha <= 0f ? (byte)0 : (byte)MathF.Round(255f * (a * g + edge * DarkGrey) / alpha);
            result[i + 1] = (byte)MathF.Round(255f * alpha);
        }
    }

    private readonly record struct Tap(int Start, float W00, float W10, float W01, float W11);
}
