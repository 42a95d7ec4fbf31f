using System.Collections;
using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>The start menu's two choices: play the level mode at the stored level, or the free mode; "Gameplay" loads behind a bar.</summary>
public sealed class MenuStarter : Behaviour
{
    private static readonly WaitForSecondsRealtime step = new(0.005f);
    private SceneLoadOperation? load;

    public GameObject? loadingCanvas;
    public Image? loadingFiller;
    public Text? percentText;
    public Text? progressText;

    protected override void Start()
    {
        ShowAds();
        if (progressText == null) return;
        int level = SavedProgress.GetInt(ProgressKeys.CurrentLevel) + 1;
        int coins = SavedProgress.GetInt(ProgressKeys.LevelPoints);
        progressText.Value = $"LEVEL {level.ToString(CultureInfo.InvariantCulture)}   COINS {coins.ToString(CultureInfo.InvariantCulture)}";
    }

    // Ads start loading when the player first reaches the menu (a second call does nothing), then the banner layout.
    private void ShowAds()
    {
        if (!AdsInitializer.IsAlive) return;
        AdsInitializer ads = AdsInitializer.instance!;
        ads.LoadAds();
        if (SavedProgress.GetInt(ProgressKeys.DualBanner) != 0) ads.ShowBannerAdGP();
        else ads.ShowBannerAdMenu();
    }

    /// <summary>Level mode at the level stored in "CurrentLevel".</summary>
    public void PlayLevels() => Play(0);

    /// <summary>The endless free mode.</summary>
    public void PlayFree() => Play(1);

    private void Play(int mode)
    {
        if (load != null) return;
        SavedProgress.SetInt(ProgressKeys.CurrentModeNo, mode);
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        if (AudioHandler.IsAlive) AudioHandler.instance!.ProgressionClick();
        StartSequence(Loading());
    }

    private IEnumerator Loading()
    {
        loadingCanvas?.SetActive(true);
        load = World.Scenes.LoadSceneAsync("Gameplay");
        if (load == null) yield break;
        load.AllowSceneActivation = false;
        for (int i = 0; i < 100; i++)
        {
            if (loadingFiller != null) loadingFiller.FillAmount = i / 100f;
            if (percentText != null) percentText.Value = i.ToString(CultureInfo.InvariantCulture);
            if (i == 99) load.AllowSceneActivation = true;
            yield return step;
        }
        yield return load;
    }
}
