namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The frame's draw items in drawing order, kept between frames so filling it again allocates nothing once it has
/// grown: first the opaque items, nearest first, then the blended (see-through) ones, farthest first, so each is
/// blended over everything behind it.
/// </summary>
public sealed class DrawList
{
    // A blended item's key is this less its distance: above every opaque key, and larger the nearer it is.
    private const double BlendedKeys = 1e12;

    private DrawItem[] items = new DrawItem[1024];
    private double[] keys = new double[1024];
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
        Append(item, distance);
        OpaqueCount++;
    }

    /// <summary>A blended item, <paramref name="distance"/> from the eye.</summary>
    public void AddBlended(in DrawItem item, float distance) => Append(item, BlendedKeys - distance);

    /// <summary>
    /// Puts the items in drawing order: opaque ones nearest first (nearer surfaces hide farther ones before their
    /// pixels are shaded), then blended ones farthest first.
    /// </summary>
    public void SortForDrawing() => Array.Sort(keys, items, 0, Count);

    private void Append(in DrawItem item, double key)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref keys, items.Length);
        }
        keys[Count] = key;
        items[Count++] = item;
    }
}
