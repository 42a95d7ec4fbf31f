using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Settings;

/// <summary>
/// The settings screen over the main menu or the pause screen: steps the volumes and the mouse sensitivity, flips
/// full screen, invert-Y and reduced motion, asks the ad consent question again, and shows every value as it stands. "Rebind" on a
/// control makes the next keyboard key pressed its key (Escape gives up, except for Pause, whose default it is); a key another control has is refused
/// with a message.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    /// <summary>How far one press of − or + moves a volume or the sensitivity (in percent).</summary>
    public const int Step = 10;

    public Text? masterText;
    public Text? musicText;
    public Text? effectsText;
    public Text? sensitivityText;
    public Text? fullscreenText;
    public Text? invertYText;
    public Text? captionsText;
    public Text? reduceMotionText;

    /// <summary>Each control's key, by <see cref="ControlAction"/>.</summary>
    public Text?[] keyTexts = new Text?[ControlBindings.Actions.Count];

    /// <summary>What the last rebind did ("C is already used by Car").</summary>
    public Text? controlsMessage;

    private ControlAction? listening;
    private bool releaseKeys;

    private GameSettings Settings => World.System<GameSettings>();

    public void Open() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void MasterDown() => Settings.MasterVolume -= Step;
    public void MasterUp() => Settings.MasterVolume += Step;
    public void MusicDown() => Settings.MusicVolume -= Step;
    public void MusicUp() => Settings.MusicVolume += Step;
    public void EffectsDown() => Settings.EffectsVolume -= Step;
    public void EffectsUp() => Settings.EffectsVolume += Step;
    public void SensitivityDown() => Settings.MouseSensitivity -= Step;
    public void SensitivityUp() => Settings.MouseSensitivity += Step;
    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;
    public void ToggleInvertY() => Settings.InvertY = !Settings.InvertY;
    public void ToggleCaptions() => Settings.Captions = !Settings.Captions;
    public void ToggleReduceMotion() => Settings.ReduceMotion = !Settings.ReduceMotion;

    /// <summary>Waits for the next key pressed to become the control's key.</summary>
    public void Rebind(ControlAction action)
    {
        listening = action;
        releaseKeys = false;
        Ui.KeysCaptured = true;
        SetMessage($"Press a key for {ControlBindings.DisplayName(action)} (Escape cancels)");
        Show(Settings);
    }

    public void ResetControls()
    {
        StopListening();
        Settings.ResetControls();
        SetMessage("Controls reset to defaults");
    }

    /// <summary>The control waiting for its key, if any.</summary>
    public ControlAction? Listening => listening;

    protected override void Update()
    {
        // The key that ended a rebind went down last frame; only now may keys click buttons again.
        if (releaseKeys)
        {
            releaseKeys = false;
            if (listening == null) Ui.KeysCaptured = false;
        }
        if (listening is not ControlAction action) return;
        InputSystem input = World.Input;
        for (Key key = Key.None + 1; key < Key.GamepadA; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            Take(action, key);
            return;
        }
    }

    private void Take(ControlAction action, Key key)
    {
        listening = null;
        releaseKeys = true;
        if (key == Key.Escape && action != ControlAction.Pause)
        {
            SetMessage("");
        }
        else if (ControlBindings.IsReserved(key))
        {
            SetMessage($"{KeyLabels.Of(key)} is kept for other controls");
        }
        else if (Settings.ControlOn(key, action) is ControlAction other)
        {
            SetMessage($"{KeyLabels.Of(key)} is already used by {ControlBindings.DisplayName(other)}");
        }
        else
        {
            Settings.TryRebind(action, key);
            SetMessage("");
        }
        Show(Settings);
    }

    private void StopListening()
    {
        listening = null;
        releaseKeys = true;
    }

    private void SetMessage(string message)
    {
        if (controlsMessage != null) controlsMessage.Value = message;
    }

    private UiSystem Ui => World.System<UiSystem>();

    /// <summary>Shows the consent question again (above this screen) when the ad controller exists.</summary>
    public void AskConsentAgain()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.AskConsentAgain();
    }

    protected override void OnEnable()
    {
        Settings.Changed += Show;
        Show(Settings);
    }

    protected override void OnDisable()
    {
        if (listening != null || releaseKeys) World.GetSystem<UiSystem>()?.KeysCaptured = false;
        listening = null;
        releaseKeys = false;
        SetMessage("");
        GameSettings? settings = World.GetSystem<GameSettings>();
        if (settings != null) settings.Changed -= Show;
    }

    private void Show(GameSettings s)
    {
        SetText(masterText, s.MasterVolume);
        SetText(musicText, s.MusicVolume);
        SetText(effectsText, s.EffectsVolume);
        SetText(sensitivityText, s.MouseSensitivity);
        if (fullscreenText != null) fullscreenText.Value = s.Fullscreen ? "On" : "Off";
        if (invertYText != null) invertYText.Value = s.InvertY ? "On" : "Off";
        if (captionsText != null) captionsText.Value = s.Captions ? "On" : "Off";
        if (reduceMotionText != null) reduceMotionText.Value = s.ReduceMotion ? "On" : "Off";
        for (int i = 0; i < keyTexts.Length; i++)
        {
            Text? text = keyTexts[i];
            if (text != null) text.Value = listening == (ControlAction)i ? "..." : KeyLabels.Of(s.KeyFor((ControlAction)i));
        }
    }

    // Whole percentages only: the texts are cached per value, so a held button allocates nothing after the first pass.
    private static void SetText(Text? text, int percent)
    {
        if (text != null) text.Value = PercentText(percent);
    }

    private static readonly string[] percentTexts = new string[GameSettings.MaxSensitivity + 1];

    private static string PercentText(int percent)
    {
        percent = Math.Clamp(percent, 0, GameSettings.MaxSensitivity);
        return percentTexts[percent] ??= percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }
}
