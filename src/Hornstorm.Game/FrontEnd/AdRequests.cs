using Hornstorm.Game.Ads;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// What the menus ask of the ad controller, in one place. Each request is skipped while the game has no live ad
/// controller, so navigation goes on as without ads.
/// </summary>
public static class AdRequests
{
    public static bool HasController => AdsInitializer.IsAlive;

    public static void Interstitial()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
    }

    public const string NoAdNotice = "No ad is ready yet: try again in a moment";

    /// <summary>Reward number 0: 500 coins, 1: 1000 coins, 2: skip the level. With no ad ready the player is told so.</summary>
    public static void Rewarded(int rewardNo)
    {
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer ads = AdsInitializer.instance!;
        if (!ads.IsRewardedReady) ads.World.System<Notices>().Show(NoAdNotice);
        ads.ShowRewardedAd(rewardNo);
    }

    /// <summary>The gameplay banner pair when <paramref name="dual"/>, else the menu banner.</summary>
    public static void Banners(bool dual)
    {
        if (!AdsInitializer.IsAlive) return;
        if (dual) AdsInitializer.instance!.ShowBannerAdGP();
        else AdsInitializer.instance!.ShowBannerAdMenu();
    }

    public static void LoadAds()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.LoadAds();
    }

    /// <summary>The character selection's way of asking for an interstitial (the controller's own sequence).</summary>
    public static void InterstitialLoading()
    {
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer ads = AdsInitializer.instance!;
        ads.StartSequence(ads.InterstitialLoading());
    }
}
