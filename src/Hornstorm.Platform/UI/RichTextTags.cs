using System.Text;

namespace Hornstorm.Platform.UI;

/// <summary>Removes markup tags (&lt;b&gt;, &lt;/color&gt;, &lt;size=30&gt;) from a text; other angle brackets stay.</summary>
internal static class RichTextTags
{
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int end = text[i] == '<' ? TagEnd(text, i) : -1;
            if (end > 0) { i = end + 1; continue; }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    // A tag is "<" + optional "/" + a letter + anything but angle brackets + ">".
    private static int TagEnd(string text, int start)
    {
        int i = start + 1;
        if (i < text.Length && text[i] == '/') i++;
        if (i >= text.Length || !char.IsAsciiLetter(text[i])) return -1;
        for (; i < text.Length; i++)
        {
            if (text[i] == '>') return i;
            if (text[i] == '<') return -1;
        }
        return -1;
    }
}
