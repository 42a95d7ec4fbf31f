using System.Numerics;

namespace Hornstorm.Platform.Core;

/// <summary>A plane n·p + d = 0 with a unit normal; the positive side is where the normal points.</summary>
public readonly struct Plane
{
    public Vector3 Normal { get; }
    public float Distance { get; }

    public Plane(Vector3 normal, float distance)
    {
        float len = normal.Length();
        Normal = len > 0f ? normal / len : Vector3.UnitY;
        Distance = len > 0f ? distance / len : distance;
    }

    public Plane(Vector3 normal, Vector3 point) : this(normal, -Vector3.Dot(Mathf.SafeNormalize(normal), point)) { }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;
}
