/*
 * Checks the pairwise shape tests against contacts worked out by hand. A table maps a case name to
 * two shapes and the expected normal and separation; xUnit receives only the names, and the theory
 * looks up the rest. Two further tests cover the contact margin and the bounds of a rotated box.
 */
using System.Numerics;
using Hornstorm.Platform.Physics.Geometry;

namespace Hornstorm.Tests.Platform.Physics;

/// <summary>Narrow phase: the normal points from A to B, the separation is the gap (negative when overlapping).</summary>
public class NarrowPhaseTests
{
    /// <summary>
    /// Static initialisers run in textual order, so both rotations must stay above the table that
    /// uses them.
    /// </summary>
    private static readonly Quaternion yaw45 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
    private static readonly Quaternion roll45 = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    /// <summary>
    /// Each separation follows from the sizes. A sphere centre at z = 0.8 inside the box is 0.2
    /// from the face at z = 1, and with its radius of 0.5 that gives -(0.2 + 0.5) = -0.7. The lying
    /// capsule reaches down to 1.25 - 0.5 = 0.75, which is 0.25 below the box top. Stacked boxes
    /// overlap by 1.5 along X but only 0.1 along Y, so Y is the normal. A box rolled by 45° reaches
    /// √2 below its centre, so it just touches.
    /// </summary>
    private static readonly Dictionary<string, (WorldShape A, WorldShape B, Vector3 Normal, float Separation)> cases = new()
    {
        ["spheres apart"] = (WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(3f, 0f, 0f), 0.5f), Vector3.UnitX, 1.5f),
        ["spheres overlapping"] = (WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(0f, 1f, 0f), 0.5f), Vector3.UnitY, -0.5f),
        ["sphere on a box top"] = (Box(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(0.3f, 1.4f, 0.2f), 0.5f), Vector3.UnitY, -0.1f),
        ["sphere centre inside a box"] = (Box(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(0f, 0f, 0.8f), 0.5f), Vector3.UnitZ, -0.7f),
        ["box under a sphere (order swapped)"] = (WorldShape.Sphere(new Vector3(0f, 2f, 0f), 0.5f), Box(Vector3.Zero, 1f), -Vector3.UnitY, 0.5f),
        ["upright capsule on a box"] = (Box(Vector3.Zero, 1f), WorldShape.Capsule(new Vector3(0f, 2f, 0f), new Vector3(0f, 3f, 0f), 0.5f), Vector3.UnitY, 0.5f),
        ["lying capsule sunk in a box"] = (Box(Vector3.Zero, 1f), WorldShape.Capsule(new Vector3(-3f, 1.25f, 0f), new Vector3(3f, 1.25f, 0f), 0.5f), Vector3.UnitY, -0.25f),
        ["crossed capsules"] = (WorldShape.Capsule(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), 0.25f), WorldShape.Capsule(new Vector3(0f, 1f, -1f), new Vector3(0f, 1f, 1f), 0.25f), Vector3.UnitY, 0.5f),
        ["boxes stacked"] = (Box(Vector3.Zero, 1f), Box(new Vector3(0.5f, 1.9f, 0f), 1f), Vector3.UnitY, -0.1f),
        ["boxes side by side apart"] = (Box(Vector3.Zero, 1f), Box(new Vector3(-2.5f, 0.2f, 0f), 1f), -Vector3.UnitX, 0.5f),
        ["yawed box on a box"] = (Box(Vector3.Zero, 1f), WorldShape.Box(new Vector3(0f, 2f, 0f), yaw45, Vector3.One), Vector3.UnitY, 0f),
        ["box on its edge over a box"] = (Box(Vector3.Zero, 1f), WorldShape.Box(new Vector3(0f, 1f + MathF.Sqrt(2f), 0f), roll45, Vector3.One), Vector3.UnitY, 0f),
    };

    /// <summary>
    /// Takes a half extent: 1 gives a cube two units wide.
    /// </summary>
    private static WorldShape Box(Vector3 center, float half) => WorldShape.Box(center, Quaternion.Identity, new Vector3(half));

    public static TheoryData<string> Pairs => new(cases.Keys);

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Contact_has_normal_from_a_to_b_and_signed_separation(string pair)
    {
        var (a, b, normal, separation) = cases[pair];
        // The margin of 10 is wider than the largest gap in the table, so separated pairs report a
        // contact too.
        Assert.True(ContactTests.Test(a, b, 10f, out var contact));

        Assert.Equal(separation, contact.Separation, 1e-4f);
        Assert.True(Vector3.Distance(normal, contact.Normal) < 1e-4f, $"normal {contact.Normal}");
    }

    [Fact]
    public void Pair_further_apart_than_the_margin_is_no_contact()
    {
        // Centres 3 apart with radii 1 and 1 leave a gap of 1, and a margin equal to the gap still
        // counts.
        Assert.False(ContactTests.Test(WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(3f, 0f, 0f), 1f), 0.99f, out _));
        Assert.True(ContactTests.Test(WorldShape.Sphere(Vector3.Zero, 1f), WorldShape.Sphere(new Vector3(3f, 0f, 0f), 1f), 1f, out _));
    }

    [Fact]
    public void Rotated_box_bounds_cover_its_corners()
    {
        var bounds = WorldShape.Box(Vector3.Zero, yaw45, new Vector3(1f, 2f, 1f)).ComputeBounds();

        // Turned by 45° about Y, a corner at (1, 1) in the XZ plane swings onto an axis at
        // distance √2, while the height stays 2.
        Assert.Equal(MathF.Sqrt(2f), bounds.Max.X, 1e-5f);
        Assert.Equal(2f, bounds.Max.Y, 1e-5f);
        Assert.Equal(-MathF.Sqrt(2f), bounds.Min.Z, 1e-5f);
    }
}
