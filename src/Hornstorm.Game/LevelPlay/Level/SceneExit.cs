using System.Collections;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;
using static Hornstorm.Game.LevelPlay.Level.LevelUi;

namespace Hornstorm.Game.LevelPlay.Level;

/// <summary>Leaving the level: restart, home and next level load their scene behind a loading bar that counts in real time.</summary>
public sealed class SceneExit(Behaviour host, LevelScore score)
{
    private static readonly WaitForSecondsRealtime loadingStep = new(0.005f);

    public SceneLoadOperation? asyncLevelLoad;
    public GameObject? loadingCanvas;
    public Image? loadingFiller;
    public Text? percentText;

    public void Restart()
    {
        AdRequests.Interstitial();
        ChangeScene("Gameplay");
    }

    public void Home()
    {
        AdRequests.Interstitial();
        ChangeScene("Menu");
    }

    /// <summary>Loads the next level, or the same one again on the last level.</summary>
    public void NextLevel()
    {
        if (score.currentLevel < score.LevelCount - 1) host.World.SavedProgress.SetInt(ProgressKeys.CurrentLevel, score.currentLevel + 1);
        ChangeScene("Gameplay");
    }

    private void ChangeScene(string sceneName)
    {
        host.StartSequence(Loading(sceneName));
        if (AudioHandler.IsAlive) AudioHandler.instance!.NormalClick();
    }

    /// <summary>The loading bar counts 0 to 99 in real time while the scene loads behind a closed gate; it never shows 100.</summary>
    private IEnumerator Loading(string LevelName)
    {
        SetFill(loadingFiller, 0f);
        loadingCanvas?.SetActive(true);
        asyncLevelLoad = host.World.Scenes.LoadSceneAsync(LevelName);
        if (asyncLevelLoad == null) yield break;
        asyncLevelLoad.AllowSceneActivation = false;
        for (int i = 0; i < 100; i++)
        {
            SetFill(loadingFiller, i / 100f);
            float shown = (loadingFiller != null ? loadingFiller.FillAmount : i / 100f) * 100f;
            SetText(percentText, Decimal((int)shown));
            if (shown >= 99f) asyncLevelLoad.AllowSceneActivation = true;
            yield return loadingStep;
        }
        yield return asyncLevelLoad;
    }

    public void CheckWires(WireCheck check)
    {
        check.Require(loadingCanvas, nameof(loadingCanvas));
        check.Require(loadingFiller, nameof(loadingFiller));
        check.Require(percentText, nameof(percentText));
    }
}
