using System.Numerics;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>
/// Builds the settings screen as a modal overlay: one row per setting with − and + (or a toggle) buttons named
/// after their labels ("Master Volume -", "Fullscreen"), the "Ad Consent" entry and "Back" (Escape).
/// </summary>
public static class SettingsScreen
{
    public const string Label = "Settings";
    public const int SortOrder = 14;

    private static readonly Vector2 small = new(64f, 52f);

    public static SettingsPanel Build(Transform parent)
    {
        GameObject root = Node(parent, "SettingsScreen", TopLeft, Vector2.Zero, new Vector2(1280f, 720f));
        root.GetComponent<UiRect>()!.Stretch();
        Canvas overlay = root.AddComponent<Canvas>();
        overlay.SortOrder = SortOrder;
        overlay.Modal = true;
        overlay.FocusNavigation = true; // opened from the pause screen too, where the d-pad otherwise picks forms
        SettingsPanel panel = root.AddComponent<SettingsPanel>();
        Transform t = root.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PanelColor, Center, Vector2.Zero, new Vector2(720f, 620f));
        UiKit.Label(t, "Title", "SETTINGS", 48f, Center, new Vector2(0f, -260f), new Vector2(600f, 64f));

        panel.masterText = Stepper(t, "Master Volume", -180f, panel.MasterDown, panel.MasterUp);
        panel.musicText = Stepper(t, "Music Volume", -115f, panel.MusicDown, panel.MusicUp);
        panel.effectsText = Stepper(t, "Effects Volume", -50f, panel.EffectsDown, panel.EffectsUp);
        panel.sensitivityText = Stepper(t, "Mouse Sensitivity", 15f, panel.SensitivityDown, panel.SensitivityUp);
        panel.fullscreenText = Toggle(t, "Fullscreen", 80f, panel.ToggleFullscreen);
        panel.invertYText = Toggle(t, "Invert Y", 145f, panel.ToggleInvertY);
        Button(t, "Ad Consent", Center, new Vector2(-130f, 240f), new Vector2(220f, 56f), panel.AskConsentAgain, Key.None, 0xB0B8C4FF);
        Button(t, "Back", Center, new Vector2(130f, 240f), new Vector2(220f, 56f), panel.Close, Key.Escape);
        root.SetActive(false);
        return panel;
    }

    private static Text Stepper(Transform t, string name, float y, Action down, Action up)
    {
        UiKit.Label(t, name + " Caption", name, 26f, Center, new Vector2(-150f, y), new Vector2(300f, 52f), TextAlignment.MiddleLeft);
        Button(t, name + " -", Center, new Vector2(60f, y), small, down).Label = "-";
        Text value = UiKit.Label(t, name + " Value", "", 26f, Center, new Vector2(150f, y), new Vector2(100f, 52f));
        Button(t, name + " +", Center, new Vector2(240f, y), small, up).Label = "+";
        return value;
    }

    private static Text Toggle(Transform t, string name, float y, Action flip)
    {
        UiKit.Label(t, name + " Caption", name, 26f, Center, new Vector2(-150f, y), new Vector2(300f, 52f), TextAlignment.MiddleLeft);
        // The button keeps the setting's name for scripts and shows the value ("On"/"Off") as its face.
        Button(t, name, Center, new Vector2(150f, y), new Vector2(244f, 52f), flip).Label = "";
        Text value = UiKit.Label(t, name + " Value", "", 26f, Center, new Vector2(150f, y), new Vector2(244f, 52f));
        value.RaycastTarget = false;
        return value;
    }
}
