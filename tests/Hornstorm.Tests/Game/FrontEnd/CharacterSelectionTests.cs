/*
 * Checks the robot shop, from browsing and buying to the look the goat wears in gameplay. Tests
 * press the buttons of a MenuWorld, then read the CharacterSelection screen, the saved progress
 * and the settings. The progress holds the coins, under LevelPoints, and a flag of 1 for a bought
 * robot, while the settings hold the chosen look. Robot 0 is the starter and has no price, so
 * robot n costs the price at index n - 1. The static instances are read after the screen or scene
 * they belong to has opened.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Models;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Rendering;
using Hornstorm.Platform.UI;

namespace Hornstorm.Tests.Game.FrontEnd;

public class CharacterSelectionTests
{
    private static (MenuWorld M, CharacterSelection Shop) AtShop(int coins = 0)
    {
        var m = new MenuWorld(coins: coins).WithoutDailyPanel();
        m.Go("Play", "CharacterSelectionScreen");
        return (m, CharacterSelection.instance!);
    }

    /// <summary>
    /// Gives the index of the first active robot, or -1 when all are hidden. It would not notice a
    /// second robot shown at the same time.
    /// </summary>
    private static int Showing(CharacterSelection shop) => Array.FindIndex(shop.playerContainer, r => r.ActiveSelf);

    /// <summary>
    /// nextButton is the Select button, not the Next Robot button that browses. It shows for an
    /// owned robot, and the starter counts as owned with no purchase stored.
    /// </summary>
    [Fact]
    public void The_starter_robot_shows_first_with_select_and_no_price()
    {
        var (_, shop) = AtShop();
        Assert.Equal(0, Showing(shop));
        Assert.True(shop.nextButton!.ActiveSelf);
        Assert.True(shop.nextButton.GetComponent<Button>()!.Interactable);
        Assert.False(shop.buyButton!.ActiveSelf);
        Assert.Equal("", shop.characterPrice!.Value);
    }

    [Fact]
    public void Browsing_wraps_at_both_ends_and_an_unowned_robot_shows_buy_and_its_price()
    {
        var (m, shop) = AtShop();
        int last = shop.playerContainer.Length - 1;
        Assert.True(m.Click("Previous"));
        Assert.Equal(last, CharacterSelection.characerNo);
        Assert.Equal(last, Showing(shop));
        Assert.True(m.Click("Next Robot"));
        Assert.Equal(0, Showing(shop));
        m.Click("Next Robot");
        Assert.Equal(1, Showing(shop));
        Assert.True(shop.buyButton!.ActiveSelf);
        Assert.False(shop.nextButton!.ActiveSelf);
        Assert.False(shop.nextButton.GetComponent<Button>()!.Interactable);
        Assert.Equal(RobotLooks.Prices[0].ToString(System.Globalization.CultureInfo.InvariantCulture), shop.characterPrice!.Value);
    }

    /// <summary>
    /// Robot 2 costs robotPrices[1] = 1000. 500 coins are refused, exactly 1000 are enough and
    /// leave 0, and 1500 leave 500.
    /// </summary>
    [Theory]
    [InlineData(500, false, 500)]
    [InlineData(1000, true, 0)]
    [InlineData(1500, true, 500)]
    public void Buying_the_1000_coin_robot(int coins, bool confirms, int after)
    {
        var (m, shop) = AtShop(coins);
        // Fixed prices keep the three cases valid when the price list in RobotLooks changes.
        shop.robotPrices = [300, 1000, 2000, 3500, 5000];
        m.Click("Next Robot");
        m.Click("Next Robot");
        // Buy takes no coins by itself. It opens the not-enough panel or the confirm panel, and
        // Yes completes the purchase.
        Assert.True(m.Click("Buy"));
        Assert.Equal(!confirms, shop.notEnoughCoins!.ActiveSelf);
        Assert.Equal(confirms, shop.confirmPanel!.ActiveSelf);
        if (confirms) Assert.True(m.Click("Yes"));

        Assert.Equal(after, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(confirms ? 1 : 0, m.World.SavedProgress.GetInt(ProgressKeys.PlayerRobot(2)));
        Assert.Equal(confirms, shop.congratsPanel!.ActiveSelf);
        Assert.Equal(confirms, shop.nextButton!.ActiveSelf);
        Assert.Equal(!confirms, shop.buyButton!.ActiveSelf);
        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), shop.coinsText!.Value);
    }

    /// <summary>
    /// The 1200 coins have to cover the first price, or Buy would not open the confirm panel.
    /// </summary>
    [Fact]
    public void Cancelling_stores_nothing_and_a_second_confirm_never_charges_twice()
    {
        var (m, shop) = AtShop(1200);
        m.Click("Next Robot");
        m.Click("Buy");
        Assert.True(m.Click("No"));
        Assert.False(shop.confirmPanel!.ActiveSelf);
        Assert.Equal(1200, m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(0, m.World.SavedProgress.GetInt(ProgressKeys.PlayerRobot(1)));

        m.Click("Buy");
        // Called on the shop directly, so a second confirm arrives although the first has already
        // completed the purchase.
        shop.ConfirmPurchase();
        shop.ConfirmPurchase();
        Assert.Equal(1200 - RobotLooks.Prices[0], m.World.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal(1, m.World.SavedProgress.GetInt(ProgressKeys.PlayerRobot(1)));
    }

    /// <summary>
    /// Browsing changes characerNo at once, so leaving has to set it back to the look chosen
    /// before, here 0.
    /// </summary>
    [Fact]
    public void Leaving_on_a_robot_not_owned_keeps_the_look_chosen_before_and_coming_back_starts_on_it_with_the_robots_hidden_while_away()
    {
        var (m, shop) = AtShop();
        m.Click("Next Robot");
        m.Go("Back", "MainMenuScreen");
        Assert.All(shop.playerContainer, r => Assert.False(r.ActiveSelf));
        Assert.Equal(0, CharacterSelection.characerNo);
        m.Go("Play", "CharacterSelectionScreen");
        Assert.Equal(0, Showing(shop));
    }

    [Fact]
    public void The_look_on_show_when_the_shop_is_left_dresses_the_goat_in_gameplay()
    {
        var (m, shop) = AtShop();
        // Ownership is written straight to the progress, so no coins are needed. It must be there
        // before the shop reaches robot 2, or Select would not be offered.
        m.World.SavedProgress.SetInt(ProgressKeys.PlayerRobot(2), 1);
        m.Click("Next Robot");
        m.Click("Next Robot");
        m.Go("Select", "ModeSelectionScreen");
        m.Click("Free Mode");
        Assert.True(m.Until(() => m.World.Scenes.ActiveSceneName == "Gameplay", 300));
        m.Frames(1);
        Assert.True(m.Click("OK"));
        m.Frames(30);
        ModelRenderer goat = GameManager.instance!.players[0]!.GetComponent<ModelRenderer>()!;
        Assert.Equal(RobotLooks.Materials[2], goat.Materials);
    }

    [Fact]
    public void Without_a_visit_to_the_shop_the_goat_wears_look_0()
    {
        var m = new MenuWorld("Gameplay");
        m.Click("OK");
        m.Frames(30);
        Assert.Equal(RobotLooks.Materials[0], GameManager.instance!.players[0]!.GetComponent<ModelRenderer>()!.Materials);
    }

    [Fact]
    public void The_chosen_look_is_kept_in_the_settings_so_the_next_launch_opens_the_shop_on_it_and_dresses_the_goat()
    {
        var (m, shop) = AtShop(coins: 5000);
        m.Click("Next Robot");
        m.Click("Buy");
        m.Click("Yes");
        m.Click("Great");
        m.Go("Select", "ModeSelectionScreen");
        // The default of -1 is not a look, so a key that was never written can be told apart from
        // a stored look 0.
        Assert.Equal(1, m.World.SettingsStore.GetInt(GameSettings.RobotLookKey, -1));

        // The next launch: the same progress and settings files, a new world that has not been to the shop.
        var next = new MenuWorld("Gameplay", before: w => Reopen(w, m.World));
        next.Click("OK");
        next.Frames(30);
        Assert.Equal(RobotLooks.Materials[1], GameManager.instance!.players[0]!.GetComponent<ModelRenderer>()!.Materials);
        // This world also takes its state from the first one, not from next, so the shop is
        // checked apart from the gameplay run.
        var menu = new MenuWorld(before: w => Reopen(w, m.World)).WithoutDailyPanel();
        menu.Go("Play", "CharacterSelectionScreen");
        Assert.Equal(1, Showing(CharacterSelection.instance!));
    }

    /// <summary>
    /// The settings ask for look 2, but the progress holds no purchase of robot 2, and ownership
    /// decides.
    /// </summary>
    [Fact]
    public void A_kept_look_the_progress_does_not_own_falls_back_to_the_starter()
    {
        var m = new MenuWorld("Gameplay", before: w => w.SettingsStore.SetInt(GameSettings.RobotLookKey, 2));
        m.Click("OK");
        m.Frames(30);
        Assert.Equal(RobotLooks.Materials[0], GameManager.instance!.players[0]!.GetComponent<ModelRenderer>()!.Materials);
    }

    /// <summary>
    /// Carries over what a new launch would find stored, limited to what these tests need. A test
    /// that buys a robot other than 1 has to add its key here, or the look would fall back to the
    /// starter. A key missing from the previous world is written as 0.
    /// </summary>
    private static void Reopen(World w, World previous)
    {
        foreach (string key in new[] { ProgressKeys.PlayerRobot(1), ProgressKeys.LevelPoints, ProgressKeys.ConsentTaken })
            w.SavedProgress.SetInt(key, previous.SavedProgress.GetInt(key));
        w.SettingsStore.SetInt(GameSettings.RobotLookKey, previous.SettingsStore.GetInt(GameSettings.RobotLookKey, 0));
    }
}
