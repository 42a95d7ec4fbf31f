namespace Hornstorm.Platform.Core;

/// <summary>Which <see cref="HostOs"/> this process runs on, and each system's file path rules.</summary>
public static class HostOsInfo
{
    /// <summary>The system this process runs on; any Unix other than macOS counts as Linux (X11, XDG folders).</summary>
    public static HostOs Current { get; } =
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOs : HostOs.Linux;

    /// <summary>The folder separator of <paramref name="os"/>.</summary>
    public static char Separator(HostOs os) => os == HostOs.Windows ? '\\' : '/';

    /// <summary>
    /// Whether <paramref name="path"/> is absolute on <paramref name="os"/>: "/x" on Linux and macOS; "C:\x", "C:/x" or
    /// "\\server\share" on Windows ("\x" and "C:x" depend on the current drive or folder, so they are not).
    /// </summary>
    public static bool IsAbsolute(string path, HostOs os)
    {
        if (os != HostOs.Windows) return path.StartsWith('/');
        if (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/') return true;
        return path.StartsWith(@"\\", StringComparison.Ordinal) && path.Length > 2;
    }

    /// <summary>Joins folder names with <paramref name="os"/>'s separator, without doubling one at a joint.</summary>
    public static string Join(HostOs os, string first, params string[] rest)
    {
        char sep = Separator(os);
        var text = new System.Text.StringBuilder(first);
        foreach (string part in rest)
        {
            if (part.Length == 0) continue;
            bool endsWithSeparator = text.Length > 0 && (text[^1] == sep || (os == HostOs.Windows && text[^1] == '/'));
            if (!endsWithSeparator) text.Append(sep);
            text.Append(part);
        }
        return text.ToString();
    }
}
