/*
 * Checks what a game reads from its world's input when keys, sticks and pointers are scripted. A
 * typical test takes a fresh world and source from Scripted(), changes the source, runs Tick or
 * Advance so that the change is polled, and then compares axes, keys or buttons on w.Input. That
 * order matters: edges such as GetKeyDown describe the latest frame only, and ramped axes depend
 * on how much time has run. EdgeProbe reads the same edges from inside Update and FixedUpdate, so
 * that tests can count how many calls saw a press.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Input;

public class InputSystemTests
{
    private const float Frame = 1f / 60f;

    private static (World, ScriptedInputSource) Scripted()
    {
        World w = Worlds.New();
        return (w, ScriptedInputSource.AttachTo(w));
    }

    /// <summary>
    /// Opposite keys cancel to 0, two keys for one direction still give only 1, and a key of the
    /// other axis changes nothing here.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1f, Key.D)]
    [InlineData("Horizontal", 1f, Key.Right)]
    [InlineData("Horizontal", -1f, Key.A)]
    [InlineData("Horizontal", -1f, Key.Left, Key.A)]
    [InlineData("Horizontal", 0f, Key.A, Key.D)]
    [InlineData("Horizontal", 0f, Key.Left, Key.Right)]
    [InlineData("Vertical", 1f, Key.W)]
    [InlineData("Vertical", -1f, Key.Down)]
    [InlineData("Vertical", 0f, Key.W, Key.S)]
    [InlineData("Vertical", 0f, Key.D)]
    public void Keyboard_axes_settle_on_the_held_direction(string axis, float expected, params Key[] held)
    {
        (World w, ScriptedInputSource input) = Scripted();
        foreach (Key k in held) input.Press(k);
        w.Tick(Frame);
        // The raw value has no ramp, so one frame is enough to reach the end value.
        Assert.Equal(expected, w.Input.GetAxisRaw(axis));

        // GetAxis climbs by 3 per second, so half a second would give 1.5 and is enough to reach
        // the limit of 1.
        w.Advance(0.5f);
        Assert.Equal(expected, w.Input.GetAxis(axis));
    }

    private sealed class IjklKeys : IMovementKeys
    {
        public float Horizontal(InputFrame frame) => DefaultMovementKeys.Direction(frame, Key.L, Key.None, Key.J, Key.None);

        public float Vertical(InputFrame frame) => DefaultMovementKeys.Direction(frame, Key.I, Key.None, Key.K, Key.None);
    }

    [Fact]
    public void Movement_keys_a_game_sets_replace_the_default_ones_and_still_join_the_stick()
    {
        (World w, ScriptedInputSource input) = Scripted();
        w.Input.MovementKeys = new IjklKeys();
        // W is a default key for Vertical, so the 0 expected there shows that the new keys replace
        // the defaults instead of adding to them.
        input.Press(Key.W);
        input.Press(Key.L);
        w.Advance(1f);
        Assert.Equal((1f, 0f), (w.Input.GetAxisRaw("Horizontal"), w.Input.GetAxisRaw("Vertical")));
        input.ReleaseAll();
        input.LeftStick = new Vector2(0f, -1f);
        w.Advance(0.1f);
        Assert.Equal(-1f, w.Input.GetAxisRaw("Vertical"), 2);
    }

    [Fact]
    public void Keyboard_axes_ramp_up_fall_back_and_jump_through_zero_on_reversal()
    {
        (World w, ScriptedInputSource input) = Scripted();
        input.Press(Key.D);
        // A held key moves the axis by 3 per second, so 0.1 s gives 0.3.
        w.Tick(0.1f);
        Assert.Equal(0.3f, w.Input.GetAxis("Horizontal"), 4);

        // The axis climbs to 0.6 before the reversal. The opposite key then starts from zero and
        // gives -0.3 after 0.1 s; without the jump it would read 0.6 - 0.3 = 0.3.
        w.Tick(0.1f);
        input.Release(Key.D);
        input.Press(Key.A);
        w.Tick(0.1f);
        Assert.Equal(-0.3f, w.Input.GetAxis("Horizontal"), 4);

        input.Release(Key.A);
        // A released axis falls back at the same rate: 0.05 s takes it from -0.3 to -0.15.
        w.Tick(0.05f);
        Assert.Equal(-0.15f, w.Input.GetAxis("Horizontal"), 4);
        w.Advance(1f);
        Assert.Equal(0f, w.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Keyboard_axes_ignore_the_time_scale()
    {
        (World w, ScriptedInputSource input) = Scripted();
        // A scale of 0 stops scaled time, so the 0.3 below can only come from unscaled time.
        w.Time.TimeScale = 0f;
        input.Press(Key.W);
        w.Tick(0.1f);
        Assert.Equal(0.3f, w.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Stick_beyond_the_dead_zone_wins_over_weaker_keys()
    {
        (World w, ScriptedInputSource input) = Scripted();
        // 0.1 lies inside the dead zone and reads as exactly 0, while the full -1 comes through
        // unchanged.
        input.LeftStick = new Vector2(0.1f, -1f);
        w.Tick(Frame);
        Assert.Equal(0f, w.Input.GetAxis("Horizontal"));
        Assert.Equal(-1f, w.Input.GetAxis("Vertical"));

        // After a second the key has ramped to 1, as strong as the stick's -1, and on such a tie
        // the axis takes the key's side.
        input.Press(Key.W);
        w.Advance(1f);
        Assert.Equal(1f, w.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_follow_the_pointer_only_while_the_right_button_is_held()
    {
        (World w, ScriptedInputSource input) = Scripted();
        input.MovePointer(new Vector2(100, 100));
        w.Tick(Frame);
        // This is a real move of (10, -5), which must read as 0 because the right button is up.
        input.MovePointer(new Vector2(110, 95));
        w.Tick(Frame);
        Assert.Equal(0f, w.Input.GetAxis("Mouse X"));
        Assert.Equal(0f, w.Input.GetAxis("Mouse Y"));

        // From (110, 95) to (120, 90) in 1/60 s, 10 pixels to the right read as 1. The 5 pixels
        // towards smaller Y read as +0.5, so the axis has the opposite sign to the pointer's Y.
        input.PointerDown(1);
        input.MovePointer(new Vector2(120, 90));
        w.Tick(Frame);
        Assert.Equal(1f, w.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(0.5f, w.Input.GetAxis("Mouse Y"), 4);

        // The same speed at half the frame rate reads the same.
        input.MovePointer(new Vector2(140, 80));
        w.Tick(2 * Frame);
        Assert.Equal(1f, w.Input.GetAxis("Mouse X"), 4);

        // The pointer rests for this frame, and the axis drops to 0 at once instead of ramping
        // down.
        w.Tick(Frame);
        Assert.Equal(0f, w.Input.GetAxis("Mouse X"));

        input.PointerUp(1);
        input.MovePointer(new Vector2(300, 80));
        w.Tick(Frame);
        Assert.Equal(0f, w.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Key_and_button_edges_last_one_frame_and_are_seen_by_fixed_steps_too()
    {
        (World w, ScriptedInputSource input) = Scripted();
        var probe = new GameObject(w, "probe").AddComponent<EdgeProbe>();
        w.Tick(Frame);

        input.Press(Key.Space);
        input.PointerDown(0);
        w.Tick(0.02f);
        Assert.Equal((1, 1, true, true), (probe.FixedDowns, probe.UpdateDowns, w.Input.GetKey(Key.Space), w.Input.GetMouseButtonDown(0)));

        // The key stays down, and counters still at 1 show that neither Update nor a fixed step
        // sees the same edge twice.
        w.Tick(0.02f);
        Assert.Equal((1, 1), (probe.FixedDowns, probe.UpdateDowns));
        Assert.True(w.Input.GetKey(Key.Space) && !w.Input.GetKeyDown(Key.Space) && !w.Input.GetKeyUp(Key.Space));
        Assert.True(w.Input.GetMouseButton(0) && !w.Input.GetMouseButtonDown(0));

        input.Release(Key.Space);
        input.PointerUp(0);
        w.Tick(0.02f);
        Assert.True(w.Input.GetKeyUp(Key.Space) && !w.Input.GetKey(Key.Space));
        Assert.True(w.Input.GetMouseButtonUp(0));
        w.Tick(0.02f);
        Assert.False(w.Input.GetKeyUp(Key.Space) || w.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void Tap_and_click_are_down_for_exactly_one_frame()
    {
        (World w, ScriptedInputSource input) = Scripted();
        input.Tap(Key.Escape);
        input.Click(new Vector2(40, 50));
        w.Tick(Frame);
        Assert.True(w.Input.GetKeyDown(Key.Escape) && w.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(40, 50), w.Input.MousePosition);
        // Nothing is released by hand: Tap and Click let go by themselves, which the next frame
        // reports as up edges.
        w.Tick(Frame);
        Assert.True(w.Input.GetKeyUp(Key.Escape) && w.Input.GetMouseButtonUp(0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_between_two_slow_frames_is_one_press(bool heldBefore)
    {
        (World w, ScriptedInputSource input) = Scripted();
        var probe = new GameObject(w, "probe").AddComponent<EdgeProbe>();
        if (heldBefore) input.Press(Key.Space);
        w.Tick(0.05f);
        // A key held from the start has already counted one press here, so later checks compare
        // with this value and not with 0.
        int before = probe.UpdateDowns;

        // A 20 fps frame with a tap inside it: up again (or, when held, released and pressed again) before the poll.
        input.Release(Key.Space);
        input.Press(Key.Space);
        if (!heldBefore) input.Release(Key.Space);
        w.Tick(0.05f);
        Assert.Equal(before + 1, probe.UpdateDowns);
        Assert.True(probe.FixedDowns >= 1);
        // The up edge is reported only when the key ends released. A tap therefore shows down and
        // up in the same frame, while a key pressed again shows only down.
        Assert.Equal(!heldBefore, w.Input.GetKeyUp(Key.Space));
        Assert.Equal(heldBefore, w.Input.GetKey(Key.Space));

        w.Tick(0.05f);
        Assert.Equal(before + 1, probe.UpdateDowns);
        Assert.False(w.Input.GetKeyDown(Key.Space) || w.Input.GetKeyUp(Key.Space));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pointer_click_between_two_polls_is_one_press(bool heldBefore)
    {
        (World w, ScriptedInputSource input) = Scripted();
        if (heldBefore) input.PointerDown();
        w.Tick(Frame);

        input.PointerUp();
        input.PointerDown();
        if (!heldBefore) input.PointerUp();
        w.Tick(Frame);
        Assert.True(w.Input.GetMouseButtonDown(0));
        Assert.Equal(!heldBefore, w.Input.GetMouseButtonUp(0));
        Assert.Equal(heldBefore, w.Input.GetMouseButton(0));

        w.Tick(Frame);
        Assert.False(w.Input.GetMouseButtonDown(0) || w.Input.GetMouseButtonUp(0));
    }

    [Fact]
    public void A_world_without_a_source_or_system_has_no_input()
    {
        World w = Worlds.New();
        w.Tick(Frame);
        // Without a source no InputSystem exists, yet w.Input still answers, with false and zero.
        Assert.Null(w.GetSystem<InputSystem>());
        Assert.False(w.Input.GetKey(Key.A) || w.Input.GetMouseButton(0));
        Assert.Equal(0f, w.Input.GetAxis("Horizontal"));

        w.Tick(Frame);
        Assert.Equal(Vector2.Zero, w.Input.MousePosition);
        Assert.Equal(0f, w.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Overrides_read_exactly_and_make_any_name_known()
    {
        (World w, ScriptedInputSource input) = Scripted();
        using var log = new LogCapture();
        // D pulls Horizontal towards +1, so -0.25 from both reads shows that the override wins and
        // skips the ramp.
        input.Press(Key.D);
        input.SetAxisOverride("Horizontal", -0.25f);
        input.SetAxisOverride("Throttle", 0.75f);
        w.Tick(Frame);
        Assert.Equal((-0.25f, -0.25f, 0.75f), (w.Input.GetAxis("Horizontal"), w.Input.GetAxisRaw("Horizontal"), w.Input.GetAxis("Throttle")));
        Assert.True(w.Input.HasAxis("Throttle"));

        // Once cleared, Throttle is an unknown name again: it reads 0 and causes the one log line.
        input.ClearAxisOverride("Throttle");
        w.Tick(Frame);
        Assert.False(w.Input.HasAxis("Throttle"));
        Assert.Equal(0f, w.Input.GetAxis("Throttle"));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Without_keys_an_axis_keeps_the_stick_the_overrides_and_other_providers()
    {
        (World w, ScriptedInputSource input) = Scripted();
        var onScreen = new AxisValues();
        w.Input.Axes.Add(onScreen);
        input.Press(Key.W);
        input.Press(Key.D);
        // Both keys have ramped to 1 by now, yet the reads without keys must stay at 0.
        w.Advance(1f);
        Assert.Equal((1f, 0f, 0f), (w.Input.GetAxis("Vertical"), w.Input.GetAxisWithoutKeys("Vertical"), w.Input.GetAxisWithoutKeys("Horizontal")));
        input.LeftStick = new Vector2(0f, -1f);
        onScreen["Horizontal"] = 0.5f;
        w.Tick(Frame);
        Assert.Equal((-1f, 0.5f), (w.Input.GetAxisWithoutKeys("Vertical"), w.Input.GetAxisWithoutKeys("Horizontal")));
        input.SetAxisOverride("Horizontal", -0.75f);
        w.Tick(Frame);
        Assert.Equal(-0.75f, w.Input.GetAxisWithoutKeys("Horizontal"));
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_logged_once_per_name_and_world()
    {
        using var log = new LogCapture();
        (World w, _) = Scripted();
        w.Tick(Frame);
        // Four reads of Jump, through both methods, make one line, and Fire1 adds the second.
        for (int i = 0; i < 3; i++) Assert.Equal(0f, w.Input.GetAxis("Jump"));
        w.Input.GetAxisRaw("Jump");
        w.Input.GetAxis("Fire1");
        Assert.Equal(2, log.Lines.Count);
        Assert.Contains("\"Jump\"", log.Lines[0]);

        // Again in a new world.
        World other = Worlds.New();
        // Logged names are remembered per world, so Jump is logged once more here for its two
        // reads: 2 + 1 = 3.
        other.Input.GetAxis("Jump");
        other.Input.GetAxis("Jump");
        Assert.Equal(3, log.Lines.Count);
    }

    /// <summary>
    /// Counts the calls that see the Space edge, not the presses: an edge lasting two frames would
    /// add 2 to UpdateDowns.
    /// </summary>
    private sealed class EdgeProbe : Behaviour
    {
        public int FixedDowns, UpdateDowns;

        protected internal override void FixedUpdate()
        {
            if (Input.GetKeyDown(Key.Space)) FixedDowns++;
        }

        protected internal override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) UpdateDowns++;
        }
    }
}
