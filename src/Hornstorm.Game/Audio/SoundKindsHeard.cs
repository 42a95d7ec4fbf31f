using System.Globalization;

namespace Hornstorm.Game.Audio;

/// <summary>Which kinds of sound a run played, from the mixer's count of starts per clip: a kind never heard shows at once.</summary>
public static class SoundKindsHeard
{
    /// <summary>Starts per kind, in the kinds' order; a kind that is in the table but never started counts 0.</summary>
    public static IReadOnlyList<(SoundKind Kind, int Starts)> Count(IReadOnlyDictionary<string, int> startsByClip)
    {
        var counts = new List<(SoundKind, int)>();
        foreach (SoundKind kind in Enum.GetValues<SoundKind>())
        {
            int n = 0;
            foreach (SoundLevel level in SoundLevels.All)
                if (level.Kind == kind && startsByClip.TryGetValue(level.Clip, out int s)) n += s;
            counts.Add((kind, n));
        }
        return counts;
    }

    /// <summary>One line: "audio: sounds started by kind: Music 2, Interface 31, ...; silent: Jingle".</summary>
    public static string Summary(IReadOnlyDictionary<string, int> startsByClip)
    {
        IReadOnlyList<(SoundKind Kind, int Starts)> counts = Count(startsByClip);
        string heard = string.Join(", ", counts.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Kind} {c.Starts}")));
        string[] silent = counts.Where(c => c.Starts == 0).Select(c => c.Kind.ToString()).ToArray();
        return $"audio: sounds started by kind: {heard}; silent: {(silent.Length == 0 ? "none" : string.Join(", ", silent))}";
    }
}
