using System.Collections;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// The last start-up step: lets the daily-reward panel open by itself once in this launch, then loads "Menu"
/// behind its bar in real time (so a stopped game clock cannot hold it).
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public Image? loadingFiller;
    public Text? percentText;
    public GameObject? loadingCanvas;
    public SceneLoadOperation? asyncLevelLoad;

    protected override void Start()
    {
        Screen.NeverSleep = true;
        SavedProgress.SetInt(ProgressKeys.DailyRewardShown, 0);
        StartSequence(Loading("Menu"));
    }

    private IEnumerator Loading(string LevelName)
    {
        if (loadingFiller != null) loadingFiller.FillAmount = 0f;
        loadingCanvas?.SetActive(true);
        asyncLevelLoad = World.Scenes.LoadSceneAsync(LevelName);
        if (asyncLevelLoad == null) yield break;
        yield return LoadingSequences.SceneSteps(asyncLevelLoad, loadingFiller, percentText, LoadingSequences.RealStep);
    }
}
