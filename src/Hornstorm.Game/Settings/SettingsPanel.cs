using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.Settings;

/// <summary>
/// The settings screen over the main menu or the pause screen: steps the volumes and the mouse sensitivity, flips
/// full screen and invert-Y, asks the ad consent question again, and shows every value as it stands.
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
