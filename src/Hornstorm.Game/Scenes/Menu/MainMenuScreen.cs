/*
 * Builds the main menu's canvas and connects its buttons to the MainMenu component, the audio
 * handler and the settings panel. Build takes the header, back button and loading widgets from the
 * shell, so these are shared rather than created here. It then lays out the title, side column,
 * corner buttons and promotions, adds the exit panel as a hidden modal overlay, and returns the
 * menu with its root inactive. The caller therefore has to see to it that the screen is activated.
 * CoinCounter, Promoted and ExitPanel build the pieces that need several widgets.
 */
using System.Numerics;
using Hornstorm.Game.Build;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Game.Scenes.CrossPromo;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>The main menu screen: name and emblem, coins, Play, the side buttons, two promoted games and the exit panel.</summary>
public static class MainMenuScreen
{
    /// <summary>
    /// Both links are copied into the menu component in Build, whose RateUs and MoreGames methods
    /// are bound to the buttons.
    /// </summary>
    public const string RateUsLink = "https://play.example.com/store/apps/details?id=com.hornstorm.game";
    public const string MoreGamesLink = "https://play.example.com/store/apps/developer?id=Hornstorm+Games";

    /// <summary>
    /// The side column steps by 64: this height of 56 plus a gap of 8.
    /// </summary>
    private static readonly Vector2 sideButton = new(250f, 56f);

    /// <summary>
    /// Requires a shell whose header, title, back button and loading widgets already exist, since
    /// their references are copied here.
    /// </summary>
    public static MainMenu Build(MenuShell shell, AudioHandler audio)
    {
        GameObject root = Canvas(shell.Header.World, "MainMenuScreen", 6);
        Transform t = root.Transform;
        Screens screen = root.AddComponent<Screens>();
        screen.header = shell.Header;
        screen.titleText = shell.Title;
        MainMenu menu = root.AddComponent<MainMenu>();
        // These point to the shell's own widgets, so a change made through the menu shows on the
        // shared ones.
        menu.backBtn = shell.Back;
        menu.loadingScreen = shell.LoadingScreen;
        menu.loadingFiller = shell.Filler;
        menu.percentText = shell.Percent;
        menu.rateUsLink = RateUsLink;
        menu.moreGamesLink = MoreGamesLink;

        // Offsets from the top start at HeaderHeight, so emblem and title move down with a taller
        // header.
        Image emblem = Panel(t, "Emblem", 0xFFFFFFFF, TopCenter, new Vector2(0f, MenuShell.HeaderHeight + 6f), new Vector2(96f, 96f));
        emblem.Texture = Icons.Emblem();
        emblem.RaycastTarget = false;
        Label(t, "GameTitle", "HORNSTORM", 84f, TopCenter, new Vector2(0f, MenuShell.HeaderHeight + 104f), new Vector2(900f, 100f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        menu.coinsText = CoinCounter(t);

        // Enter is bound here, so another button on this screen needs a different key.
        Button(t, "Play", Center, new Vector2(0f, 110f), new Vector2(340f, 90f), menu.OnNext, Key.Enter);
        // Left margin shared by the side column, the bottom-left buttons and the version line.
        float x = 40f;
        // The side column starts below the title, so it stays clear of it down to 4:3 windows.
        Button(t, "Daily Reward", TopLeft, new Vector2(x, 350f), sideButton, menu.OpenDailyReward, Key.D);
        Button(t, "Watch Ad +500", TopLeft, new Vector2(x, 414f), sideButton, menu.ShowRewarded, Key.None, 0x66BB6AFF);
        // The two music buttons fill one side-button slot: 120 + 10 + 120 = 250.
        Button musicOn = Button(t, "Music On", TopLeft, new Vector2(x, 478f), new Vector2(120f, 56f), audio.PlayBgm, Key.None, 0xB0B8C4FF);
        Button musicOff = Button(t, "Music Off", TopLeft, new Vector2(x + 130f, 478f), new Vector2(120f, 56f), audio.PauseBgm, Key.None, 0xB0B8C4FF);
        // A smaller font for the narrower buttons.
        musicOn.LabelFontSize = musicOff.LabelFontSize = 20f;
        // Gets both button images, so that it can change their look together.
        MusicButtonsLook musicLook = root.AddComponent<MusicButtonsLook>();
        musicLook.onButton = musicOn.GetComponent<Image>();
        musicLook.offButton = musicOff.GetComponent<Image>();
        // Negative offsets from a bottom anchor go upwards; -106 and -42 keep the column's step of
        // 64.
        Button(t, "Rate Us", BottomLeft, new Vector2(x, -106f), sideButton, menu.RateUs, Key.None, 0xB0B8C4FF);
        Button(t, "More Games", BottomLeft, new Vector2(x, -42f), sideButton, menu.MoreGames, Key.None, 0xB0B8C4FF);
        // Small, in the corner below the side column: which build this is, for a player's bug report.
        Label(t, "Version", "v" + GameVersion.Current.Short, 16f, BottomLeft, new Vector2(x, -10f), new Vector2(300f, 22f),
            TextAlignment.MiddleLeft, 0xF0F2F5FF);
        // Kept in a variable because AdsMenuControls.Build needs this button.
        Button privacy = Button(t, "Privacy", BottomRight, new Vector2(-40f, -40f), new Vector2(160f, 48f), menu.PrivacyPolicy, Key.None, 0xB0B8C4FF);
        AdsMenuControls.Build(t, privacy);
        // Has to come before the settings button, which binds to this panel's Open method.
        SettingsPanel settings = SettingsScreen.Build(t);
        // Top right, below the coins: the side column is full down to the bottom row.
        Button(t, SettingsScreen.Label, TopRight, new Vector2(-40f, MenuShell.HeaderHeight + 12f), new Vector2(200f, 52f), settings.Open, Key.None, 0xB0B8C4FF);

        Label(t, "AlsoTry", "MORE FROM US", 22f, BottomRight, new Vector2(-40f, -196f), new Vector2(300f, 30f), TextAlignment.MiddleRight).Styled(TextStyles.Hint);
        // The two buttons are 150 apart and 140 wide, leaving a gap of 10.
        Promoted(t, "Hoof Rally", new Vector2(-190f, -110f), "https://play.example.com/store/apps/details?id=com.hornstorm.hoofrally");
        Promoted(t, "Sky Herd", new Vector2(-40f, -110f), "https://play.example.com/store/apps/details?id=com.hornstorm.skyherd");

        PromotionPanels.IconRow(t, BottomCenter, new Vector2(0f, -40f), 64f);

        // The exit panel is stored in the menu and also listed in the screen's data with a
        // disabled default status, which matches the inactive state ExitPanel leaves it in.
        GameObject exit = ExitPanel(t, menu);
        menu.exitPanel = exit;
        screen.screenData.Add(new ScreenData { myObject = exit, defaultStatus = ScreenStatus.disabled });
        // Deactivated last, once all children and references are in place.
        root.SetActive(false);
        return menu;
    }

    /// <summary>The coin balance at the top right, in the header's row.</summary>
    public static Text CoinCounter(Transform parent)
    {
        // Placed 166 further left than the number, which is 160 wide, so a gap of 6 remains
        // between them.
        Image coin = Panel(parent, "CoinIcon", 0xFFFFFFFF, TopRight, new Vector2(-196f, MenuShell.RowTop + 4f), new Vector2(48f, 48f));
        coin.Texture = Icons.Coin();
        coin.RaycastTarget = false;
        // Returns the number's text alone, for the caller to keep and update; it shows 0 until
        // then.
        return Label(parent, "Coins", "0", 36f, TopRight, new Vector2(-30f, MenuShell.RowTop + 2f), new Vector2(160f, 52f), TextAlignment.MiddleRight, ButtonColor).Styled(TextStyles.Figure);
    }

    /// <summary>
    /// No click action is passed to the button. The link is stored on the CrossPromotionHandler
    /// added to the same object.
    /// </summary>
    private static void Promoted(Transform parent, string name, Vector2 position, string link)
    {
        Button b = Button(parent, name, BottomRight, position, new Vector2(140f, 60f), Key.None, 0x42A5F5FF);
        b.LabelFontSize = 20f;
        b.GameObject.AddComponent<CrossPromotionHandler>().playstoreLink = link;
    }

    /// <summary>
    /// Builds the quit question as a child of the menu screen and returns it hidden. The caller has
    /// to store and register it.
    /// </summary>
    private static GameObject ExitPanel(Transform parent, MainMenu menu)
    {
        GameObject panel = Node(parent, "ExitPanel", TopLeft, Vector2.Zero, new Vector2(1280f, 720f));
        // Stretching takes over from the fixed 1280 by 720 size, so the dimmed backdrop follows
        // the parent's size.
        panel.GetComponent<UiRect>()!.Stretch();
        Canvas overlay = panel.AddComponent<Canvas>();
        // Above the menu's 6, so the question covers the screen, and below the daily-reward
        // panel's 15.
        overlay.SortOrder = 12;
        overlay.Modal = true;
        Transform t = panel.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PopupColor, Center, Vector2.Zero, new Vector2(560f, 280f));
        Label(t, "Question", "Quit the game?", 44f, Center, new Vector2(0f, -60f), new Vector2(520f, 60f)).Styled(TextStyles.Title);
        // Quitting needs Y, while Escape means Stay, so pressing Escape with the question open
        // doesn't leave the game.
        Button(t, "Quit", Center, new Vector2(-120f, 60f), new Vector2(200f, 70f), menu.ExitGame, Key.Y, 0xEF5350FF);
        Button(t, "Stay", Center, new Vector2(120f, 60f), new Vector2(200f, 70f), menu.OnCancelExit, Key.Escape);
        panel.SetActive(false);
        return panel;
    }
}
