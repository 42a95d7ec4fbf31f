namespace Hornstorm.Platform.UI;

/// <summary>Breaks a text into lines: at newlines, and (when a width is given) greedily at spaces.</summary>
public static class TextLayout
{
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
