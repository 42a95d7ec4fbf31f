using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.AdMediation;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.Scenes;

[Collection(InstanceSlotsCollection.Name)]
public class StartSceneTests
{
    private static World Launch(out SimulatedAdNetwork network)
    {
        World w = Worlds.New();
        network = w.AddSystem(new SimulatedAdNetwork(new AdNetworkModel(1f, 0.5f, 0f), 2));
        w.Scenes.Registry = GameScenes.Create();
        w.Scenes.LoadNow(0);
        w.Tick(1f / 60f);
        return w;
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool Click(World w, string button) => w.GetSystem<UiSystem>()!.FindActiveButton(button)?.Click() ?? false;

    [Fact]
    public void A_fresh_launch_asks_for_consent_first_then_the_menu_loads_ads_and_shows_its_banner()
    {
        World w = Launch(out SimulatedAdNetwork network);
        Assert.Equal(StartScene.Name, w.Scenes.ActiveSceneName);
        w.Advance(1f);
        Assert.Equal(StartScene.Name, w.Scenes.ActiveSceneName);

        Assert.True(Click(w, "Accept"));
        w.Advance(2f);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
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
        Assert.Equal(1, w.SavedProgress.GetInt(ProgressKeys.ConsentTaken));
    }

    [Fact]
    public void After_the_menus_interstitial_the_level_starts_and_no_banner_covers_its_pause_button()
    {
        World w = Launch(out SimulatedAdNetwork network);
        Click(w, "Accept");
        w.Advance(2f);
        Click(w, "Level Mode");
        // Choosing a mode brings an interstitial; the level loads once it is closed.
        w.Advance(2f);
        Assert.True(network.IsShowing);
        Assert.Equal("Menu", w.Scenes.ActiveSceneName);
        network.CloseShowing();
        Assert.True(w.RunUntil(() => w.Scenes.ActiveSceneName == "Gameplay", 600));
        w.Advance(1f);
        Button pause = w.GetSystem<UiSystem>()!.FindActiveButton("Pause")!;
        Rect pauseRect = pause.GetScreenRect();
        foreach (int dual in new[] { 0, 1 })
        {
            if (dual == 1) AdsInitializer.instance!.ShowBannerAdGP();
            foreach (string id in new[] { AdsControllerBuilder.BannerTopLeft, AdsControllerBuilder.BannerTopCentre, AdsControllerBuilder.BannerTopRight })
            {
                if (network.BannerScreenRect(id) is Rect banner) Assert.False(Overlap(banner, pauseRect), $"{id} covers the pause button");
            }
        }
        Assert.True(network.IsBannerVisible(AdsControllerBuilder.BannerTopRight));
    }
}
