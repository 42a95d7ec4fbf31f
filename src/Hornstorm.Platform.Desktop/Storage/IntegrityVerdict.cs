using System.Globalization;
using System.Text.RegularExpressions;

namespace Hornstorm.Platform.Desktop.Storage;

/// <summary>
/// Reads SQLite's quick_check answer. The check reports pages it could not fetch as text, alongside real
/// damage, so a disk that fails a read would look corrupt; the result code it quotes tells the two apart.
/// </summary>
internal static partial class IntegrityVerdict
{
    public enum Kind
    {
        Sound,
        Corrupt,
        ReadError,
    }

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    public static Kind Classify(string? verdict)
    {
        if (verdict == "ok") return Kind.Sound;
        if (string.IsNullOrWhiteSpace(verdict)) return Kind.Corrupt;
        bool anyProblem = false;
        foreach (string line in verdict.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (line.StartsWith("***", StringComparison.Ordinal)) continue;
            anyProblem = true;
            // Only a page that could not be fetched for a reason other than damage is a read error.
            Match m = ErrorCode().Match(line);
            if (!m.Success || !int.TryParse(m.Groups[1].ValueSpan, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code))
                return Kind.Corrupt;
            // Extended result codes carry the primary code in their low byte.
            if ((code & 0xFF) is SqliteCorrupt or SqliteNotADatabase) return Kind.Corrupt;
        }
        return anyProblem ? Kind.ReadError : Kind.Corrupt;
    }

    [GeneratedRegex(@"error code\s*=?\s*(\d+)")]
    private static partial Regex ErrorCode();
}
