namespace Hornstorm.Platform.Navigation;

/// <summary>One walkable polygon of the mesh: an axis-aligned rectangle with one area.</summary>
internal struct NavNode
{
    public float MinX, MinZ, MaxX, MaxZ;
    public int Area;

    /// <summary>Range of this node's links in <see cref="NavMesh"/>'s link array.</summary>
    public int FirstLink, LinkCount;

    public readonly float CenterX => (MinX + MaxX) * 0.5f;
    public readonly float CenterZ => (MinZ + MaxZ) * 0.5f;

    /// <summary>Squared horizontal distance from (x, z) to the rectangle, and the closest point on it.</summary>
    public readonly float DistanceSquared(float x, float z, out float closestX, out float closestZ)
    {
        closestX = Math.Clamp(x, MinX, MaxX);
        closestZ = Math.Clamp(z, MinZ, MaxZ);
        float dx = x - closestX, dz = z - closestZ;
        return dx * dx + dz * dz;
    }
}
