using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new(0);
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // The world pose, worked out on first read after a change. A clean transform always has clean ancestors,
    // so a change marks the subtree down to the first transform that is already stale.
    private bool worldStale = true;
    private bool inverseStale = true;
    private Matrix4x4 localToWorld;
    private Matrix4x4 worldToLocal;
    private Quaternion worldRotation;
    private Vector3 lossyScale;
    private int worldVersion = 1;
    private int localVersion = 1;

    internal Transform(GameObject owner)
    {
        Attach(owner);
        state = ComponentState.Awake;
    }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (value == localPosition) return;
            localPosition = value;
            LocalChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            Quaternion q = Quaternion.Normalize(value);
            if (q == localRotation) return;
            localRotation = q;
            LocalChanged();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (value == localScale) return;
            localScale = value;
            LocalChanged();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathf.ToEuler(localRotation);
        set => LocalRotation = Mathf.Euler(value);
    }

    /// <summary>
    /// Changes whenever the world pose may have changed since the last read: this transform's own local pose, an
    /// ancestor's, or its parent. Readers keep the value they last saw to skip work on unchanged objects.
    /// </summary>
    public int WorldVersion
    {
        get
        {
            // Reading brings the pose up to date, so the next change finds it fresh and counts up.
            if (worldStale) RefreshWorld();
            return worldVersion;
        }
    }

    /// <summary>Changes whenever this transform's own local pose or its parent changes (not when an ancestor moves).</summary>
    public int LocalVersion => localVersion;

    /// <summary>Local to world matrix (row-vector convention: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldStale) RefreshWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            if (worldStale) RefreshWorld();
            if (inverseStale)
            {
                worldToLocal = Matrix4x4.Invert(localToWorld, out Matrix4x4 inv) ? inv : Matrix4x4.Identity;
                inverseStale = false;
            }
            return worldToLocal;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            if (worldStale) RefreshWorld();
            return worldRotation;
        }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Mathf.ToEuler(Rotation);
        set => Rotation = Mathf.Euler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            if (worldStale) RefreshWorld();
            return lossyScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Mathf.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocal);

    /// <summary>Rotates a direction into world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Mathf.Euler(eulerDegrees);

    /// <summary>Rotates about a world axis.</summary>
    public void Rotate(Vector3 worldAxis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Mathf.SafeNormalize(worldAxis), degrees * Mathf.Deg2Rad) * Rotation;

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 up)
    {
        Vector3 d = target - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = Mathf.LookRotation(d, up);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Changes the parent; by default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (Transform? p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("an object cannot be parented to its own descendant");
        }
        bool wasActive = GameObject.ActiveInHierarchy;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        LocalChanged();
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        bool nowActive = GameObject.ActiveInHierarchy;
        if (wasActive != nowActive) World.ApplyActivation(GameObject, nowActive);
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by name (direct children first, then deeper).</summary>
    public Transform? Find(string name)
    {
        foreach (Transform c in children) if (c.GameObject.Name == name) return c;
        foreach (Transform c in children)
        {
            Transform? f = c.Find(name);
            if (f != null) return f;
        }
        return null;
    }

    internal void DetachFromParentForRemoval()
    {
        Parent?.children.Remove(this);
        Parent = null;
        LocalChanged();
    }

    private void LocalChanged()
    {
        localVersion++;
        if (localChangeWatchers != null)
        {
            for (int i = 0; i < localChangeWatchers.Count; i++) localChangeWatchers[i]();
        }
        MarkStale();
    }

    // Told of every change of this transform's own local pose or parent (merged meshes that rely on it).
    private List<Action>? localChangeWatchers;

    internal void WatchLocalChanges(Action watcher) => (localChangeWatchers ??= new List<Action>(1)).Add(watcher);

    internal void UnwatchLocalChanges(Action watcher) => localChangeWatchers?.Remove(watcher);

    // Told when the world pose goes out of date (its own pose, an ancestor's or its parent changed) after it was last
    // read: once per change between reads, so a reader that reads on being told hears of every later change.
    private List<Action>? worldChangeWatchers;

    internal void WatchWorldChanges(Action watcher) => (worldChangeWatchers ??= new List<Action>(1)).Add(watcher);

    internal void UnwatchWorldChanges(Action watcher) => worldChangeWatchers?.Remove(watcher);

    private void MarkStale()
    {
        if (worldStale) return;
        worldStale = true;
        inverseStale = true;
        worldVersion++;
        if (worldChangeWatchers != null)
        {
            for (int i = 0; i < worldChangeWatchers.Count; i++) worldChangeWatchers[i]();
        }
        for (int i = 0; i < children.Count; i++) children[i].MarkStale();
    }

    private void RefreshWorld()
    {
        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                          Matrix4x4.CreateTranslation(localPosition);
        Transform? p = Parent;
        if (p == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            localToWorld = local * p.LocalToWorld;
            worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
            lossyScale = p.LossyScale * localScale;
        }
        worldStale = false;
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
