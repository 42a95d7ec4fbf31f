/*
 * Checks the triangle list of CylinderMeshData, whose base stands at Y = 0 with its axis along Y.
 * Three positions in a row form one triangle, and both their order and the stored normals must
 * point away from the solid.
 */
using System.Numerics;
using Hornstorm.Platform.Desktop.Rendering;

namespace Hornstorm.Tests.Desktop.Rendering;

public class CylinderMeshDataTests
{
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(24)]
    public void Every_triangle_faces_out_and_the_shape_fills_its_box(int sides)
    {
        var mesh = new CylinderMeshData(0.5f, 2f, sides);
        // Each side has two wall triangles and one in each cap, so 8 sides give 32.
        Assert.Equal(4 * sides, mesh.TriangleCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Vector3 a = mesh.Positions[3 * t], b = mesh.Positions[3 * t + 1], c = mesh.Positions[3 * t + 2];
            Vector3 front = Vector3.Cross(b - a, c - a);
            Vector3 centre = (a + b + c) / 3f;
            // Outward: away from the axis on the side, up on the top, down on the bottom.
            Vector3 outward = centre - new Vector3(0f, Math.Clamp(centre.Y, 0f, 2f), 0f);
            if (outward.LengthSquared() < 1e-8f) outward = centre.Y > 1f ? Vector3.UnitY : -Vector3.UnitY;
            // A cap triangle's centre lies off the axis, so the sideways direction found above
            // would be at right angles to its normal and give a dot product of 0.
            if (MathF.Abs(centre.Y - 2f) < 1e-5f) outward = Vector3.UnitY;
            if (MathF.Abs(centre.Y) < 1e-5f) outward = -Vector3.UnitY;
            Assert.True(Vector3.Dot(front, outward) > 0f, $"triangle {t} faces in");
            Assert.True(Vector3.Dot(mesh.Normals[3 * t], outward) > 0f, $"triangle {t}'s normal points in");
        }
        Assert.All(mesh.Positions, p => Assert.True(p.Y is >= 0f and <= 2f && new Vector2(p.X, p.Z).Length() <= 0.5f + 1e-5f));
        Assert.Contains(mesh.Positions, p => p.Y == 2f);
        // One corner lies on +Z for odd counts too.
        Assert.Contains(mesh.Positions, p => MathF.Abs(p.Z - 0.5f) < 1e-5f);
    }

    [Fact]
    public void Fewer_than_three_sides_are_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new CylinderMeshData(0.5f, 2f, 2));
}
