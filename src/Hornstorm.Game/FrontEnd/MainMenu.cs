using System.Collections;
using System.Globalization;
using Hornstorm.Game.Audio;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The root screen of "Menu": play (forward to its next screen), the exit panel on back, rate and more-games
/// links, the daily-reward panel, a rewarded ad for coins, the coin balance, music and banners.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? exitPanel;
    public GameObject? loadingScreen;
    public GameObject? dailyrewardPanel;
    public Image? loadingFiller;
    public Text? percentText;
    public Text? coinsText;
    public Button? backBtn;
    public Screens? screen;

    // A click in the very frame the screen came up, before its first frame, still finds the links.
    private Screens? Links => screen ??= GetComponent<Screens>();

    /// <summary>The live main menu, or null.</summary>
    public static MainMenu? instance => InstanceSlots.Get<MainMenu>();

    public string rateUsLink = "";
    public string moreGamesLink = "";

    private Action? onBack;

    public static bool IsAlive => InstanceSlots.IsAlive<MainMenu>();

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        UpdateCoinsText();
        screen = GetComponent<Screens>();
        if (AudioHandler.IsAlive) AudioHandler.instance!.PlayBgm();
        if (AdRequests.HasController) AdRequests.Banners(SavedProgress.GetInt(ProgressKeys.DualBanner) != 0);
        Screen.NeverSleep = true;
    }

    protected override void OnEnable()
    {
        if (backBtn == null) return;
        backBtn.OnClick.RemoveAllListeners();
        backBtn.OnClick.AddListener(onBack ??= OnBack);
    }

    protected override void OnDisable() => backBtn?.OnClick.RemoveAllListeners();

    /// <summary>Play: forward to the next screen behind the loading bar.</summary>
    public void OnNext()
    {
        AdRequests.Interstitial();
        Links?.header?.SetActive(false);
        StartSequence(Loading());
        Clicks.Progression();
        // The play music is composed while the player picks a robot, a mode and a level, so it is ready when play starts.
        GameClips.MakeSoon(ClipNames.Music);
    }

    /// <summary>The main menu has no previous screen: back asks whether to quit.</summary>
    public void OnBack()
    {
        AdRequests.Interstitial();
        exitPanel?.SetActive(true);
        Clicks.Normal();
    }

    public void OnCancelExit()
    {
        exitPanel?.SetActive(false);
        Clicks.Normal();
    }

    /// <summary>Quits the game (the host closes the window and flushes the saved progress).</summary>
    public void ExitGame() => World.Quit();

    public void RateUs()
    {
        Clicks.Normal();
        PageLinks.Open(World, rateUsLink);
    }

    public void MoreGames()
    {
        Clicks.Normal();
        PageLinks.Open(World, moreGamesLink);
    }

    /// <summary>Only the click; opening the privacy page belongs to the ad controller.</summary>
    public void PrivacyPolicy() => Clicks.Normal();

    public void OpenDailyReward()
    {
        dailyrewardPanel?.SetActive(true);
        Clicks.Normal();
    }

    /// <summary>A rewarded ad for 500 coins (reward number 0); no click.</summary>
    public void ShowRewarded() => AdRequests.Rewarded(0);

    public void UpdateCoinsText()
    {
        if (coinsText != null) coinsText.Value = SavedProgress.GetInt(ProgressKeys.LevelPoints).ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator Loading() =>
        LoadingSequences.ScreenSwitch(loadingScreen, loadingFiller, percentText, true, GameObject, Links?.nextScreen);
}
