using System.Globalization;
using System.Text;

namespace Hornstorm.App;

/// <summary>
/// How --print-progress writes a key so every "key=value" line reads back one way: a backslash becomes
/// "\\", "=" becomes "\=", a line feed "\n", a carriage return "\r", a tab "\t", and any other control or
/// line-separator character "\uXXXX". Every other key is printed as it is.
/// </summary>
internal static class ProgressListing
{
    public static string EscapeKey(string key)
    {
        if (!NeedsEscaping(key)) return key;
        var text = new StringBuilder(key.Length + 8);
        foreach (char c in key)
        {
            switch (c)
            {
                case '\\': text.Append(@"\\"); break;
                case '=': text.Append(@"\="); break;
                case '\n': text.Append(@"\n"); break;
                case '\r': text.Append(@"\r"); break;
                case '\t': text.Append(@"\t"); break;
                default:
                    if (IsControl(c)) text.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else text.Append(c);
                    break;
            }
        }
        return text.ToString();
    }

    private static bool NeedsEscaping(string key)
    {
        foreach (char c in key)
        {
            if (c is '\\' or '=' || IsControl(c)) return true;
        }
        return false;
    }

    private static bool IsControl(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
