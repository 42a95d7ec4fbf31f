using Hornstorm.Platform.Input;
using Hornstorm.Platform.Physics;
using Hornstorm.Platform.Storage;

namespace Hornstorm.Platform.Core;

/// <summary>Base of everything attached to a <see cref="GameObject"/>. Lifecycle methods are called by the world.</summary>
public abstract class Component
{
    internal ComponentState state;
    internal bool enableCalled;
    internal bool started;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal CallbackMask callbacks;

    private GameObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => owner ?? throw new InvalidOperationException("component is not attached");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    /// <summary>The clocks of this component's world.</summary>
    protected Time Time => GameObject.World.Time;

    /// <summary>The input of this component's world: keys, pointer and named axes.</summary>
    protected InputSystem Input => GameObject.World.Input;

    /// <summary>The physics of this component's world.</summary>
    protected PhysicsWorld Physics => GameObject.World.Physics;

    /// <summary>Spawning, removal and search in this component's world.</summary>
    protected Objects Objects => GameObject.World.Objects;

    /// <summary>The saved progress of this component's world.</summary>
    protected SavedProgress SavedProgress => GameObject.World.SavedProgress;

    /// <summary>What this component's world asks of the screen (never sleep).</summary>
    protected ScreenSettings Screen => GameObject.World.Screen;

    /// <summary>True once the component or its object has been removed.</summary>
    public bool IsDestroyed => state == ComponentState.Destroyed;

    /// <summary>Whether the component takes part (Behaviours can be switched off; other components always do).</summary>
    public virtual bool IsEnabledSelf => true;

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => state == ComponentState.Awake && enableCalled;

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called by the world when the owning object becomes inactive or the component is removed (stops sequences).</summary>
    internal virtual void OnDeactivatedInternal() { }

    /// <summary>Called by the world when the component is removed for good (ends delayed calls).</summary>
    internal virtual void OnRemovedInternal() { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}
