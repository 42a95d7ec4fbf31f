/*
 * Keeps keys and nodes in two parallel arrays read as a binary tree, with the children of slot i
 * at 2i + 1 and 2i + 2 and the smallest key in slot 0. Push and Pop restore that order along a
 * single branch. PathSearch pushes a node again when it finds a better entry, so duplicates are
 * allowed and the caller discards stale ones after Pop.
 */
namespace Hornstorm.Platform.Navigation;

/// <summary>Binary min-heap of (priority, node) for the path search; grows only when it must.</summary>
internal sealed class NodeHeap
{
    private float[] keys = new float[64];
    private int[] nodes = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int node)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref nodes, Count * 2);
        }
        // Larger parents slide down into the gap until the new pair fits, so it is written just
        // once.
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key)
                break;
            keys[i] = keys[parent];
            nodes[i] = nodes[parent];
            i = parent;
        }
        keys[i] = key;
        nodes[i] = node;
    }

    /// <summary>
    /// Call only while Count is above zero.
    /// </summary>
    public int Pop(out float key)
    {
        key = keys[0];
        int top = nodes[0];
        Count--;
        if (Count > 0)
        {
            // The last pair fills the gap at the root, sinking below smaller children.
            float lastKey = keys[Count];
            int lastNode = nodes[Count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count)
                    break;
                if (child + 1 < Count && keys[child + 1] < keys[child])
                    child++;
                if (keys[child] >= lastKey)
                    break;
                keys[i] = keys[child];
                nodes[i] = nodes[child];
                i = child;
            }
            keys[i] = lastKey;
            nodes[i] = lastNode;
        }
        return top;
    }
}
