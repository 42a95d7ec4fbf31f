using Hornstorm.Game.Abilities;
using Hornstorm.Game.Ads;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Packages.CameraRig;
using Hornstorm.Platform.Packages.Minimap;
using Hornstorm.Platform.Packages.Weapons;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Runs a level of the gameplay scene: header and objective, points and goal, forms and controls, pause,
/// win and loss, and leaving the scene behind the loading bar. The hub other components reach through <see cref="instance"/>.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public MyPlayerState playerState = MyPlayerState.Walk;
    public GameObject? currentPlayer;
    public Minimap? miniMap;
    public SceneLoadOperation? asyncLevelLoad;

    /// <summary>The live controller, or null.</summary>
    public static GameManager? instance => InstanceSlots.Get<GameManager>();

    public LevelDataSO? levelData;
    public int currentPoints;
    public float hp = 100f;
    public float maxHealth = 100f;
    public Template? explosionParticle;
    public int currentLevel;
    public int currentMode;
    public bool gameOver;
    public AudioSource? cashPickClip;
    public AudioSource[] maleScreams = [];
    public GameObject[] earnPoints = [];
    public Text? cashCollectText;
    public Text? levelCompleteCash;
    public GameObject? cashPickImg;
    public GameObject? scoreBoard;
    public GameObject? cashBoard;
    public GameObject? goatToCarBtn;
    public GameObject? toFlyingGoatBtn;
    public GameObject[] flameParticles = [];
    public ParticleEmitter[] flyingParticles = [];
    public AudioSource? onHitImapct;
    public GameObject?[] players = new GameObject?[4];
    public GameObject? robotCanvas;
    public GameObject? loadingCanvas;
    public GameObject? carCanvas;
    public GameObject? flyCanvas;
    public GameObject? objectivePanel;
    public GameObject? pauseScreen;
    public GameObject? winScreen;
    public GameObject? failScreen;
    public Image? loadingFiller;
    public Text? percentText;
    public GameObject? transitionCamera;
    public GameObject?[] cameras = new GameObject?[4];
    public Image? healthFill;
    public Text? pointsText;
    public Text? objectiveText;
    public Text? levelNoText;
    public Text? winRewardText;
    public GameObject? fallDetector;
    public GameObject? transformParticle;
    public float particleWait = 0.7f;
    public AudioSource? source;
    public AudioClip? typerClip;
    public bool startSpawning;
    public WeaponLauncher[] launchers = [];
    public GameObject? clawsImg;
    public RagDoll_Script? ragdoll;
    public Sequence? typerCor;
    public bool rewardEarned;
    public int cash;

    /// <summary>True when the class-wide controller exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<GameManager>();

    /// <summary>Number of levels in the list (0 without one).</summary>
    public int LevelCount => levelData?.Count ?? 0;

    protected override void Awake()
    {
        if (!World.Slots.Claim(this))
        {
            Objects.Destroy(GameObject);
            return;
        }
    }

    protected override void OnDestroy()
    {
        World.Slots.Release(this);
    }

    /// <summary>Scene start, before the first frame.</summary>
    protected override void Start()
    {
        if (!World.Slots.Holds(this)) return;
        Time.TimeScale = 1f;
        currentMode = SavedProgress.GetInt(ProgressKeys.CurrentModeNo);
        currentLevel = ReadCurrentLevel();
        ShowHeader();
        SetModes();
        ShowObjectivePanel();
        Screen.NeverSleep = true;
        if (AdsInitializer.IsAlive)
        {
            if (SavedProgress.GetInt(ProgressKeys.DualBanner) != 0) AdsInitializer.instance!.ShowBannerAdGP();
            else AdsInitializer.instance!.ShowBannerAdMenu();
        }
    }

    /// <summary>The value of a named axis as the on-screen controls and the keyboard give it, unchanged; the camera rig reads the same axes.</summary>
    public float GetAxisCustom(string axisName) => Input.GetAxis(axisName);

    private int ReadCurrentLevel()
    {
        int stored = SavedProgress.GetInt(ProgressKeys.CurrentLevel);
        int n = LevelCount;
        if (n == 0 || (stored >= 0 && stored < n)) return stored;
        // A damaged or hand-edited save must not crash the level: play the nearest valid level instead.
        int clamped = Math.Clamp(stored, 0, n - 1);
        Log.Line($"saved \"{ProgressKeys.CurrentLevel}\" {stored} is outside the {n} levels; playing level {clamped}");
        return clamped;
    }

    private LevelData? CurrentLevelData =>
        levelData != null && currentLevel >= 0 && currentLevel < levelData.Count ? levelData.levelsPointBase[currentLevel] : null;
}
