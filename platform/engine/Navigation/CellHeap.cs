namespace Ridgeline.Engine.Navigation;

/// <summary>
/// Binary min-heap of cells keyed by estimated total cost. Stale entries are left in and
/// skipped on pop, which is cheaper than tracking heap positions for decrease-key. Key and
/// cell sit side by side so each sift step touches one cache line.
/// </summary>
internal sealed class CellHeap
{
    struct Entry
    {
        public float Key;
        public int Cell;
    }

    Entry[] _entries;

    public CellHeap(int capacity) => _entries = new Entry[Math.Max(16, capacity)];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        var entries = _entries;
        int i = Count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (entries[parent].Key <= key) break;
            entries[i] = entries[parent];
            i = parent;
        }
        entries[i] = new Entry { Key = key, Cell = cell };
    }

    public int Pop()
    {
        var entries = _entries;
        int result = entries[0].Cell;
        int last = --Count;
        if (last == 0) return result;
        var moving = entries[last];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && entries[child + 1].Key < entries[child].Key) child++;
            if (entries[child].Key >= moving.Key) break;
            entries[i] = entries[child];
            i = child;
        }
        entries[i] = moving;
        return result;
    }
}
