/*
 * Builds the daily-reward objects for the main menu and wires them together. Build first creates
 * the bookkeeping object with its prize list, then the controller, then a hidden modal canvas
 * whose widgets are assigned to the controller's fields. DayTile, TestControls and RewardGiven
 * each build one part of that canvas and return its root object. The prize list has to be filled
 * before the tiles are made, because its length sets how many there are. Texts start empty or at
 * zero, and the buttons call methods on the controller.
 */
using System.Numerics;
using Hornstorm.Game.Audio;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Packages.DailyRewards;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Menu;

/// <summary>
/// The daily-rewards bookkeeping (tagged "Daily_Rewards", with the seven prizes), its prize tally, and the panel:
/// seven day tiles, the countdown, Claim and Close, the reward-given pop-up and the test controls.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>
    /// Seven tiles of 120 with six gaps of 10 take 900 units, which fits the 940-wide box.
    /// </summary>
    private static readonly Vector2 tileSize = new(120f, 190f);

    /// <summary>
    /// Leaves the panel inactive and returns the controller. The same panel is stored in both the
    /// controller and the menu, so each can reach it.
    /// </summary>
    public static DailyRewardsInterface Build(MainMenu menu, bool isDebug)
    {
        Texture coin = Icons.Coin();
        Texture gun = Icons.Gun();
        var book = new GameObject(menu.World, "DailyRewards") { Tag = "Daily_Rewards" };
        DailyRewards rewards = book.AddComponent<DailyRewards>();
        rewards.lastClaimKey = ProgressKeys.DailyRewardLastClaim;
        rewards.lastDayKey = ProgressKeys.DailyRewardLastDay;
        // List order is day order, first to seventh. The blasters carry an amount of 0 because
        // they are items, not a sum of coins.
        rewards.rewards.AddRange([
            Prize("Coins", 100, coin), Prize("Coins", 200, coin), Prize("Coins", 300, coin), Prize("Blaster", 0, gun),
            Prize("Coins", 400, coin), Prize("Coins", 500, coin), Prize("Golden Blaster", 0, gun)]);
        book.AddComponent<IntegrationDailyRewards>();

        // The controller sits on its own object outside the panel, so hiding the panel doesn't
        // deactivate it.
        var controller = new GameObject(menu.World, "DailyRewardsInterface");
        DailyRewardsInterface ui = controller.AddComponent<DailyRewardsInterface>();
        // The source gets the volume that belongs to this clip; the clip itself goes to the
        // controller on the next line.
        controller.AddComponent<AudioSource>().Volume = SoundLevels.VolumeOf(ClipNames.ClaimChime);
        ui.Claim_sound = GameClips.Get(ClipNames.ClaimChime);
        // The flag is just handed on: the test controls are built whatever its value.
        ui.isDebug = isDebug;
        ui.mainMenuPanel = menu.GameObject;

        // Sort order 15 lies above the menu screen's 6 and below the reward pop-up's 16.
        GameObject panel = Canvas(menu.World, "DailyRewardPanel", 15);
        panel.GetComponent<Canvas>()!.Modal = true;
        Transform t = panel.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PopupColor, Center, Vector2.Zero, new Vector2(940f, 560f));
        Label(t, "Title", "DAILY REWARDS", 48f, Center, new Vector2(0f, -230f), new Vector2(800f, 64f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        ui.coinsText = Label(t, "PanelCoins", "0", 32f, Center, new Vector2(370f, -230f), new Vector2(140f, 48f), TextAlignment.MiddleRight, ButtonColor).Styled(TextStyles.Figure);
        Image coinIcon = Panel(t, "PanelCoinIcon", 0xFFFFFFFF, Center, new Vector2(272f, -230f), new Vector2(40f, 40f));
        coinIcon.Texture = coin;
        // Sized from the prize list, so tile i stands for prize i.
        ui.dailyRewardGo = new GameObject[rewards.rewards.Count];
        // Tiles are 130 apart and tile 3 is at the centre, so seven run from -390 to 390. The
        // fixed 3 centres the row for seven prizes; another count needs another offset.
        for (int i = 0; i < ui.dailyRewardGo.Length; i++)
            ui.dailyRewardGo[i] = DayTile(t, new Vector2((i - 3) * (tileSize.X + 10f), -30f));
        ui.textTimeDue = Label(t, "TimeDue", "", 30f, Center, new Vector2(0f, 110f), new Vector2(900f, 44f));
        // Enter is also the key of the pop-up's Collect button, which sits on its own modal canvas
        // above this one.
        ui.buttonClaim = Button(t, "Claim", Center, new Vector2(-130f, 190f), new Vector2(240f, 76f), ui.Claim_Button, Key.Enter, 0x66BB6AFF);
        Button(t, "Close", Center, new Vector2(130f, 190f), new Vector2(240f, 76f), ui.OnClose, Key.Escape, 0xB0B8C4FF);
        ui.panelDebug = TestControls(t, ui);
        // Built as a child of the panel, so it can't show while the panel is inactive.
        ui.panelReward = RewardGiven(t, ui);
        panel.SetActive(false);
        ui.dailyRewardPanel = panel;
        menu.dailyrewardPanel = panel;
        return ui;
    }

    private static Reward Prize(string unit, int amount, Texture picture) => new() { unit = unit, reward = amount, sprite = picture };

    /// <summary>
    /// Builds one tile with empty texts and no picture, and stores its parts in the DailyRewardUI
    /// component for later filling. The highlight and the claimed cover start hidden.
    /// </summary>
    private static GameObject DayTile(Transform parent, Vector2 at)
    {
        Image bg = Panel(parent, "DayTile", 0x303848FF, Center, at, tileSize);
        Transform t = bg.Transform;
        DailyRewardUI tile = bg.GameObject.AddComponent<DailyRewardUI>();
        tile.showRewardName = false;
        // Ten units larger than the tile each way, so a rim of 5 shows around it.
        GameObject highlight = Node(t, "Highlight", Center, Vector2.Zero, tileSize + new Vector2(10f, 10f));
        highlight.AddComponent<Image>().Color = 0xF2B13460;
        highlight.GetComponent<Image>()!.RaycastTarget = false;
        highlight.SetActive(false);
        tile.highlight_image = highlight;
        tile.textDay = Label(t, "Day", "", 26f, TopCenter, new Vector2(0f, 10f), new Vector2(116f, 34f)).Styled(TextStyles.Hint);
        tile.imageReward = Panel(t, "Picture", 0xFFFFFFFF, Center, new Vector2(0f, -4f), new Vector2(72f, 72f));
        tile.imageReward.RaycastTarget = false;
        tile.textReward = Label(t, "Prize", "", 22f, BottomCenter, new Vector2(0f, -12f), new Vector2(116f, 34f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Figure);
        // Covers the whole tile with a translucent green. The CLAIMED label is its child, so
        // switching this one object shows or hides both.
        GameObject tick = Node(t, "Claimed", Center, Vector2.Zero, tileSize);
        tick.AddComponent<Image>().Color = 0x1B5E20C0;
        tick.GetComponent<Image>()!.RaycastTarget = false;
        Label(tick.Transform, "ClaimedText", "CLAIMED", 22f, Center, Vector2.Zero, new Vector2(116f, 40f)).Styled(TextStyles.Hint);
        tick.SetActive(false);
        tile.tick_image = tick;
        return bg.GameObject;
    }

    /// <summary>
    /// Three buttons without keys, in a row centred near the box's bottom edge. The caller keeps
    /// the returned object so that the group can be switched as one.
    /// </summary>
    private static GameObject TestControls(Transform parent, DailyRewardsInterface ui)
    {
        GameObject box = Node(parent, "DebugControls", Center, new Vector2(0f, 300f), new Vector2(700f, 50f));
        Transform t = box.Transform;
        Button(t, "+1 Day", Center, new Vector2(-230f, 0f), new Vector2(200f, 46f), ui.Advanced_One_Day, Key.None, 0xCE93D8FF);
        Button(t, "+1 Hour", Center, new Vector2(0f, 0f), new Vector2(200f, 46f), ui.advance_one_hour, Key.None, 0xCE93D8FF);
        Button(t, "Reset Rewards", Center, new Vector2(230f, 0f), new Vector2(200f, 46f), ui.Reset_All_Values, Key.None, 0xCE93D8FF);
        return box;
    }

    private static GameObject RewardGiven(Transform parent, DailyRewardsInterface ui)
    {
        GameObject panel = Node(parent, "RewardGiven", TopLeft, Vector2.Zero, Vector2.One);
        // Stretching makes the placeholder size of one by one irrelevant.
        panel.GetComponent<UiRect>()!.Stretch();
        Canvas overlay = panel.AddComponent<Canvas>();
        // One above the panel's 15, so the pop-up is drawn over the day tiles and their buttons.
        overlay.SortOrder = 16;
        overlay.Modal = true;
        Transform t = panel.Transform;
        Backdrop(t, "Dim", DimColor);
        Panel(t, "Box", PopupColor, Center, Vector2.Zero, new Vector2(560f, 380f));
        Label(t, "Title", "REWARD!", 48f, Center, new Vector2(0f, -140f), new Vector2(500f, 60f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        ui.imageReward = Panel(t, "Picture", 0xFFFFFFFF, Center, new Vector2(0f, -40f), new Vector2(110f, 110f));
        ui.textReward = Label(t, "Message", "", 34f, Center, new Vector2(0f, 50f), new Vector2(520f, 50f));
        Button(t, "Collect", Center, new Vector2(0f, 130f), new Vector2(240f, 70f), ui.Close_Reward_Given_Panel, Key.Enter);
        // Starts hidden; Collect calls the controller's Close_Reward_Given_Panel.
        panel.SetActive(false);
        return panel;
    }
}
