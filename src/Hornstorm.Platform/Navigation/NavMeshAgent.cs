using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// Walks its object over the world's navigation mesh toward a destination. A new destination makes the path
/// pending; the <see cref="NavigationSystem"/> computes it in its update (at most once per agent per frame) and
/// then steers the agent along the corners. Each frame the agent starts from its object's position, so a body
/// moved by something else (a walking mover fed with <see cref="DesiredVelocity"/>, say) is followed.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly AgentSteering steering = new();
    private NavigationSystem? system;

    internal bool Queued;
    internal int Slot = -1;

    /// <summary>Top walking speed, units per second.</summary>
    public float Speed { get => steering.Speed; set => steering.Speed = NonNegative(value, nameof(Speed)); }

    /// <summary>How fast the agent gains and loses speed, units per second squared.</summary>
    public float Acceleration { get => steering.Acceleration; set => steering.Acceleration = NonNegative(value, nameof(Acceleration)); }

    /// <summary>Fastest turn of the body, degrees per second (when <see cref="UpdateRotation"/> is on).</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent halts this far (along the path) from its destination.</summary>
    public float StoppingDistance { get => steering.StoppingDistance; set => steering.StoppingDistance = NonNegative(value, nameof(StoppingDistance)); }

    /// <summary>Radius of the agent (how close a corner must be to count as reached).</summary>
    public float Radius { get => steering.Radius; set => steering.Radius = NonNegative(value, nameof(Radius)); }

    /// <summary>Height of the agent; the body counts as on the mesh when its feet are within this of it.</summary>
    public float Height { get => steering.Height; set => steering.Height = NonNegative(value, nameof(Height)); }

    /// <summary>Height of the object's position above the agent's feet.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Areas the agent's paths may cross.</summary>
    public int AreaMask { get => steering.AreaMask; set => steering.AreaMask = value; }

    /// <summary>How far from the mesh a destination may be; it is moved to the nearest mesh point within this.</summary>
    public float DestinationSearchRadius
    {
        get => steering.DestinationSearchRadius;
        set => steering.DestinationSearchRadius = NonNegative(value, nameof(DestinationSearchRadius));
    }

    /// <summary>When on, the agent turns the body to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>When on, the agent moves the body; when off it still reports <see cref="DesiredVelocity"/> and <see cref="NextPosition"/>.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>A stopped agent brakes to a halt and keeps its path.</summary>
    public bool IsStopped { get => steering.IsStopped; set => steering.IsStopped = value; }

    /// <summary>The last destination asked for.</summary>
    public Vector3 Destination => steering.Destination;

    /// <summary>True from a new destination until its path has been computed.</summary>
    public bool PathPending => system != null && steering.PathPending;

    /// <summary>Whether the agent has a path (complete or partial) to follow.</summary>
    public bool HasPath => system != null && steering.HasPath;

    /// <summary>The path being followed.</summary>
    public NavMeshPath Path => steering.Path;

    public NavMeshPathStatus PathStatus => steering.Path.Status;

    /// <summary>Whether the body stood on the mesh at the last update.</summary>
    public bool IsOnNavMesh => system != null && steering.OnMesh;

    /// <summary>The velocity the agent wants now: along the path at its speed, slowing near the end; zero when stopped or without a path.</summary>
    public Vector3 DesiredVelocity => steering.DesiredVelocity;

    /// <summary>The velocity the agent moves with (it lags the desired one by the acceleration).</summary>
    public Vector3 Velocity => steering.Velocity;

    /// <summary>Where the agent's feet are after the last step (also when it does not move the body).</summary>
    public Vector3 NextPosition => steering.NextPosition;

    /// <summary>
    /// Distance along the path to its end. +infinity while the path is pending (not known yet, so "arrived" tests
    /// fail until it is), 0 without a path.
    /// </summary>
    public float RemainingDistance => steering.RemainingDistance;

    /// <summary>Asks for a path to <paramref name="target"/>. False (and nothing changes) when the agent is not active or the point is not finite.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (system == null)
        {
            Log.Line($"{this}: SetDestination on an agent that is not active; ignored.");
            return false;
        }
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            Log.Line($"{this}: destination {target} is not a point; ignored.");
            return false;
        }
        if (target == steering.Destination && (steering.HasPath || steering.PathPending))
            return true;
        steering.RequestPath(target);
        system.RequestPath(this);
        return true;
    }

    /// <summary>Drops the path; the agent halts at once.</summary>
    public void ResetPath() => steering.ResetPath();

    /// <summary>Moves the agent (and its body) to the mesh point nearest <paramref name="position"/> and drops its path; false when that is not near the mesh.</summary>
    public bool Warp(Vector3 position)
    {
        if (!steering.Locate(system?.Mesh, position - Vector3.UnitY * BaseOffset))
        {
            Log.Line($"{this}: cannot warp to {position}, it is not near the navigation mesh.");
            steering.Locate(system?.Mesh, Transform.Position - Vector3.UnitY * BaseOffset);
            return false;
        }
        steering.ResetPath();
        Transform.Position = steering.Position + Vector3.UnitY * BaseOffset;
        return true;
    }

    protected internal override void OnEnable()
    {
        system = World.System<NavigationSystem>();
        system.Add(this);
        steering.Locate(system.Mesh, Feet());
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        steering.ResetPath();
    }

    internal void ComputePath(NavMesh? mesh)
    {
        steering.Locate(mesh, Feet());
        steering.ComputePath(mesh);
    }

    internal void Simulate(NavMesh? mesh, float dt)
    {
        steering.Locate(mesh, Feet());
        bool moveBody = UpdatePosition && steering.OnMesh;
        steering.Step(dt, moveBody);
        if (moveBody)
            Transform.Position = steering.NextPosition + Vector3.UnitY * BaseOffset;
        if (UpdateRotation)
            TurnBody(dt);
    }

    internal void MeshReplaced(NavMesh? mesh)
    {
        steering.ResetPath();
        steering.Locate(mesh, Feet());
    }

    private void TurnBody(float dt)
    {
        Vector3 v = steering.Velocity;
        if (v.X * v.X + v.Z * v.Z < 1e-6f)
            return;
        Vector3 forward = Transform.Forward;
        float current = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        float target = MathF.Atan2(v.X, v.Z) * Mathf.Rad2Deg;
        float yaw = Mathf.MoveTowardsAngle(current, target, MathF.Max(AngularSpeed, 0f) * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Mathf.Deg2Rad);
    }

    private Vector3 Feet() => Transform.Position - Vector3.UnitY * BaseOffset;

    private float NonNegative(float value, string name)
    {
        if (value >= 0f && float.IsFinite(value))
            return value;
        Log.Line($"{this}: {name} {value} is not usable; using 0.");
        return 0f;
    }
}
