/*
 * Keeps components in the order they were added and stores each one's index in the component
 * itself, so adding and removing need no search. Remove only blanks the entry, which keeps indices
 * steady for a caller walking the list. Compact then closes the gaps and must rewrite the stored
 * indices.
 */
namespace Hornstorm.Platform.Core;

/// <summary>Components that take one per-frame call; removal leaves a hole that is compacted after the pass.</summary>
internal sealed class CallbackList
{
    private readonly List<Component?> items = new();
    private readonly CallbackMask kind;
    private bool holes;

    public CallbackList(CallbackMask kind) { this.kind = kind; }

    public int Count => items.Count;

    /// <summary>
    /// Null where a component was removed since the last Compact; Count includes these holes.
    /// </summary>
    public Component? this[int i] => items[i];

    public void Add(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        ref int slot = ref Slot(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            Component? c = items[r];
            if (c == null) continue;
            // w never passes r, so order is kept: [A, null, C] becomes [A, C] and C's slot goes
            // from 2 to 1.
            items[w] = c;
            Slot(c) = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }

    private ref int Slot(Component c)
    {
        switch (kind)
        {
            case CallbackMask.Update: return ref c.updateSlot;
            case CallbackMask.FixedUpdate: return ref c.fixedSlot;
            default: return ref c.lateSlot;
        }
    }
}
