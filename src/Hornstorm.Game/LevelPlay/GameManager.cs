using Hornstorm.Game.Abilities;
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay.Level;
using Hornstorm.Packages.Minimap;
using Hornstorm.Packages.Weapons;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Timing;
using Hornstorm.Platform.UI;

namespace Hornstorm.Game.LevelPlay;

/// <summary>
/// Runs a level of the gameplay scene and is the hub other components reach through <see cref="instance"/>. This
/// class is the face that scene data and callers see: every field and operation of the level controller. The work
/// is done by the parts it owns: the level and its score (<see cref="LevelScore"/>), health (<see cref="PlayerHealth"/>),
/// forms (<see cref="FormSwitcher"/>), control canvases, aiming displays, pause, rewards, the end sequences
/// (<see cref="LevelEnd"/>) and leaving the scene (<see cref="SceneExit"/>). A scene that leaves one of the required
/// wires unset is not built; the build error names the fields.
/// </summary>
public sealed class GameManager : Behaviour, ISceneDataCheck
{
    /// <summary>Sentence of the free mode's objective panel.</summary>
    public const string FreeModeObjective = LevelScore.FreeModeObjective;

    public const float RewardTweenSeconds = LevelRewards.RewardTweenSeconds;
    public const int CashPerPickup = LevelRewards.CashPerPickup;
    public const float CashCreditDelay = LevelRewards.CashCreditDelay;
    public const float CashTweenSeconds = LevelRewards.CashTweenSeconds;
    public const float RewardPopupSeconds = LevelRewards.RewardPopupSeconds;
    public const float CoinsTweenSeconds = LevelRewards.CoinsTweenSeconds;

    private readonly ControlCanvases controls = new();
    private readonly AimingDisplays aiming = new();
    private readonly LevelScore score;
    private readonly FormSwitcher forms;
    private readonly LevelRewards rewards;
    private readonly LevelEnd end;
    private readonly PlayerHealth health;
    private readonly LevelPause pause;
    private readonly SceneExit exit;

    public GameManager()
    {
        score = new LevelScore(this);
        forms = new FormSwitcher(this, controls);
        rewards = new LevelRewards(this);
        end = new LevelEnd(this, score, rewards, controls, forms, aiming);
        health = new PlayerHealth(this, forms, controls, end);
        pause = new LevelPause(this, end, score, controls, forms, aiming);
        exit = new SceneExit(this, score);
    }

    /// <summary>The live controller, or null.</summary>
    public static GameManager? instance => InstanceSlots.Get<GameManager>();

    /// <summary>True when the class-wide controller exists in the current world and its object has not been removed.</summary>
    public static bool IsAlive => InstanceSlots.IsAlive<GameManager>();

    // The fields of the level controller, in the order scene data knows them.
    public MyPlayerState playerState { get => forms.playerState; set => forms.playerState = value; }
    public GameObject? currentPlayer { get => forms.currentPlayer; set => forms.currentPlayer = value; }
    public Minimap? miniMap { get => forms.miniMap; set => forms.miniMap = value; }
    public SceneLoadOperation? asyncLevelLoad { get => exit.asyncLevelLoad; set => exit.asyncLevelLoad = value; }
    public LevelDataSO? levelData { get => score.levelData; set => score.levelData = value; }
    public int currentPoints { get => score.currentPoints; set => score.currentPoints = value; }
    public float hp { get => health.hp; set => health.hp = value; }
    public float maxHealth { get => health.maxHealth; set => health.maxHealth = value; }
    public Template? explosionParticle { get => health.explosionParticle; set => health.explosionParticle = value; }
    public int currentLevel { get => score.currentLevel; set => score.currentLevel = value; }
    public int currentMode { get => score.currentMode; set => score.currentMode = value; }
    public bool gameOver { get => end.gameOver; set => end.gameOver = value; }

    // Wires only other components use (the pickups, the targets, the attacks): this class only holds them.
    public AudioSource? cashPickClip;
    public AudioSource[] maleScreams = [];

    public GameObject[] earnPoints { get => rewards.earnPoints; set => rewards.earnPoints = value; }
    public Text? cashCollectText { get => rewards.cashCollectText; set => rewards.cashCollectText = value; }
    public Text? levelCompleteCash { get => rewards.levelCompleteCash; set => rewards.levelCompleteCash = value; }
    public GameObject? cashPickImg { get => rewards.cashPickImg; set => rewards.cashPickImg = value; }
    public GameObject? scoreBoard { get => score.scoreBoard; set => score.scoreBoard = value; }
    public GameObject? cashBoard { get => score.cashBoard; set => score.cashBoard = value; }

    public GameObject? goatToCarBtn;
    public GameObject? toFlyingGoatBtn;

    public GameObject[] flameParticles { get => forms.flameParticles; set => forms.flameParticles = value; }
    public ParticleEmitter[] flyingParticles { get => forms.flyingParticles; set => forms.flyingParticles = value; }

    public AudioSource? onHitImapct;

    /// <summary>Where the goat's grunt plays when it is hurt, and the grunt.</summary>
    public AudioSource? hurtSource { get => health.hurtSource; set => health.hurtSource = value; }
    public AudioClip? hurtClip { get => health.hurtClip; set => health.hurtClip = value; }

    public GameObject?[] players { get => forms.players; set => forms.players = value; }
    public GameObject? robotCanvas { get => controls.robotCanvas; set => controls.robotCanvas = value; }
    public GameObject? loadingCanvas { get => exit.loadingCanvas; set => exit.loadingCanvas = value; }
    public GameObject? carCanvas { get => controls.carCanvas; set => controls.carCanvas = value; }
    public GameObject? flyCanvas { get => controls.flyCanvas; set => controls.flyCanvas = value; }
    public GameObject? objectivePanel { get => score.objectivePanel; set => score.objectivePanel = value; }
    public GameObject? pauseScreen { get => pause.pauseScreen; set => pause.pauseScreen = value; }
    public GameObject? winScreen { get => end.winScreen; set => end.winScreen = value; }
    public GameObject? failScreen { get => end.failScreen; set => end.failScreen = value; }
    public Image? loadingFiller { get => exit.loadingFiller; set => exit.loadingFiller = value; }
    public Text? percentText { get => exit.percentText; set => exit.percentText = value; }
    public GameObject? transitionCamera { get => forms.transitionCamera; set => forms.transitionCamera = value; }
    public GameObject?[] cameras { get => forms.cameras; set => forms.cameras = value; }
    public Image? healthFill { get => health.healthFill; set => health.healthFill = value; }
    public Text? pointsText { get => score.pointsText; set => score.pointsText = value; }
    public Text? objectiveText { get => score.objectiveText; set => score.objectiveText = value; }
    public Text? levelNoText { get => score.levelNoText; set => score.levelNoText = value; }
    public Text? winRewardText { get => rewards.winRewardText; set => rewards.winRewardText = value; }
    public GameObject? fallDetector { get => forms.fallDetector; set => forms.fallDetector = value; }
    public GameObject? transformParticle { get => forms.transformParticle; set => forms.transformParticle = value; }
    public float particleWait { get => forms.particleWait; set => forms.particleWait = value; }
    public AudioSource? source { get => score.source; set => score.source = value; }
    public AudioClip? typerClip { get => score.typerClip; set => score.typerClip = value; }

    /// <summary>Set when play begins; the spawners create nothing before.</summary>
    public bool startSpawning;

    public WeaponLauncher[] launchers { get => aiming.launchers; set => aiming.launchers = value; }
    public GameObject? clawsImg { get => health.clawsImg; set => health.clawsImg = value; }
    public RagDoll_Script? ragdoll { get => forms.ragdoll; set => forms.ragdoll = value; }
    public Sequence? typerCor { get => score.typerCor; set => score.typerCor = value; }
    public bool rewardEarned { get => rewards.rewardEarned; set => rewards.rewardEarned = value; }
    public int cash { get => rewards.cash; set => rewards.cash = value; }

    /// <summary>Number of levels in the list (0 without one).</summary>
    public int LevelCount => score.LevelCount;

    protected override void Awake()
    {
        World.Slots.ClaimOrRemove(this);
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
        score.Begin();
        Screen.NeverSleep = true;
        AdRequests.Banners(dual: SavedProgress.GetInt(ProgressKeys.DualBanner) != 0);
    }

    /// <summary>The required wires: the screens, canvases, labels and bars every level run shows, the goat and its camera, and the level list.</summary>
    public void CheckSceneData()
    {
        var check = new WireCheck();
        score.CheckWires(check);
        controls.CheckWires(check);
        forms.CheckWires(check);
        health.CheckWires(check);
        pause.CheckWires(check);
        rewards.CheckWires(check);
        end.CheckWires(check);
        exit.CheckWires(check);
        check.ThrowIfAny($"level controller \"{GameObject.Name}\"");
    }

    /// <summary>The value of a named axis as the on-screen controls and the keyboard give it, unchanged; the camera rig reads the same axes.</summary>
    public float GetAxisCustom(string axisName) => Input.GetAxis(axisName);

    // Objective, points and the goal.
    public void AddPoints(int points) => score.AddPoints(points);

    /// <summary>The goal test: in the level mode, reaching the goal wins the level (once).</summary>
    public void CheckGameOver()
    {
        if (score.GoalReached()) end.Win();
    }

    /// <summary>Bound to the objective panel's OK button: the goat comes up and the spawners start.</summary>
    public void OnObjectiveOK()
    {
        score.CloseObjective();
        StartGame();
        if (AudioHandler.IsAlive) AudioHandler.instance!.ProgressionClick();
        if (AudioHandler.IsAlive) AudioHandler.instance!.PlayBgm();
        if (score.IsLevelMode) LevelPopulationLimits.Apply(World, score.CurrentLevelData?.population);
        startSpawning = true;
        score.StopTyper();
    }

    private void StartGame()
    {
        health.FillBar();
        forms.StartAsGoat();
    }

    // Health.
    public void UpdateHealth(float amount, HealthMode healthMode) => health.UpdateHealth(amount, healthMode);

    // Forms.
    public void Transformation(int no) => forms.Transformation(no);

    public void EnableFlameParticles() => forms.EnableFlameParticles();

    public void DisableFlameParticles() => forms.DisableFlameParticles();

    public void EnableFlyingParticles() => forms.EnableFlyingParticles();

    public void DisableFlyingParticles() => forms.DisableFlyingParticles();

    /// <summary>Called by the fall detector when the landing is over.</summary>
    public void DisableFallDetect() => forms.DisableFallDetect();

    // Pause and leaving the scene.
    public void Pause() => pause.Pause();

    public void Resume() => pause.Resume();

    public void Restart() => exit.Restart();

    public void Home() => exit.Home();

    /// <summary>Loads the next level, or the same one again on the last level.</summary>
    public void NextLevel() => exit.NextLevel();

    // Cash and rewards.
    public void WaitForAnimEnd() => rewards.WaitForAnimEnd();

    public void SetFalseCashPicker() => rewards.SetFalseCashPicker();

    public void OnRewardsEarn() => rewards.OnRewardsEarn();

    public void DisableRewardsEarn() => rewards.DisableRewardsEarn();

    /// <summary>The win screen's bonus button: a rewarded ad for 1000 coins (nothing while there is no ad controller).</summary>
    public void TwoXReward() => rewards.TwoXReward();

    /// <summary>The skip-level button: a rewarded ad that skips the level (nothing while there is no ad controller).</summary>
    public void SkipLevel() => rewards.SkipLevel();

    /// <summary>After a bonus: the reward line counts up to the whole coin balance.</summary>
    public void UpdateCoins() => rewards.UpdateCoins();
}
