using Hornstorm.Platform.Desktop.Input;

namespace Hornstorm.Tests.Desktop.Input;

public class MissedClicksTests
{
    // Each step: the raw events since the last poll ("p" press, "r" release of the left button), then whether the
    // window showed the left button down at that poll. Expected: at which polls a missed click is reported.
    [Theory]
    [InlineData("pr:up", "1")]                         // press and release between two polls: missed once
    [InlineData("p:down|r:up", "00")]                  // the window saw it down: not missed, never twice
    [InlineData("pr:up|:down|:up", "100")]             // a later press the window sees is its own
    [InlineData("p:up|r:up", "01")]                    // the release comes a poll later: missed when it comes
    [InlineData("p:up|:down|r:up", "000")]             // seen down in between: not missed
    [InlineData("prpr:up", "1")]                       // two clicks inside one frame make one press
    [InlineData("pr:down", "0")]                       // down again at the poll (released and pressed): the window has it
    [InlineData(":up|r:up", "00")]                     // a release with no press before it is nothing
    public void A_click_is_missed_only_when_the_window_never_showed_it_down(string steps, string expected)
    {
        var clicks = new MissedClicks();
        var missed = new bool[MissedClicks.Buttons];
        var seen = new System.Text.StringBuilder();
        foreach (string step in steps.Split('|'))
        {
            string[] parts = step.Split(':');
            foreach (char c in parts[0])
            {
                if (c == 'p') clicks.Press(0);
                else clicks.Release(0);
            }
            clicks.Poll([parts[1] == "down", false, false], pointerInWindow: true, missed);
            seen.Append(missed[0] ? '1' : '0');
        }
        Assert.Equal(expected, seen.ToString());
    }

    [Fact]
    public void A_click_while_the_pointer_is_outside_the_window_is_dropped_and_buttons_are_apart()
    {
        var clicks = new MissedClicks();
        var missed = new bool[MissedClicks.Buttons];
        clicks.Press(0);
        clicks.Release(0);
        clicks.Poll([false, false, false], pointerInWindow: false, missed);
        Assert.False(missed[0]);
        clicks.Poll([false, false, false], pointerInWindow: true, missed);
        Assert.False(missed[0]);

        clicks.Press(1);
        clicks.Release(1);
        clicks.Press(7);
        clicks.Poll([true, false, false], pointerInWindow: true, missed);
        Assert.Equal([false, true, false], missed);
    }
}
