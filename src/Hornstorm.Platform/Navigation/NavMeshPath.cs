using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>
/// A corner path over a <see cref="NavMesh"/>. Reusable: <see cref="NavMesh.CalculatePath(Vector3, Vector3, int, NavMeshPath)"/>
/// overwrites it in place and only grows its buffer when a longer path needs it.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] corners = new Vector3[16];

    /// <summary>Complete, partial or invalid (the state of a fresh or cleared path).</summary>
    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Number of corners, start and end included (0 for an invalid path).</summary>
    public int CornerCount { get; private set; }

    /// <summary>The corners from start to end, on the mesh surface.</summary>
    public ReadOnlySpan<Vector3> Corners => new(corners, 0, CornerCount);

    /// <summary>Sum of the segment lengths between consecutive corners.</summary>
    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < CornerCount; i++)
                total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were written.</summary>
    public int GetCornersNonAlloc(Span<Vector3> results)
    {
        int n = Math.Min(results.Length, CornerCount);
        new ReadOnlySpan<Vector3>(corners, 0, n).CopyTo(results);
        return n;
    }

    /// <summary>Empties the path and marks it invalid.</summary>
    public void ClearCorners()
    {
        CornerCount = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal Vector3 Corner(int index) => corners[index];

    /// <summary>Appends a corner, skipping one that repeats the previous corner.</summary>
    internal void AddCorner(Vector3 corner)
    {
        if (CornerCount > 0 && Vector3.DistanceSquared(corners[CornerCount - 1], corner) < 1e-10f)
            return;
        if (CornerCount == corners.Length)
            Array.Resize(ref corners, corners.Length * 2);
        corners[CornerCount++] = corner;
    }

    /// <summary>Makes a one-point path into a two-point one so a path always has a start and an end.</summary>
    internal void EnsureEndpoint(Vector3 end)
    {
        if (CornerCount == 1)
        {
            if (CornerCount == corners.Length)
                Array.Resize(ref corners, corners.Length * 2);
            corners[CornerCount++] = end;
        }
    }
}
