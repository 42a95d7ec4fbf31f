using System.Numerics;
using Hornstorm.Platform.Core;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// The path following of one agent, apart from any object: where it stands on the mesh, its path and corner,
/// and each step's desired velocity, velocity and next position. The agent walks exactly along the corner path
/// (so it never cuts into an obstacle), speeding up and slowing down with its acceleration, and brakes to halt
/// at the stopping distance.
/// </summary>
internal sealed class AgentSteering
{
    private const float ArrivalTolerance = 1e-3f;

    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float StoppingDistance;
    public float Radius = 0.5f;
    public float Height = 2f;
    public float DestinationSearchRadius = 50f;
    public int AreaMask = NavMesh.AllAreas;
    public bool IsStopped;

    public readonly NavMeshPath Path = new();

    public Vector3 Position { get; private set; }
    public bool OnMesh { get; private set; }
    public Vector3 Destination { get; private set; }
    public bool PathPending { get; private set; }
    public bool HasPath { get; private set; }
    public int CornerIndex { get; private set; }
    public float CurrentSpeed { get; private set; }
    public Vector3 Heading { get; private set; } = Vector3.UnitZ;
    public Vector3 DesiredVelocity { get; private set; }
    public Vector3 Velocity { get; private set; }
    public Vector3 NextPosition { get; private set; }

    /// <summary>Distance along the path to its end; +inf while a path is pending, 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (PathPending)
                return float.PositiveInfinity;
            if (!HasPath)
                return 0f;
            float total = Horizontal(Path.Corner(CornerIndex) - Position).Length();
            for (int i = CornerIndex + 1; i < Path.CornerCount; i++)
                total += Vector3.Distance(Path.Corner(i - 1), Path.Corner(i));
            return total;
        }
    }

    /// <summary>Finds the mesh point under <paramref name="feet"/> (within the agent's height); off the mesh when none.</summary>
    public bool Locate(NavMesh? mesh, Vector3 feet)
    {
        if (mesh != null && mesh.SamplePosition(feet, MathF.Max(Height, 0.1f), NavMesh.AllAreas, out NavMeshHit hit))
        {
            Position = hit.Position;
            OnMesh = true;
        }
        else
        {
            Position = feet;
            OnMesh = false;
        }
        NextPosition = Position;
        return OnMesh;
    }

    public void RequestPath(Vector3 destination)
    {
        Destination = destination;
        PathPending = true;
    }

    /// <summary>Computes the pending path from the current position; an agent off the mesh gets no path.</summary>
    public void ComputePath(NavMesh? mesh)
    {
        PathPending = false;
        HasPath = mesh != null && OnMesh
            && mesh.CalculatePath(Position, Destination, AreaMask, Path, DestinationSearchRadius);
        if (!HasPath)
            Path.ClearCorners();
        CornerIndex = HasPath ? 1 : 0;
    }

    public void ResetPath()
    {
        PathPending = false;
        HasPath = false;
        Path.ClearCorners();
        CornerIndex = 0;
        CurrentSpeed = 0f;
        DesiredVelocity = Velocity = Vector3.Zero;
    }

    /// <summary>
    /// One step of <paramref name="dt"/> seconds from the located position. <paramref name="commit"/> says the
    /// caller moves the body to <see cref="NextPosition"/>, so corners passed on the way count as reached.
    /// </summary>
    public void Step(float dt, bool commit)
    {
        NextPosition = Position;
        if (!OnMesh || !HasPath)
        {
            CurrentSpeed = 0f;
            DesiredVelocity = Velocity = Vector3.Zero;
            return;
        }

        AdvanceCorners(commit);
        float remaining = RemainingDistance;
        float slack = remaining - StoppingDistance;
        if (slack <= ArrivalTolerance)
            slack = 0f; // the last fraction of a millimetre is below float resolution far from the origin
        float brakeSpeed = MathF.Sqrt(2f * MathF.Max(Acceleration, 0f) * slack);
        float targetSpeed = IsStopped ? 0f : MathF.Min(Speed, brakeSpeed);

        Vector3 toCorner = Horizontal(Path.Corner(CornerIndex) - Position);
        if (toCorner.LengthSquared() > 1e-10f)
            Heading = Vector3.Normalize(toCorner);
        DesiredVelocity = Heading * targetSpeed;

        float speed = Mathf.MoveTowards(CurrentSpeed, targetSpeed, MathF.Max(Acceleration, 0f) * dt);
        CurrentSpeed = MathF.Min(speed, brakeSpeed);
        Velocity = Heading * CurrentSpeed;

        float travel = MathF.Min(CurrentSpeed * dt, slack);
        Vector3 at = Position;
        int corner = CornerIndex;
        while (travel > 0f)
        {
            Vector3 segment = Horizontal(Path.Corner(corner) - at);
            float length = segment.Length();
            if (length > travel)
            {
                at += segment * (travel / length);
                break;
            }
            at = Path.Corner(corner);
            travel -= length;
            if (corner == Path.CornerCount - 1)
                break;
            corner++;
        }
        NextPosition = new Vector3(at.X, Position.Y, at.Z);
        if (commit)
            CornerIndex = corner;
    }

    // A corner counts as reached when the agent stands on it, or has gone past it along the next segment. A body
    // walked by someone else only gets near corners, so it may cut them by up to half its radius (the obstacles
    // are grown by the full radius); a body the agent walks itself lands on them exactly.
    private void AdvanceCorners(bool ownWalk)
    {
        float reach = ownWalk ? 1e-3f : MathF.Max(0.1f, Radius * 0.5f);
        int last = Path.CornerCount - 1;
        while (CornerIndex < last)
        {
            Vector3 corner = Path.Corner(CornerIndex);
            Vector3 offset = Horizontal(Position - corner);
            if (offset.LengthSquared() <= reach * reach)
            {
                CornerIndex++;
                continue;
            }
            Vector3 next = Horizontal(Path.Corner(CornerIndex + 1) - corner);
            float nextLength = next.Length();
            if (nextLength <= 1e-6f)
            {
                CornerIndex++;
                continue;
            }
            float along = Vector3.Dot(offset, next) / nextLength;
            float aside = MathF.Sqrt(MathF.Max(0f, offset.LengthSquared() - along * along));
            if (along > 0f && along < nextLength && aside <= reach)
            {
                CornerIndex++;
                continue;
            }
            break;
        }
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);
}
