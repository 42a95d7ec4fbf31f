using System.Text;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Tween;

/// <summary>The frames of a text tween: the target revealed left to right, positions not yet revealed shown as random characters.</summary>
public static class TextScramble
{
    /// <summary>Digits, the scramble set of numeral scrambling.</summary>
    public const string Numerals = "0123456789";

    /// <summary>
    /// The text at <paramref name="progress"/> (0..1): the first round(progress × length) characters of the target,
    /// then random characters from <paramref name="scrambleChars"/> up to the longer of the two lengths, shrinking to the
    /// target's length at the end. Spaces of the target stay spaces.
    /// </summary>
    public static string Frame(string from, string to, float progress, GameRandom random, string scrambleChars, StringBuilder buffer)
    {
        progress = Mathf.Clamp01(progress);
        if (progress >= 1f) return to;
        int revealed = (int)MathF.Round(progress * to.Length);
        int length = (int)MathF.Round(from.Length + (to.Length - from.Length) * progress);
        if (length < revealed) length = revealed;
        buffer.Clear();
        buffer.Append(to, 0, revealed);
        string set = string.IsNullOrEmpty(scrambleChars) ? Numerals : scrambleChars;
        for (int i = revealed; i < length; i++)
        {
            bool space = i < to.Length && to[i] == ' ';
            buffer.Append(space ? ' ' : set[random.Range(0, set.Length)]);
        }
        return buffer.ToString();
    }
}
