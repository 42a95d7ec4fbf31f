/*
 * Each Advance turns elapsed time into a share of the duration, has TextScramble build that frame
 * and passes it to the callback; once IsComplete is set, TweenSystem drops the tween.
 */
using System.Text;
using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Tween;

/// <summary>A running text tween: a label's text goes from its content to a target over a time, in game time.</summary>
public sealed class TextTween
{
    private readonly StringBuilder buffer = new();
    private readonly Action<string> apply;
    private readonly string from;
    private float elapsed;

    internal TextTween(string from, string to, float duration, Action<string> apply, string scrambleChars)
    {
        this.from = from;
        To = to;
        Duration = MathF.Max(0f, duration);
        this.apply = apply;
        ScrambleChars = scrambleChars;
    }

    public string To { get; }

    public float Duration { get; }

    public string ScrambleChars { get; }

    public bool IsComplete { get; private set; }

    /// <summary>
    /// Leaves the last applied text standing; the target is not filled in.
    /// </summary>
    public void Kill() => IsComplete = true;

    internal void Advance(float dt, GameRandom random)
    {
        if (IsComplete) return;
        elapsed += dt;
        // Zero duration gives 1, so the first Advance applies the whole target; an overshoot such
        // as 0.6 / 0.5 = 1.2 is clamped in Frame.
        float p = Duration <= 0f ? 1f : elapsed / Duration;
        apply(TextScramble.Frame(from, To, p, random, ScrambleChars, buffer));
        if (p >= 1f) IsComplete = true;
    }
}
