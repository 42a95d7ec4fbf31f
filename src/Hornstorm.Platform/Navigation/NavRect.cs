using System.Numerics;

namespace Hornstorm.Platform.Navigation;

/// <summary>An axis-aligned rectangle on the ground plane (X and Z), used to describe the walkable layout.</summary>
public readonly struct NavRect : IEquatable<NavRect>
{
    public NavRect(float minX, float minZ, float maxX, float maxZ)
    {
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX { get; }
    public float MaxZ { get; }

    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector3 Center => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    /// <summary>True when all corners are finite and the rectangle has a positive width and depth.</summary>
    public bool IsValid =>
        float.IsFinite(MinX) && float.IsFinite(MinZ) && float.IsFinite(MaxX) && float.IsFinite(MaxZ)
        && MaxX > MinX && MaxZ > MinZ;

    /// <summary>A rectangle from a centre and a full size (the Y components are ignored).</summary>
    public static NavRect FromCenterSize(Vector3 center, Vector3 size) =>
        new(center.X - size.X * 0.5f, center.Z - size.Z * 0.5f, center.X + size.X * 0.5f, center.Z + size.Z * 0.5f);

    /// <summary>This rectangle grown by <paramref name="amount"/> on every side.</summary>
    public NavRect Inflate(float amount) => new(MinX - amount, MinZ - amount, MaxX + amount, MaxZ + amount);

    /// <summary>The overlap with <paramref name="other"/>; not valid when they do not overlap.</summary>
    public NavRect Intersect(NavRect other) => new(
        MathF.Max(MinX, other.MinX), MathF.Max(MinZ, other.MinZ),
        MathF.Min(MaxX, other.MaxX), MathF.Min(MaxZ, other.MaxZ));

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Equals(NavRect other) =>
        MinX == other.MinX && MinZ == other.MinZ && MaxX == other.MaxX && MaxZ == other.MaxZ;

    public override bool Equals(object? obj) => obj is NavRect other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(MinX, MinZ, MaxX, MaxZ);
    public static bool operator ==(NavRect a, NavRect b) => a.Equals(b);
    public static bool operator !=(NavRect a, NavRect b) => !a.Equals(b);
    public override string ToString() => $"[{MinX}, {MinZ}] - [{MaxX}, {MaxZ}]";
}
