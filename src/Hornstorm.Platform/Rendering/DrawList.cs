namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The frame's draw items in drawing order, kept between frames so filling it again allocates nothing once it has
/// grown: first the opaque items, nearest first, then the blended (see-through) ones, farthest first, so each is
/// blended over everything behind it.
/// </summary>
public sealed class DrawList
{
    // A key is the item's class (blended above opaque), its distance (blended ones reversed: farther sorts first)
    // and its place in the list, so one sort of plain numbers puts the items in order, ties as they were added.
    private const ulong BlendedClass = 1UL << 63;

    private DrawItem[] items = new DrawItem[1024];
    private DrawItem[] sorted = new DrawItem[1024];
    private ulong[] keys = new ulong[1024];
    private ulong[] keysSorted = new ulong[1024];
    private ShadowItem[] shadows = new ShadowItem[256];

    public int Count { get; private set; }

    /// <summary>Items before this index are opaque; the ones from it on are blended.</summary>
    public int OpaqueCount { get; private set; }

    public ref readonly DrawItem this[int index] => ref items[index];

    /// <summary>Renderers left out this frame because they were outside the view or too small to see.</summary>
    public int Culled { get; internal set; }

    /// <summary>Ground shadows in view this frame.</summary>
    public int ShadowCount { get; private set; }

    public ref readonly ShadowItem Shadow(int index) => ref shadows[index];

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        OpaqueCount = 0;
        Culled = 0;
        ShadowCount = 0;
    }

    public void AddShadow(in ShadowItem shadow)
    {
        if (ShadowCount == shadows.Length) Array.Resize(ref shadows, shadows.Length * 2);
        shadows[ShadowCount++] = shadow;
    }

    /// <summary>An opaque item, <paramref name="distance"/> from the eye.</summary>
    public void Add(in DrawItem item, float distance = 0f)
    {
        Append(item, (ulong)DistanceBits(distance) << 32);
        OpaqueCount++;
    }

    /// <summary>A blended item, <paramref name="distance"/> from the eye.</summary>
    public void AddBlended(in DrawItem item, float distance) =>
        Append(item, BlendedClass | (ulong)(int.MaxValue - DistanceBits(distance)) << 32);

    /// <summary>
    /// Puts the items in drawing order: opaque ones nearest first (nearer surfaces hide farther ones before their
    /// pixels are shaded), then blended ones farthest first.
    /// </summary>
    public void SortForDrawing()
    {
        int n = Count;
        SortByUpperHalf(n);
        for (int i = 0; i < n; i++) sorted[i] = items[(int)(uint)keys[i]];
        (items, sorted) = (sorted, items);
        Array.Clear(sorted, 0, n);
    }

    // A stable radix sort on the keys' upper 32 bits (class and distance), a byte at a time: the lower half, the
    // place in the list, then stays in order among equal distances. Linear in the count, where a comparison sort is not.
    private void SortByUpperHalf(int n)
    {
        Span<int> counts = stackalloc int[256];
        for (int shift = 32; shift < 64; shift += 8)
        {
            counts.Clear();
            for (int i = 0; i < n; i++) counts[(int)(keys[i] >> shift) & 0xFF]++;
            // All in one bucket: this byte orders nothing.
            if (counts[(int)(keys[0] >> shift) & 0xFF] == n) continue;
            int total = 0;
            for (int b = 0; b < 256; b++) (counts[b], total) = (total, total + counts[b]);
            for (int i = 0; i < n; i++) keysSorted[counts[(int)(keys[i] >> shift) & 0xFF]++] = keys[i];
            (keys, keysSorted) = (keysSorted, keys);
        }
    }

    // A distance's bits order like the distance for every value from 0 up (less than 0, and NaN, count as 0).
    private static int DistanceBits(float distance) => distance > 0f ? BitConverter.SingleToInt32Bits(distance) : 0;

    private void Append(in DrawItem item, ulong key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref sorted, items.Length);
            Array.Resize(ref keys, items.Length);
            keysSorted = new ulong[items.Length];
        }
        keys[Count] = key | (uint)Count;
        items[Count++] = item;
    }
}
