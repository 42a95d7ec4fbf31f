using Hornstorm.Platform.Audio;
using Hornstorm.Platform.Core;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Game.Settings;

/// <summary>
/// The player's settings: three volumes, the window mode, the camera's mouse feel, reduced motion and the play controls' keys (the walking keys too: they replace the input system's movement keys). Read from the world's
/// settings store when the system joins the world (a value out of its range falls back to its default with one
/// log line) and written through on every change, so a restart finds them as they were left.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    public const string MasterKey = "settings.masterVolume";
    public const string MusicKey = "settings.musicVolume";
    public const string EffectsKey = "settings.effectsVolume";
    public const string FullscreenKey = "settings.fullscreen";
    public const string SensitivityKey = "settings.mouseSensitivity";
    public const string InvertYKey = "settings.invertY";
    public const string RobotLookKey = "settings.robotLook";

    /// <summary>Highest robot index a stored look may name (the shop has far fewer).</summary>
    public const int MaxRobotLook = 255;
    public const string CaptionsKey = "settings.captions";
    public const string ReduceMotionKey = "settings.reduceMotion";

    public const int MinSensitivity = 10;
    public const int MaxSensitivity = 300;
    public const int DefaultSensitivity = 100;

    private int master = 100;
    private int music = 100;
    private int effects = 100;
    private bool fullscreen;
    private int sensitivity = DefaultSensitivity;
    private bool invertY;
    private int robotLook;
    private bool captions;
    private bool reduceMotion;
    private readonly ControlBindings controls = new();
    private readonly MovementKeys movementKeys;

    public GameSettings() => movementKeys = new MovementKeys(controls);

    /// <summary>"Mouse X"/"Mouse Y" per pixel at 100 % sensitivity.</summary>
    public const float BaseMouseSensitivity = 0.1f;

    /// <summary>After any setting changed (and after loading), once the sound and input have them.</summary>
    public event Action<GameSettings>? Changed;

    /// <summary>Master volume in percent, 0..100.</summary>
    public int MasterVolume { get => master; set => Set(ref master, Math.Clamp(value, 0, 100), MasterKey); }

    /// <summary>Music volume in percent, 0..100.</summary>
    public int MusicVolume { get => music; set => Set(ref music, Math.Clamp(value, 0, 100), MusicKey); }

    /// <summary>Volume of everything but the music, in percent, 0..100.</summary>
    public int EffectsVolume { get => effects; set => Set(ref effects, Math.Clamp(value, 0, 100), EffectsKey); }

    /// <summary>Mouse sensitivity of the camera in percent of the normal speed.</summary>
    public int MouseSensitivity
    {
        get => sensitivity;
        set => Set(ref sensitivity, Math.Clamp(value, MinSensitivity, MaxSensitivity), SensitivityKey);
    }

    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value, FullscreenKey); }

    public bool InvertY { get => invertY; set => Set(ref invertY, value, InvertYKey); }

    /// <summary>The robot look last chosen in the shop (0, the starter, until one is); the shop checks it is still owned.</summary>
    public int RobotLook { get => robotLook; set => Set(ref robotLook, Math.Clamp(value, 0, MaxRobotLook), RobotLookKey); }
    /// <summary>A short caption line for the sounds that carry meaning (for players who cannot hear, or play muted); off by default.</summary>
    public bool Captions { get => captions; set => Set(ref captions, value, CaptionsKey); }
    /// <summary>No camera shakes (blasts, attacks) for players whom motion on screen troubles.</summary>
    public bool ReduceMotion { get => reduceMotion; set => Set(ref reduceMotion, value, ReduceMotionKey); }

    /// <summary>The key each play control answers to.</summary>
    public Key KeyFor(ControlAction action) => controls[action];

    /// <summary>The other control already on <paramref name="key"/>, if any.</summary>
    public ControlAction? ControlOn(Key key, ControlAction except) => controls.UserOf(key, except);

    /// <summary>Moves a control onto a key; false (nothing changed) when another control has it or it is no keyboard key.</summary>
    public bool TryRebind(ControlAction action, Key key)
    {
        if (controls[action] == key) return true;
        if (!controls.TrySet(World.SettingsStore, action, key)) return false;
        Apply();
        return true;
    }

    /// <summary>Puts every control back on its default key.</summary>
    public void ResetControls()
    {
        IProgressStore store = World.SettingsStore;
        store.BeginBatch();
        controls.Reset(store);
        store.CommitBatch();
        Apply();
    }

    protected override void Added() => Load();

    /// <summary>Reads every setting from the world's settings store again.</summary>
    public void Load()
    {
        IProgressStore store = World.SettingsStore;
        master = Read(store, MasterKey, 0, 100, 100);
        music = Read(store, MusicKey, 0, 100, 100);
        effects = Read(store, EffectsKey, 0, 100, 100);
        fullscreen = Read(store, FullscreenKey, 0, 1, 0) == 1;
        sensitivity = Read(store, SensitivityKey, MinSensitivity, MaxSensitivity, DefaultSensitivity);
        invertY = Read(store, InvertYKey, 0, 1, 0) == 1;
        robotLook = Read(store, RobotLookKey, 0, MaxRobotLook, 0);
        captions = Read(store, CaptionsKey, 0, 1, 0) == 1;
        reduceMotion = Read(store, ReduceMotionKey, 0, 1, 0) == 1;
        controls.Load(store);
        Apply();
    }

    /// <summary>Master volume as a gain, 0..1 (what the mixer goes back to after something silenced it).</summary>
    public float MasterGain => master / 100f;

    // Volumes are heard at once: the mixer's master and the two groups of sources.
    private void Apply()
    {
        AudioSystem audio = World.System<AudioSystem>();
        audio.MasterVolume = MasterGain;
        audio.MusicVolume = music / 100f;
        audio.EffectsVolume = effects / 100f;
        InputSystem input = World.Input;
        input.MouseSensitivity = BaseMouseSensitivity * sensitivity / 100f;
        input.InvertMouseY = invertY;
        input.MovementKeys = movementKeys;
        Changed?.Invoke(this);
    }

    private static int Read(IProgressStore store, string key, int min, int max, int fallback)
    {
        if (!store.HasKey(key)) return fallback;
        int value = store.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        Log.Line($"settings: \"{key}\" holds {value}, outside {min}..{max}; using the default {fallback}");
        return fallback;
    }

    private void Set(ref bool field, bool value, string key)
    {
        if (field == value && World.SettingsStore.HasKey(key)) return;
        field = value;
        World.SettingsStore.SetInt(key, value ? 1 : 0);
        Apply();
    }

    private void Set(ref int field, int value, string key)
    {
        if (field == value && World.SettingsStore.HasKey(key)) return;
        field = value;
        World.SettingsStore.SetInt(key, value);
        Apply();
    }
}
