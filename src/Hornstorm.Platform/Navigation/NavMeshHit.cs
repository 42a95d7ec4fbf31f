using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>Result of a nearest-point search on a <see cref="NavMesh"/>.</summary>
public struct NavMeshHit
{
    /// <summary>The point found; (+inf, +inf, +inf) when nothing was found.</summary>
    public Vector3 Position;

    /// <summary>Distance from the query point to <see cref="Position"/>; +inf when nothing was found.</summary>
    public float Distance;

    /// <summary>Area index (0..31) of the mesh polygon the point lies on.</summary>
    public int Area;

    /// <summary>Whether a point was found.</summary>
    public bool Hit;

    /// <summary>The area as a one-bit mask (0 when nothing was found).</summary>
    public readonly int Mask => Hit ? 1 << Area : 0;

    internal static NavMeshHit None => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Distance = float.PositiveInfinity,
        Area = 0,
        Hit = false,
    };
}
