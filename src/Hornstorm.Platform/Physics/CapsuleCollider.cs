using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Platform.Physics;

/// <summary>
/// A capsule: a cylinder with round ends. <see cref="Height"/> is the full length, ends
/// included, along <see cref="Direction"/>; the scale of that axis stretches the height and the
/// larger of the other two the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => this.center;
        set
        {
            this.center = value;
            ShapeChanged();
        }
    }

    /// <summary>Radius before scaling (default 0.5).</summary>
    public float Radius
    {
        get => this.radius;
        set
        {
            this.radius = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Full length before scaling (default 2); a height under twice the radius makes a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>Local axis of the height (default Y).</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var center = position + Vector3.Transform(this.center * scale, rotation);
        float axisScale, radiusScale;
        Vector3 axis;
        switch (direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                axisScale = MathF.Abs(scale.X);
                radiusScale = MaxAbs(scale.Y, scale.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                axisScale = MathF.Abs(scale.Z);
                radiusScale = MaxAbs(scale.X, scale.Y);
                break;
            default:
                axis = Vector3.UnitY;
                axisScale = MathF.Abs(scale.Y);
                radiusScale = MaxAbs(scale.X, scale.Z);
                break;
        }
        var radius = this.radius * radiusScale;
        var half = MathF.Max(0f, height * axisScale * 0.5f - radius);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(center - offset, center + offset, radius);
    }
}
