/*
 * Checks when a cross-promotion panel takes the place of an interstitial. Ready starts the
 * promotion side first and lets it settle, then adds a recording SDK and a controller that has
 * loaded its ads. The tests vary two answers of the SDK, whether an interstitial is ready and
 * whether it is capped, and then look at the open panels, the journal and the time scale.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Tests.Game.CrossPromo;

namespace Hornstorm.Tests.Game.Ads;

public class PromotionFallbackTests
{
    private static RecordingAdSdk Ready(PromotionFixture f, bool interstitialReady)
    {
        f.ServeSample();
        f.StartManager();
        f.Settle();
        RecordingAdSdk sdk = f.World.AddSystem(new RecordingAdSdk());
        AdsControllerBuilder.Build(f.World);
        f.World.RunCreationSteps();
        AdsInitializer.instance!.LoadAds();
        sdk.InterstitialReady = interstitialReady;
        // Start-up and loading are journalled too, so they are dropped to let the tests compare
        // the whole list.
        sdk.Calls.Clear();
        return sdk;
    }

    [Fact]
    public async Task With_no_interstitial_ready_the_promotion_panel_stands_in_and_its_close_brings_the_banners_back()
    {
        await using var f = new PromotionFixture();
        RecordingAdSdk sdk = Ready(f, interstitialReady: false);
        // Picks the two-banner layout, so the close has to bring back the side banners and not the
        // centre one.
        f.World.SavedProgress.SetInt(ProgressKeys.DualBanner, 1);

        AdsInitializer.instance!.ShowInterstitialAd();
        // Passes the 1.25 second overlay, after which the panel opens, stops game time and clears
        // the banners away.
        f.World.Advance(1.5f);
        CPLoader_Script panel = Assert.Single(f.OpenPanels());
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Equal([$"hide {AdsControllerBuilder.BannerTopLeft}", $"hide {AdsControllerBuilder.BannerTopRight}", $"hide {AdsControllerBuilder.BannerTopCentre}"],
            sdk.Calls);

        sdk.Calls.Clear();
        panel._CloseAd();
        Assert.Equal([$"hide {AdsControllerBuilder.BannerTopCentre}", $"show {AdsControllerBuilder.BannerTopLeft}", $"show {AdsControllerBuilder.BannerTopRight}"],
            sdk.Calls);
    }

    [Fact]
    public async Task A_ready_interstitial_goes_first_and_no_promotion_opens()
    {
        await using var f = new PromotionFixture();
        RecordingAdSdk sdk = Ready(f, interstitialReady: true);
        AdsInitializer.instance!.ShowInterstitialAd();
        f.World.Advance(1.5f);
        Assert.Empty(f.OpenPanels());
        Assert.Equal(["show interstitial " + AdsControllerBuilder.InterstitialUnit], sdk.Calls);
    }

    [Fact]
    public async Task A_capped_network_has_no_promotion_stand_in_and_no_overlay()
    {
        await using var f = new PromotionFixture();
        RecordingAdSdk sdk = Ready(f, interstitialReady: false);
        // Without the cap this is the setup of the first test, in which the panel opens, so the
        // cap alone must keep it shut.
        sdk.InterstitialCapped = true;
        AdsInitializer.instance!.ShowInterstitialAd();
        Assert.False(AdsInitializer.instance.adIsLoadingScreen!.ActiveSelf);
        f.World.Advance(1.5f);
        Assert.Empty(f.OpenPanels());
        // An open panel would have stopped game time.
        Assert.Equal(1f, f.World.Time.TimeScale);
    }
}
