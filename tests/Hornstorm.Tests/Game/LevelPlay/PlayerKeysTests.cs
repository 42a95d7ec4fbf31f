/*
 * Checks how PlayerKeys turns held keys and pad buttons into the named axes that the player's
 * forms read. Playing() makes a world with a scripted input source and a PlayerKeys component;
 * each test presses keys, lets time pass, and reads the result through World.Input. Rebinding, a
 * competing look axis and a disabled component are covered as well.
 */
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Settings;
using Hornstorm.Packages.ThirdPerson;
using Hornstorm.Packages.Vehicles;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

public class PlayerKeysTests
{
    /// <summary>
    /// The object only carries the name GameManager; PlayerKeys works here without that component.
    /// </summary>
    private static (World, ScriptedInputSource, PlayerKeys) Playing()
    {
        World w = Worlds.New();
        ScriptedInputSource input = ScriptedInputSource.AttachTo(w);
        PlayerKeys keys = new GameObject("GameManager").AddComponent<PlayerKeys>();
        return (w, input, keys);
    }

    /// <summary>
    /// Opposite keys give opposite signs on one axis, such as D for 1 and A for -1. The rows
    /// expecting 0 hold down a key that drives another axis and check that nothing leaks into
    /// strafing or looking.
    /// </summary>
    [Theory]
    [InlineData(Key.LeftShift, "Run", 1f)]
    [InlineData(Key.D, PlayerKeys.DragonTurn, 1f)]
    [InlineData(Key.A, PlayerKeys.DragonTurn, -1f)]
    [InlineData(Key.D, PlayerKeys.HelicopterTurn, 1f)]
    [InlineData(Key.A, PlayerKeys.HelicopterTurn, -1f)]
    [InlineData(Key.E, PlayerKeys.Climb, 1f)]
    [InlineData(Key.Q, PlayerKeys.Climb, -1f)]
    [InlineData(Key.D, "Strafe", 0f)]
    [InlineData(Key.D, "Mouse X", 0f)]
    [InlineData(Key.LeftShift, "Mouse Y", 0f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.E, "Mouse Y", 0f)]
    public void Keys_reach_the_forms_axes_and_leave_the_look_axes_alone(Key key, string axis, float expected)
    {
        (World w, ScriptedInputSource input, _) = Playing();
        input.Press(key);
        w.Advance(1f);
        Assert.Equal(expected, w.Input.GetAxis(axis), 2);
    }

    /// <summary>
    /// With Climb moved to J, J gives 1 and the old E gives 0, while the right trigger still
    /// climbs: a rebind replaces the key but not the pad button.
    /// </summary>
    [Theory]
    [InlineData(Key.J, PlayerKeys.Climb, 1f)]
    [InlineData(Key.E, PlayerKeys.Climb, 0f)]
    [InlineData(Key.GamepadRightTrigger, PlayerKeys.Climb, 1f)]
    [InlineData(Key.GamepadLeftShoulder, "Run", 1f)]
    public void Key_axes_follow_a_rebound_key_and_keep_their_pad_button(Key key, string axis, float expected)
    {
        (World w, ScriptedInputSource input, _) = Playing();
        // Asserted because a refused rebind would leave E in place and make the rows meaningless.
        Assert.True(w.System<GameSettings>().TryRebind(ControlAction.Climb, Key.J));
        input.Press(key);
        w.Advance(0.5f);
        Assert.Equal(expected, w.Input.GetAxis(axis), 2);
    }

    [Fact]
    public void The_dragons_axes_follow_the_look_axis_when_it_is_stronger()
    {
        (World w, ScriptedInputSource input, _) = Playing();
        input.Press(Key.D);
        // D alone would give 1. The look value of -2 has the larger magnitude and wins whole: the
        // result is neither the sum of -1 nor limited to -1.
        input.SetAxisOverride("Mouse X", -2f);
        w.Advance(1f);
        Assert.Equal(-2f, w.Input.GetAxis(PlayerKeys.DragonTurn), 2);
    }

    [Fact]
    public void Switched_off_it_gives_nothing()
    {
        (World w, ScriptedInputSource input, PlayerKeys keys) = Playing();
        input.Press(Key.LeftShift);
        w.Advance(0.5f);
        keys.Enabled = false;
        // Declared by the test itself, so the zero is read from an axis that exists even with
        // PlayerKeys off.
        w.Input.Axes.Declare("Run");
        Assert.Equal(0f, w.Input.GetAxis("Run"));
    }

    [Fact]
    public void Axes_only_on_screen_controls_give_read_zero_without_them_and_log_nothing()
    {
        (World w, _, _) = Playing();
        new GameObject("goat").AddComponent<ThirdPersonInput>();
        new GameObject("helicopter").AddComponent<HelicopterController>();
        new GameObject("car").AddComponent<CarController>();
        // One frame lets the new components run before log capture starts, so only lines logged
        // from then on, during the axis reads, can fail the test.
        w.Tick(0f);
        using var log = new LogCapture();
        foreach (string axis in new[] { "Jump", "Lift", "Yaw", "Throttle", "Brake", "Steer" }) Assert.Equal(0f, w.Input.GetAxis(axis));
        Assert.Empty(log.Lines);
    }
}
