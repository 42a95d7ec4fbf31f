/*
 * Builds a gameplay scene in a fresh World so that tests can run GameManager without shipped scene
 * data. The constructor stores the saved progress, registers the Gameplay and Menu scenes, loads
 * Gameplay and ticks once; the load calls Build, which creates the objects and wires them to the
 * controller. Tests then usually call Accept to start play, Kill to score, and step World to pass
 * time. Each load of Gameplay builds a new controller, so Gm and Audio are replaced and Loads goes
 * up by one.
 */
using Hornstorm.Game.FrontEnd;
using Hornstorm.Game.LevelPlay;
using Hornstorm.Packages.Minimap;
using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Particles;
using Hornstorm.Platform.UI;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Game.LevelPlay;

/// <summary>A small gameplay scene: a controller with labels, bars, screens, four forms and cameras, the form-change
/// effect and transition camera, flame and flight effects, fall detector, minimap, and an audio manager.</summary>
public sealed class LevelFixture
{
    /// <summary>
    /// Level 0 needs 500 points and pays 100, figures that the win tests rely on: Kill(500) wins it
    /// in one call. Changing them here changes what those tests expect.
    /// </summary>
    public const string Levels = """
        {"levelsPointBase": [
          {"type": "PointsBased", "levelReward": 100, "points": 500, "objectiveText": "Smash it"},
          {"type": "KillBased", "levelReward": 250, "enemiesToKill": 3, "points": 800, "objectiveText": "Wreck them"},
          {"type": "PointsBased", "levelReward": 400, "points": 1200, "objectiveText": "Last one"}
        ]}
        """;

    public World World { get; }
    /// <summary>
    /// Set again on each load of Gameplay, so a reference kept from before a reload points at the
    /// old controller.
    /// </summary>
    public GameManager Gm { get; private set; } = null!;
    /// <summary>
    /// Stays null when the fixture is made with withAudio false.
    /// </summary>
    public AudioHandler Audio { get; private set; } = null!;
    public int Loads { get; private set; }

    /// <param name="unwire">Changes the scene data after the builder set it, before the build is checked.</param>
    public LevelFixture(int mode = 0, int level = 0, int levelsDone = 0, bool withAudio = true, string? levels = null,
        Action<GameManager>? unwire = null)
    {
        World = Worlds.New();
        World.AddSystem(new AudioSystem(new SilentSink()));
        // Progress is stored before the scene loads, so the controller finds the mode, level and
        // levels done in place when it starts.
        World.SavedProgress.SetInt(ProgressKeys.CurrentModeNo, mode);
        World.SavedProgress.SetInt(ProgressKeys.CurrentLevel, level);
        World.SavedProgress.SetInt(ProgressKeys.LevelsDone, levelsDone);
        string json = levels ?? Levels;
        // The callback runs on every load, not just the first, so a reload also counts and is
        // unwired again. The unwire action comes after Build, as Build would otherwise overwrite
        // its changes.
        World.Scenes.Registry
            .Add("Gameplay", _ => { Loads++; Build(json, withAudio); unwire?.Invoke(Gm); })
            .Add("Menu", _ => new GameObject("MenuRoot"));
        World.Scenes.LoadNow("Gameplay");
        // A step of zero length runs a frame without moving the clock, so tests start from time
        // zero.
        World.Tick(0f);
    }

    private void Build(string json, bool withAudio)
    {
        var go = new GameObject("GameManager");
        Gm = go.AddComponent<GameManager>();
        Gm.levelData = LevelListLoader.Parse(json, "test-levels.json");
        Gm.source = go.AddComponent<AudioSource>();
        // A new float array is all zeros, so the clip is silent; only its length matters.
        Gm.typerClip = new AudioClip("key", new float[AudioClip.SampleRate * 100]);
        Gm.pointsText = Label("Points");
        Gm.levelNoText = Label("Header");
        Gm.objectiveText = Label("Objective");
        Gm.percentText = Label("Percent");
        Gm.winRewardText = Label("Reward");
        Gm.levelCompleteCash = Label("CashLine");
        Gm.loadingFiller = new GameObject("Bar").AddComponent<Image>();
        Gm.healthFill = new GameObject("Health").AddComponent<Image>();
        Gm.scoreBoard = Obj("ScoreBoard");
        Gm.cashBoard = Obj("CashBoard");
        // Panels and screens start hidden, so a test that finds one active knows it was switched
        // on during the run.
        Gm.objectivePanel = Obj("ObjectivePanel", false);
        Gm.pauseScreen = Obj("Pause", false);
        Gm.winScreen = Obj("Win", false);
        Gm.failScreen = Obj("Fail", false);
        Gm.loadingCanvas = Obj("Loading", false);
        Gm.robotCanvas = Obj("RobotCanvas", false);
        Gm.carCanvas = Obj("CarCanvas", false);
        Gm.flyCanvas = Obj("FlyCanvas", false);
        Gm.clawsImg = Obj("Claws", false);
        // Form and camera with the same index belong to the same slot. The controller's own
        // collections must already have room for four, since this only fills slots.
        for (int i = 0; i < 4; i++)
        {
            Gm.players[i] = Obj("Form" + i, false);
            Gm.cameras[i] = Obj("Camera" + i, false);
        }
        Gm.transitionCamera = Obj("TransitionCamera", false);
        Gm.transformParticle = Obj("FormChangeEffect", false);
        Gm.fallDetector = Obj("FallDetector", false);
        Gm.miniMap = Obj("Minimap", false).AddComponent<Minimap>();
        Gm.flameParticles = [Obj("FlameL", false), Obj("FlameR", false)];
        Gm.flyingParticles = [Emitter("TrailL"), Emitter("TrailR")];
        if (withAudio)
        {
            var a = new GameObject("Audio");
            Audio = a.AddComponent<AudioHandler>();
            Audio.bgmSource = Source("Music", new AudioClip("music", new float[AudioClip.SampleRate * 20]));
            Audio.clickSource = Source("Clicks", null);
            Audio.otherSource = Source("Jingles", null);
            Audio.voSource = Source("Voices", null);
            Audio.winClip = new AudioClip("win", new float[AudioClip.SampleRate * 3]);
            Audio.failClip = new AudioClip("fail", new float[AudioClip.SampleRate * 3]);
        }
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    /// <summary>
    /// The object is switched off before it is returned, so a component the caller adds, such as
    /// Minimap, joins an inactive object.
    /// </summary>
    private static GameObject Obj(string name, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        return go;
    }

    private static ParticleEmitter Emitter(string name)
    {
        ParticleEmitter e = new GameObject(name).AddComponent<ParticleEmitter>();
        e.Mode = ParticleEmitMode.Looping;
        // The object itself is active, so without this the looping trail would start at once
        // instead of waiting for a call to play.
        e.PlayOnEnable = false;
        return e;
    }

    /// <summary>
    /// A null clip leaves the source empty, as for clicks, jingles and voices; only the music
    /// source starts with one.
    /// </summary>
    private static AudioSource Source(string name, AudioClip? clip)
    {
        var s = new GameObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    public int Progress(string key) => World.SavedProgress.GetInt(key);

    /// <summary>Presses OK on the objective and runs a frame.</summary>
    public void Accept()
    {
        Gm.OnObjectiveOK();
        World.Tick(1f / 60f);
    }

    /// <summary>Scores through the same path a destroyed target takes.</summary>
    public void Kill(int points)
    {
        // Points go in first so that the check sees the new total. Reaching the goal exactly is
        // enough to win.
        Gm.AddPoints(points);
        Gm.CheckGameOver();
    }
}
