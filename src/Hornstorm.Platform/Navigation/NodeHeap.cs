namespace Hornstorm.Platform.Navigation;

/// <summary>Binary min-heap of (priority, node) for the path search; grows only when it must.</summary>
internal sealed class NodeHeap
{
    private float[] _keys = new float[64];
    private int[] _nodes = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int node)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, Count * 2);
            Array.Resize(ref _nodes, Count * 2);
        }
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_keys[parent] <= key)
                break;
            _keys[i] = _keys[parent];
            _nodes[i] = _nodes[parent];
            i = parent;
        }
        _keys[i] = key;
        _nodes[i] = node;
    }

    public int Pop(out float key)
    {
        key = _keys[0];
        int top = _nodes[0];
        Count--;
        if (Count > 0)
        {
            float lastKey = _keys[Count];
            int lastNode = _nodes[Count];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= Count)
                    break;
                if (child + 1 < Count && _keys[child + 1] < _keys[child])
                    child++;
                if (_keys[child] >= lastKey)
                    break;
                _keys[i] = _keys[child];
                _nodes[i] = _nodes[child];
                i = child;
            }
            _keys[i] = lastKey;
            _nodes[i] = lastNode;
        }
        return top;
    }
}
