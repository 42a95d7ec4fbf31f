/*
 * Drives the UI focus with d-pad and A presses and checks which button ends up focused and which
 * gets clicked. Each test builds a fresh Grid, whose constructor lays out four buttons and runs
 * one frame, then taps keys through the fixture. The results are read from the focused object's
 * name and from the Clicks list, which the buttons share, so comparing it checks both which
 * buttons answered and in what order.
 */
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Platform.UI;

public class GamepadFocusTests
{
    /// <summary>A 2 × 2 grid of buttons, the top left one bound to Enter and A standing in for Enter.</summary>
    private sealed class Grid
    {
        public readonly UiFixture F = new();
        public readonly List<string> Clicks = new();
        public readonly Canvas Canvas;

        public Grid(bool navigation = true)
        {
            Canvas = F.Canvas("c");
            F.Button(Canvas, "tl", 400, 200, 200, 100, Clicks).KeyBinding = Key.Enter;
            F.Button(Canvas, "tr", 700, 200, 200, 100, Clicks);
            F.Button(Canvas, "bl", 400, 420, 200, 100, Clicks);
            F.Button(Canvas, "br", 700, 420, 200, 100, Clicks);
            // With nothing focused, A therefore counts as Enter and reaches tl through its key
            // binding; a focused button takes precedence over this alias.
            F.Ui.KeyAliases.Add(Key.GamepadA, Key.Enter);
            F.Ui.FocusNavigation = navigation;
            F.Build();
            F.Frame();
        }

        public string? Focused => F.Ui.Focused?.GameObject.Name;

        /// <summary>
        /// Taps the keys one after another and returns the focus left by the last one, or null when
        /// nothing is focused.
        /// </summary>
        public string? Press(params Key[] keys)
        {
            foreach (Key k in keys) F.TapKey(k);
            return Focused;
        }
    }

    /// <summary>
    /// In the third row the first Right only shows the focus on tl, the second moves it to tr at
    /// (700, 200), and Down moves it to br at (700, 420).
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.GamepadDpadRight }, "tl")] // the first press shows the focus on the main button (the one A presses)
    [InlineData(new[] { Key.GamepadDpadRight, Key.GamepadDpadRight }, "tr")]
    [InlineData(new[] { Key.GamepadDpadRight, Key.GamepadDpadRight, Key.GamepadDpadDown }, "br")]
    [InlineData(new[] { Key.GamepadDpadRight, Key.GamepadDpadRight, Key.GamepadDpadDown, Key.GamepadDpadLeft }, "bl")]
    [InlineData(new[] { Key.GamepadDpadRight, Key.GamepadDpadRight, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadUp }, "tl")]
    [InlineData(new[] { Key.GamepadDpadRight, Key.GamepadDpadUp, Key.GamepadDpadLeft }, "tl")] // stays at the edge
    public void The_d_pad_moves_the_focus_to_the_nearest_button_that_way(Key[] presses, string focused)
    {
        var g = new Grid();
        Assert.Equal(focused, g.Press(presses));
        Assert.True(g.F.Ui.Focused!.IsFocused);
        Assert.Equal(g.F.Ui.Focused.HoverColor, g.F.Ui.Focused.CurrentTint);
        Assert.Empty(g.Clicks);
    }

    [Fact]
    public void A_clicks_the_focused_button_instead_of_what_it_stands_in_for()
    {
        var g = new Grid();
        g.F.TapKey(Key.GamepadA);
        Assert.Equal(["tl"], g.Clicks); // no focus yet: A is Enter

        // Focus is still null here, so the first Down only shows it on tl; the second goes to bl
        // and Right goes on to br.
        g.Press(Key.GamepadDpadDown, Key.GamepadDpadDown, Key.GamepadDpadRight);
        Assert.Equal("br", g.Focused);
        g.F.TapKey(Key.GamepadA);
        Assert.Equal(["tl", "br"], g.Clicks);

        g.F.TapKey(Key.Enter); // the keyboard's binding still answers
        Assert.Equal(["tl", "br", "tl"], g.Clicks);
    }

    [Fact]
    public void A_d_pad_press_bound_to_a_button_presses_it_and_leaves_the_focus()
    {
        var g = new Grid();
        g.F.Ui.KeyAliases.Add(Key.GamepadDpadLeft, Key.Left);
        // A d-pad Left now resolves to br's binding, and a binding wins over moving the focus.
        g.F.Ui.FindActiveButton("br")!.KeyBinding = Key.Left;
        g.Press(Key.GamepadDpadUp);
        string? before = g.Focused;
        g.Press(Key.GamepadDpadLeft);
        Assert.Equal(before, g.Focused);
        Assert.Equal(["br"], g.Clicks);
    }

    [Fact]
    public void A_modal_pop_up_takes_the_focus_and_the_d_pad_stays_inside_it()
    {
        var g = new Grid();
        g.Press(Key.GamepadDpadUp);
        Canvas popup = g.F.Canvas("popup", 10);
        popup.Modal = true;
        g.F.Button(popup, "yes", 500, 600, 100, 60, g.Clicks);
        g.F.Build();
        g.F.Frame();
        // The focus was on tl, below the modal canvas, so it is dropped and not handed to the
        // pop-up's button.
        Assert.Null(g.Focused);
        // The first Up shows the focus on yes; the next Up and Left find no other button in the
        // pop-up, although the grid lies above it.
        Assert.Equal("yes", g.Press(Key.GamepadDpadUp, Key.GamepadDpadUp, Key.GamepadDpadLeft));
        popup.GameObject.SetActive(false);
        g.F.Frame();
        // Closing the pop-up does not bring the old focus back to tl.
        Assert.Null(g.Focused);
        Assert.False(g.F.Ui.FindActiveButton("tl")!.IsFocused);
    }

    [Fact]
    public void Without_focus_navigation_the_d_pad_focuses_nothing()
    {
        var g = new Grid(navigation: false);
        Assert.Null(g.Press(Key.GamepadDpadDown, Key.GamepadDpadRight, Key.GamepadA));
        // No button took the focus, so A fell back to its Enter alias and clicked tl.
        Assert.Equal(["tl"], g.Clicks);
    }
}
