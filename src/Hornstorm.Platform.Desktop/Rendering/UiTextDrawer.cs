using System.Numerics;
using System.Text;
using Hornstorm.Platform.UI;
using Raylib_cs;

namespace Hornstorm.Platform.Desktop.Rendering;

/// <summary>
/// Draws a text in a rectangle in the game's typeface: wrapped at word gaps, shrunk until it fits the rectangle,
/// aligned, without allocating. Light texts get a dark drop shadow so they stay readable over pale buildings and sky
/// (dark texts on buttons need none); an outlined text gets a dark rim all round instead. <see cref="FitSize"/> and
/// <see cref="Measure"/> measure exactly as drawn (they need an open window). Each renderer has its own, with its
/// own glyph atlases, freed with it.
/// </summary>
public sealed class UiTextDrawer : IDisposable
{
    /// <summary>Distance between the tops of two lines, as a share of the size.</summary>
    public const float LineHeight = 1.2f;

    private readonly List<(int Start, int Length)> lines = new();
    // Four diagonal copies make the rim while its baked atlas is not ready; the axis copies added little.
    private static readonly Vector2[] outlineOffsets = [new(-1f, -1f), new(1f, -1f), new(-1f, 1f), new(1f, 1f)];
    // The size each text was last fitted at, so a text that stays as it is is broken into lines once a frame, like
    // any other; forgotten when it grows past its bound (texts that change with the score make new keys).
    private const int FitCacheLimit = 1024;
    private readonly Dictionary<FitKey, float> fitted = new();
    private byte[] utf8 = new byte[256];
    private FontAtlas? fonts;

    private FontAtlas Fonts => fonts ??= new FontAtlas(FontAtlas.DefaultFolder);

    public void Draw(string text, Rect rect, float size, TextAlignment alignment, bool wrap, uint rgba,
        FontFace face = FontFace.Regular, bool outline = false)
    {
        if (text.Length == 0 || size < 1f || UiColor.A(rgba) == 0) return;
        size = Layout(text, rect, size, face, wrap, out _, out float spacing);
        // The dark edge is baked into the atlas the text is drawn from, so each glyph is drawn once; until that atlas
        // is ready it is drawn from dark copies of the glyphs.
        TextRim rim = outline ? TextRim.Outline : IsLight(rgba) ? TextRim.DropShadow : TextRim.None;
        Font font = Fonts.Get(face, size, rim, out _, out bool baked);
        if (baked) rim = TextRim.None;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float total = size + (lines.Count - 1) * size * LineHeight;
        float y = row == 0 ? rect.Y : row == 1 ? rect.Y + (rect.Height - total) * 0.5f : rect.YMax - total;
        Color color = UiDrawer.ToColor(rgba);
        var copies = new Copies(rim, size, rgba);
        for (int i = 0; i < lines.Count; i++)
        {
            (int start, int length) = lines[i];
            if (length > 0) DrawLine(text.AsSpan(start, length), rect, column, y, font, size, spacing, color, copies);
            y += size * LineHeight;
        }
    }

    /// <summary>The size at which the text fits the rectangle (its own size when it fits as it is).</summary>
    public float FitSize(string text, Rect rect, float size, FontFace face = FontFace.Regular, bool wrap = true) =>
        text.Length == 0 || size < 1f ? size : Layout(text, rect, size, face, wrap, out _, out _);

    /// <summary>Width and height of the text drawn on one line per paragraph at that size.</summary>
    public Vector2 Measure(string text, float size, FontFace face = FontFace.Regular)
    {
        if (text.Length == 0 || size < 1f) return Vector2.Zero;
        Font font = Fonts.Get(face, size, out float spacing);
        var measure = new FontMeasure(this, font, size, spacing);
        TextLayout.BreakLines(text, float.PositiveInfinity, ref measure, lines);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, measure.Width(text.AsSpan(lines[i].Start, lines[i].Length)));
        return new Vector2(widest, size + (lines.Count - 1) * size * LineHeight);
    }

    // Breaks the text into lines at the size it fits at, measured in the atlas it is drawn from.
    private float Layout(string text, Rect rect, float size, FontFace face, bool wrap, out Font font, out float spacing)
    {
        var key = new FitKey(text, rect.Width, rect.Height, size, face, wrap);
        if (fitted.TryGetValue(key, out float known))
        {
            font = Fonts.Get(face, known, out spacing);
            var again = new FontMeasure(this, font, known, spacing);
            TextLayout.BreakLines(text, wrap && rect.Width > 0f ? rect.Width : float.PositiveInfinity, ref again, lines);
            return known;
        }
        float result = Fit(text, rect, size, face, wrap, out font, out spacing);
        if (fitted.Count >= FitCacheLimit) fitted.Clear();
        fitted[key] = result;
        return result;
    }

    private float Fit(string text, Rect rect, float size, FontFace face, bool wrap, out Font font, out float spacing)
    {
        font = Fonts.Get(face, size, out spacing);
        var measure = new FontMeasure(this, font, size, spacing);
        float fitted = TextLayout.FitSize(text, size, rect.Width, rect.Height, LineHeight, wrap, ref measure, lines);
        if (fitted < size)
        {
            // A smaller atlas may measure a little differently: break the lines again in the one it is drawn from.
            font = Fonts.Get(face, fitted, out spacing);
            measure = new FontMeasure(this, font, fitted, spacing);
            fitted = TextLayout.FitSize(text, fitted, rect.Width, rect.Height, LineHeight, wrap, ref measure, lines);
        }
        return fitted;
    }

    private unsafe void DrawLine(ReadOnlySpan<char> line, Rect rect, int column, float y, Font font, float size, float spacing,
        Color color, in Copies copies)
    {
        fixed (byte* p = Encode(line))
        {
            float w = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            float x = column == 0 ? rect.X : column == 1 ? rect.X + (rect.Width - w) * 0.5f : rect.XMax - w;
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (copies.Rim == TextRim.DropShadow) Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(copies.Distance), size, spacing, copies.Dark);
            if (copies.Rim == TextRim.Outline)
                for (int i = 0; i < outlineOffsets.Length; i++)
                    Raylib.DrawTextEx(font, (sbyte*)p, at + outlineOffsets[i] * copies.Distance, size, spacing, copies.Dark);
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, spacing, color);
        }
    }

    private static bool IsLight(uint rgba)
    {
        // Weighted brightness from 0 to 255, ignoring alpha: pure green gives about 150 and counts
        // as light, pure red gives about 76 and does not.
        float luma = 0.299f * (rgba >> 24) + 0.587f * ((rgba >> 16) & 0xFF) + 0.114f * ((rgba >> 8) & 0xFF);
        return luma > 140f;
    }

    /// <summary>Frees the atlases (before the window closes).</summary>
    public void Dispose()
    {
        fonts?.Dispose();
        fonts = null;
    }

    // A dark edge drawn from copies of the glyphs: how far they lie and in what dark.
    private readonly struct Copies(TextRim rim, float size, uint rgba)
    {
        public TextRim Rim { get; } = rim;
        public float Distance { get; } = rim == TextRim.Outline ? MathF.Max(1f, size * 0.055f) : MathF.Max(1f, MathF.Round(size * 0.06f));
        public Color Dark { get; } = new((byte)10, (byte)12, (byte)18, (byte)(UiColor.A(rgba) * (rim == TextRim.Outline ? 0.9f : 0.7f)));
    }

    private readonly record struct FitKey(string Text, float Width, float Height, float Size, FontFace Face, bool Wrap);

    private readonly struct FontMeasure(UiTextDrawer drawer, Font font, float size, float spacing) : ITextMeasure
    {
        public readonly unsafe float Width(ReadOnlySpan<char> text)
        {
            if (text.IsEmpty) return 0f;
            fixed (byte* p = drawer.Encode(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
        }
    }

    private byte[] Encode(ReadOnlySpan<char> chars)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(chars, utf8);
        utf8[n] = 0;
        return utf8;
    }
}
