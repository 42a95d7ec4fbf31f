using System.Numerics;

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
        Vector2[] offsets = rim == TextRim.Outline ? outlineOffsets : dropOffsets;
        float strength = rim == TextRim.Outline ? 0.9f : 0.7f;
        var result = new byte[width * height * 2];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 2;
                float grey = source[i] / 255f, cover = source[i + 1] / 255f;
                // The copies were blended over one another, then the glyph over them.
                float clear = 1f;
                for (int k = 0; k < offsets.Length; k++)
                    clear *= 1f - strength * Alpha(source, width, height, x - offsets[k].X * distance, y - offsets[k].Y * distance);
                float edge = (1f - clear) * (1f - cover);
                float alpha = cover + edge;
                result[i] = alpha <= 0f ? (byte)0 : (byte)MathF.Round(255f * (cover * grey + edge * DarkGrey) / alpha);
                result[i + 1] = (byte)MathF.Round(255f * alpha);
            }
        }
        return result;
    }

    // The glyph's cover at a point between texel centres, zero outside the atlas.
    private static float Alpha(ReadOnlySpan<byte> source, int width, int height, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float top = Lerp(At(source, width, height, x0, y0), At(source, width, height, x0 + 1, y0), fx);
        float bottom = Lerp(At(source, width, height, x0, y0 + 1), At(source, width, height, x0 + 1, y0 + 1), fx);
        return Lerp(top, bottom, fy) / 255f;
    }

    private static float At(ReadOnlySpan<byte> source, int width, int height, int x, int y) =>
        x < 0 || y < 0 || x >= width || y >= height ? 0f : source[(y * width + x) * 2 + 1];

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
