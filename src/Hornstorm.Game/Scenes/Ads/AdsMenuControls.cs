using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ads;

/// <summary>The menu's ad controls: a rewarded ad for coins and the consent question asked again.</summary>
public static class AdsMenuControls
{
    public static void Build(Transform menuCanvas)
    {
        var holder = new GameObject("AdsMenuControls");
        holder.Transform.SetParent(menuCanvas, false);
        RewardedVideoAdScript video = holder.AddComponent<RewardedVideoAdScript>();
        ConsentControl consent = holder.AddComponent<ConsentControl>();
        Button(menuCanvas, "Free Coins", BottomLeft, new Vector2(24f, -92f), new Vector2(240f, 56f), video.ShowVideo, Key.C, 0x8BC34AFF);
        Button(menuCanvas, "Ad Consent", BottomLeft, new Vector2(24f, -24f), new Vector2(240f, 56f), consent.AskAgain, Key.A, 0xB0BEC5FF);
    }
}
