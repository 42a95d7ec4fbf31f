using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>A button's rewarded ad for 500 coins.</summary>
public sealed class RewardedVideoAdScript : Behaviour
{
    public void ShowVideo()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowRewardedAd(0);
    }
}
