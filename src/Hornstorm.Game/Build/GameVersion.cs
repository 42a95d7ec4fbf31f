using System.Reflection;

namespace Hornstorm.Game.Build;

/// <summary>The game's version as the build stamped it: a number and, where the source was a git clone, the commit.</summary>
public sealed record GameVersion(string Number, string? Commit)
{
    /// <summary>How many characters of the commit are shown.</summary>
    public const int ShortCommitLength = 7;

    /// <summary>The version of this build of the game.</summary>
    public static GameVersion Current { get; } = Parse(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>
    /// Reads a build's informational version, "NUMBER" or "NUMBER+COMMIT"; a missing or blank one is "0.0.0".
    /// Only a commit made of hexadecimal digits is kept (other build metadata is not a commit).
    /// </summary>
    public static GameVersion Parse(string? informational)
    {
        string text = informational?.Trim() ?? "";
        if (text.Length == 0) return new("0.0.0", null);
        int plus = text.IndexOf('+');
        if (plus < 0) return new(text, null);
        string number = plus == 0 ? "0.0.0" : text[..plus];
        string meta = text[(plus + 1)..];
        bool isCommit = meta.Length >= ShortCommitLength && meta.All(Uri.IsHexDigit);
        return new(number, isCommit ? meta[..ShortCommitLength].ToLowerInvariant() : null);
    }

    /// <summary>"0.9.0" or "0.9.0 (1a2b3c4)", as the main menu shows it.</summary>
    public string Short => Commit == null ? Number : $"{Number} ({Commit})";

    /// <summary>"Hornstorm 0.9.0 (commit 1a2b3c4)", as --version and the log's first line say it.</summary>
    public override string ToString() => Commit == null ? $"Hornstorm {Number}" : $"Hornstorm {Number} (commit {Commit})";
}
