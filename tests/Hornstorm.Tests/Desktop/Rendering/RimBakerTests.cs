using Hornstorm.Platform.Desktop.Rendering;

namespace Hornstorm.Tests.Desktop.Rendering;

/// <summary>
/// The dark edge baked into a glyph atlas: one white texel in a 5×5 atlas shows where the edge lands, how dark it is,
/// and that the glyph stays on top.
/// </summary>
public class RimBakerTests
{
    private const int Size = 5;
    private const bool Outline = true, Drop = false;

    public static TheoryData<bool, float, int, int, int> EdgeTexels => new()
    {
        // An outline lands on the four diagonals, as the four copies did, not on the axes.
        { Outline, 1f, 1, 1, 230 },
        { Outline, 1f, 3, 3, 230 },
        { Outline, 1f, 3, 1, 230 },
        { Outline, 1f, 2, 1, 0 },
        { Outline, 1f, 2, 3, 0 },
        // A drop shadow falls only down and to the right, lighter.
        { Drop, 1f, 3, 3, 179 },
        { Drop, 1f, 1, 1, 0 },
        // Between texels the cover is shared, as bilinear copies shared it.
        { Drop, 0.5f, 3, 3, 45 },
        { Drop, 0.5f, 2, 3, 45 },
    };

    [Theory]
    [MemberData(nameof(EdgeTexels))]
    public void The_edge_lands_where_the_copies_of_the_glyph_fell_and_the_glyph_stays_white_over_it(
        bool outline, float distance, int x, int y, int alpha)
    {
        byte[] baked = RimBaker.Bake(Dot(2, 2), Size, Size, Rim(outline), distance);
        Assert.Equal(alpha, baked[(y * Size + x) * 2 + 1], 1f);
        if (alpha > 0) Assert.Equal(12, baked[(y * Size + x) * 2]);
        Assert.Equal(255, baked[(2 * Size + 2) * 2]);
        Assert.Equal(255, baked[(2 * Size + 2) * 2 + 1]);
    }

    [Fact]
    public void A_glyph_at_the_atlas_corner_reads_nothing_beyond_the_edge()
    {
        byte[] baked = RimBaker.Bake(Dot(0, 0), Size, Size, TextRim.Outline, 1f);
        Assert.Equal(230, baked[(1 * Size + 1) * 2 + 1]);
        Assert.Equal(255, baked[1]);
    }

    [Theory]
    [InlineData(Outline, 12, 1f)]
    [InlineData(Outline, 40, 2.2f)]
    [InlineData(Outline, 128, 4f)]
    [InlineData(Drop, 48, 2.88f)]
    public void The_edge_grows_with_the_atlas_but_never_past_the_glyph_padding(bool outline, int pixelSize, float expected) =>
        Assert.Equal(expected, RimBaker.Distance(Rim(outline), pixelSize, padding: 4), 3);

    private static TextRim Rim(bool outline) => outline ? TextRim.Outline : TextRim.DropShadow;

    // One opaque white texel in an empty grey-and-alpha atlas.
    private static byte[] Dot(int x, int y)
    {
        var atlas = new byte[Size * Size * 2];
        atlas[(y * Size + x) * 2] = 255;
        atlas[(y * Size + x) * 2 + 1] = 255;
        return atlas;
    }
}
