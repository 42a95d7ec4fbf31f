/*
 * Runs the Gameplay scene with scripted keys, rebinds controls through the pause screen's
 * settings, and checks the buttons, labels, gamepad aliases and input axes that depend on them. A
 * test makes a Play, calls OpenSettings, then Rebind for each control it changes. Play's
 * properties look the values up in the live world on each read, so they show the state after the
 * frames run so far.
 */
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.Game.FrontEnd;

namespace Hornstorm.Tests.Game.Settings;

/// <summary>Rebinding the play controls from the pause screen's settings: the buttons and the gamepad follow.</summary>
public class ControlRebindTests
{
    private sealed class Play
    {
        public readonly MenuWorld M;
        public readonly ScriptedInputSource Keys = new();

        /// <summary>
        /// The before callback gets the world's GameSettings through MenuWorld's own hook, which
        /// lets a test choose keys ahead of the scene being built. Without it the controls start on
        /// their defaults.
        /// </summary>
        public Play(Action<GameSettings>? before = null)
        {
            M = new MenuWorld("Gameplay", before: w => before?.Invoke(w.System<GameSettings>()));
            M.World.Input.Source = Keys;
            M.Click("OK");
            M.Frames(30);
        }

        public GameSettings Settings => M.World.System<GameSettings>();
        public KeyAliases Aliases => M.World.System<UiSystem>().KeyAliases;
        public Key ButtonKey(string name) => M.Get<Button>(name).KeyBinding;
        /// <summary>
        /// Jump is looked up as a HoldButton, so it cannot go through ButtonKey, which asks for a
        /// Button.
        /// </summary>
        public Key JumpKey => M.Get<HoldButton>("Jump").KeyBinding;
        public string Message => M.Get<Text>("Controls Message").Value;

        public void OpenSettings()
        {
            Assert.True(M.Click("Pause"));
            M.Frames(1);
            Assert.True(M.Click(SettingsScreen));
            M.Frames(1);
        }

        /// <summary>
        /// Takes the control's label, such as "Attack 1", while ButtonKey takes the object's name,
        /// "Attack1". The frame between click and tap lets the screen start waiting for a key, and
        /// the two after it let the tap be read and applied. Whether the key was accepted is not
        /// checked here, since some tests expect a refusal; they read Message or the bindings.
        /// </summary>
        public void Rebind(string control, Key key)
        {
            Assert.True(M.Click(control + " Rebind"));
            M.Frames(1);
            Keys.Tap(key);
            M.Frames(2);
        }

        /// <summary>
        /// The full path is needed: inside this class the short name means the constant itself.
        /// </summary>
        private const string SettingsScreen = Hornstorm.Game.Scenes.Ui.SettingsScreen.Label;
    }

    [Fact]
    public void A_rebind_reaches_the_button_at_once_and_the_gamepad_button_follows_the_control()
    {
        var p = new Play();
        p.OpenSettings();
        p.Rebind("Jump", Key.J);

        Assert.Equal(Key.J, p.JumpKey);
        Assert.Equal("J", p.M.Get<Text>("Jump Key").Value);
        // The gamepad button works as an alias of a key, so it has to move to J and also let go of
        // Space, or A would still stand for the old key.
        Assert.True(p.Aliases.Maps(Key.GamepadA, Key.J));
        Assert.False(p.Aliases.Maps(Key.GamepadA, Key.Space));
        Assert.Equal("", p.Message);
        // The key that was taken clicked nothing on the way: the settings screen is still up.
        Assert.True(p.M.Obj("SettingsScreen").ActiveSelf);
    }

    [Fact]
    public void Keys_chosen_before_play_are_on_the_buttons_when_the_scene_is_built()
    {
        // The assert runs inside the callback, so a refused rebind fails here and not later as a
        // wrong button key.
        var p = new Play(s => Assert.True(s.TryRebind(ControlAction.Attack1, Key.J)));

        Assert.Equal(Key.J, p.ButtonKey("Attack1"));
        Assert.True(p.Aliases.Maps(Key.GamepadX, Key.J));
        Assert.False(p.Aliases.Maps(Key.GamepadX, Key.Digit1));
    }

    [Theory]
    [InlineData(Key.C, "C is already used by Car")]
    [InlineData(Key.Digit2, "2 is already used by Attack 2")]
    [InlineData(Key.W, "W is already used by Forward")]
    [InlineData(Key.Up, "Up is kept for other controls")]
    [InlineData(Key.Enter, "Enter is kept for other controls")]
    public void A_key_in_use_is_refused_with_a_message_and_nothing_moves(Key taken, string message)
    {
        var p = new Play();
        p.OpenSettings();
        p.Rebind("Attack 1", taken);

        // Both sides of the clash are checked: Attack 1 keeps its own key, and the controls that
        // hold C and 2 keep theirs.
        Assert.Equal(Key.Digit1, p.ButtonKey("Attack1"));
        Assert.Equal((Key.C, Key.Digit2), (p.ButtonKey("Car"), p.ButtonKey("Attack2")));
        Assert.Equal(message, p.Message);
        Assert.True(p.M.Obj("SettingsScreen").ActiveSelf);
    }

    [Fact]
    public void Walking_and_car_keys_rebind_too_and_the_stick_hint_names_the_new_keys()
    {
        var p = new Play();
        p.OpenSettings();
        p.Rebind("Forward", Key.I);
        p.Rebind("Run", Key.J);
        p.Rebind("Car Gas", Key.T);
        Assert.Equal("", p.Message);
        Assert.Equal("I", p.M.Get<Text>("Forward Key").Value);

        Assert.Equal(Key.T, p.M.Get<HoldButton>("Gas").KeyBinding);
        // The hint lists forward, left, back and right, so rebinding Forward alone changes just
        // the first letter.
        string hint = p.M.Obj("GoatControls").Transform.Find("StickKeys")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal("[I A S D] walk   [J] run", hint);

        // Back in play the new keys walk and run; the old ones do nothing.
        p.Keys.Tap(Key.Escape);
        p.M.Frames(2);
        Assert.True(p.M.Click("Resume"));
        p.M.Frames(2);
        p.Keys.Press(Key.I);
        p.Keys.Press(Key.J);
        p.M.Frames(2);
        Assert.Equal((1f, 1f), (p.M.World.Input.GetAxisRaw("Vertical"), p.M.World.Input.GetAxis("Run")));
        p.Keys.ReleaseAll();
        p.Keys.Press(Key.W);
        p.Keys.Press(Key.LeftShift);
        p.M.Frames(2);
        Assert.Equal((0f, 0f), (p.M.World.Input.GetAxisRaw("Vertical"), p.M.World.Input.GetAxis("Run")));
    }

    [Fact]
    public void Escape_gives_up_a_rebind_and_leaves_the_settings_screen_open()
    {
        var p = new Play();
        p.OpenSettings();
        p.Rebind("Fire", Key.Escape);

        // While a rebind waits for a key, Escape cancels it and is not taken as the new key, so
        // Fire stays on 3.
        Assert.Equal(Key.Digit3, p.Settings.KeyFor(ControlAction.Fire));
        Assert.True(p.M.Obj("SettingsScreen").ActiveSelf);
        // Keys click buttons again afterwards: Escape now closes the screen.
        p.Keys.Tap(Key.Escape);
        p.M.Frames(2);
        Assert.False(p.M.Obj("SettingsScreen").ActiveSelf);
    }

    [Fact]
    public void Reset_controls_puts_every_control_back_on_its_default_key()
    {
        var p = new Play();
        p.OpenSettings();
        p.Rebind("Jump", Key.J);
        p.Rebind("Pause", Key.P);
        p.Rebind("Car", Key.Digit8);
        // The Resume button carries the key of the Pause control, so it must follow that rebind
        // and, below, the reset.
        Assert.Equal(Key.P, p.ButtonKey("Resume"));

        Assert.True(p.M.Click("Reset Controls"));
        p.M.Frames(1);

        // Goes through the whole list of actions, so a reset that missed a control the test never
        // touched would fail only if that control had left its default.
        foreach (ControlAction action in ControlBindings.Actions)
            Assert.Equal(ControlBindings.DefaultKey(action), p.Settings.KeyFor(action));
        Assert.Equal((Key.Space, Key.Escape, Key.C), (p.JumpKey, p.ButtonKey("Resume"), p.ButtonKey("Car")));
        Assert.True(p.Aliases.Maps(Key.GamepadStart, Key.Escape));
        Assert.Equal("Controls reset to defaults", p.Message);
    }
}
