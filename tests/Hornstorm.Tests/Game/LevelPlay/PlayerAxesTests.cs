/*
 * Reads the player's axes by name through the static PlayerAxes.Get while a scripted input source
 * attached to a fresh World plays the keyboard. One key may feed several axes, as D does for
 * "Mouse X" and "Yaw", and the zero rows pin axes a key must leave alone.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

public class PlayerAxesTests
{
    [Theory]
    [InlineData(Key.LeftShift, "Run", 1f)]
    [InlineData(Key.LeftShift, "Mouse Y", 0f)]
    [InlineData(Key.D, "Mouse X", 1f)]
    [InlineData(Key.A, "Mouse X", -1f)]
    [InlineData(Key.D, "Yaw", 1f)]
    [InlineData(Key.A, "Yaw", -1f)]
    [InlineData(Key.E, "Mouse Y", 1f)]
    [InlineData(Key.Q, "Mouse Y", -1f)]
    [InlineData(Key.E, "Lift", 1f)]
    [InlineData(Key.Q, "Lift", -1f)]
    [InlineData(Key.D, "Strafe", 0f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.W, "Throttle", 0f)]
    public void Keys_reach_the_forms_axes(Key key, string axis, float expected)
    {
        World w = Worlds.New();
        ScriptedInputSource input = ScriptedInputSource.AttachTo(w);
        input.Press(key);
        // The key is held for a full second so that an axis that eases in has time to arrive.
        w.Advance(1f);
        Assert.Equal(expected, PlayerAxes.Get(axis), 2);
    }

    [Fact]
    public void Touch_only_axes_read_zero_without_their_controls_and_log_nothing()
    {
        World w = Worlds.New();
        ScriptedInputSource.AttachTo(w);
        w.Tick(0f);
        // Capture starts after the first tick, so the empty log speaks for the reads alone.
        using var log = new LogCapture();
        Assert.Equal(0f, PlayerAxes.Get("Jump"));
        Assert.Equal(0f, PlayerAxes.Get("Lift"));
        Assert.Empty(log.Lines);
    }
}
