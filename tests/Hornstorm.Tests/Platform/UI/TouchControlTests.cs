/*
 * Checks the on-screen joystick and hold button, and how they feed the world's named input axes.
 * The tests press, move and release the pointer through the fixture, or press scripted keys, and
 * then read both the control and GetAxis, since the two have to agree. Where a control and the
 * keyboard drive the same axis, the larger deflection wins; the last test reads axes in a world
 * without any UI.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.UI;

public class TouchControlTests
{
    /// <summary>
    /// The dead zone is set to 0 so that the value is simply the offset from the centre divided by
    /// the radius of 100; a test that needs a dead zone sets its own.
    /// </summary>
    private static (UiFixture, Joystick) Stick()
    {
        var f = new UiFixture();
        // A 200x200 stick centred at (200, 500).
        Joystick j = f.Element(f.Canvas("controls"), "stick", 100, 400, 200, 200).AddComponent<Joystick>();
        j.DeadZone = 0f;
        f.Build();
        return (f, j);
    }

    /// <summary>
    /// Screen y grows downwards, so dragging to y = 400, above the centre, gives +1. For (400, 300)
    /// the offset is 200 right and 200 up, about 283 long, and is cut to length 1, which leaves
    /// 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(300, 500, 1, 0)]
    [InlineData(200, 400, 0, 1)]
    [InlineData(150, 500, -0.5f, 0)]
    [InlineData(200, 900, 0, -1)] // far outside: clamped to full deflection
    [InlineData(400, 300, 0.7071f, 0.7071f)]
    public void Joystick_reports_the_drag_offset_with_up_positive(float x, float y, float expectX, float expectY)
    {
        (UiFixture f, Joystick j) = Stick();
        // The press is 10 off the centre both ways, yet the expected values count from the stick's
        // centre, not from where the finger went down.
        f.Press(210, 510);
        f.MoveTo(x, y);
        Assert.True(j.IsDragging);
        Assert.Equal(expectX, j.Value.X, 3);
        Assert.Equal(expectY, j.Value.Y, 3);
        Assert.Equal(expectX, f.World.Input.GetAxis("Horizontal"), 3);
        Assert.Equal(expectY, f.World.Input.GetAxis("Vertical"), 3);

        f.Release(x, y);
        Assert.Equal((false, Vector2.Zero), (j.IsDragging, j.Value));
        Assert.Equal(0f, f.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Joystick_dead_zone_and_deactivation()
    {
        (UiFixture f, Joystick j) = Stick();
        j.DeadZone = 0.2f;
        f.Press(210, 500);
        // An offset of 10 is a deflection of 0.1, inside the dead zone of 0.2.
        Assert.Equal(Vector2.Zero, j.Value);
        f.MoveTo(260, 500);
        Assert.Equal(0.5f, j.Value.X, 4); // (0.6 - 0.2) / 0.8

        // Deactivating in the middle of a drag must clear the value and the axis at once, or the
        // player would keep moving with no release to stop it.
        j.GameObject.SetActive(false);
        Assert.Equal(Vector2.Zero, j.Value);
        Assert.Equal(0f, f.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Touch_axes_and_keyboard_axes_combine_by_the_larger_deflection()
    {
        (UiFixture f, Joystick j) = Stick();
        f.Press(200, 500);
        f.MoveTo(250, 500);
        Assert.Equal(0.5f, f.World.Input.GetAxis("Horizontal"), 4);

        f.Input.Press(Key.A);
        f.World.Advance(1f);
        // The stick is still held at 0.5; the keyboard's -1 wins by size, with its sign kept, and
        // does not add up with it to -0.5.
        Assert.Equal(-1f, f.World.Input.GetAxis("Horizontal"));
        f.Input.Release(Key.A);
        f.World.Advance(1f);
        // With the key up and a second gone by, the keyboard axis no longer outweighs the stick,
        // which takes over again without a new press.
        Assert.Equal(0.5f, f.World.Input.GetAxis("Horizontal"), 4);

        // Axes no control claims come from the input system alone.
        f.Input.SetAxisOverride("Mouse X", 2.5f);
        f.Frame();
        Assert.Equal(2.5f, f.World.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Joystick_under_other_axis_names_drives_those()
    {
        (UiFixture f, Joystick look) = Stick();
        look.HorizontalAxisName = "Mouse X";
        look.VerticalAxisName = "Mouse Y";
        f.Press(200, 500);
        f.MoveTo(200, 450);
        Assert.Equal((0f, 0.5f), (f.World.Input.GetAxis("Mouse X"), f.World.Input.GetAxis("Mouse Y")));
        // The renamed stick no longer drives the default axes.
        Assert.Equal(0f, f.World.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Hold_button_is_held_by_pointer_or_key_and_reports_each_change_once()
    {
        var f = new UiFixture();
        using var log = new LogCapture();
        HoldButton fire = f.Element(f.Canvas("controls"), "fire", 1000, 500, 150, 150).AddComponent<HoldButton>();
        fire.AxisName = "Fire";
        fire.KeyBinding = Key.Space;
        var events = new List<string>();
        fire.OnPressed.AddListener(() => events.Add("pressed"));
        fire.OnReleased.AddListener(() => events.Add("released"));
        f.Build();
        Assert.Equal(0f, f.World.Input.GetAxis("Fire"));

        f.Press(1050, 550);
        // A further frame with the pointer still down must not report pressed again; the event
        // list at the end would show it.
        f.Frame();
        Assert.True(fire.IsHeld && f.Ui.IsHeld("Fire"));
        Assert.Equal(1f, f.World.Input.GetAxis("Fire"));
        Assert.Equal(fire.PressedColor, fire.CurrentTint);
        f.MoveTo(10, 10); // dragging off keeps holding: the press belongs to the button
        Assert.True(fire.IsHeld);
        f.Release(10, 10);
        Assert.False(fire.IsHeld);

        f.Input.Press(Key.Space);
        f.Frame();
        Assert.True(fire.IsHeld);
        // The pointer goes down before the key goes up, so the hold passes from one to the other
        // with no released event between.
        f.Press(1050, 550); // pointer as well: still one hold
        f.Input.Release(Key.Space);
        f.Frame();
        Assert.True(fire.IsHeld);
        // The pointer is still down, so it is the deactivation that ends the hold and raises the
        // second released event.
        fire.GameObject.SetActive(false);
        Assert.False(fire.IsHeld);

        Assert.Equal(["pressed", "released", "pressed", "released"], events);
        Assert.Empty(log.Lines); // "Fire" is a touch axis, not an unknown input axis
    }

    [Fact]
    public void Axes_without_a_ui_read_the_keyboard()
    {
        World w = Worlds.New();
        ScriptedInputSource input = ScriptedInputSource.AttachTo(w);
        input.Press(Key.W);
        w.Advance(1f);
        Assert.Equal(1f, w.Input.GetAxis("Vertical"));
        // The input system is the only provider here, as no UI has added its own.
        Assert.Equal(1, w.Input.Axes.ProviderCount);
    }
}
