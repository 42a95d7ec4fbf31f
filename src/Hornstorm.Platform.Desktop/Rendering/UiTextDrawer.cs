/*
 * Lays out and draws one text per call of Draw. TextLayout breaks it into lines, measuring through
 * FontMeasure, and each line is then encoded, measured again for its alignment and drawn.
 * Measuring and drawing share one static byte buffer and one static line list, which avoids
 * garbage each frame but allows only one Draw at a time.
 */
using System.Numerics;
using System.Text;
using Hornstorm.Platform.UI;
using Raylib_cs;

using Hornstorm.Platform.Rendering;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws a text in a rectangle with Raylib's default font: wrapped at word gaps, aligned, without allocating. Light
/// texts get a dark drop shadow so they stay readable over pale buildings and sky; dark texts (on buttons) need none.
/// </summary>
internal static class UiTextDrawer
{
    private const float LineHeight = 1.2f;
    private static readonly List<(int Start, int Length)> lines = new();
    private static byte[] utf8 = new byte[256];

    public static unsafe void Draw(string text, Rect rect, float size, TextAlignment alignment, bool wrap, uint rgba)
    {
        if (text.Length == 0 || size < 1f || UiColor.A(rgba) == 0) return;
        Font font = Raylib.GetFontDefault();
        // Measuring and drawing must use the same spacing, or wrapped and aligned lines would not
        // match their drawn width.
        float spacing = size / 10f;
        var measure = new FontMeasure(font, size, spacing);
        // With wrapping off the width is infinite, so no line counts as too long.
        TextLayout.BreakLines(text, wrap ? rect.Width : float.PositiveInfinity, ref measure, lines);

        // Reads the alignment's number as row * 3 + column, so the enum's order matters: 5 gives
        // column 2 (right) and row 1 (middle).
        int column = (int)alignment % 3, row = (int)alignment / 3;
        // The last line adds only its own height, not the gap after it: three lines at size 20
        // take 20 + 2 * 24 = 68 pixels.
        float total = size + (lines.Count - 1) * size * LineHeight;
        float y = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - total) * 0.5f : rect.YMax - total;
        Color color = UiDrawer.ToColor(rgba);
        bool shadow = IsLight(rgba);
        float drop = MathF.Max(1f, MathF.Round(size * 0.07f));
        var shadowColor = new Color((byte)0, (byte)0, (byte)0, (byte)(UiColor.A(rgba) * 0.75f));
        for (int i = 0; i < lines.Count; i++)
        {
            (int start, int length) = lines[i];
            // An empty line draws nothing but still moves y down below.
            if (length > 0)
            {
                // The pointer leads into the shared buffer, so Encode must not run again before
                // both draw calls are done.
                fixed (byte* p = Encode(text.AsSpan(start, length)))
                {
                    float w = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                    float x = column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - w) * 0.5f : rect.XMax - w;
                    // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
                    // rounding errors do not add up over many lines.
                    var at = new Vector2(MathF.Round(x), MathF.Round(y));
                    if (shadow) Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(drop, drop), size, spacing, shadowColor);
                    Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
                }
            }
            y += size * LineHeight;
        }
    }

    private static bool IsLight(uint rgba)
    {
        // Weighted brightness from 0 to 255, ignoring alpha: pure green gives about 150 and counts
        // as light, pure red gives about 76 and does not.
        float luma = 0.299f * (rgba >> 24) + 0.587f * ((rgba >> 16) & 0xFF) + 0.114f * ((rgba >> 8) & 0xFF);
        return luma > 140f;
    }

    private struct FontMeasure(Font font, float size, float spacing) : ITextMeasure
    {
        public readonly unsafe float Width(ReadOnlySpan<char> text)
        {
            if (text.IsEmpty) return 0f;
            fixed (byte* p = Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    private static byte[] Encode(ReadOnlySpan<char> chars)
    {
        // Room for the worst case plus the closing zero. 100 characters may need 304 bytes, so the
        // first 256 byte buffer is replaced by one of 512.
        int needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(chars, utf8);
        // Raylib reads up to the first zero byte; without it, leftovers of an earlier, longer text
        // would be drawn as well.
        utf8[n] = 0;
        return utf8;
    }
}
