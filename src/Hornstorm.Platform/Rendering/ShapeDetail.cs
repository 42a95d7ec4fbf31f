namespace Hornstorm.Platform.Rendering;

/// <summary>
/// How finely round shapes (spheres, cylinders, capsules) are cut into triangles, picked by how big they are on
/// screen: a part a few pixels across needs eight sides, not twenty-four. Boxes and planes look the same at every level.
/// </summary>
public static class ShapeDetail
{
    public const int Coarse = 0;
    public const int Medium = 1;
    public const int Fine = 2;
    public const int Levels = 3;

    /// <summary>Below this many pixels across, a shape is too small to be seen and is not drawn.</summary>
    public const float MinPixels = 1.5f;

    /// <summary>Parts at least this many pixels across get the finest cut.</summary>
    public const float FinePixels = 160f;

    /// <summary>Parts at least this many pixels across get the medium cut.</summary>
    public const float MediumPixels = 40f;

    /// <summary>Side of a merged part, in units, that is cut finely (its distance is not known when it is merged).</summary>
    public const float FineSize = 6f;

    public const float MediumSize = 1.5f;

    /// <summary>Slices around and rings from pole to pole of a sphere at a level.</summary>
    public static (int Slices, int Rings) SphereCuts(int level) => level switch
    {
        Fine => (24, 16),
        Medium => (14, 10),
        _ => (8, 6),
    };

    /// <summary>Sides of a cylinder (and of a capsule's body) at a level.</summary>
    public static int CylinderSides(int level) => level switch
    {
        Fine => 24,
        Medium => 14,
        _ => 8,
    };

    /// <summary>The level for a part covering this many pixels across, or -1 when it is too small to draw.</summary>
    public static int ForPixels(float pixels) =>
        !(pixels >= MinPixels) ? -1 : pixels >= FinePixels ? Fine : pixels >= MediumPixels ? Medium : Coarse;

    /// <summary>The level for a merged part of this size in units.</summary>
    public static int ForSize(float size) => size >= FineSize ? Fine : size >= MediumSize ? Medium : Coarse;

    /// <summary>A merged mesh at most this wide is seen whole up close (a prop), unlike a city block whose far end is far away.</summary>
    public const float ModelSize = 16f;

    /// <summary>
    /// The level of a part of a merged mesh drawn at <paramref name="batchLevel"/>: by its size, at least medium
    /// when a whole model is close, and coarse when the whole batch is small on screen.
    /// </summary>
    public static int ForMergedPart(float partSize, int batchLevel, float batchSize) => batchLevel switch
    {
        Fine when batchSize <= ModelSize => Math.Max(ForSize(partSize), Medium),
        Fine or Medium => ForSize(partSize),
        _ => Coarse,
    };
}
