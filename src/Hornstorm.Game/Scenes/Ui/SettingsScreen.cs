/*
 * Builds the settings overlay and wires it to one SettingsPanel. Build makes the root, canvas and
 * panel first, because the rows bind their buttons to the panel's methods and store their value
 * texts in its fields. Stepper and Toggle make the left column, and Controls makes the key list
 * from ControlBindings.Actions. Value and key texts start empty, so the panel has to fill them.
 * The finished screen is returned switched off.
 */
using System.Numerics;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ui;

/// <summary>
/// Builds the settings screen as a modal overlay: one row per setting with − and + (or a toggle) buttons named
/// after their labels ("Master Volume -", "Fullscreen"), the "Ad Consent" entry and "Back" (Escape); beside them
/// the controls, each with its key and a "Rebind" button ("Jump Rebind"), a message line and "Reset Controls".
/// </summary>
public static class SettingsScreen
{
    public const string Label = "Settings";
    /// <summary>
    /// Lower than NoticeStrip.SortOrder (95), which keeps notices above this screen.
    /// </summary>
    public const int SortOrder = 14;

    private static readonly Vector2 small = new(64f, 52f);

    // The settings column sits at the left, the controls in two columns to the right of it.
    private const float Left = -330f;
    private const float ControlsLeft = -60f;
    private const float ControlsColumn = 330f;
    private const float ControlsTop = -196f;
    private const float ControlsStep = 38f;
    /// <summary>
    /// Rounds up so that an odd count still fits in two columns: 9 actions give 5 rows, with 5 in
    /// the first column and 4 in the second.
    /// </summary>
    private static readonly int controlsPerColumn = (ControlBindings.Actions.Count + 1) / 2;

    public static SettingsPanel Build(Transform parent)
    {
        GameObject root = Node(parent, "SettingsScreen", TopLeft, Vector2.Zero, new Vector2(1280f, 720f));
        // Fills the parent whatever its size; the 1280 by 720 given above is only the starting
        // size.
        root.GetComponent<UiRect>()!.Stretch();
        Canvas overlay = root.AddComponent<Canvas>();
        overlay.SortOrder = SortOrder;
        overlay.Modal = true;
        overlay.FocusNavigation = true; // opened from the pause screen too, where the d-pad otherwise picks forms
        SettingsPanel panel = root.AddComponent<SettingsPanel>();
        Transform t = root.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PopupColor, Center, Vector2.Zero, new Vector2(1240f, 620f));
        UiKit.Label(t, "Title", "SETTINGS", 48f, Center, new Vector2(0f, -260f), new Vector2(600f, 64f)).Styled(TextStyles.Title);

        // Rows are 54 apart and the buttons 52 high, so a new row needs another 54 and must stay
        // above the bottom buttons at 262.
        panel.masterText = Stepper(t, "Master Volume", -196f, panel.MasterDown, panel.MasterUp);
        panel.musicText = Stepper(t, "Music Volume", -142f, panel.MusicDown, panel.MusicUp);
        panel.effectsText = Stepper(t, "Effects Volume", -88f, panel.EffectsDown, panel.EffectsUp);
        panel.sensitivityText = Stepper(t, "Mouse Sensitivity", -34f, panel.SensitivityDown, panel.SensitivityUp);
        panel.fullscreenText = Toggle(t, "Fullscreen", 20f, panel.ToggleFullscreen);
        panel.invertYText = Toggle(t, "Invert Y", 74f, panel.ToggleInvertY);
        panel.captionsText = Toggle(t, "Captions", 128f, panel.ToggleCaptions);
        panel.reduceMotionText = Toggle(t, "Reduce Motion", 182f, panel.ToggleReduceMotion);
        Button(t, "Ad Consent", Center, new Vector2(Left - 120f, 262f), new Vector2(220f, 52f), panel.AskConsentAgain, Key.None, 0xB0B8C4FF);
        Button(t, "Back", Center, new Vector2(Left + 120f, 262f), new Vector2(220f, 52f), panel.Close, Key.Escape);
        Controls(t, panel);
        // Hidden only once everything is in place; whoever opens the screen must switch it on.
        root.SetActive(false);
        return panel;
    }

    private static void Controls(Transform t, SettingsPanel panel)
    {
        // The middle of both columns together: they run from -60 to 575, and this gives 258. It
        // centres the caption, the message and the reset button.
        float middle = ControlsLeft + ControlsColumn - 12f;
        UiKit.Label(t, "Controls Caption", "CONTROLS", 26f, Center, new Vector2(middle, ControlsTop - 44f), new Vector2(460f, 40f), TextAlignment.MiddleCenter, 0xF2B134FF).Styled(TextStyles.Hint);
        Vector2 row = new(90f, 34f);
        foreach (ControlAction action in ControlBindings.Actions)
        {
            string name = ControlBindings.DisplayName(action);
            // The action's number serves as both its place in the layout and its index in
            // keyTexts, so the numbers must run from 0 without gaps and fit that array.
            int i = (int)action;
            // The division is between whole numbers and happens first, so it gives the column.
            // With 5 rows, action 7 lands in column 1, row 2: x 270, y -120.
            float x = ControlsLeft + i / controlsPerColumn * ControlsColumn;
            float y = ControlsTop + i % controlsPerColumn * ControlsStep;
            UiKit.Label(t, name + " Key Caption", name, 20f, Center, new Vector2(x + 65f, y), new Vector2(130f, 34f), TextAlignment.MiddleLeft);
            panel.keyTexts[i] = UiKit.Label(t, name + " Key", "", 20f, Center, new Vector2(x + 170f, y), new Vector2(70f, 34f));
            // The loop variable is new on each pass, so each button keeps its own action. The
            // object keeps its unique name while its face just says "Rebind".
            Button(t, name + " Rebind", Center, new Vector2(x + 260f, y), row, () => panel.Rebind(action)).Label = "Rebind";
        }
        // The message goes where the next row would start. Up to 11 rows leave it clear of the
        // reset button; a twelfth would push it into that button.
        float below = ControlsTop + controlsPerColumn * ControlsStep;
        panel.controlsMessage = UiKit.Label(t, "Controls Message", "", 20f, Center, new Vector2(middle, below - 2f), new Vector2(560f, 28f), TextAlignment.MiddleCenter, 0xFFD54FFF).Styled(TextStyles.Hint);
        Button(t, "Reset Controls", Center, new Vector2(middle, 262f), new Vector2(260f, 52f), panel.ResetControls);
    }

    /// <summary>
    /// Only the value text is returned, because the panel rewrites it when the setting changes; the
    /// buttons need no further handling once bound.
    /// </summary>
    private static Text Stepper(Transform t, string name, float y, Action down, Action up)
    {
        UiKit.Label(t, name + " Caption", name, 26f, Center, new Vector2(Left - 140f, y), new Vector2(260f, 52f), TextAlignment.MiddleLeft);
        Button(t, name + " -", Center, new Vector2(Left + 40f, y), small, down).Label = "-";
        Text value = UiKit.Label(t, name + " Value", "", 26f, Center, new Vector2(Left + 120f, y), new Vector2(100f, 52f));
        Button(t, name + " +", Center, new Vector2(Left + 200f, y), small, up).Label = "+";
        return value;
    }

    private static Text Toggle(Transform t, string name, float y, Action flip)
    {
        UiKit.Label(t, name + " Caption", name, 26f, Center, new Vector2(Left - 140f, y), new Vector2(260f, 52f), TextAlignment.MiddleLeft);
        // The button keeps the setting's name for scripts and shows the value ("On"/"Off") as its face.
        Button(t, name, Center, new Vector2(Left + 120f, y), new Vector2(220f, 52f), flip).Label = "";
        Text value = UiKit.Label(t, name + " Value", "", 26f, Center, new Vector2(Left + 120f, y), new Vector2(220f, 52f));
        // The value lies exactly over the button and is drawn after it, so it must let the pointer
        // through or it could take the clicks.
        value.RaycastTarget = false;
        return value;
    }
}
