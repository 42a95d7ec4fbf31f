using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.Effects;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Forms;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Gameplay;

/// <summary>The gameplay scene's canvases: HUD, the goat's controls, objective, pause, win, fail and loading screens.</summary>
public static class GameplayScreens
{
    /// <summary>
    /// Size shared by the menu buttons. The screens stack them 80 units apart, which leaves a gap
    /// of 16 between buttons 64 tall, so a taller button needs a wider step.
    /// </summary>
    private static readonly Vector2 wide = new(240f, 64f);

    // The top row of the HUD (16 units from its edge) sits just below the banner strips (50 units tall), so no banner
    // covers the pause button, and the minimap still fits between the pause and fire buttons.
    private const float BannerStrip = 38f;

    /// <summary>The win screen's button that watches an ad for bonus coins.</summary>
    public const string BonusLabel = "Bonus";

    /// <summary>The fail screen's button that watches an ad to skip the level.</summary>
    public const string SkipLabel = "Skip Level";

    /// <summary>Texts of the reward pop-ups shown when the goat knocks a prop or a citizen.</summary>
    public static readonly string[] RewardPopupTexts = ["SMASH!", "AWESOME!", "CRAZY GOAT!", "WRECKED!"];

    /// <summary>
    /// Sets the two ad buttons, bonus and skip, apart from the ordinary ones, which pass no colour
    /// of their own.
    /// </summary>
    private const uint AdButtonColor = 0x66BB6AFF;

    public static void Build(GameManager gm)
    {
        Hud(gm);
        GoatControls(gm);
        Objective(gm);
        Pause(gm);
        Win(gm);
        Fail(gm);
        Loading(gm);
        Claws(gm);
        RewardPopups(gm);
        NoticeStrip.Build(gm.World, NoticeStrip.Gameplay);
        CaptionLine(gm.World);
    }

    /// <summary>
    /// The caption line, under the level header and between the boards and the pause button, so it covers no
    /// control; drawn over the end screens too (their jingles are captioned) and never takes the pointer.
    /// </summary>
    private static void CaptionLine(World world)
    {
        GameObject canvas = Canvas(world, "Captions", 12);
        Image back = Panel(canvas.Transform, "CaptionLine", 0x000000B0, TopCenter, new Vector2(0f, BannerStrip + 68f), new Vector2(440f, 34f), new Vector2(0.5f, 0f));
        back.RaycastTarget = false;
        Text line = Label(back.Transform, "Caption", "", 22f, TopLeft, Vector2.Zero, new Vector2(440f, 34f)).Styled(TextStyles.Hint);
        line.RaycastTarget = false;
        back.GameObject.AddComponent<CaptionLine>().text = line;
    }

    private static void Hud(GameManager gm)
    {
        Transform hud = Canvas(gm.World, "HUD", 0).Transform;
        gm.levelNoText = Label(hud, "LevelHeader", "", 34f, TopCenter, new Vector2(0f, BannerStrip + 14f), new Vector2(420f, 48f)).Styled(TextStyles.Figure);

        Image score = Panel(hud, "ScoreBoard", PanelColor, TopLeft, new Vector2(16f, BannerStrip + 16f), new Vector2(260f, 64f));
        Label(score.Transform, "PointsCaption", "POINTS", 16f, TopLeft, new Vector2(12f, 4f), new Vector2(120f, 20f), TextAlignment.MiddleLeft, 0xF2B134FF).Styled(TextStyles.Hint);
        gm.scoreBoard = score.GameObject;

        // The free mode's board: the score on the left (the counter below sits on it), the cash on the right.
        Image board = Panel(hud, "CashBoard", PanelColor, TopLeft, new Vector2(16f, BannerStrip + 16f), new Vector2(420f, 64f));
        Label(board.Transform, "CashCaption", "CASH", 16f, TopLeft, new Vector2(276f, 4f), new Vector2(120f, 20f), TextAlignment.MiddleLeft, 0x8BC34AFF).Styled(TextStyles.Hint);
        gm.cashCollectText = Label(board.Transform, "Cash", "0", 30f, TopLeft, new Vector2(276f, 24f), new Vector2(136f, 36f), TextAlignment.MiddleLeft).Styled(TextStyles.Figure);
        gm.cashBoard = board.GameObject;
        board.GameObject.SetActive(false);

        // One counter for both modes, drawn over whichever board is up: "120 / 500" or "SCORE: 120".
        gm.pointsText = Label(hud, "Points", "", 30f, TopLeft, new Vector2(28f, BannerStrip + 40f), new Vector2(256f, 36f), TextAlignment.MiddleLeft).Styled(TextStyles.Figure);

        Label(hud, "HealthCaption", "HEALTH", 16f, TopLeft, new Vector2(16f, BannerStrip + 88f), new Vector2(120f, 20f), TextAlignment.MiddleLeft).Styled(TextStyles.Hint);
        gm.healthFill = Bar(hud, "Health", TopLeft, new Vector2(16f, BannerStrip + 110f), new Vector2(260f, 22f), 0x00000090, 0xE53935FF);

        Control(Button(hud, "Pause", TopRight, new Vector2(-16f, BannerStrip + 16f), new Vector2(170f, 52f), gm.Pause, Key.Escape), ControlAction.Pause);
    }

    private static void GoatControls(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "GoatControls", 1);
        Transform t = canvas.Transform;
        FormControls.Stick(t, "Horizontal", "Vertical", FormControls.WalkKeys);
        GameObject jump = Node(t, "Jump", BottomRight, new Vector2(-40f, -40f), new Vector2(120f, 120f));
        jump.AddComponent<Image>().Color = 0xFFFFFF60;
        HoldButton hold = jump.AddComponent<HoldButton>();
        hold.Label = "Jump";
        hold.AxisName = ControlTable.Of(ControlAction.Jump).Axis;
        jump.World.System<ControlKeys>().Bind(hold, ControlAction.Jump);
        FormControls.GoatButtons(gm, t);
        canvas.SetActive(false);
        gm.robotCanvas = canvas;
    }

    private static void Objective(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "ObjectivePanel", 5);
        Transform t = canvas.Transform;
        Backdrop(t, "Dim", 0x00000060);
        Image panel = Panel(t, "Panel", PopupColor, Center, Vector2.Zero, new Vector2(720f, 340f));
        Label(panel.Transform, "Title", "OBJECTIVE", 36f, TopCenter, new Vector2(0f, 18f), new Vector2(600f, 50f), TextAlignment.MiddleCenter, 0xF2B134FF).Styled(TextStyles.Title);
        gm.objectiveText = Label(panel.Transform, "Sentence", "", 26f, TopCenter, new Vector2(0f, 84f), new Vector2(640f, 150f), TextAlignment.UpperCenter);
        Button(panel.Transform, "OK", BottomCenter, new Vector2(0f, -22f), wide, gm.OnObjectiveOK, ScreenKeys.Confirm);
        canvas.SetActive(false);
        gm.objectivePanel = canvas;
    }

    private static void Pause(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "PauseScreen", 10);
        PadMenu(canvas);
        Transform t = canvas.Transform;
        Backdrop(t, "Dim", DimColor);
        Label(t, "Title", "PAUSED", 56f, Center, new Vector2(0f, -170f), new Vector2(600f, 80f)).Styled(TextStyles.Title);
        Control(Button(t, "Resume", Center, new Vector2(0f, -50f), wide, gm.Resume, Key.Escape), ControlAction.Pause);
        Button(t, "Restart", Center, new Vector2(0f, 30f), wide, gm.Restart, ScreenKeys.Restart);
        Button(t, "Home", Center, new Vector2(0f, 110f), wide, gm.Home, ScreenKeys.Home);
        SettingsPanel settings = SettingsScreen.Build(t);
        Button(t, SettingsScreen.Label, Center, new Vector2(0f, 190f), wide, settings.Open, Key.None);
        canvas.SetActive(false);
        gm.pauseScreen = canvas;
    }

    private static void Win(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "WinScreen", 10);
        PadMenu(canvas);
        Transform t = canvas.Transform;
        Backdrop(t, "Dim", DimColor);
        Label(t, "Title", "LEVEL COMPLETE", 56f, Center, new Vector2(0f, -190f), new Vector2(800f, 80f), TextAlignment.MiddleCenter, 0xF2B134FF).Styled(TextStyles.Title);
        Label(t, "RewardCaption", "REWARD", 28f, Center, new Vector2(-110f, -80f), new Vector2(200f, 44f), TextAlignment.MiddleRight).Styled(TextStyles.Hint);
        gm.winRewardText = Label(t, "Reward", "0", 36f, Center, new Vector2(110f, -80f), new Vector2(220f, 44f), TextAlignment.MiddleLeft).Styled(TextStyles.Figure);
        Label(t, "CashCaption", "CASH", 28f, Center, new Vector2(-110f, -24f), new Vector2(200f, 44f), TextAlignment.MiddleRight).Styled(TextStyles.Hint);
        gm.levelCompleteCash = Label(t, "CashLine", "0", 36f, Center, new Vector2(110f, -24f), new Vector2(220f, 44f), TextAlignment.MiddleLeft).Styled(TextStyles.Figure);
        Button(t, "Next", Center, new Vector2(0f, 70f), wide, gm.NextLevel, ScreenKeys.Confirm);
        Button(t, "Home", Center, new Vector2(0f, 150f), wide, gm.Home, ScreenKeys.Home);
        Button(t, BonusLabel, Center, new Vector2(0f, 230f), wide, gm.TwoXReward, ScreenKeys.Bonus, AdButtonColor);
        canvas.SetActive(false);
        gm.winScreen = canvas;
    }

    private static void Fail(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "FailScreen", 10);
        PadMenu(canvas);
        Transform t = canvas.Transform;
        Backdrop(t, "Dim", 0x400000B0);
        Label(t, "Title", "LEVEL FAILED", 56f, Center, new Vector2(0f, -150f), new Vector2(800f, 80f), TextAlignment.MiddleCenter, 0xEF5350FF).Styled(TextStyles.Title);
        Button(t, "Restart", Center, new Vector2(0f, 0f), wide, gm.Restart, ScreenKeys.Restart);
        Button(t, "Home", Center, new Vector2(0f, 80f), wide, gm.Home, ScreenKeys.Home);
        Button skip = Button(t, SkipLabel, Center, new Vector2(0f, 160f), wide, gm.SkipLevel, ScreenKeys.SkipLevel, AdButtonColor);
        canvas.AddComponent<LevelModeOnly>().Target = skip.GameObject;
        canvas.SetActive(false);
        gm.failScreen = canvas;
    }

    // Over play the d-pad picks forms; on these screens it moves a focus over their buttons, and nothing below them
    // answers keys (the forms' buttons are hidden while one is up anyway).
    private static void PadMenu(GameObject canvas)
    {
        // Expects the object that carries the Canvas component itself; any other object would give
        // null here and fail on the next line.
        Canvas c = canvas.GetComponent<Canvas>()!;
        c.Modal = true;
        c.FocusNavigation = true;
    }

    private static void Loading(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "LoadingCanvas", 20);
        Transform t = canvas.Transform;
        Backdrop(t, "Backdrop", 0x10141CFF);
        Label(t, "Title", "LOADING", 48f, Center, new Vector2(0f, -60f), new Vector2(600f, 70f)).Styled(TextStyles.Title);
        gm.loadingFiller = Bar(t, "Bar", Center, new Vector2(0f, 20f), new Vector2(640f, 30f), 0x303848FF, 0xF2B134FF);
        gm.loadingFiller.FillAmount = 0f;
        gm.percentText = Label(t, "Percent", "0", 28f, Center, new Vector2(0f, 70f), new Vector2(200f, 40f)).Styled(TextStyles.Figure);
        canvas.SetActive(false);
        gm.loadingCanvas = canvas;
    }

    private static void Claws(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "DamageOverlay", 3);
        Image claws = Backdrop(canvas.Transform, "Claws", 0xC0000050);
        claws.RaycastTarget = false;
        claws.GameObject.AddComponent<FlashThenHide>().Seconds = 0.35f;
        claws.GameObject.SetActive(false);
        gm.clawsImg = claws.GameObject;
    }

    /// <summary>The reward pop-ups (one shows at a time, above the middle of the screen) and the cash pickup's "+50".</summary>
    private static void RewardPopups(GameManager gm)
    {
        GameObject canvas = Canvas(gm.World, "RewardPopups", 4);
        Transform t = canvas.Transform;
        var popups = new GameObject[RewardPopupTexts.Length];
        for (int i = 0; i < popups.Length; i++)
        {
            Text popup = Label(t, "Reward" + i, RewardPopupTexts[i], 52f, TopCenter, new Vector2(0f, 150f), new Vector2(700f, 70f), TextAlignment.MiddleCenter, 0xFFD54FFF).Styled(TextStyles.Figure);
            popup.GameObject.SetActive(false);
            popups[i] = popup.GameObject;
        }
        gm.earnPoints = popups;

        // Under the health bar: clear of the banner pair in the top corners and of the boards beside them.
        Image cashPop = Panel(t, "CashPickup", 0x2E7D32E0, TopLeft, new Vector2(16f, BannerStrip + 144f), new Vector2(150f, 64f));
        cashPop.RaycastTarget = false;
        Label(cashPop.Transform, "CashPickupText", "+" + GameManager.CashPerPickup.ToString(System.Globalization.CultureInfo.InvariantCulture) + " $", 30f, TopLeft, Vector2.Zero, new Vector2(150f, 64f)).Styled(TextStyles.Figure);
        cashPop.GameObject.SetActive(false);
        gm.cashPickImg = cashPop.GameObject;
    }
}
