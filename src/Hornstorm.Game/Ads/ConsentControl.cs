using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>The menu's controls for the ad controller's consent question and privacy page.</summary>
public sealed class ConsentControl : Behaviour
{
    /// <summary>Puts the consent question to the player again.</summary>
    public void AskAgain()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.AskConsentAgain();
    }

    public void ShowPrivacyPolicy()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowPrivacyPolicy();
    }
}
