using Hornstorm.Platform.Core;

namespace Hornstorm.Packages.Tween;

/// <summary>Advances text tweens each frame in game time.</summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<TextTween> running = new();

    public int Count => running.Count;

    /// <summary>
    /// Starts a tween from <paramref name="from"/> to <paramref name="to"/>, unrevealed positions scrambled with
    /// <paramref name="scrambleChars"/> (digits by default); each frame's text goes to <paramref name="apply"/>.
    /// </summary>
    public TextTween TweenText(string from, string to, float duration, Action<string> apply, string scrambleChars = TextScramble.Numerals)
    {
        var t = new TextTween(from, to, duration, apply, scrambleChars);
        running.Add(t);
        return t;
    }

    public override void Update(float dt)
    {
        for (int i = 0; i < running.Count; i++) running[i].Advance(dt, World.Random);
        running.RemoveAll(static t => t.IsComplete);
    }

    public override void SceneReplaced()
    {
        foreach (TextTween t in running) t.Kill();
        running.Clear();
    }
}
