using System.Collections;
using System.Globalization;
using Hornstorm.Game.Ads;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Game.LevelPlay;

public sealed partial class GameManager
{
    private static readonly WaitForSecondsRealtime loadingStep = new(0.005f);

    /// <summary>The objective panel was up when the game paused: the pause screen covers it until resume.</summary>
    private bool objectiveUnderPause;

    public void Pause()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        if (gameOver) return;
        Time.TimeScale = 0f;
        DisableControls();
        if (AudioHandler.IsAlive) AudioHandler.instance!.StopSounds();
        if (objectivePanel != null && objectivePanel.ActiveSelf)
        {
            objectiveUnderPause = true;
            objectivePanel.SetActive(false);
        }
        pauseScreen?.SetActive(true);
        HideCrossHairs();
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        // Paused over the objective, play has not begun: the objective comes back and the controls stay hidden.
        if (objectiveUnderPause)
        {
            objectiveUnderPause = false;
            objectivePanel?.SetActive(true);
        }
        else
        {
            EnableControls();
        }
        pauseScreen?.SetActive(false);
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
        if (AudioHandler.IsAlive) AudioHandler.instance!.ResumeSounds();
        ShowCrossHairs();
    }

    public void Restart()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        ChangeScene("Gameplay");
    }

    public void Home()
    {
        if (AdsInitializer.IsAlive) AdsInitializer.instance!.ShowInterstitialAd();
        ChangeScene("Menu");
    }

    /// <summary>Loads the next level, or the same one again on the last level.</summary>
    public void NextLevel()
    {
        if (currentLevel < LevelCount - 1) SavedProgress.SetInt(ProgressKeys.CurrentLevel, currentLevel + 1);
        StartSequence(Loading("Gameplay"));
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
    }

    private void ChangeScene(string sceneName)
    {
        StartSequence(Loading(sceneName));
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
    }

    /// <summary>The loading bar counts 0 to 99 in real time while the scene loads behind a closed gate; it never shows 100.</summary>
    private IEnumerator Loading(string LevelName)
    {
        SetFill(loadingFiller, 0f);
        loadingCanvas?.SetActive(true);
        asyncLevelLoad = World.Scenes.LoadSceneAsync(LevelName);
        if (asyncLevelLoad == null) yield break;
        asyncLevelLoad.AllowSceneActivation = false;
        for (int i = 0; i < 100; i++)
        {
            SetFill(loadingFiller, i / 100f);
            float shown = (loadingFiller != null ? GetFill(loadingFiller) : i / 100f) * 100f;
            SetText(percentText, ((int)shown).ToString(CultureInfo.InvariantCulture));
            if (shown >= 99f) asyncLevelLoad.AllowSceneActivation = true;
            yield return loadingStep;
        }
        yield return asyncLevelLoad;
    }
}
