namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The frame's draw items in drawing order, kept between frames so filling it again allocates nothing once it has
/// grown: first the opaque items, nearest first, then the blended (see-through) ones, farthest first, so each is
/// blended over everything behind it.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] opaque = new DrawItem[1024];
    private float[] opaqueKeys = new float[1024];
    private DrawItem[] blended = new DrawItem[64];
    private float[] blendedKeys = new float[64];
    private int blendedCount;

    public int Count => OpaqueCount + blendedCount;

    /// <summary>Items before this index are opaque; the ones from it on are blended.</summary>
    public int OpaqueCount { get; private set; }

    public ref readonly DrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref index < OpaqueCount ? ref opaque[index] : ref blended[index - OpaqueCount];
        }
    }

    /// <summary>Renderers left out this frame because they were outside the view or too small to see.</summary>
    public int Culled { get; internal set; }

    public void Clear()
    {
        Array.Clear(opaque, 0, OpaqueCount);
        Array.Clear(blended, 0, blendedCount);
        OpaqueCount = 0;
        blendedCount = 0;
        Culled = 0;
    }

    /// <summary>An opaque item, <paramref name="distance"/> from the eye.</summary>
    public void Add(in DrawItem item, float distance = 0f)
    {
        int n = OpaqueCount;
        Append(ref opaque, ref opaqueKeys, ref n, item, distance);
        OpaqueCount = n;
    }

    /// <summary>A blended item, <paramref name="distance"/> from the eye.</summary>
    public void AddBlended(in DrawItem item, float distance) =>
        // Sorted by the negated distance, so the farthest comes first.
        Append(ref blended, ref blendedKeys, ref blendedCount, item, -distance);

    /// <summary>
    /// Puts the items in drawing order: opaque ones nearest first (nearer surfaces hide farther ones before their
    /// pixels are shaded), then blended ones farthest first.
    /// </summary>
    public void SortForDrawing()
    {
        Array.Sort(opaqueKeys, opaque, 0, OpaqueCount);
        Array.Sort(blendedKeys, blended, 0, blendedCount);
    }

    private static void Append(ref DrawItem[] items, ref float[] keys, ref int count, in DrawItem item, float key)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
        }
        keys[count] = key;
        items[count++] = item;
    }
}
