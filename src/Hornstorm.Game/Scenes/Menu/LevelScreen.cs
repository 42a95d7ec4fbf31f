using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>
/// The level selection: one button per level, named "Level 1", "Level 2", ... Each button's children are, in order,
/// the unlocked look, the lock look, the frontier marker (top left, clear of the key hint), and the number label.
/// </summary>
public static class LevelScreen
{
    private const int PerRow = 5;
    private static readonly Vector2 tile = new(150f, 120f);

    public static LevelSelection Build(MenuShell shell, int levelCount)
    {
        GameObject root = Canvas(shell.Header.World, "LevelSelectionScreen", 6);
        Transform t = root.Transform;
        Screens screen = root.AddComponent<Screens>();
        screen.header = shell.Header;
        screen.titleText = shell.Title;
        screen.screenName = "Choose a Level";
        LevelSelection select = root.AddComponent<LevelSelection>();
        select.backBtn = shell.Back;
        select.loadingScreen = shell.LoadingScreen;
        select.loadingFiller = shell.Filler;
        select.percentText = shell.Percent;

        Texture padlock = Icons.Padlock();
        Texture star = Icons.Star();
        int rows = (levelCount + PerRow - 1) / PerRow;
        float top = -(rows - 1) * (tile.Y + 30f) * 0.5f + 30f;
        select.levels = new GameObject[levelCount];
        for (int i = 0; i < levelCount; i++)
        {
            int row = i / PerRow, col = i % PerRow;
            int inRow = Math.Min(PerRow, levelCount - row * PerRow);
            var at = new Vector2((col - (inRow - 1) * 0.5f) * (tile.X + 30f), top + row * (tile.Y + 30f));
            select.levels[i] = LevelButton(t, select, i, at, padlock, star);
        }
        root.SetActive(false);
        return select;
    }

    /// <summary>Levels 1 to 9 on the digit keys, level 10 on 0.</summary>
    private static Key DigitKey(int index) => index < 9 ? Key.Digit1 + index : index == 9 ? Key.Digit0 : Key.None;

    private static GameObject LevelButton(Transform t, LevelSelection select, int index, Vector2 at, Texture padlock, Texture star)
    {
        int no = index;
        Button b = Button(t, "Level " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Center, at, tile,
            () => select.OnLevelClick(no), DigitKey(index), 0x303848FF);
        b.Label = "";
        Transform bt = b.Transform;
        // The unlocked look recolours the button rather than covering it, which would hide its key hint and focus outline.
        GameObject unlocked = Node(bt, "Unlocked", Center, Vector2.Zero, tile);
        unlocked.AddComponent<ParentTint>().color = ButtonColor;
        GameObject locked = Node(bt, "Locked", Center, Vector2.Zero, tile);
        Image lockIcon = Panel(locked.Transform, "Padlock", 0xFFFFFFFF, Center, new Vector2(0f, 34f), new Vector2(40f, 40f));
        lockIcon.Texture = padlock;
        lockIcon.RaycastTarget = false;
        GameObject frontier = Node(bt, "Frontier", TopLeft, new Vector2(-16f, -16f), new Vector2(48f, 48f));
        Image s = frontier.AddComponent<Image>();
        s.Texture = star;
        s.RaycastTarget = false;
        Label(bt, "Number", "", 52f, Center, new Vector2(0f, -22f), new Vector2(150f, 64f)).Styled(TextStyles.Figure);
        return b.GameObject;
    }
}
