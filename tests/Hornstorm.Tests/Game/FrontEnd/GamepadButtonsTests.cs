/*
 * Checks that a gamepad drives the game as the keyboard does: the same clicks, the same held
 * buttons and the same axis values. Tests build a Play, which loads a real scene in a headless
 * world and swaps in a scripted input source, then press a key and a pad button and compare what
 * the two did. The rest cover the focus that the d-pad moves on menu and pause screens, against
 * its other role of picking forms during play. Input only takes effect when the world ticks, so a
 * press is followed by a Tick or Advance before anything is read.
 */
using System.Numerics;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.FrontEnd;

public class GamepadButtonsTests
{
    private const float Step = 1f / 60f;

    private sealed class Play
    {
        /// <summary>
        /// Goat below reads the static GameManager.instance and not this World, so with two Plays
        /// in one test, finish measuring the first before creating the second.
        /// </summary>
        public readonly World World = Worlds.New();
        public readonly ScriptedInputSource Pad;

        /// <summary>
        /// Leaving pastObjective null means "only in Gameplay", because == binds tighter than ??.
        /// Play() clicks OK on the objective panel and waits half a second, Play("Menu") has no
        /// such panel to answer, and Play(pastObjective: false) stays in Gameplay with the panel
        /// still up. The registry has to be set before LoadNow, and the tick comes before the
        /// search for OK.
        /// </summary>
        public Play(string scene = "Gameplay", bool? pastObjective = null)
        {
            World.Scenes.Registry = GameScenes.Create();
            Pad = ScriptedInputSource.AttachTo(World);
            World.Scenes.LoadNow(scene);
            World.Tick(Step);
            if (pastObjective ?? scene == "Gameplay")
            {
                World.GetSystem<UiSystem>()!.FindActiveButton("OK")!.Click();
                World.Advance(0.5f);
            }
        }

        public Vector3 Goat => GameManager.instance!.players[0]!.Transform.Position;

        /// <summary>Names of the buttons one tap of the key clicks.</summary>
        public List<string> ClickedBy(Key key)
        {
            var clicked = new List<string>();
            var elements = new List<UiElement>();
            World.GetSystem<UiSystem>()!.GetDrawOrder(elements);
            // Listens on the buttons in the draw order before the tap, so a button that first
            // appears because of the click is not reported. The listeners stay attached, so a
            // later click also lands in this list; use or copy the result before the next tap.
            foreach (Button b in elements.OfType<Button>()) b.OnClick.AddListener(() => clicked.Add(b.GameObject.Name));
            Pad.Tap(key);
            // Two frames are run so that a click landing on the frame after the tap still counts.
            World.Tick(Step);
            World.Tick(Step);
            return clicked;
        }

        /// <summary>Names of the hold buttons held while the key is down.</summary>
        public List<string> HeldBy(Key key)
        {
            Pad.Press(key);
            World.Tick(Step);
            var elements = new List<UiElement>();
            World.GetSystem<UiSystem>()!.GetDrawOrder(elements);
            // IsHeld has to be read before the release below. The extra tick after the release
            // lets go of the button, so a second HeldBy on the same Play starts clean.
            List<string> held = elements.OfType<HoldButton>().Where(h => h.IsHeld).Select(h => h.GameObject.Name).ToList();
            Pad.Release(key);
            World.Tick(Step);
            return held;
        }
    }

    [Theory]
    [InlineData(Key.GamepadX, Key.Digit1, "Gameplay")]
    [InlineData(Key.GamepadY, Key.Digit2, "Gameplay")]
    [InlineData(Key.GamepadStart, Key.Escape, "Gameplay")]
    [InlineData(Key.GamepadB, Key.Escape, "Gameplay")]
    [InlineData(Key.GamepadDpadLeft, Key.C, "Gameplay")]
    [InlineData(Key.GamepadA, Key.Enter, "Menu")]
    [InlineData(Key.GamepadB, Key.Escape, "Menu")]
    public void A_gamepad_button_clicks_what_its_key_clicks(Key pad, Key key, string scene)
    {
        // Key and pad get a Play of their own because a click changes the scene's state: after
        // Escape has opened the pause screen, B would meet other buttons. NotEmpty keeps two empty
        // lists from passing as equal.
        List<string> byKey = new Play(scene).ClickedBy(key);
        List<string> byPad = new Play(scene).ClickedBy(pad);
        Assert.NotEmpty(byKey);
        Assert.Equal(byKey, byPad);
    }

    [Fact]
    public void A_answers_the_objective_panel_like_enter()
    {
        // With the objective panel left up, A must click OK and nothing else.
        Assert.Equal(["OK"], new Play(pastObjective: false).ClickedBy(Key.GamepadA));
    }

    [Theory]
    [InlineData(Key.GamepadA, Key.Space)]
    [InlineData(Key.GamepadRightShoulder, Key.Digit3)]
    public void A_gamepad_button_holds_what_its_key_holds(Key pad, Key key)
    {
        var play = new Play();
        List<string> byKey = play.HeldBy(key);
        Assert.NotEmpty(byKey);
        Assert.Equal(byKey, play.HeldBy(pad));
    }

    [Fact]
    public void The_pad_alone_reaches_the_robot_shop_where_the_d_pad_pages_robots_and_moves_the_focus_not_a_form()
    {
        var menu = new Play("Menu");
        UiSystem ui = menu.World.GetSystem<UiSystem>()!;
        // A through the daily reward's panels, B to close it, A on Play.
        var path = new List<string>();
        // A lap taps A, and taps B only if A clicked nothing; half a second then lets panels and
        // loading move on. Ten laps is the limit, and the clicks collected in path become the
        // failure message.
        for (int i = 0; i < 10 && ui.FindActiveButton("Next Robot") == null; i++)
        {
            List<string> clicked = menu.ClickedBy(Key.GamepadA);
            if (clicked.Count == 0) clicked = menu.ClickedBy(Key.GamepadB);
            path.AddRange(clicked);
            menu.World.Advance(0.5f);
        }
        Assert.True(ui.FindActiveButton("Next Robot") != null, string.Join(", ", path));
        Assert.Equal(["Next Robot"], menu.ClickedBy(Key.GamepadDpadRight));
        Assert.Equal(["Previous"], menu.ClickedBy(Key.GamepadDpadLeft));
        // Up clicks nothing here, which shows that it neither picks a form nor pages robots; the
        // focus is then read from the UI system.
        Assert.Empty(menu.ClickedBy(Key.GamepadDpadUp));
        Assert.Equal("Select", ui.Focused?.GameObject.Name); // the focus starts on the screen's main button
    }

    /// <summary>
    /// Presses are ticked one by one so that repeats count separately. With four downs, the first
    /// only shows the focus on Restart and the other three move it, past Home, to Settings. Down
    /// then up goes from Restart to Resume.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.GamepadDpadDown }, "Restart")] // the first press shows the focus on the button nearest the middle
    [InlineData(new[] { Key.GamepadDpadDown, Key.GamepadDpadDown }, "Home")]
    [InlineData(new[] { Key.GamepadDpadDown, Key.GamepadDpadUp }, "Resume")]
    [InlineData(new[] { Key.GamepadDpadDown, Key.GamepadDpadDown, Key.GamepadDpadDown, Key.GamepadDpadDown }, "Settings")]
    public void On_the_pause_screen_the_d_pad_moves_the_focus_and_a_clicks_it_instead_of_picking_a_form(Key[] presses, string clicked)
    {
        var play = new Play();
        UiSystem ui = play.World.GetSystem<UiSystem>()!;
        play.Pad.Tap(Key.GamepadStart);
        play.World.Tick(Step);
        Assert.NotNull(ui.FindActiveButton("Resume"));
        foreach (Key k in presses)
        {
            play.Pad.Tap(k);
            play.World.Tick(Step);
        }
        Assert.Equal(clicked, ui.Focused?.GameObject.Name);
        Assert.Equal([clicked], play.ClickedBy(Key.GamepadA));
    }

    [Fact]
    public void On_the_fail_screen_the_d_pad_reaches_home()
    {
        var play = new Play();
        UiSystem ui = play.World.GetSystem<UiSystem>()!;
        // Takes off far more health than the test expects the player to have, then waits three
        // seconds for the fail screen, since the d-pad needs that screen up to have a focus to
        // move.
        GameManager.instance!.UpdateHealth(1000f, HealthMode.subtract);
        play.World.Advance(3f);
        Assert.True(GameManager.instance.failScreen!.ActiveSelf);
        play.Pad.Tap(Key.GamepadDpadDown);
        play.World.Tick(Step);
        Assert.Equal("Restart", ui.Focused?.GameObject.Name);
        play.Pad.Tap(Key.GamepadDpadDown);
        play.World.Tick(Step);
        Assert.Equal(["Home"], play.ClickedBy(Key.GamepadA));
    }

    [Fact]
    public void Keys_still_work_on_the_pause_screen_while_a_focus_is_up()
    {
        var play = new Play();
        UiSystem ui = play.World.GetSystem<UiSystem>()!;
        Assert.Equal(["Pause"], play.ClickedBy(Key.Escape));
        play.Pad.Tap(Key.GamepadDpadDown);
        play.World.Tick(Step);
        Assert.NotNull(ui.Focused);
        // H must click Home through its own key binding although the d-pad has already put the
        // focus up.
        Assert.Equal(["Home"], play.ClickedBy(Key.H));
    }

    [Fact]
    public void Back_in_play_the_d_pad_picks_forms_again_not_a_focus()
    {
        var play = new Play();
        UiSystem ui = play.World.GetSystem<UiSystem>()!;
        play.Pad.Tap(Key.GamepadStart);
        play.World.Tick(Step);
        play.Pad.Tap(Key.GamepadDpadDown);
        play.World.Tick(Step);
        // Start works both ways: the first tap paused the game and this one clicks Resume. The
        // focus must be gone afterwards, or the left press below would move it instead of clicking
        // Car.
        Assert.Equal(["Resume"], play.ClickedBy(Key.GamepadStart));
        Assert.Null(ui.Focused);
        Assert.Equal(["Car"], play.ClickedBy(Key.GamepadDpadLeft));
    }

    [Theory]
    [InlineData(Key.GamepadLeftShoulder, Key.LeftShift, "Run", "")]
    [InlineData(Key.GamepadRightTrigger, Key.E, PlayerKeys.Climb, "")]
    [InlineData(Key.GamepadRightTrigger, Key.E, PlayerKeys.Climb, "F")]
    [InlineData(Key.GamepadLeftTrigger, Key.Q, PlayerKeys.Climb, "F")]
    [InlineData(Key.GamepadLeftTrigger, Key.Q, PlayerKeys.Climb, "V")]
    public void A_gamepad_button_gives_the_axis_its_key_gives(Key pad, Key key, string axis, string form)
    {
        var play = new Play();
        // An empty form stays with the one the level starts in. Otherwise the string is parsed as
        // the key to tap, and a second is allowed for the change before the axis is read.
        if (form != "")
        {
            play.Pad.Tap(Enum.Parse<Key>(form));
            play.World.Advance(1f);
        }
        // Reads the axis while the key is down, then releases it and ticks so the second reading
        // does not include the first key. The non-zero check below stops two dead inputs from
        // matching.
        float Held(Key k)
        {
            play.Pad.Press(k);
            play.World.Tick(Step);
            float value = play.World.Input.GetAxis(axis);
            play.Pad.Release(k);
            play.World.Tick(Step);
            return value;
        }
        float byKey = Held(key);
        Assert.NotEqual(0f, byKey);
        Assert.Equal(byKey, Held(pad));
    }

    [Fact]
    public void The_left_stick_walks_the_goat_through_the_same_axis_as_w()
    {
        var byKey = new Play();
        Vector3 start = byKey.Goat;
        byKey.Pad.Press(Key.W);
        byKey.World.Advance(1f);
        float keyWalk = Vector3.Distance(start, byKey.Goat);

        var byStick = new Play();
        start = byStick.Goat;
        byStick.Pad.LeftStick = new Vector2(0f, 1f);
        byStick.World.Tick(Step);
        Assert.Equal(1f, byStick.World.Input.GetAxis(AxisRegistry.Vertical), 3);
        // One tick has already run, so the remainder is a second less one step and both walks last
        // equally long.
        byStick.World.Advance(1f - Step);
        float stickWalk = Vector3.Distance(start, byStick.Goat);

        Assert.True(keyWalk > 1f, $"W walked {keyWalk} m");
        // The walks need only be close: for a key walk of 2 m, 1.6 m to 2.6 m passes. The check
        // above rules out a goat that never moved, for which two zero distances would fit the
        // range.
        Assert.InRange(stickWalk, keyWalk * 0.8f, keyWalk * 1.3f);
    }

    [Fact]
    public void The_right_stick_turns_the_camera_through_the_look_axis()
    {
        var play = new Play();
        play.Pad.RightStick = new Vector2(1f, 0f);
        play.World.Tick(Step);
        Assert.True(play.World.Input.GetAxis(AxisRegistry.MouseX) > 0.5f);
    }
}
