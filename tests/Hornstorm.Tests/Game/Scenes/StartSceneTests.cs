/*
 * Plays the launch flow from the consent question through the menu into a level, against a
 * simulated ad network whose ads the tests close themselves. Launch prepares the world and loads
 * the first scene, ToMenu answers the question, and ClickWhenThere gets past interstitials to the
 * next button. The tests then read consent, coins, banners and screen rectangles from the
 * resulting state.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Game.Scenes.Startup;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

public class StartSceneTests
{
    private static World Launch(out SimulatedAdNetwork network)
    {
        World w = Worlds.New();
        // The network, the promotion setting and the saved progress are all put in place before
        // the first scene loads, so startup code finds them there.
        network = w.AddSystem(new SimulatedAdNetwork(new AdNetworkModel(1f, 0.5f, 0f), 2));
        // No promotion catalogue, whatever runs on this machine: its switches would change the banners.
        w.System<PromotionSettings>().CatalogueAddress = "";
        w.Scenes.Registry = GameScenes.Create();
        w.SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 1);
        w.Scenes.LoadNow(0);
        w.Tick(1f / 60f);
        return w;
    }

    /// <summary>
    /// Strict comparisons mean that rectangles which only touch do not overlap: spans 0 to 10 and
    /// 10 to 20 are apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Click(World w, string button) => w.GetSystem<UiSystem>()!.FindActiveButton(button)?.Click() ?? false;

    /// <summary>Runs frames, closing every full-screen ad that comes up, until the button can be clicked.</summary>
    private static void ClickWhenThere(World w, SimulatedAdNetwork network, string button)
    {
        // The condition also acts: it closes an ad when one is showing, then looks for the button.
        // The limit is 1800 frames, or 30 seconds at 60 a second.
        Assert.True(w.RunUntil(() =>
        {
            if (network.IsShowing) network.CloseShowing();
            // A button counts as clickable only if the world is not held and the button is found,
            // active and interactive.
            return !w.IsHeld && w.GetSystem<UiSystem>()!.FindActiveButton(button) is Button b && b.IsInteractive;
        }, 60 * 30), $"no {button} to click");
        Assert.True(Click(w, button));
    }

    private static World ToMenu(out SimulatedAdNetwork network)
    {
        World w = Launch(out network);
        Assert.True(Click(w, "Accept"));
        Assert.True(w.RunUntil(() => w.Scenes.ActiveSceneName == "Menu", 60 * 10));
        // Gives the menu time to load its ads, which the tests go on to use.
        w.Advance(2f);
        return w;
    }

    [Fact]
    public void A_fresh_launch_asks_for_consent_first_and_the_menu_after_it_has_its_banner_and_asks_again_on_request()
    {
        World w = Launch(out SimulatedAdNetwork network);
        Assert.Equal(StartScene.Name, w.Scenes.ActiveSceneName);
        // With no answer given, the launch must stay on the consent scene however long it waits;
        // one second stands for that.
        w.Advance(1f);
        Assert.Equal(StartScene.Name, w.Scenes.ActiveSceneName);

        Assert.True(Click(w, "Accept"));
        Assert.True(w.RunUntil(() => w.Scenes.ActiveSceneName == "Menu", 60 * 10));
        w.Advance(2f);
        Assert.True(network.Consent);
        Assert.True(AdsInitializer.instance!.AdsLoaded);
        Assert.True(network.IsBannerVisible(AdsControllerBuilder.BannerTopCentre));
        Assert.True(network.IsRewardedReady(AdsControllerBuilder.RewardedUnit));

        // The menu's control asks again; the answer changes and the menu stays.
        Assert.True(Click(w, "Ad Consent"));
        w.Advance(0.2f);
        Assert.True(Click(w, "Decline"));
        w.Advance(0.2f);
        Assert.False(network.Consent);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        // Still 1 after declining: the key records that the question was answered, not what the
        // answer was.
        Assert.Equal(1, w.SavedProgress.GetInt(ProgressKeys.ConsentTaken));
    }

    [Fact]
    public void The_menus_rewarded_ad_pays_500_and_redraws_the_coin_counter()
    {
        World w = ToMenu(out SimulatedAdNetwork network);
        Assert.True(Click(w, "Watch Ad +500"));
        // Half a second more than the ad's length, so the reward is earned before the ad is
        // closed.
        w.Advance(SimulatedAdNetwork.RewardedSeconds + 0.5f);
        network.CloseShowing();
        w.Advance(0.2f);
        // Progress starts fresh, so the balance is exactly the reward. The label is checked
        // separately because it has to be redrawn after the payment.
        Assert.Equal(500, w.SavedProgress.GetInt(ProgressKeys.LevelPoints));
        Assert.Equal("500", w.GetSystem<UiSystem>()!.FindActive<Text>("Coins")!.Value);
    }

    [Fact]
    public void Through_the_menus_interstitials_the_level_starts_and_no_banner_or_minimap_covers_its_buttons()
    {
        World w = ToMenu(out SimulatedAdNetwork network);
        ClickWhenThere(w, network, "Play");
        ClickWhenThere(w, network, "Select");
        ClickWhenThere(w, network, "Free Mode");
        // An interstitial may also come up between the last click and the level, so ads are closed
        // here too.
        Assert.True(w.RunUntil(() =>
        {
            if (network.IsShowing) network.CloseShowing();
            return w.Scenes.ActiveSceneName == "Gameplay";
        }, 60 * 30));
        w.Advance(1f);
        Button pause = w.GetSystem<UiSystem>()!.FindActiveButton("Pause")!;
        Rect pauseRect = pause.GetScreenRect();
        // The first pass checks the banners as the level starts with them, the second after asking
        // for the gameplay banner.
        foreach (int dual in new[] { 0, 1 })
        {
            if (dual == 1) AdsInitializer.instance!.ShowBannerAdGP();
            foreach (string id in new[] { AdsControllerBuilder.BannerTopLeft, AdsControllerBuilder.BannerTopCentre, AdsControllerBuilder.BannerTopRight })
            {
                // A banner with no screen rectangle is skipped.
                if (network.BannerScreenRect(id) is Rect banner) Assert.False(Overlap(banner, pauseRect), $"{id} covers the pause button");
            }
        }
        // Makes sure a banner was really up, since the loop above would also pass with none on
        // screen.
        Assert.True(network.IsBannerVisible(AdsControllerBuilder.BannerTopRight));
        // The minimap still fits between the pause button and the fire button below it.
        Rect map = GameManager.instance!.miniMap!.ScreenRect(w.ScreenWidth, UiScaler.ScaleFor(w));
        // Searched among inactive objects too, so the button's place is known even when it is not
        // showing.
        Rect fire = w.FindIncludingInactive("Fire")!.GetComponent<HoldButton>()!.GetScreenRect();
        Assert.False(Overlap(map, pauseRect), $"the minimap {map} covers the pause button {pauseRect}");
        Assert.False(Overlap(map, fire), $"the minimap {map} covers the fire button {fire}");
    }
}
