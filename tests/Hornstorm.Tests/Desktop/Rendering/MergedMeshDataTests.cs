/*
 * Appends small meshes to a MergedMeshData and compares the flat vertex lists with corners worked
 * out separately. The first test feeds the append with ModelRows but builds its expectation from
 * Model, so the two forms of the matrix are held to each other as well. The second covers input
 * without indices and the order in which appended meshes follow one another.
 */
using System.Numerics;
using Hornstorm.Platform.Desktop.Rendering;
using Hornstorm.Platform.Rendering;

namespace Hornstorm.Tests.Desktop.Rendering;

/// <summary>A merged mesh puts every triangle where drawing the part with its own model matrix would.</summary>
public class MergedMeshDataTests
{
    // One quad as two indexed triangles facing +Y (counter-clockwise seen from above, as Raylib's meshes are).
    private static readonly float[] quadPoints = [-0.5f, 0f, -0.5f, -0.5f, 0f, 0.5f, 0.5f, 0f, 0.5f, 0.5f, 0f, -0.5f];
    private static readonly float[] quadNormals = [0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f, 0f];
    private static readonly ushort[] quadIndices = [0, 1, 2, 0, 2, 3];

    /// <summary>
    /// Uneven scale would leave a normal bent and off unit length if it were treated like a point,
    /// and the negative scale reverses the winding; a plain move does neither.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "moved", Matrix4x4.CreateTranslation(3f, 1f, -2f) },
        { "turned and stretched", Matrix4x4.CreateScale(2f, 1f, 0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(1f, 2f, 3f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 4f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Triangles_land_where_the_model_matrix_puts_them_facing_the_way_their_normals_say(string name, Matrix4x4 localToWorld)
    {
        var data = new MergedMeshData();
        Matrix4x4 rows = RaylibSpace.ModelRows(localToWorld);
        data.Append(quadPoints, quadNormals, quadIndices, rows, new Rgba(1, 2, 3, 4));
        Assert.Equal(6, data.VertexCount);
        // Vector3.Transform treats a point as a row vector, so the column-vector matrix is
        // transposed first.
        Matrix4x4 model = Matrix4x4.Transpose(RaylibSpace.Model(localToWorld));

        // Corners are listed in index order, so entries 3t to 3t + 2 belong to triangle t.
        var expectedCorners = new List<Vector3>();
        foreach (ushort i in quadIndices)
            expectedCorners.Add(Vector3.Transform(new Vector3(quadPoints[3 * i], quadPoints[3 * i + 1], quadPoints[3 * i + 2]), model));
        for (int t = 0; t < 2; t++)
        {
            Vector3 a = data.Positions[3 * t], b = data.Positions[3 * t + 1], c = data.Positions[3 * t + 2];
            // The same three corners (in whatever order)...
            foreach (Vector3 p in new[] { a, b, c })
                Assert.Contains(expectedCorners.Skip(3 * t).Take(3), e => Vector3.Distance(e, p) < 1e-4f);
            // ...wound so the front faces along the normal, mirrored or not.
            Vector3 front = Vector3.Cross(b - a, c - a);
            // The cross product points out of the counter-clockwise side, so a positive dot
            // product means that side and the normal agree.
            Assert.True(Vector3.Dot(front, data.Normals[3 * t]) > 0f, $"{name}: triangle {t} faces away from its normal");
            Assert.True(MathF.Abs(data.Normals[3 * t].Length() - 1f) < 1e-4f, $"{name}: normal not unit length");
        }
        Assert.All(data.Colors, c => Assert.Equal(new Rgba(1, 2, 3, 4), c));
    }

    [Fact]
    public void Meshes_without_indices_take_every_three_points_as_a_triangle_and_append_after_earlier_ones()
    {
        var data = new MergedMeshData();
        data.Append(quadPoints, quadNormals, quadIndices, Matrix4x4.Identity, new Rgba(9, 9, 9));
        float[] triangle = [0f, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f];
        data.Append(triangle, [], [], Matrix4x4.CreateTranslation(0f, 5f, 0f), new Rgba(7, 7, 7));
        Assert.Equal(3, data.TriangleCount);
        // The quad's two triangles fill vertices 0 to 5, so the loose triangle starts at 6, raised
        // by its own matrix; colour 5 is still the quad's.
        Assert.Equal(new Vector3(0f, 5f, 0f), data.Positions[6]);
        Assert.Equal(new Vector3(1f, 5f, 0f), data.Positions[8]);
        Assert.Equal(new Rgba(7, 7, 7), data.Colors[6]);
        Assert.Equal(new Rgba(9, 9, 9), data.Colors[5]);
    }
}
