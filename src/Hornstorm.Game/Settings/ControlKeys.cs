using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Settings;

/// <summary>
/// The scene's on-screen buttons that stand for a play control. Each takes its control's key when the builder
/// binds it and again whenever the settings change (the gamepad's stand-ins follow on their own, <see cref="GamepadButtons"/>).
/// Forgotten when the scene is replaced.
/// </summary>
public sealed class ControlKeys : WorldSystem
{
    private readonly List<(Button Button, ControlAction Action)> buttons = new();
    private readonly List<(HoldButton Button, ControlAction Action)> holds = new();
    private readonly List<(Text Label, Func<GameSettings, string> Hint)> hints = new();
    private GameSettings? subscribed;

    public Button Bind(Button button, ControlAction action)
    {
        buttons.Add((button, action));
        button.KeyBinding = Settings.KeyFor(action);
        return button;
    }

    public HoldButton Bind(HoldButton button, ControlAction action)
    {
        holds.Add((button, action));
        button.KeyBinding = Settings.KeyFor(action);
        return button;
    }

    /// <summary>A label that names controls' keys ("[W A S D] walk"): written now and again when the keys change.</summary>
    public Text Bind(Text label, Func<GameSettings, string> hint)
    {
        hints.Add((label, hint));
        label.Value = hint(Settings);
        return label;
    }

    public override void SceneReplaced()
    {
        buttons.Clear();
        holds.Clear();
        hints.Clear();
    }

    private GameSettings Settings
    {
        get
        {
            GameSettings settings = World.System<GameSettings>();
            if (subscribed != settings)
            {
                subscribed = settings;
                settings.Changed += Refresh;
            }
            return settings;
        }
    }

    private void Refresh(GameSettings settings)
    {
        for (int i = 0; i < buttons.Count; i++) buttons[i].Button.KeyBinding = settings.KeyFor(buttons[i].Action);
        for (int i = 0; i < holds.Count; i++) holds[i].Button.KeyBinding = settings.KeyFor(holds[i].Action);
        for (int i = 0; i < hints.Count; i++) hints[i].Label.Value = hints[i].Hint(settings);
    }
}
