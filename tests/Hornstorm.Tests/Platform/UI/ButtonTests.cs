/*
 * Tests when a button counts as clicked, through the pointer, a bound key or a direct call to
 * Click. Each test builds a small UI with UiFixture, whose buttons add their name to a shared list
 * when clicked, so the list shows both how often and in what order clicks came. Pointer and key
 * helpers on the fixture act out whole gestures, while calls on f.Input followed by f.Frame
 * control exactly which events fall between two frames. Build must run once the elements are in
 * place and before input is sent.
 */
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Platform.UI;

public class ButtonTests
{
    /// <summary>
    /// The button covers x from 100 to 300 and y from 100 to 200, so (150, 150) is on it, while
    /// (10, 10) and (500, 500) are off it.
    /// </summary>
    private static (UiFixture, Button, List<string>) OneButton()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Button b = f.Button(f.Canvas("c"), "ok", 100, 100, 200, 100, clicks);
        f.Build();
        return (f, b, clicks);
    }

    [Fact]
    public void Click_happens_on_release_over_the_pressed_button_only()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        f.Press(150, 150);
        Assert.True(b.IsPressed);
        Assert.Empty(clicks);
        f.Frame();
        Assert.Empty(clicks);
        f.Release(160, 160);
        Assert.Equal(["ok"], clicks);
        Assert.False(b.IsPressed);

        // Pressed, dragged off and released outside: no click.
        f.Press(150, 150);
        f.MoveTo(500, 500);
        f.Release(500, 500);
        Assert.Single(clicks);

        // Dragged off and back before release still clicks.
        f.Press(150, 150);
        f.MoveTo(500, 500);
        f.MoveTo(150, 150);
        f.Release(150, 150);
        Assert.Equal(2, clicks.Count);

        // A press that started outside does not click when released over the button.
        f.Press(500, 500);
        f.Release(150, 150);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_clicks_once()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        // Goes to the input directly so that press and release both arrive before the next frame.
        // By then the pointer is up again, so looking only at its current state would miss the
        // click.
        f.Input.MovePointer(new System.Numerics.Vector2(150, 150));
        f.Input.PointerDown();
        f.Input.PointerUp();
        f.Frame();
        f.Frame();
        Assert.Equal(["ok"], clicks);
        Assert.False(b.IsPressed);
        f.Frame();
        Assert.Single(clicks);
    }

    [Fact]
    public void Press_on_one_button_and_release_on_another_clicks_neither()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Canvas c = f.Canvas("c");
        f.Button(c, "left", 0, 0, 100, 100, clicks);
        f.Button(c, "right", 200, 0, 100, 100, clicks);
        f.Build();
        f.Press(50, 50);
        f.Release(250, 50);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Non_interactable_buttons_do_not_click_and_block_what_is_under_them()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Canvas c = f.Canvas("c");
        f.Button(c, "under", 0, 0, 400, 400, clicks);
        // Added after "under" and so lies above it; the point (100, 100) is inside both.
        Button locked = f.Button(c, "locked", 0, 0, 200, 200, clicks);
        locked.Interactable = false;
        locked.KeyBinding = Key.Enter;
        f.Build();

        f.Click(100, 100);
        f.TapKey(Key.Enter);
        Assert.False(locked.Click());
        // Empty means two things: the locked button did not click by pointer, key or call, and the
        // pointer click did not fall through to the one below.
        Assert.Empty(clicks);
        Assert.Equal(locked.DisabledColor, locked.CurrentTint);

        locked.Interactable = true;
        f.Click(100, 100);
        Assert.Equal(["locked"], clicks);
    }

    [Fact]
    public void Becoming_non_interactable_or_inactive_while_pressed_cancels_the_click()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        f.Press(150, 150);
        // Off for one frame and on again before the release: the press must be dropped for good,
        // not just held back while the button is off.
        b.Interactable = false;
        f.Frame();
        b.Interactable = true;
        f.Release(150, 150);
        Assert.Empty(clicks);

        f.Press(150, 150);
        b.GameObject.SetActive(false);
        // No frame runs in between, so deactivating has to clear the press at once.
        Assert.False(b.IsPressed);
        b.GameObject.SetActive(true);
        f.Release(150, 150);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Programmatic_click_needs_an_active_enabled_interactable_button()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        Assert.True(b.Click());

        // Each condition is broken alone and put right before the next, so each refusal has one
        // cause. Deactivating the parent shows that the whole hierarchy counts, not only the
        // button's own object.
        b.Enabled = false;
        Assert.False(b.Click());
        b.Enabled = true;
        b.Transform.Parent!.GameObject.SetActive(false);
        Assert.False(b.Click());
        b.Transform.Parent!.GameObject.SetActive(true);
        b.Interactable = false;
        Assert.False(b.Click());
        Assert.Equal(["ok"], clicks);
        f.Frame();
    }

    [Fact]
    public void Tint_shows_hover_and_press()
    {
        (UiFixture f, Button b, _) = OneButton();
        f.MoveTo(10, 10);
        Assert.Equal(b.NormalColor, b.CurrentTint);
        f.MoveTo(150, 150);
        Assert.Equal(b.HoverColor, b.CurrentTint);
        f.Press(150, 150);
        Assert.Equal(b.PressedColor, b.CurrentTint);
        f.MoveTo(10, 10);
        // Only says that the pressed colour is gone; which colour a button shows while its press
        // is dragged off is left open.
        Assert.NotEqual(b.PressedColor, b.CurrentTint);
        f.Release(10, 10);
        Assert.Equal(b.NormalColor, b.CurrentTint);
        // If two of these colours were equal, the checks above could pass without the tint
        // changing.
        Assert.NotEqual(b.NormalColor, b.HoverColor);
        Assert.NotEqual(b.HoverColor, b.PressedColor);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_clicks_its_button_and_holds_its_hold_button_for_a_frame()
    {
        (UiFixture f, Button pause, List<string> clicks) = OneButton();
        pause.KeyBinding = Key.Escape;
        GameObject pad = f.Element(f.Canvas("pads"), "jump", 600, 400, 100, 100);
        pad.AddComponent<Image>();
        HoldButton jump = pad.AddComponent<HoldButton>();
        jump.KeyBinding = Key.Space;
        int presses = 0, releases = 0;
        jump.OnPressed.AddListener(() => presses++);
        jump.OnReleased.AddListener(() => releases++);
        f.Build();

        // Both keys go down and up before a frame runs. The hold button still reports the press in
        // the first frame and the release in the next, so code that looks at it once per frame
        // sees it held.
        foreach (Key k in new[] { Key.Escape, Key.Space })
        {
            f.Input.Press(k);
            f.Input.Release(k);
        }
        f.Frame();
        Assert.Single(clicks);
        Assert.Equal((1, 0), (presses, releases));
        f.Frame();
        Assert.Single(clicks);
        Assert.Equal((1, 1), (presses, releases));
    }

    [Fact]
    public void Key_binding_clicks_once_per_press_only_while_active()
    {
        (UiFixture f, Button pause, List<string> clicks) = OneButton();
        pause.KeyBinding = Key.Escape;
        // The key stays down for three frames and is then let go, which must give one click,
        // neither one per frame nor another on release.
        f.Input.Press(Key.Escape);
        f.Frame();
        f.Frame();
        f.Frame();
        f.Input.Release(Key.Escape);
        f.Frame();
        Assert.Single(clicks);

        pause.GameObject.SetActive(false);
        f.TapKey(Key.Escape);
        Assert.Single(clicks);
        pause.GameObject.SetActive(true);
        pause.Enabled = false;
        f.TapKey(Key.Escape);
        Assert.Single(clicks);
    }

    [Fact]
    public void One_key_press_clicks_the_topmost_bound_button_and_not_the_one_it_reveals()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        Canvas hud = f.Canvas("hud", 0);
        Canvas pauseScreen = f.Canvas("pause-screen", 10);
        Button pause = f.Button(hud, "pause", 0, 0, 50, 50, clicks);
        Button resume = f.Button(pauseScreen, "resume", 500, 300, 200, 100, clicks);
        Button behind = f.Button(hud, "behind", 100, 0, 50, 50, clicks);
        // Three buttons share the key, and "resume" starts on a hidden canvas, where it must not
        // take part.
        pause.KeyBinding = resume.KeyBinding = behind.KeyBinding = Key.Escape;
        pauseScreen.GameObject.SetActive(false);
        // Clicking "pause" reveals "resume" with the same key while the press is still being
        // handled. If the press went on to it, one tap would add both names and the screen would
        // close again at once.
        pause.OnClick.AddListener(() => { pauseScreen.GameObject.SetActive(true); pause.GameObject.SetActive(false); });
        resume.OnClick.AddListener(() => { pauseScreen.GameObject.SetActive(false); pause.GameObject.SetActive(true); });
        f.Build();

        // "behind" comes later in the hud, so it is above "pause": hide it to bind Escape to pause alone.
        f.TapKey(Key.Escape);
        Assert.Equal(["behind"], clicks);
        behind.GameObject.SetActive(false);

        f.TapKey(Key.Escape);
        Assert.Equal(["behind", "pause"], clicks);
        Assert.True(resume.GameObject.ActiveInHierarchy);
        f.TapKey(Key.Escape);
        Assert.Equal(["behind", "pause", "resume"], clicks);
        Assert.True(pause.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void No_input_source_means_no_pointer()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        f.Press(150, 150);
        // The source goes away while the button is held, so press and hover must both be cleared
        // without a click.
        f.World.GetSystem<InputSystem>()!.Source = null;
        f.Frame();
        Assert.False(b.IsPressed || b.IsHovered);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Clicks_work_while_game_time_is_stopped_and_listeners_may_rebuild_the_ui()
    {
        (UiFixture f, Button b, List<string> clicks) = OneButton();
        f.World.Time.TimeScale = 0f;
        b.OnClick.AddListener(() => Objects.Destroy(b.GameObject));
        // Runs after the listener that destroys the button and still reads its canvas. The new
        // button takes the same place, yet must not receive the click that created it, so the list
        // holds only "ok" until the next click.
        b.OnClick.AddListener(() => f.Button(b.Canvas!, "next", 100, 100, 200, 100, clicks));
        f.Click(150, 150);
        Assert.Equal(["ok"], clicks);
        f.Frame();
        f.Click(150, 150);
        Assert.Equal(["ok", "next"], clicks);
    }
}
