/*
 * Builds the robot shop in two places: the interface on a canvas that starts hidden, and the robot
 * models on a stage attached to the menu camera. Build puts Screens and CharacterSelection on the
 * canvas root, then hands the latter the shared shell controls, the prices, the models and the
 * buttons and pop-ups it works with. The buttons made here call back into CharacterSelection,
 * apart from the OK of the not-enough-coins pop-up, which goes through a PanelCloser. MenuScene
 * links the returned screen between the main menu and the mode selection.
 */
using System.Numerics;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>
/// The character selection: the robot looks stand turning in front of the menu camera, one at a time, with
/// browse arrows, the price, Buy or Select, and the confirm, not-enough-coins and congratulations pop-ups.
/// </summary>
public static class RobotShopScreen
{
    public static CharacterSelection Build(MenuShell shell, Transform camera)
    {
        GameObject root = Canvas(shell.Header.World, "CharacterSelectionScreen", 6);
        Transform t = root.Transform;
        Screens screen = root.AddComponent<Screens>();
        screen.header = shell.Header;
        screen.titleText = shell.Title;
        screen.screenName = "Choose a Robot";
        CharacterSelection shop = root.AddComponent<CharacterSelection>();
        shop.backBtn = shell.Back;
        shop.loadingScreen = shell.LoadingScreen;
        shop.loadingFiller = shell.Filler;
        shop.percentText = shell.Percent;
        shop.robotPrices = RobotLooks.Prices;
        shop.playerContainer = Robots(camera);
        shop.coinsText = MainMenuScreen.CoinCounter(t);

        Button(t, "Previous", Center, new Vector2(-330f, 0f), new Vector2(110f, 110f), shop.PreviousCharacter, Key.Left, 0xB0B8C4FF);
        Button(t, "Next Robot", Center, new Vector2(330f, 0f), new Vector2(110f, 110f), shop.NextCharacter, Key.Right, 0xB0B8C4FF);
        shop.buyButton = Button(t, "Buy", BottomCenter, new Vector2(0f, -40f), new Vector2(300f, 84f), shop.BuyRobot, Key.B, 0x66BB6AFF).GameObject;
        // The price sits above the buy button and goes with it.
        Panel(shop.buyButton.Transform, "PriceTag", 0x10141CC0, TopCenter, new Vector2(0f, -70f), new Vector2(240f, 60f)).RaycastTarget = false;
        Image priceCoin = Panel(shop.buyButton.Transform, "PriceCoin", 0xFFFFFFFF, TopCenter, new Vector2(-70f, -62f), new Vector2(44f, 44f));
        priceCoin.Texture = Icons.Coin();
        priceCoin.RaycastTarget = false;
        shop.characterPrice = Label(shop.buyButton.Transform, "Price", "", 40f, TopCenter, new Vector2(56f, -66f), new Vector2(200f, 52f), TextAlignment.MiddleLeft, ButtonColor).Styled(TextStyles.Figure);
        // Same place and size as Buy, so the two are alternatives: showing both at once would
        // stack them.
        shop.nextButton = Button(t, "Select", BottomCenter, new Vector2(0f, -40f), new Vector2(300f, 84f), shop.OnNext, Key.Enter).GameObject;

        shop.confirmPanel = Popup(t, "ConfirmPanel", "Buy this robot look?",
            ("Yes", shop.ConfirmPurchase, Key.Enter),
            ("No", shop.CancelPurchase, Key.Escape));
        shop.notEnoughCoins = Popup(t, "NotEnoughCoinsPanel", "Not enough coins!\nWin levels to earn more.");
        // Popup takes its button actions up front, but this one closes through a component that
        // needs the finished panel, so OK is added afterwards, at the spot a single Popup button
        // would get.
        PanelCloser closer = shop.notEnoughCoins.AddComponent<PanelCloser>();
        closer.panel = shop.notEnoughCoins;
        Button(shop.notEnoughCoins.Transform, "OK", Center, new Vector2(0f, 70f), new Vector2(200f, 70f), closer.Close, Key.Enter);
        shop.congratsPanel = Popup(t, "CongratsPanel", "Congratulations!\nA new robot look is yours.",
            ("Great", shop.OnCongratsPanelClick, Key.Enter));
        // Runs after all three pop-ups exist, since the list stores the objects themselves; a
        // further pop-up would need its own entry here.
        foreach (GameObject p in new[] { shop.confirmPanel, shop.notEnoughCoins, shop.congratsPanel })
            screen.screenData.Add(new ScreenData { myObject = p, defaultStatus = ScreenStatus.disabled });
        root.SetActive(false);
        return shop;
    }

    /// <summary>One goat model per look, on a stage in front of the camera, hidden until the screen shows it.</summary>
    private static GameObject[] Robots(Transform camera)
    {
        // The stage hangs on the camera, so it follows the orbit. It is not under the screen's
        // canvas, so hiding the screen does not hide the robots and each one has to be switched
        // off itself.
        Transform stage = new GameObject(camera.World, "RobotStage").Transform;
        stage.SetParent(camera, false);
        stage.LocalPosition = new Vector3(0f, -1.3f, 7f);
        // Level with the ground although the camera looks down on the city.
        stage.LocalEulerAngles = new Vector3(MenuScene.CameraPitch, 200f, 0f);
        var robots = new GameObject[RobotLooks.Materials.Length];
        for (int i = 0; i < robots.Length; i++)
        {
            var robot = new GameObject(stage.World, "Robot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            robot.Transform.SetParent(stage, false);
            GoatModel.Dress(robot.Transform, RobotLooks.Materials[i]);
            robot.AddComponent<SlowSpin>();
            robot.SetActive(false);
            robots[i] = robot;
        }
        return robots;
    }

    private static GameObject Popup(Transform parent, string name, string message, params (string Label, Action Op, Key Key)[] buttons)
    {
        GameObject panel = Node(parent, name, TopLeft, Vector2.Zero, Vector2.One);
        panel.GetComponent<UiRect>()!.Stretch();
        Canvas overlay = panel.AddComponent<Canvas>();
        // Above this screen (6) and the header (5), below the loading screen (30).
        overlay.SortOrder = 12;
        // Select and the shared Back also use Enter and Escape, the keys of these pop-ups, so the
        // overlay has to be modal.
        overlay.Modal = true;
        Transform t = panel.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PopupColor, Center, Vector2.Zero, new Vector2(600f, 300f));
        Label(t, "Message", message, 36f, Center, new Vector2(0f, -50f), new Vector2(560f, 110f));
        // Centres a row of 200 wide buttons spaced 240 apart: one sits at 0, two at -120 and 120.
        // With none the loop adds nothing, which is how the not-enough-coins panel starts.
        float x = -(buttons.Length - 1) * 120f;
        foreach (var b in buttons)
        {
            Button(t, b.Label, Center, new Vector2(x, 70f), new Vector2(200f, 70f), b.Op, b.Key);
            x += 240f;
        }
        panel.SetActive(false);
        return panel;
    }
}
