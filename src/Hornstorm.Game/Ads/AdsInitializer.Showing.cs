using System.Collections;
using Hornstorm.Game.CrossPromo;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Game.Settings;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.Ads;

public sealed partial class AdsInitializer
{
    /// <summary>Real seconds the loading overlay stands before the interstitial.</summary>
    public const float InterstitialOverlaySeconds = 1.25f;

    private static readonly WaitForSecondsRealtime overlayWait = new(InterstitialOverlaySeconds);

    private bool rewardArmed;

    private bool AdsHidden => SavedProgress.GetInt(ProgressKeys.HideAllAds) != 0;

    /// <summary>An interstitial behind the loading overlay; each call starts its own sequence.</summary>
    public void ShowInterstitialAd() => StartSequence(InterstitialLoading());

    /// <summary>
    /// The overlay, 1.25 s of real time, then the interstitial when one is ready, else the promotion panel's turn. The
    /// overlay only comes up when something will follow it: nothing while the network's frequency cap holds (a capped
    /// network has ads, so no promotion stands in), nor when neither an interstitial nor a promotion panel is there.
    /// </summary>
    public IEnumerator InterstitialLoading()
    {
        if (AdsHidden || Sdk.IsInterstitialCapped(interstitialId)) yield break;
        bool promotionReady = CPManager_Script.IsAlive && CPManager_Script.instance!.CanShowIntersitial_CP;
        if (!Sdk.IsInterstitialReady(interstitialId) && !promotionReady) yield break;
        if (adIsLoadingScreen.IsAlive())
        {
            adIsLoadingScreen!.SetActive(true);
            World.System<AudioSystem>().MasterVolume = 0f;
        }
        yield return overlayWait;
        if (Sdk.IsInterstitialReady(interstitialId)) Sdk.ShowInterstitial(interstitialId);
        else if (CPManager_Script.IsAlive) CPManager_Script.instance!.ShowIntersitial_CP();
        if (adIsLoadingScreen.IsAlive())
        {
            // Back to the player's master volume, not full level.
            World.System<AudioSystem>().MasterVolume = World.System<GameSettings>().MasterGain;
            adIsLoadingScreen!.SetActive(false);
        }
    }

    /// <summary>True when a rewarded ad is loaded and would show now.</summary>
    public bool IsRewardedReady => Sdk.IsRewardedReady(rewardedId);

    /// <summary>Remembers the reward number, then shows a rewarded ad if one is ready; nothing else when none is.</summary>
    public void ShowRewardedAd(int no)
    {
        rewardType = no;
        if (!Sdk.IsRewardedReady(rewardedId)) return;
        rewardArmed = true;
        Sdk.ShowRewarded(rewardedId);
    }

    /// <summary>The menu layout: the top-centre banner alone.</summary>
    public void ShowBannerAdMenu()
    {
        if (AdsHidden) return;
        Sdk.HideBanner(bannerIdTL);
        Sdk.HideBanner(bannerIdTR);
        Sdk.ShowBanner(bannerIdTC);
    }

    /// <summary>The gameplay layout: the top-left and top-right pair.</summary>
    public void ShowBannerAdGP()
    {
        if (AdsHidden) return;
        Sdk.HideBanner(bannerIdTC);
        Sdk.ShowBanner(bannerIdTL);
        Sdk.ShowBanner(bannerIdTR);
    }

    /// <summary>Hides all three banners, whatever the saved switches say.</summary>
    public void HideBannerAd()
    {
        Sdk.HideBanner(bannerIdTL);
        Sdk.HideBanner(bannerIdTR);
        Sdk.HideBanner(bannerIdTC);
    }

    /// <summary>No rectangle ad unit is configured: nothing to show.</summary>
    public void ShowMRectAd() { }

    public void HideMRectAd() { }

    public void ShowPrivacyPolicy() => PageLinks.Open(World, privacyPolicy);
}
