namespace Hornstorm.Platform.Rendering;

/// <summary>
/// The render system's registers: items know their own index, so adding one twice does nothing and removing one
/// takes no search; removal moves the last item into the hole, since drawing order does not come from these lists
/// (cities switch many renderers on and off).
/// </summary>
internal sealed class SwapRemoveList<T>(int capacity) where T : class, IListSlot
{
    private readonly List<T> items = new(capacity);

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Adds <paramref name="item"/>; false when it was in the list already.</summary>
    public bool Add(T item)
    {
        if (item.Slot >= 0) return false;
        item.Slot = items.Count;
        items.Add(item);
        return true;
    }

    /// <summary>Removes <paramref name="item"/>; false when it was not in the list.</summary>
    public bool Remove(T item)
    {
        int i = item.Slot;
        if (i < 0 || i >= items.Count || items[i] != item) return false;
        int last = items.Count - 1;
        items[i] = items[last];
        items[i].Slot = i;
        items.RemoveAt(last);
        item.Slot = -1;
        return true;
    }
}
