/*
 * Feeds version strings to GameVersion.Parse and checks the number, the commit and the long and
 * short texts made from them.
 */
using Hornstorm.Game.Build;

namespace Hornstorm.Tests.Game.Build;

public class GameVersionTests
{
    /// <summary>
    /// The part after the plus counts as a commit only if it looks like one, and is then cut to
    /// seven characters in lower case: ABCDEF0123 gives abcdef0, while abc is hexadecimal but too
    /// short. A missing number becomes 0.0.0, even when a commit follows it.
    /// </summary>
    [Theory]
    [InlineData("0.9.0+1a2b3c4d5e6f7a8b9c0d1e2f3a4b5c6d7e8f9a0b", "0.9.0", "1a2b3c4", "Hornstorm 0.9.0 (commit 1a2b3c4)", "0.9.0 (1a2b3c4)")]
    [InlineData("1.2.3", "1.2.3", null, "Hornstorm 1.2.3", "1.2.3")]
    [InlineData("1.2.3+ABCDEF0123", "1.2.3", "abcdef0", "Hornstorm 1.2.3 (commit abcdef0)", "1.2.3 (abcdef0)")]
    // Build metadata that is not a commit is not shown as one.
    [InlineData("1.2.3+local.build", "1.2.3", null, "Hornstorm 1.2.3", "1.2.3")]
    [InlineData("1.2.3+abc", "1.2.3", null, "Hornstorm 1.2.3", "1.2.3")]
    [InlineData("", "0.0.0", null, "Hornstorm 0.0.0", "0.0.0")]
    [InlineData(null, "0.0.0", null, "Hornstorm 0.0.0", "0.0.0")]
    [InlineData("+1a2b3c4", "0.0.0", "1a2b3c4", "Hornstorm 0.0.0 (commit 1a2b3c4)", "0.0.0 (1a2b3c4)")]
    public void Reads_the_number_and_the_commit_from_the_build_s_version(string? informational, string number, string? commit, string full, string shortText)
    {
        GameVersion v = GameVersion.Parse(informational);
        Assert.Equal(number, v.Number);
        Assert.Equal(commit, v.Commit);
        Assert.Equal(full, v.ToString());
        Assert.Equal(shortText, v.Short);
    }
}
