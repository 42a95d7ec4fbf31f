/*
 * Attaches the controller to the SDK's interstitial and rewarded events, requests the first ad of
 * each and creates the three banners. From then on the events drive the loading: a closed ad or a
 * failed display requests the next one at once, while a failed load waits for a growing delay
 * first. Both units count their failures in retryAttempt, so each can lengthen or reset the
 * other's wait. A reward report is passed on to Reward, which decides whether it pays.
 */
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

public sealed partial class AdsInitializer
{
    private bool adsLoaded;

    /// <summary>True once <see cref="LoadAds"/> has subscribed the handlers and created the banners.</summary>
    public bool AdsLoaded => adsLoaded;

    /// <summary>Starts loading ads (the splash calls it). Runs once: a second call would subscribe every handler twice.</summary>
    public void LoadAds()
    {
        if (adsLoaded) return;
        // Set before the work starts, so a nested call returns at once and Unsubscribe detaches
        // the handlers even if a later step throws.
        adsLoaded = true;
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    public void InitializeInterstitialAds()
    {
        // Handlers go on before the first load, so a result raised during that call is not missed.
        // LoadAds is the guarded way in; calling this directly attaches a second set.
        AdUnitEvents e = Sdk.Interstitial;
        e.Loaded += OnInterstitialLoadedEvent;
        e.LoadFailed += OnInterstitialLoadFailedEvent;
        e.Displayed += OnInterstitialDisplayedEvent;
        e.Clicked += OnInterstitialClickedEvent;
        e.Hidden += OnInterstitialHiddenEvent;
        e.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    public void InitializeRewardedAds()
    {
        AdUnitEvents e = Sdk.Rewarded;
        e.Loaded += OnRewardedAdLoadedEvent;
        e.LoadFailed += OnRewardedAdLoadFailedEvent;
        e.Displayed += OnRewardedAdDisplayedEvent;
        e.Clicked += OnRewardedAdClickedEvent;
        e.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        e.Hidden += OnRewardedAdHiddenEvent;
        e.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        e.RewardReceived += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    /// <summary>
    /// Only creates and styles the banners; ShowBannerAdMenu and ShowBannerAdGP choose which are
    /// visible. The top-centre one adapts its size, while the two corner banners, shown as a pair,
    /// get a fixed width of 320.
    /// </summary>
    public void InitializeBannerAds()
    {
        AdMediationSdk s = Sdk;
        s.CreateBanner(bannerIdTC, BannerPosition.TopCenter);
        s.SetBannerParameter(bannerIdTC, "adaptive_banner", "true");
        s.SetBannerBackground(bannerIdTC, 0f, 0f, 0f, 0f);
        s.CreateBanner(bannerIdTR, BannerPosition.TopRight);
        s.SetBannerWidth(bannerIdTR, 320f);
        s.SetBannerBackground(bannerIdTR, 0f, 0f, 0f, 0f);
        s.CreateBanner(bannerIdTL, BannerPosition.TopLeft);
        s.SetBannerWidth(bannerIdTL, 320f);
        s.SetBannerBackground(bannerIdTL, 0f, 0f, 0f, 0f);
    }

    private void LoadInterstitial() => Sdk.LoadInterstitial(interstitialId);

    private void LoadRewardedAd() => Sdk.LoadRewarded(rewardedId);

    /// <summary>Seconds of game time before the next try; advances the counter the two units share.</summary>
    private float NextRetryDelay()
    {
        // Counts up before computing, and the exponent stops at 6: after a successful load
        // (counter 0) the failures wait 2, 4, 8, 16, 32, then 64 seconds each time. The field
        // starts at 1, so a failure before any load has succeeded waits 4. If the interstitial
        // fails and then the rewarded ad, they wait 2 and 4 seconds.
        retryAttempt++;
        return (float)Math.Pow(2, Math.Min(6, retryAttempt));
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Line("Interstitial Loaded");
        // Also shortens the rewarded unit's next wait, since the counter is shared.
        retryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        Log.Line("Failed to Load Interstitial");
        Invoke(LoadInterstitial, NextRetryDelay());
    }

    private void OnInterstitialDisplayedEvent(string adUnitId, AdInfo adInfo) => Log.Line("Interstitial Displayed");

    private void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Line("Failed to Display Interstitial");
        // No back-off here: only failed loads are delayed.
        LoadInterstitial();
    }

    private void OnInterstitialClickedEvent(string adUnitId, AdInfo adInfo) { }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo) => LoadInterstitial();

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Line("RV loaded");
        retryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdErrorInfo errorInfo)
    {
        Log.Line("Failed to Load RV");
        Invoke(LoadRewardedAd, NextRetryDelay());
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Log.Line("RV Displayed");

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Line("Failed to Display RV");
        // Nothing was shown, so the payment armed by ShowRewardedAd is withdrawn before the next
        // ad is requested.
        rewardArmed = false;
        LoadRewardedAd();
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) { }

    /// <summary>
    /// Leaves rewardArmed alone, so a reward reported after the ad closes still pays.
    /// </summary>
    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo) => LoadRewardedAd();

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo) => Reward();

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo) { }

    /// <summary>
    /// Called from OnDestroy. The SDK's events would otherwise keep a reference to the destroyed
    /// controller and go on calling it. The list must mirror the two Initialize methods: a handler
    /// added there needs its removal here.
    /// </summary>
    private void Unsubscribe(AdMediationSdk s)
    {
        if (!adsLoaded) return;
        AdUnitEvents i = s.Interstitial;
        i.Loaded -= OnInterstitialLoadedEvent;
        i.LoadFailed -= OnInterstitialLoadFailedEvent;
        i.Displayed -= OnInterstitialDisplayedEvent;
        i.Clicked -= OnInterstitialClickedEvent;
        i.Hidden -= OnInterstitialHiddenEvent;
        i.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        AdUnitEvents r = s.Rewarded;
        r.Loaded -= OnRewardedAdLoadedEvent;
        r.LoadFailed -= OnRewardedAdLoadFailedEvent;
        r.Displayed -= OnRewardedAdDisplayedEvent;
        r.Clicked -= OnRewardedAdClickedEvent;
        r.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        r.Hidden -= OnRewardedAdHiddenEvent;
        r.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        r.RewardReceived -= OnRewardedAdReceivedRewardEvent;
    }
}
