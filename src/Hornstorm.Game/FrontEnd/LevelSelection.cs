/*
 * Redraws the level buttons from saved progress each time the screen is enabled, and leads on to a
 * level or back to the previous screen. A click sets myLevel, which OnNext saves before it starts
 * loading the scene; going back runs the in-menu screen switch instead. Both ways ask for an
 * interstitial first and share the loading screen, filler and percent text.
 */
using System.Collections;
using System.Globalization;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.FrontEnd;

/// <summary>
/// One button per level: levels 0 to "LevelsDone" are unlocked, the furthest carries the frontier marker, labels
/// count from 1. A click stores the level in "CurrentLevel" and loads "Gameplay".
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>
    /// Child positions under each level button; the children must keep this order for the right
    /// look to be shown.
    /// </summary>
    private const int UnlockedLook = 0;
    private const int LockLook = 1;
    private const int FrontierMarker = 2;

    public GameObject? loadingScreen;
    public Image? loadingFiller;
    public Text? percentText;
    public GameObject[] levels = [];
    public SceneLoadOperation? asyncLevelLoad;
    public int unlockedLevels;
    public Button? backBtn;
    public Screens? screen;

    // A click in the very frame the screen came up, before its first frame, still finds the links.
    private Screens? Links => screen ??= GetComponent<Screens>();
    public int myLevel;

    private Action? onBack;

    protected override void Start() => screen = GetComponent<Screens>();

    protected override void OnEnable()
    {
        backBtn?.OnClick.AddListener(onBack ??= OnBack);
        unlockedLevels = SavedProgress.GetInt(ProgressKeys.LevelsDone) + 1;
        InitializeLevelButtons();
    }

    /// <summary>
    /// Dropping the listeners here keeps OnBack attached once, however often the screen is enabled.
    /// </summary>
    protected override void OnDisable() => backBtn?.OnClick.RemoveAllListeners();

    public void OnLevelClick(int no)
    {
        myLevel = no;
        Clicks.Normal();
        OnNext();
    }

    public void OnNext()
    {
        AdRequests.Interstitial();
        SavedProgress.SetInt(ProgressKeys.CurrentLevel, myLevel);
        StartSequence(Loading("Gameplay"));
    }

    public void OnBack()
    {
        AdRequests.Interstitial();
        Links?.header?.SetActive(false);
        StartSequence(Loading(Links?.previousScreen));
        Clicks.Normal();
    }

    private void InitializeLevelButtons()
    {
        // Starts from the saved level, so OnNext without a click before it loads that one again.
        myLevel = SavedProgress.GetInt(ProgressKeys.CurrentLevel);
        // Locks every button first, so looks left from an earlier enable do not linger.
        foreach (GameObject level in levels)
        {
            SetClickable(level, false);
            Child(level, UnlockedLook)?.SetActive(false);
            Child(level, FrontierMarker)?.SetActive(false);
            Child(level, LockLook)?.SetActive(true);
        }
        // With LevelsDone at 3, unlockedLevels is 4: buttons 0 to 3 open and button 3 gets the
        // marker. Once LevelsDone reaches the number of buttons, all of them are open and this
        // index falls outside the array, so no marker shows.
        int frontier = unlockedLevels - 1;
        for (int i = 0; i < unlockedLevels && i < levels.Length; i++)
        {
            SetClickable(levels[i], true);
            Child(levels[i], LockLook)?.SetActive(false);
            Child(levels[i], UnlockedLook)?.SetActive(true);
            if (frontier >= 0 && frontier < levels.Length) Child(levels[frontier], FrontierMarker)?.SetActive(true);
        }
        // Runs after the looks are switched, because the label search skips inactive children and
        // has to land in the look on show.
        for (int i = 0; i < levels.Length; i++)
        {
            Text? label = FirstActiveLabel(levels[i].Transform);
            if (label != null) label.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetClickable(GameObject level, bool clickable)
    {
        Button? b = level.GetComponent<Button>();
        if (b != null) b.Interactable = clickable;
    }

    /// <summary>
    /// A button with too few children gives null, and the callers then skip that look.
    /// </summary>
    private static GameObject? Child(GameObject level, int index) =>
        index < level.Transform.ChildCount ? level.Transform.GetChild(index).GameObject : null;

    /// <summary>The first text label of the object or its active descendants, depth first.</summary>
    private static Text? FirstActiveLabel(Transform t)
    {
        Text? own = t.GameObject.GetComponent<Text>();
        if (own != null) return own;
        for (int c = 0; c < t.ChildCount; c++)
        {
            Transform child = t.GetChild(c);
            if (!child.GameObject.ActiveSelf) continue;
            Text? found = FirstActiveLabel(child);
            if (found != null) return found;
        }
        return null;
    }

    private IEnumerator Loading(GameObject? target) =>
        LoadingSequences.ScreenSwitch(loadingScreen, loadingFiller, percentText, true, GameObject, target);

    private IEnumerator Loading(string LevelName)
    {
        loadingScreen?.SetActive(true);
        asyncLevelLoad = World.Scenes.LoadSceneAsync(LevelName);
        if (asyncLevelLoad == null) yield break;
        yield return LoadingSequences.SceneSteps(asyncLevelLoad, loadingFiller, percentText, LoadingSequences.GameStep);
    }
}
