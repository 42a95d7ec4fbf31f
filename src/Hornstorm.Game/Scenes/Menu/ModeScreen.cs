/*
 * Builds the mode selection on its own canvas, wired to the header, Back button and loading screen
 * that MenuShell shares between screens, then adds two cards whose buttons pass their mode number
 * to ModeSelection.OnModeClick.
 */
using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>The mode selection: the level mode (on to the level selection) or the endless free mode.</summary>
public static class ModeScreen
{
    public static ModeSelection Build(MenuShell shell)
    {
        GameObject root = Canvas(shell.Header.World, "ModeSelectionScreen", 6);
        Transform t = root.Transform;
        // MenuScene looks this component up on the returned object to link the previous and next
        // screens, so it must stay on the root.
        Screens screen = root.AddComponent<Screens>();
        screen.header = shell.Header;
        screen.titleText = shell.Title;
        screen.screenName = "Choose a Mode";
        ModeSelection mode = root.AddComponent<ModeSelection>();
        mode.backBtn = shell.Back;
        mode.loadingScreen = shell.LoadingScreen;
        mode.loadingFiller = shell.Filler;
        mode.percentText = shell.Percent;

        Card(t, mode, "Level Mode", "Reach each level's points goal to unlock the next", new Vector2(-250f, 20f), 0, Key.L, ButtonColor);
        Card(t, mode, "Free Mode", "Endless: wreck the city, no goal, no clock", new Vector2(250f, 20f), 1, Key.F, 0x42A5F5FF);
        root.SetActive(false);
        return mode;
    }

    /// <summary>
    /// Offsets are taken from the card's centre: Level Mode at (-250, 20) gets its blurb at (-250,
    /// -50) and its button at (-250, 110).
    /// </summary>
    private static void Card(Transform t, ModeSelection mode, string label, string blurb, Vector2 at, int no, Key key, uint color)
    {
        Panel(t, label + " Card", PanelColor, Center, at, new Vector2(420f, 340f));
        Label(t, label + " Blurb", blurb, 26f, Center, at + new Vector2(0f, -70f), new Vector2(360f, 120f));
        Button(t, label, Center, at + new Vector2(0f, 90f), new Vector2(320f, 90f), () => mode.OnModeClick(no), key, color);
    }
}
