using Hornstorm.Bench;

namespace Hornstorm.Tests.Bench;

public class BalanceBotTests
{
    [Fact]
    public void The_bot_wins_the_first_level_headless()
    {
        (bool won, float seconds, _, int points) = BalanceSuite.Play(0);
        Assert.True(won, $"not won after {seconds:0} s with {points} points");
        Assert.InRange(seconds, 1f, 120f);
    }
}
