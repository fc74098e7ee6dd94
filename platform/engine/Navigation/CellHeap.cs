namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Binary min-heap of cells keyed by estimated total cost. Stale entries are left in and
/// skipped on pop, which is cheaper than tracking heap positions for decrease-key.
/// </summary>
internal sealed class CellHeap
{
    float[] _keys;
    int[] _cells;

    public CellHeap(int capacity)
    {
        _keys = new float[Math.Max(16, capacity)];
        _cells = new int[_keys.Length];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _keys.Length)
        {
            Array.Resize(ref _keys, _keys.Length * 2);
            Array.Resize(ref _cells, _cells.Length * 2);
        }
        var keys = _keys;
        var cells = _cells;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (keys[parent] <= key) break;
            keys[i] = keys[parent];
            cells[i] = cells[parent];
            i = parent;
        }
        keys[i] = key;
        cells[i] = cell;
    }

    public int Pop()
    {
        var keys = _keys;
        var cells = _cells;
        int result = cells[0];
        int last = --Count;
        if (last == 0) return result;
        float key = keys[last];
        int cell = cells[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            keys[i] = keys[child];
            cells[i] = cells[child];
            i = child;
        }
        keys[i] = key;
        cells[i] = cell;
        return result;
    }
}
