/*
 * Feeds ScreenSleepGuard frames of a given length and counts how often it resets the idle timer,
 * first with a counting callback, then on a real display.
 */
using Hornstorm.Platform.Desktop.Window;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Desktop.Window;

public class ScreenSleepGuardTests
{
    [Fact]
    public void The_idle_timer_is_reset_at_once_then_every_interval_and_never_while_sleep_is_allowed()
    {
        int resets = 0;
        using var guard = new ScreenSleepGuard(() => resets++);
        double step = 1.0 / 60.0;
        void Run(bool neverSleep, double seconds)
        {
            for (double t = 0; t < seconds; t += step) guard.Frame(neverSleep, step);
        }

        Run(false, 120.0);
        Assert.Equal(0, resets);

        guard.Frame(true, step);
        Assert.Equal(1, resets);
        // One reset has happened already; the run ends a second short of the third interval, so it
        // adds two: 1 + 2 = 3.
        Run(true, ScreenSleepGuard.Interval.TotalSeconds * 3 - 1.0);
        Assert.Equal(3, resets);

        Run(false, 5.0);
        // After a spell with sleep allowed, the next frame resets at once instead of waiting out
        // an interval.
        guard.Frame(true, step);
        Assert.Equal(4, resets);
    }

    [WindowFact]
    public void On_a_display_the_guard_resets_its_idle_timer_through_its_own_connection()
    {
        using var log = new LogCapture();
        using ScreenSleepGuard guard = ScreenSleepGuard.ForDisplay();
        guard.Frame(true, 0.0);
        Assert.Equal(1, guard.Resets);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("screen sleep", StringComparison.Ordinal));
    }
}
