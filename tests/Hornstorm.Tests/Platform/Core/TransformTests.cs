/*
 * Checks Transform through its public properties: Euler angles, parenting, point and direction
 * conversion, and LookAt. Each test calls Worlds.New first, because the objects that follow are
 * created without naming a world. The expected values fix the axis convention: at zero rotation
 * forward is +Z, right is +X and up is +Y.
 */
using System.Numerics;
using Hornstorm.Platform.Core;
using Hornstorm.Tests.TestSupport;

namespace Hornstorm.Tests.Platform.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_of_90_turns_forward_to_right()
    {
        Worlds.New();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(350, 200, 90)]
    [InlineData(10, 359, 180)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        Worlds.New();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Quaternion q = t.Rotation;
        t.EulerAngles = t.EulerAngles;
        // A quaternion and its negative are the same rotation, so the dot product is compared by
        // absolute value. Comparing angles would not do, as one pose can be written as several
        // Euler triples.
        Assert.True(MathF.Abs(Quaternion.Dot(q, t.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        Worlds.New();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(1, 2, 3);

        // The world pose stays by default, so the child's local values must absorb the parent's:
        // its LossyScale remains 1 under a parent scaled by 2.
        child.SetParent(parent);
        Near(new Vector3(1, 2, 3), child.Position);
        Near(Vector3.UnitZ, child.Forward);
        Near(Vector3.One, child.LossyScale);

        parent.Position += new Vector3(0, 5, 0);
        Near(new Vector3(1, 7, 3), child.Position);

        var other = new GameObject("c2").Transform;
        other.LocalPosition = new Vector3(1, 0, 0);
        other.SetParent(parent, worldPositionStays: false);
        // The local offset (1, 0, 0) is scaled to (2, 0, 0), turned by the 90 degree yaw to (0, 0,
        // -2) and added to the parent at (10, 5, 0).
        Near(new Vector3(10, 5, -2), other.Position);
    }

    [Fact]
    public void Point_and_direction_transforms_are_inverse()
    {
        Worlds.New();
        var t = new GameObject().Transform;
        t.Position = new Vector3(3, 4, 5);
        t.EulerAngles = new Vector3(20, 70, 5);
        t.LocalScale = new Vector3(2, 1, 3);
        var p = new Vector3(1, -2, 0.5f);
        Near(p, t.InverseTransformPoint(t.TransformPoint(p)));
        Near(p, t.InverseTransformDirection(t.TransformDirection(p)));
        // Forward has unit length although the z scale is 3, so directions take the rotation but
        // not the scale.
        Near(t.Forward, t.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        Worlds.New();
        var t = new GameObject().Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (4, 5, 1) - (1, 1, 1) = (3, 4, 0), which normalizes to (0.6,
        // 0.8, 0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
    }

    [Fact]
    public void Parenting_to_a_descendant_is_refused()
    {
        Worlds.New();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
