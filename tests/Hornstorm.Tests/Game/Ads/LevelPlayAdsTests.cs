/*
 * Checks that a gameplay level asks the ad controller for interstitials and banners at the right
 * moments. InLevel puts a recording SDK and a controller beside a level fixture and empties the
 * journal, the test then triggers a transition on the game manager, and the journal shows what
 * reached the SDK.
 */
using Hornstorm.Game.Ads;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Scenes.Ads;
using Hornstorm.Tests.Game.LevelPlay;

namespace Hornstorm.Tests.Game.Ads;

public class LevelPlayAdsTests
{
    private static (LevelFixture Level, RecordingAdSdk Sdk) InLevel()
    {
        var f = new LevelFixture();
        RecordingAdSdk sdk = f.World.AddSystem(new RecordingAdSdk());
        AdsControllerBuilder.Build(f.World);
        // The SDK has to be in the world before the controller's creation steps run, since
        // start-up already calls it.
        f.World.RunCreationSteps();
        AdsInitializer.instance!.LoadAds();
        sdk.InterstitialReady = true;
        sdk.Calls.Clear();
        return (f, sdk);
    }

    private const string ShowInterstitial = "show interstitial " + AdsControllerBuilder.InterstitialUnit;

    public static TheoryData<string> Moments => new() { "pause", "pause after the end", "restart", "home", "win", "loss" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_transition_of_a_level_asks_for_one_interstitial(string moment)
    {
        (LevelFixture f, RecordingAdSdk sdk) = InLevel();
        f.Accept();
        switch (moment)
        {
            case "pause": f.Gm.Pause(); break;
            // A pause after the end still asks for its ad, but the pause screen must stay closed,
            // as checked below.
            case "pause after the end": f.Gm.gameOver = true; f.Gm.Pause(); break;
            case "restart": f.Gm.Restart(); break;
            case "home": f.Gm.Home(); break;
            case "win": f.Kill(500); break;
            case "loss": f.Gm.UpdateHealth(1000f, HealthMode.subtract); break;
        }
        // Four seconds outlast the 1.25 second overlay and leave room for a second, unwanted
        // request to appear.
        f.World.Advance(4f);
        Assert.Single(sdk.Matching(ShowInterstitial));
        if (moment == "pause after the end") Assert.False(f.Gm.pauseScreen!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, new[] { "hide " + AdsControllerBuilder.BannerTopLeft, "hide " + AdsControllerBuilder.BannerTopRight, "show " + AdsControllerBuilder.BannerTopCentre })]
    [InlineData(1, new[] { "hide " + AdsControllerBuilder.BannerTopCentre, "show " + AdsControllerBuilder.BannerTopLeft, "show " + AdsControllerBuilder.BannerTopRight })]
    public void A_level_starts_with_the_banner_layout_the_saved_switch_picks(int dualBanner, string[] calls)
    {
        (LevelFixture f, RecordingAdSdk sdk) = InLevel();
        // Keeps interstitials out of the journal, because "show interstitial" would also pass the
        // "show " filter below.
        sdk.InterstitialReady = false;
        f.World.SavedProgress.SetInt(ProgressKeys.DualBanner, dualBanner);
        f.Gm.NextLevel();
        f.World.Advance(3f);
        // The fixture's first load counts as one and NextLevel adds the second.
        Assert.Equal(2, f.Loads);
        Assert.Equal(calls, sdk.Calls.Where(c => c.StartsWith("show ") || c.StartsWith("hide ")));
    }
}
