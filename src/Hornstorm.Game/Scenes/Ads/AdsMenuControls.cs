using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ads;

/// <summary>The main menu's ad controls: the privacy button opens the policy, and a button asks for consent again.</summary>
public static class AdsMenuControls
{
    public static void Build(Transform screen, Button privacy)
    {
        var holder = new GameObject(screen.World, "AdsMenuControls");
        holder.Transform.SetParent(screen, false);
        ConsentControl consent = holder.AddComponent<ConsentControl>();
        privacy.OnClick.AddBound(consent.ShowPrivacyPolicy);
        Button(screen, "Ad Consent", BottomRight, new Vector2(-210f, -40f), new Vector2(160f, 48f), consent.AskAgain, Key.None, 0xB0B8C4FF);
    }
}
