namespace Hornstorm.Platform.UI;

/// <summary>Breaks a text into lines: at newlines, and (when a width is given) greedily at spaces.</summary>
public static class TextLayout
{
    /// <summary>The smallest share of its own size a text is shrunk to; a box that cannot hold it then is a layout fault.</summary>
    public const float SmallestShrink = 0.4f;

    /// <summary>
    /// The largest size, up to <paramref name="size"/>, at which the text fits a box of that width and height
    /// (lines <paramref name="lineHeight"/> × size apart, wrapped at spaces when <paramref name="wrap"/> is on), with
    /// <paramref name="lines"/> broken for it. The measure measures at <paramref name="size"/>; widths are taken to
    /// scale with the size. A width or height that is not positive does not bound the text.
    /// </summary>
    public static float FitSize<TMeasure>(string text, float size, float maxWidth, float maxHeight, float lineHeight, bool wrap,
        ref TMeasure measure, List<(int Start, int Length)> lines)
        where TMeasure : struct, ITextMeasure
    {
        bool widthBound = maxWidth > 0f && !float.IsPositiveInfinity(maxWidth);
        bool heightBound = maxHeight > 0f && !float.IsPositiveInfinity(maxHeight);
        float smallest = size * SmallestShrink, s = size;
        while (true)
        {
            float scale = s / size;
            BreakLines(text, wrap && widthBound ? maxWidth / scale : float.PositiveInfinity, ref measure, lines);
            float widest = 0f;
            if (widthBound)
                for (int i = 0; i < lines.Count; i++)
                    widest = MathF.Max(widest, measure.Width(text.AsSpan(lines[i].Start, lines[i].Length)) * scale);
            float height = s + (lines.Count - 1) * s * lineHeight;
            float ratio = MathF.Min(widthBound && widest > maxWidth ? maxWidth / widest : 1f,
                heightBound && height > maxHeight ? maxHeight / height : 1f);
            if (ratio >= 0.999f || s <= smallest) return s;
            // Narrower lines may wrap anew, so shrink by at least a little each round and measure again.
            s = MathF.Max(smallest, s * MathF.Min(ratio, 0.95f));
        }
    }

    /// <summary>Fills <paramref name="lines"/> with (start, length) runs of <paramref name="text"/>; a word wider than the width gets a line of its own.</summary>
    public static void BreakLines<TMeasure>(string text, float maxWidth, ref TMeasure measure, List<(int Start, int Length)> lines)
        where TMeasure : struct, ITextMeasure
    {
        lines.Clear();
        bool unbounded = float.IsPositiveInfinity(maxWidth) || float.IsNaN(maxWidth);
        int paragraphStart = 0;
        while (true)
        {
            int paragraphEnd = text.IndexOf('\n', paragraphStart);
            if (paragraphEnd < 0) paragraphEnd = text.Length;
            int lineStart = paragraphStart, lastBreak = -1, pos = paragraphStart;
            while (true)
            {
                int wordEnd = text.IndexOf(' ', pos, paragraphEnd - pos);
                if (wordEnd < 0) wordEnd = paragraphEnd;
                bool fits = unbounded || measure.Width(text.AsSpan(lineStart, wordEnd - lineStart)) <= maxWidth;
                if (fits || lastBreak < 0)
                {
                    lastBreak = wordEnd;
                    if (wordEnd >= paragraphEnd)
                    {
                        lines.Add((lineStart, TrimEndLength(text, lineStart, paragraphEnd)));
                        break;
                    }
                    pos = wordEnd + 1;
                }
                else
                {
                    lines.Add((lineStart, TrimEndLength(text, lineStart, lastBreak)));
                    lineStart = pos = lastBreak + 1;
                    lastBreak = -1;
                }
            }
            if (paragraphEnd >= text.Length) return;
            paragraphStart = paragraphEnd + 1;
        }
    }

    // A carriage return before a newline is not drawn.
    private static int TrimEndLength(string text, int start, int end) =>
        end > start && text[end - 1] == '\r' ? end - 1 - start : end - start;
}
