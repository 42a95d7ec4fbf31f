using Hornstorm.Platform.Core;

namespace Hornstorm.Game.Ads;

/// <summary>A menu control that puts the consent question to the player again.</summary>
public sealed class ConsentControl : Behaviour
{
    public void AskAgain()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.AskConsentAgain();
    }
}
