/*
 * Checks scrambled number text at two levels: TextScramble.Frame for one frame at a given
 * progress, and TweenSystem feeding such frames to a callback as the world advances.
 */
using System.Text;
using Hornstorm.Packages.Tween;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Packages.Tween;

public class TextTweenTests
{
    /// <summary>
    /// In the last row the length is halfway from 4 to 2, so 3, with one of the two target digits
    /// already in place.
    /// </summary>
    [Theory]
    [InlineData("", "250", 0f, 0, 0)]
    [InlineData("", "250", 0.5f, 2, 2)]
    [InlineData("0", "1500", 0.5f, 2, 2)]
    [InlineData("9999", "25", 0.5f, 1, 3)]
    public void Reveals_left_to_right_with_digits_elsewhere(string from, string to, float p, int revealed, int length)
    {
        string s = TextScramble.Frame(from, to, p, new GameRandom(3), TextScramble.Numerals, new StringBuilder());
        Assert.Equal(length, s.Length);
        Assert.Equal(to[..revealed], s[..revealed]);
        Assert.All(s[revealed..], c => Assert.True(char.IsDigit(c)));
    }

    [Fact]
    public void Ends_exactly_on_the_target_after_its_duration()
    {
        World w = Worlds.New();
        string label = "0";
        w.System<TweenSystem>().TweenText(label, "1250", 5f, s => label = s);
        w.Advance(2.5f);
        Assert.StartsWith("12", label);
        // 2.5 + 2.6 = 5.1 seconds, just past the duration, so the finished tween must also have
        // left the system's count.
        w.Advance(2.6f);
        Assert.Equal("1250", label);
        Assert.Equal(0, w.System<TweenSystem>().Count);
    }
}
