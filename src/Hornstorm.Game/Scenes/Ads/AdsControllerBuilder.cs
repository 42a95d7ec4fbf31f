/*
 * Assembles the ad interface under one root object: the AdsInitializer component, its unit names
 * and policy address, and two canvases that start hidden. Build adds the component first, because
 * the consent buttons bind straight to its methods, and then hands it both canvases through its
 * fields. Those references are how the screens are reached later, as neither canvas is active when
 * Build returns.
 */
using System.Numerics;
using Hornstorm.Game.Ads;
using Hornstorm.Game.Scenes.Ui;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.Scenes.Ui.UiKit;

namespace Hornstorm.Game.Scenes.Ads;

/// <summary>
/// The ad controller with its consent screen and its ad-loading overlay, in one call for the first scene's builder.
/// Both screens are children of the controller, so they survive scene loads with it.
/// </summary>
public static class AdsControllerBuilder
{
    public const string InterstitialUnit = "hornstorm-interstitial";
    public const string RewardedUnit = "hornstorm-rewarded";
    public const string BannerTopLeft = "hornstorm-banner-top-left";
    public const string BannerTopCentre = "hornstorm-banner-top-centre";
    public const string BannerTopRight = "hornstorm-banner-top-right";
    public const string PrivacyPolicyAddress = "https://hornstorm.example/privacy";

    /// <summary>Canvas order of the consent screen: above every screen of the game.</summary>
    public const int ConsentSortOrder = 800;

    /// <summary>
    /// Higher than ConsentSortOrder (850 against 800), so the loading overlay covers the consent
    /// screen too if both are up.
    /// </summary>
    public const int OverlaySortOrder = 850;

    public static AdsInitializer Build(World world)
    {
        var go = new GameObject(world, "AdsInitializer");
        AdsInitializer ads = go.AddComponent<AdsInitializer>();
        ads.interstitialId = InterstitialUnit;
        ads.rewardedId = RewardedUnit;
        ads.bannerIdTL = BannerTopLeft;
        ads.bannerIdTC = BannerTopCentre;
        ads.bannerIdTR = BannerTopRight;
        ads.privacyPolicy = PrivacyPolicyAddress;
        // The component goes in along with the parent because the screen's three buttons call its
        // methods; the overlay below has no buttons and needs only the parent.
        ads.consentCanvas = ConsentScreen(go.Transform, ads);
        ads.adIsLoadingScreen = LoadingOverlay(go.Transform);
        return ads;
    }

    private static GameObject ConsentScreen(Transform parent, AdsInitializer ads)
    {
        GameObject canvas = Canvas(parent.World, "ConsentCanvas", ConsentSortOrder);
        canvas.Transform.SetParent(parent, false);
        Transform t = canvas.Transform;
        Backdrop(t, "Dim", 0x0B0F16F0);
        // Offsets inside the 460-high panel run down from the top edge and, when negative, up from
        // the bottom one: the question ends at 100 + 170 = 270, and the answer buttons start at
        // 460 - 100 - 64 = 296.
        Image panel = Panel(t, "Panel", PopupColor, Center, Vector2.Zero, new Vector2(800f, 460f));
        Transform p = panel.Transform;
        Label(p, "Title", "ADS AND YOUR DATA", 40f, TopCenter, new Vector2(0f, 28f), new Vector2(700f, 56f), TextAlignment.MiddleCenter, ButtonColor).Styled(TextStyles.Title);
        Label(p, "Question",
            "Hornstorm is free because it shows ads. May our ad partners use data from this device to choose ads that suit you? "
            + "If you decline you still see ads, just less personal ones. You can change your answer later from the menu.",
            24f, TopCenter, new Vector2(0f, 100f), new Vector2(700f, 170f), TextAlignment.UpperCenter).Styled(TextStyles.Body);
        Button(p, "Accept", BottomCenter, new Vector2(-140f, -100f), new Vector2(240f, 64f), ads.AcceptConsent, Key.Enter);
        Button(p, "Decline", BottomCenter, new Vector2(140f, -100f), new Vector2(240f, 64f), ads.DeclineConsent, Key.D, 0xB0BEC5FF);
        Button(p, "Privacy Policy", BottomCenter, new Vector2(0f, -24f), new Vector2(260f, 48f), ads.ShowPrivacyPolicy, Key.P, 0x90A4AEFF);
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// The overlay has no control that closes it, so whoever shows it through adIsLoadingScreen
    /// must also hide it.
    /// </summary>
    private static GameObject LoadingOverlay(Transform parent)
    {
        GameObject canvas = Canvas(parent.World, "AdLoadingCanvas", OverlaySortOrder);
        canvas.Transform.SetParent(parent, false);
        // Opaque: it may come up over a loading screen, whose texts must not show through it.
        Backdrop(canvas.Transform, "Dim", 0x0B0F16FF);
        Label(canvas.Transform, "Title", "AD LOADING...", 44f, Center, Vector2.Zero, new Vector2(600f, 70f)).Styled(TextStyles.Title);
        canvas.SetActive(false);
        return canvas;
    }
}
