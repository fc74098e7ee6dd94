using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A flat grid of square cells over the level's ground plan, each cell listing the entries whose
/// boxes reach into it. Levels are wide and low, so columns are enough: a ray only looks at the
/// cells it crosses. Entries too big for a few cells, or outside the grid, go on a short wide list
/// that every query tests. The cell lists are linked nodes from one pool, so refiling a moving
/// entry allocates nothing. Each cell also keeps how high and how low what was filed in it reaches,
/// so a ray passing over a crowd (a line of fire over the heads of the ones in front) steps over
/// their cells without looking at anyone in them.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 3f;
    const int MaxCellsPerSide = 1024;
    const int MaxCellsPerEntry = 48;

    int[] _head = Array.Empty<int>();
    // The most and least height of everything filed in a cell since the grid was laid out: they
    // only ever widen (an entry leaving does not narrow them), so they never claim a cell empty at
    // a height where something may be.
    float[] _top = Array.Empty<float>();
    float[] _bottom = Array.Empty<float>();
    int[] _next = new int[256];
    BroadEntry?[] _nodeEntry = new BroadEntry?[256];
    int _nodeCount;
    int _freeNode = -1;
    readonly List<BroadEntry> _wide = new();

    public int MinX { get; private set; }
    public int MinZ { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }

    public List<BroadEntry> Wide => _wide;

    public int Head(int cell) => _head[cell];
    public int Next(int node) => _next[node];
    public BroadEntry EntryAt(int node) => _nodeEntry[node]!;

    /// <summary>Empties the grid and lays it over <paramref name="area"/> (with room around it).</summary>
    public void Reset(Bounds area, bool empty)
    {
        for (var i = 0; i < _wide.Count; i++) _wide[i].WideSlot = -1;
        _wide.Clear();
        Array.Clear(_nodeEntry, 0, _nodeCount);
        _nodeCount = 0;
        _freeNode = -1;
        if (empty)
        {
            MinX = MinZ = 0;
            Width = Depth = 0;
            return;
        }
        var margin = 4f * CellSize;
        var min = area.Min - new Vector3(margin);
        var max = area.Max + new Vector3(margin);
        MinX = Cell(min.X);
        MinZ = Cell(min.Z);
        Width = Math.Clamp(Cell(max.X) - MinX + 1, 1, MaxCellsPerSide);
        Depth = Math.Clamp(Cell(max.Z) - MinZ + 1, 1, MaxCellsPerSide);
        var cells = Width * Depth;
        if (_head.Length < cells)
        {
            _head = new int[cells];
            _top = new float[cells];
            _bottom = new float[cells];
        }
        Array.Fill(_head, -1, 0, cells);
        Array.Fill(_top, float.NegativeInfinity, 0, cells);
        Array.Fill(_bottom, float.PositiveInfinity, 0, cells);
    }

    public static int Cell(float coordinate) => (int)MathF.Floor(coordinate / CellSize);

    /// <summary>Whether anything filed in the cell may reach between heights <paramref name="low"/> and <paramref name="high"/>.</summary>
    public bool Reaches(int cell, float low, float high) => high >= _bottom[cell] && low <= _top[cell];

    void Widen(int cell, Bounds box)
    {
        if (box.Max.Y > _top[cell]) _top[cell] = box.Max.Y;
        if (box.Min.Y < _bottom[cell]) _bottom[cell] = box.Min.Y;
    }

    /// <summary>Files the entry under the cells of its box; false when it had to go on the wide list because it lies outside.</summary>
    public bool Insert(BroadEntry e, Bounds box)
    {
        e.Box = box;
        e.Filed = true;
        var x0 = Cell(box.Min.X) - MinX;
        var z0 = Cell(box.Min.Z) - MinZ;
        var x1 = Cell(box.Max.X) - MinX;
        var z1 = Cell(box.Max.Z) - MinZ;
        var inside = x0 >= 0 && z0 >= 0 && x1 < Width && z1 < Depth && float.IsFinite(box.Min.X + box.Max.X + box.Min.Z + box.Max.Z);
        if (!inside || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerEntry)
        {
            e.Wide = true;
            e.WideSlot = _wide.Count;
            _wide.Add(e);
            return inside;
        }
        e.Wide = false;
        (e.X0, e.Z0, e.X1, e.Z1) = (x0, z0, x1, z1);
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var node = NewNode();
                var cell = x + z * Width;
                Widen(cell, box);
                _nodeEntry[node] = e;
                _next[node] = _head[cell];
                _head[cell] = node;
            }
        return true;
    }

    public void Remove(BroadEntry e)
    {
        if (!e.Filed) return;
        e.Filed = false;
        if (e.Wide)
        {
            var slot = e.WideSlot;
            var last = _wide.Count - 1;
            if (slot >= 0 && slot <= last)
            {
                _wide[slot] = _wide[last];
                _wide[slot].WideSlot = slot;
                _wide.RemoveAt(last);
            }
            e.WideSlot = -1;
            e.Wide = false;
            return;
        }
        for (var z = e.Z0; z <= e.Z1; z++)
            for (var x = e.X0; x <= e.X1; x++) Unlink(x + z * Width, e);
    }

    /// <summary>Refiles an entry whose box changed; only the cells it left or entered are touched. False when it left the grid.</summary>
    public bool Move(BroadEntry e, Bounds box)
    {
        if (e.Filed && !e.Wide)
        {
            var x0 = Cell(box.Min.X) - MinX;
            var z0 = Cell(box.Min.Z) - MinZ;
            var x1 = Cell(box.Max.X) - MinX;
            var z1 = Cell(box.Max.Z) - MinZ;
            if (x0 == e.X0 && z0 == e.Z0 && x1 == e.X1 && z1 == e.Z1)
            {
                // Rising or ducking in place widens its cells' heights, nothing more.
                if (box.Max.Y > e.Box.Max.Y || box.Min.Y < e.Box.Min.Y)
                    for (var z = z0; z <= z1; z++)
                        for (var x = x0; x <= x1; x++) Widen(x + z * Width, box);
                e.Box = box;
                return true;
            }
        }
        Remove(e);
        return Insert(e, box);
    }

    void Unlink(int cell, BroadEntry e)
    {
        var previous = -1;
        for (var node = _head[cell]; node >= 0; previous = node, node = _next[node])
        {
            if (_nodeEntry[node] != e) continue;
            if (previous < 0) _head[cell] = _next[node];
            else _next[previous] = _next[node];
            _nodeEntry[node] = null;
            _next[node] = _freeNode;
            _freeNode = node;
            return;
        }
    }

    /// <summary>
    /// Room for twice the nodes in use, made while the grid is laid out, so that things moving
    /// into more cells than they left never have to grow the pool in the middle of play.
    /// </summary>
    public void MakeRoom()
    {
        var want = Math.Max(256, _nodeCount * 2);
        if (_next.Length >= want) return;
        Array.Resize(ref _next, want);
        Array.Resize(ref _nodeEntry, want);
    }

    int NewNode()
    {
        if (_freeNode >= 0)
        {
            var node = _freeNode;
            _freeNode = _next[node];
            return node;
        }
        if (_nodeCount == _next.Length)
        {
            Array.Resize(ref _next, _next.Length * 2);
            Array.Resize(ref _nodeEntry, _nodeEntry.Length * 2);
        }
        return _nodeCount++;
    }
}
