using System.Runtime.ExceptionServices;
using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Scenes;
using Hornstorm.Platform.Storage;
using Hornstorm.Platform.Timing;

namespace Hornstorm.Platform.Core;

/// <summary>One running game: its objects, clocks, random source, scenes, sequences and engine systems.</summary>
public sealed partial class World
{
    // Per thread, so worlds built and run side by side on different threads (parallel tests) never see each other.
    [ThreadStatic] private static World? current;

    internal readonly List<GameObject> objects = new(1024);
    private readonly List<Component> pending = new(256);
    private readonly List<GameObject> pendingObjects = new(256);
    private readonly List<Component> startQueue = new(256);
    private readonly CallbackList updaters = new(CallbackMask.Update);
    private readonly CallbackList fixedUpdaters = new(CallbackMask.FixedUpdate);
    private readonly CallbackList lateUpdaters = new(CallbackMask.LateUpdate);
    private readonly List<WorldSystem> systems = new();
    // The phases walk this copy, remade when a system is added: a system created during a phase neither shifts
    // the ones after it (which would run one of them twice) nor runs before the next phase.
    private WorldSystem[] phaseOrder = [];
    private float fixedAccumulator;
    private bool objectsRemoved;
    private InputSystem? input;
    private PhysicsWorld? physics;
    private CameraRegistry? cameras;
    private readonly Dictionary<Type, object> services = new();
    private IProgressStore settingsStore = new InMemoryProgressStore();

    public World(int seed = 0)
    {
        Random = new GameRandom(seed);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Scenes = new SceneManager(this);
        Objects = new Objects(this);
        SavedProgress = new SavedProgress();
        current = this;
    }

    /// <summary>
    /// The world most recently created, ticked or made current on this thread: what a scene builder or a template
    /// builds into (new objects join it). Code that has a world at hand uses that one.
    /// </summary>
    public static World Current => current ?? throw new InvalidOperationException("no world has been created on this thread");

    public static bool HasCurrent => current != null;

    /// <summary>True when this is the current world of this thread (the one the class-wide slots read through).</summary>
    public bool IsCurrent => current == this;

    /// <summary>When true, an exception in game code is rethrown after it is logged (tests); otherwise the frame goes on.</summary>
    public bool RethrowExceptions { get; set; }

    public void MakeCurrent() => current = this;

    /// <summary>Runs <paramref name="build"/> with this world current on this thread, then restores the previous one.</summary>
    public T BuildInto<T>(Func<T> build)
    {
        World? previous = current;
        current = this;
        try { return build(); }
        finally { current = previous; }
    }

    public Time Time { get; } = new();

    /// <summary>The class-wide single-instance slots and values of this world (<see cref="InstanceSlots"/> reads the current one).</summary>
    public SlotStore Slots { get; } = new();

    /// <summary>What the game asks of the screen it is drawn on; the window host applies it.</summary>
    public ScreenSettings Screen { get; } = new();

    /// <summary>The world's input: keys, pointer and the named axes (created on first use, no source: no input).</summary>
    public InputSystem Input => input ??= System<InputSystem>();

    /// <summary>The world's physics: bodies, gravity and queries (created on first use).</summary>
    public PhysicsWorld Physics => physics ??= System<PhysicsWorld>();

    /// <summary>The world's enabled cameras (which is main, which draws).</summary>
    public CameraRegistry Cameras => cameras ??= System<CameraRegistry>();

    /// <summary>Spawning, removal and search among this world's objects.</summary>
    public Objects Objects { get; }

    /// <summary>Saved progress; an in-memory store until the host gives the world its store.</summary>
    public SavedProgress SavedProgress { get; }

    /// <summary>The player's settings (volumes, window, camera); an in-memory store until the host gives the world its file.</summary>
    public IProgressStore SettingsStore
    {
        get => settingsStore;
        set => settingsStore = value ?? throw new ArgumentNullException(nameof(value));
    }

    public GameRandom Random { get; }

    public SequenceScheduler Sequences { get; }

    public DelayedCallScheduler DelayedCalls { get; }

    public SceneManager Scenes { get; }

    public MainThreadQueue MainThread { get; } = new();

    /// <summary>Draws each frame when set (window host only).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Size of the screen in pixels (the window's, or the reference size headless).</summary>
    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>
    /// The object that holds the world still (a full-screen overlay such as an advertisement), or null. While held,
    /// real time runs and game time does not (the time scale is left as it is), and only systems that
    /// <see cref="WorldSystem.RunsWhileHeld"/> are updated.
    /// </summary>
    public GameObject? HoldRoot { get; private set; }

    public bool IsHeld
    {
        get
        {
            // A holder removed without releasing must not freeze the world for good.
            if (HoldRoot != null && HoldRoot.IsDestroyed) HoldRoot = null;
            return HoldRoot != null;
        }
    }

    /// <summary>Holds the world still for <paramref name="root"/> until it releases it; a second holder replaces the first.</summary>
    public void Hold(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        HoldRoot = root;
    }

    /// <summary>Lets the world run again, when <paramref name="root"/> is the one holding it.</summary>
    public void Release(GameObject root)
    {
        if (HoldRoot == root) HoldRoot = null;
    }

    /// <summary>True while a scene builder runs: creation steps wait until the scene is fully wired.</summary>
    public bool IsBuildingScene { get; internal set; }

    /// <summary>True once the game asked to quit; the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the run (it closes the window and flushes the saved progress).</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Objects that exist (not yet removed).</summary>
    public int ObjectCount => objects.Count;

    /// <summary>Exceptions caught in game code so far.</summary>
    public int ExceptionCount { get; private set; }

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        int i = 0;
        while (i < systems.Count && systems[i].Order <= system.Order) i++;
        systems.Insert(i, system);
        phaseOrder = systems.ToArray();
        system.Added();
        return system;
    }

    /// <summary>The world's one object of that type (settings, registries a game keeps per world), created on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (services.TryGetValue(typeof(T), out object? s)) return (T)s;
        var created = new T();
        services.Add(typeof(T), created);
        return created;
    }

    public T? GetSystem<T>() where T : WorldSystem
    {
        for (int i = 0; i < systems.Count; i++) if (systems[i] is T t) return t;
        return null;
    }

    /// <summary>The system of that type, created and added on first use.</summary>
    public T System<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs one frame of <paramref name="realSeconds"/> in the order of the architecture map.</summary>
    public void Tick(float realSeconds)
    {
        if (current != this) current = this;
        Time.BeginFrame(realSeconds, IsHeld);
        MainThread.Drain();
        { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].FrameStart(); }

        if (IsHeld)
        {
            TickHeld();
            return;
        }

        Scenes.ProcessPendingLoads();
        RunCreationSteps();

        RunFixedSteps();

        RunList(updaters, CallbackMask.Update);
        Sequences.ResumeAll();
        DelayedCalls.RunDue();
        float dt = Time.DeltaTime;
        { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].Update(dt); }

        RunList(lateUpdaters, CallbackMask.LateUpdate);
        { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].LateUpdate(dt); }

        Renderer?.Render(this);

        ProcessRemovals();
        { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].FrameEnd(); }
    }

    // While held only the holder's systems run: no behaviour, sequence, delayed call, fixed step or scene load.
    private void TickHeld()
    {
        RunCreationSteps();
        for (int i = 0; i < systems.Count; i++) if (systems[i].RunsWhileHeld) systems[i].Update(0f);
        Renderer?.Render(this);
        ProcessRemovals();
        for (int i = 0; i < systems.Count; i++) systems[i].FrameEnd();
    }

    /// <summary>Runs frames of 1/<paramref name="fps"/> seconds until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds, int fps = 60)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds * fps));
        float dt = 1f / fps;
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Runs 60 fps frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Tick(1f / 60f);
        }
        return condition();
    }

    /// <summary>Asks every component added during the scene build that checks its scene data (see <see cref="ISceneDataCheck"/>).</summary>
    internal void CheckBuiltSceneData()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] is ISceneDataCheck check && pending[i].state == ComponentState.Pending) check.CheckSceneData();
        }
    }

    /// <summary>Runs the creation steps of everything added since the last frame (also called after spawning a template).</summary>
    public void RunCreationSteps()
    {
        if (IsBuildingScene) return;
        for (int i = 0; i < pendingObjects.Count; i++) pendingObjects[i].live = true;
        pendingObjects.Clear();
        for (int i = 0; i < pending.Count; i++)
        {
            Component c = pending[i];
            if (c.state != ComponentState.Pending) continue;
            c.GameObject.live = true;
            if (c.GameObject.ActiveInHierarchy) Wake(c);
            else c.state = ComponentState.Dormant;
        }
        pending.Clear();
        RunStarts();
    }

    private void RunStarts()
    {
        for (int i = 0; i < startQueue.Count; i++)
        {
            Component c = startQueue[i];
            if (c.started || !c.enableCalled || c.state != ComponentState.Awake) continue;
            c.started = true;
            try { c.Start(); }
            catch (Exception e) { ReportException(c, "Start", e); }
        }
        startQueue.Clear();
    }

    private void RunFixedSteps()
    {
        fixedAccumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int guard = 0;
        while (fixedAccumulator + 1e-6f >= step && guard < 16)
        {
            fixedAccumulator -= step;
            guard++;
            Time.InFixedStep = true;
            Time.FixedStepLag = fixedAccumulator;
            RunList(fixedUpdaters, CallbackMask.FixedUpdate);
            { WorldSystem[] order = phaseOrder; for (int i = 0; i < order.Length; i++) order[i].FixedStep(step); }
            Time.InFixedStep = false;
        }
        Time.FixedStepLag = 0f;
        if (guard == 16) fixedAccumulator = 0f;
    }

    private void RunList(CallbackList list, CallbackMask which)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c == null || !c.started) continue;
            try
            {
                if (which == CallbackMask.Update) c.Update();
                else if (which == CallbackMask.FixedUpdate) c.FixedUpdate();
                else c.LateUpdate();
            }
            catch (Exception e) { ReportException(c, which.ToString(), e); }
        }
        list.Compact();
    }

    internal void Register(GameObject go)
    {
        objects.Add(go);
        pendingObjects.Add(go);
    }

    internal void ComponentAdded(Component c)
    {
        c.callbacks = CallbackMasks.For(c.GetType());
        c.state = ComponentState.Pending;
        if (c.GameObject.live && !IsBuildingScene)
        {
            // A component added at run time to a live object wakes at once.
            if (c.GameObject.ActiveInHierarchy) Wake(c);
            else c.state = ComponentState.Dormant;
        }
        else pending.Add(c);
    }

    internal void ApplyActivation(GameObject go, bool active)
    {
        List<Component> cs = go.components;
        for (int i = 0; i < cs.Count; i++)
        {
            Component c = cs[i];
            if (active) Activate(c);
            else Deactivate(c, objectDeactivated: true);
        }
        Transform t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (child.RawActiveSelf) ApplyActivation(child, active);
        }
    }

    internal void ApplyEnabledChange(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy) return;
        if (c.IsEnabledSelf) Activate(c);
        else Deactivate(c, objectDeactivated: false);
    }

    private void Activate(Component c)
    {
        if (IsBuildingScene) return;
        switch (c.state)
        {
            case ComponentState.Pending:
            case ComponentState.Dormant:
                c.GameObject.live = true;
                Wake(c);
                break;
            case ComponentState.Awake:
                if (c.IsEnabledSelf && !c.enableCalled) Enable(c);
                break;
        }
    }

    private void Deactivate(Component c, bool objectDeactivated)
    {
        if (c.state != ComponentState.Awake) return;
        if (c.enableCalled)
        {
            c.enableCalled = false;
            Unlist(c);
            try { c.OnDisable(); }
            catch (Exception e) { ReportException(c, "OnDisable", e); }
        }
        if (objectDeactivated) c.OnDeactivatedInternal();
    }

    private void Wake(Component c)
    {
        c.state = ComponentState.Awake;
        try { c.Awake(); }
        catch (Exception e) { ReportException(c, "Awake", e); }
        if (c.state == ComponentState.Awake && c.IsEnabledSelf && !c.enableCalled && c.GameObject.ActiveInHierarchy) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enableCalled = true;
        if ((c.callbacks & CallbackMask.Update) != 0) updaters.Add(c);
        if ((c.callbacks & CallbackMask.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((c.callbacks & CallbackMask.LateUpdate) != 0) lateUpdaters.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) { ReportException(c, "OnEnable", e); }
        if (!c.started) startQueue.Add(c);
    }

    private void Unlist(Component c)
    {
        updaters.Remove(c);
        fixedUpdaters.Remove(c);
        lateUpdaters.Remove(c);
    }

    internal void ReportException(Component? where, string what, Exception e)
    {
        ExceptionCount++;
        Log.Line($"{where}: exception in {what}: {e}");
        if (RethrowExceptions) ExceptionDispatchInfo.Capture(e).Throw();
    }
}
