/*
 * Forwards the panel's button presses to the shared ad controller, and each handler leaves that
 * controller alone when none is alive.
 */
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>The developer panel that drives the ad controller by hand (shown with --ads-testing).</summary>
public sealed class AdsTesting : Behaviour
{
    public GameObject? pausePanel;

    public void InterstitialAdClick()
    {
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer.instance!.StartSequence(AdsInitializer.instance.InterstitialLoading());
        Log.Line("Interstitial Called");
    }

    public void RewardedAdClicked()
    {
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer.instance!.ShowRewardedAd(0);
        Log.Line("Rewarded Called");
    }

    public void MediumRect()
    {
        pausePanel?.SetActive(true);
        // The pause panel is shown before this check, so it opens even with no controller alive;
        // only the two ad calls are skipped.
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer.instance!.ShowMRectAd();
        AdsInitializer.instance.HideBannerAd();
    }

    public void HideMediumRect() => pausePanel?.SetActive(false);
}
