using Hornstorm.StoreProbe;
using Hornstorm.Tests.Platform.Storage;

namespace Hornstorm.Tests.Desktop.Storage;

/// <summary>
/// The menu in a child process, killed with SIGKILL at every write of a claim or a purchase, then started again:
/// the coins and what they bought land together or not at all, and the next start pays or charges exactly once.
/// </summary>
public sealed class KilledWritesTests
{
    [Theory]
    [InlineData("claim")]
    [InlineData("buy")]
    public void A_kill_at_any_write_neither_loses_nor_doubles_coins(string action)
    {
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();

        IReadOnlyList<KillTrials.Trial> trials = KillTrials.Run(action, folder.Path);

        Assert.NotEmpty(trials);
        Assert.All(trials, t => Assert.True(t.Fault == null, $"killed at {t.KillAt}: {t.Fault} (after the kill: {t.AfterKill}; after the next start: {t.AfterNextStart})"));
    }
}
