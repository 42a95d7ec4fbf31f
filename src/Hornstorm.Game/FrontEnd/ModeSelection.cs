using System.Collections;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>Level mode (0: on to the next screen) or free mode (1: "Gameplay" at once); the choice is saved in "Current_Mode_No".</summary>
public sealed class ModeSelection : Behaviour
{
    // Class-wide, kept per world.
    private static readonly SlotKey<int> chosenMode = new();

    /// <summary>The mode chosen last in this run (0 in a world that has not chosen one).</summary>
    public static int modeNumber
    {
        get => InstanceSlots.Read(chosenMode);
        set => InstanceSlots.Write(chosenMode, value);
    }

    public Button? backBtn;
    public Image? loadingFiller;
    public Text? percentText;
    public GameObject? loadingScreen;
    public Screens? screen;

    // A click in the very frame the screen came up, before its first frame, still finds the links.
    private Screens? Links => screen ??= GetComponent<Screens>();
    public SceneLoadOperation? asyncLevelLoad;

    private Action? onBack;

    protected override void Start() => screen = GetComponent<Screens>();

    protected override void OnEnable() => backBtn?.OnClick.AddListener(onBack ??= OnBack);

    protected override void OnDisable() => backBtn?.OnClick.RemoveAllListeners();

    public void OnModeClick(int no)
    {
        modeNumber = no;
        SavedProgress.SetInt(ProgressKeys.CurrentModeNo, no);
        OnNext();
    }

    /// <summary>Goes by the saved mode: anything but 0 loads "Gameplay", 0 moves to the next screen without an ad.</summary>
    public void OnNext()
    {
        if (SavedProgress.GetInt(ProgressKeys.CurrentModeNo) != 0)
        {
            AdRequests.Interstitial();
            StartSequence(Loading("Gameplay"));
        }
        else
        {
            Links?.header?.SetActive(false);
            StartSequence(Loading(Links?.nextScreen));
        }
        Clicks.Progression();
    }

    public void OnBack()
    {
        AdRequests.Interstitial();
        Links?.header?.SetActive(false);
        StartSequence(Loading(Links?.previousScreen));
        Clicks.Normal();
    }

    private IEnumerator Loading(GameObject? target) =>
        LoadingSequences.ScreenSwitch(loadingScreen, loadingFiller, percentText, false, GameObject, target);

    private IEnumerator Loading(string LevelName)
    {
        loadingScreen?.SetActive(true);
        asyncLevelLoad = World.Scenes.LoadSceneAsync(LevelName);
        if (asyncLevelLoad == null) yield break;
        yield return LoadingSequences.SceneSteps(asyncLevelLoad, loadingFiller, percentText, LoadingSequences.GameStep);
    }
}
