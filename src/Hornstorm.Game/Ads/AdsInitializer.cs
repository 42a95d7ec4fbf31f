using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.AdMediation;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.Ads;

/// <summary>
/// The one way into the ad mediation SDK: starts it, asks for advertising consent on the first launch, loads an
/// interstitial and a rewarded unit with a shared back-off, shows them on request, grants rewards and lays out the
/// three banners. Created by the first scene; it survives every scene load and is reached through <see cref="instance"/>.
/// </summary>
public sealed partial class AdsInitializer : Behaviour
{
    public const string PlaceholderUnitId = "YOUR_AD_UNIT_ID";
    public const string PlaceholderBannerId = "YOUR_BANNER_AD_UNIT_ID";

    public string interstitialId = PlaceholderUnitId;
    public string rewardedId = PlaceholderUnitId;
    public string bannerIdTR = PlaceholderBannerId;
    public string bannerIdTL = PlaceholderBannerId;
    public string bannerIdTC = PlaceholderBannerId;
    public int retryAttempt = 1;
    public string privacyPolicy = "";
    public GameObject? consentCanvas;

    /// <summary>The live controller, or null.</summary>
    public static AdsInitializer? instance => InstanceSlots.Get<AdsInitializer>();

    public int rewardType;
    public string sdkKey = "";
    public GameObject? adIsLoadingScreen;

    private AdMediationSdk? sdk;
    private bool askingAgain;

    /// <summary>True when the class-wide controller exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<AdsInitializer>();

    /// <summary>The world's SDK; the simulated network with its default model when the run set up none.</summary>
    public AdMediationSdk Sdk => sdk ??= World.GetSystem<AdMediationSdk>()
        ?? World.AddSystem(new SimulatedAdNetwork(AdNetworkModel.Default, World.Random.Seed));

    /// <summary>Start-up, when the controller's object is created.</summary>
    protected override void Awake()
    {
        AdMediationSdk s = Sdk;
        s.Initialized += OnSdkInitialized;
        s.SetKey(sdkKey);
        s.SetUserId("USER_ID");
        s.SetCreativeInspector(false);
        s.Start();
        if (World.Slots.Claim(this)) Objects.DontDestroyOnLoad(GameObject);
        else Objects.Destroy(GameObject);
        ShowConsent();
        Screen.NeverSleep = true;
    }

    protected override void OnDestroy()
    {
        if (sdk != null)
        {
            sdk.Initialized -= OnSdkInitialized;
            Unsubscribe(sdk);
        }
        World.Slots.Release(this);
    }

    /// <summary>The user's answer from the consent screen.</summary>
    public void Consent(bool consent)
    {
        Sdk.SetConsent(consent);
        consentCanvas!.SetActive(false);
        SavedProgress.SetInt(ProgressKeys.ConsentTaken, 1);
        if (askingAgain)
        {
            // Asked again from the menu: the answer is passed on and the player stays where they were.
            askingAgain = false;
            World.Release(consentCanvas);
            return;
        }
        LoadNextScene();
    }

    /// <summary>The consent screen's accept control.</summary>
    public void AcceptConsent() => Consent(true);

    /// <summary>The consent screen's decline control.</summary>
    public void DeclineConsent() => Consent(false);

    /// <summary>Shows the consent screen again over the current screen (the menu's control); the next answer goes to the SDK.</summary>
    public void AskConsentAgain()
    {
        if (consentCanvas == null || consentCanvas.IsDestroyed) return;
        askingAgain = true;
        consentCanvas.SetActive(true);
        World.RunCreationSteps();
        World.Hold(consentCanvas);
    }

    private static void OnSdkInitialized() { }

    private void ShowConsent()
    {
        if (SavedProgress.GetInt(ProgressKeys.ConsentTaken) == 0)
        {
            consentCanvas!.SetActive(true);
            return;
        }
        consentCanvas!.SetActive(false);
        LoadNextScene();
    }

    private void LoadNextScene() => World.Scenes.LoadScene(World.Scenes.ActiveSceneBuildIndex + 1);
}
