using System.Buffers;

namespace Hornstorm.App.Recording;

/// <summary>
/// A path written into a command the log asks the player to paste, quoted so that the shell reads it as one word:
/// the default data folders have spaces in them ("Application Support", a Windows user name).
/// </summary>
internal static class ShellWord
{
    private static readonly SearchValues<char> plain =
        SearchValues.Create("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789_-.,/:\\+=@%");

    /// <summary>
    /// <paramref name="text"/> as it stands when nothing in it is special; otherwise in double quotes for the Windows
    /// prompt (where a name cannot hold one) or in single quotes for a Unix shell, a single quote in it written '\''.
    /// </summary>
    public static string Quote(string text, bool windows)
    {
        if (text.Length > 0 && !text.AsSpan().ContainsAnyExcept(plain)) return text;
        return windows ? $"\"{text}\"" : "'" + text.Replace("'", @"'\''", StringComparison.Ordinal) + "'";
    }
}
