namespace Hornstorm.Platform.Rendering;

/// <summary>The frame's draw items, kept between frames so filling it again allocates nothing once it has grown.</summary>
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[1024];
    private float[] distances = new float[1024];
    private ShadowItem[] shadows = new ShadowItem[256];

    public int Count { get; private set; }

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
        Culled = 0;
        ShadowCount = 0;
    }

    public void AddShadow(in ShadowItem shadow)
    {
        if (ShadowCount == shadows.Length) Array.Resize(ref shadows, shadows.Length * 2);
        shadows[ShadowCount++] = shadow;
    }

    public void Add(in DrawItem item, float distance = 0f)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref distances, items.Length);
        }
        distances[Count] = distance;
        items[Count++] = item;
    }

    /// <summary>
    /// Orders the items nearest first (by the distance each was added with), so nearer surfaces hide farther ones
    /// before their pixels are shaded.
    /// </summary>
    public void SortNearestFirst() => Array.Sort(distances, items, 0, Count);
}
