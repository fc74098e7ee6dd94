using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The colliders of one runtime and the queries over them. Colliders are filed in a grid over the
/// level's ground plan, by where they are, so a query looks only at what lies along its way; the
/// parts of a character sit inside one <see cref="BoundingCapsule"/> filed in their place. The
/// grid is laid out once when the set of colliders changes (a level loads, a character falls) and
/// entries are refiled only when their transforms move. Nothing here allocates once the lists
/// have grown to size.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly List<Collider> _colliders = new();
    readonly List<BroadEntry> _entries = new();
    readonly Stack<BroadEntry> _spareEntries = new();
    readonly List<Transform> _moved = new();
    readonly SpatialGrid _grid = new();
    bool _rebuild = true;
    int _stamp;

    // The runtime's clock, for how old a body's worked-out parts are.
    readonly Clock? _clock;

    PhysicsWorld(Clock? clock) => _clock = clock;

    double Now => _clock?.ScaledTime ?? 0d;

    /// <summary>The runtime's world, created and registered as a service on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetService<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld(runtime.Time);
        runtime.SetService(world);
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => _colliders.Count;

    /// <summary>
    /// Colliders and bounds the queries have looked at since the world began, the ones the grid
    /// and the bounds let through: the figure they exist to keep small.
    /// </summary>
    public long CollidersVisited { get; private set; }

    internal void Add(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot >= 0 && slot < _colliders.Count && _colliders[slot] == collider) return;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
        _rebuild = true;
    }

    internal void Remove(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot < 0 || slot >= _colliders.Count || _colliders[slot] != collider) return;
        var last = _colliders.Count - 1;
        if (slot != last)
        {
            var moved = _colliders[last];
            _colliders[slot] = moved;
            moved.WorldSlot = slot;
        }
        _colliders.RemoveAt(last);
        collider.WorldSlot = -1;
        if (collider.Filing != null) Release(collider.Filing);
        collider.Filing = null;
        collider.Group = null;
        _rebuild = true;
    }

    internal void Add(BoundingCapsule bound)
    {
        if (bound.Entry != null) return;
        var e = NewEntry();
        e.Bound = bound;
        bound.Entry = e;
        Watch(e);
        _rebuild = true;
    }

    internal void Remove(BoundingCapsule bound)
    {
        if (bound.Entry == null) return;
        foreach (var member in bound.Entry.Members) member.Group = null;
        bound.Entry.ClearMembers();
        Release(bound.Entry);
        bound.Entry = null;
        _rebuild = true;
    }

    /// <summary>A transform of something filed in the grid moved (told by the transform itself).</summary>
    internal void Moved(Transform transform)
    {
        if (transform.QueuedAsMoved) return;
        transform.QueuedAsMoved = true;
        _moved.Add(transform);
    }

    internal void ShapeChanged(Collider collider)
    {
        if (collider.Filing != null) Moved(collider.Transform);
        if (collider.Group != null) collider.Group.PartsStale = true;
    }

    internal void ShapeChanged(BoundingCapsule bound)
    {
        if (bound.Entry != null) Moved(bound.Transform);
    }

    /// <summary>An object changed parent or layer: which bound each collider sits in, and the layers a bound holds, may have changed.</summary>
    internal void Regroup() => _rebuild = true;

    /// <summary>
    /// Lays the grid out for the colliders there are now, as the next query would: a loading step
    /// that has switched on everything a level will hold makes the grid and its lists that big
    /// once, so no query in play has to grow them.
    /// </summary>
    public void Prepare() => Refresh();

    /// <summary>Brings the grid up to date before a query, and starts the query's stamp.</summary>
    void Refresh()
    {
        if (_moved.Count > 0) Refile();
        if (_rebuild) Rebuild();
        if (++_stamp == int.MaxValue)
        {
            foreach (var e in _entries) e.Stamp = 0;
            _stamp = 1;
        }
    }

    void Refile()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.QueuedAsMoved = false;
            if (_rebuild) continue;
            var components = t.Object._components;
            for (var c = 0; c < components.Count; c++)
            {
                var e = components[c] switch
                {
                    Collider { Filing: { } solo } => solo,
                    BoundingCapsule { Entry: { } bound } => bound,
                    _ => null,
                };
                // Leaving the grid's area lays the grid out again, round everything.
                if (e is { Filed: true } && !_grid.Move(e, e.CurrentBox())) _rebuild = true;
            }
        }
        _moved.Clear();
    }

    void Rebuild()
    {
        _rebuild = false;
        foreach (var e in _entries)
        {
            e.ClearMembers();
            e.Layers = 0;
            e.PartsStale = true;
            e.PartsTime = double.NegativeInfinity;
        }

        foreach (var c in _colliders)
        {
            var bound = BoundAbove(c);
            if (bound != null)
            {
                if (c.Filing != null) Release(c.Filing);
                c.Filing = null;
                c.Group = bound.Entry;
                c.Transform.PartOf = bound.Entry;
                bound.Entry!.Members.Add(c);
                bound.Entry.Layers |= Layers.Bit(c.Object.Layer);
                continue;
            }
            c.Group = null;
            if (c.Filing != null) continue;
            var e = NewEntry();
            e.Solo = c;
            c.Filing = e;
            Watch(e);
        }
        foreach (var e in _entries)
            if (e.Solo != null) e.Layers = Layers.Bit(e.Solo.Object.Layer);

        // A part that came from elsewhere (a new parent, say) may stand out of its bound: widen it now.
        foreach (var e in _entries)
            if (e.Bound != null) e.RefreshParts(Now);

        var any = false;
        var area = default(Bounds);
        foreach (var e in _entries)
        {
            e.Filed = false;
            var box = e.CurrentBox();
            if (!Finite(box) || CellsAcross(box) > 48) continue;
            area = any ? Bounds.FromMinMax(Vector3.Min(area.Min, box.Min), Vector3.Max(area.Max, box.Max)) : box;
            any = true;
        }
        _grid.Reset(area, !any);
        foreach (var e in _entries) _grid.Insert(e, e.CurrentBox());
        _grid.MakeRoom();
        foreach (var t in _moved) t.QueuedAsMoved = false;
        _moved.Clear();
        // Everything filed may move in one frame; its queue is made as long now rather than mid-play.
        if (_moved.Capacity < _entries.Count) _moved.Capacity = _entries.Count;
    }

    static bool Finite(Bounds b) => float.IsFinite(b.Min.X + b.Min.Y + b.Min.Z + b.Max.X + b.Max.Y + b.Max.Z);

    static long CellsAcross(Bounds b) =>
        (long)(SpatialGrid.Cell(b.Max.X) - SpatialGrid.Cell(b.Min.X) + 1) * (SpatialGrid.Cell(b.Max.Z) - SpatialGrid.Cell(b.Min.Z) + 1);

    /// <summary>The nearest bound on the collider's object or above it.</summary>
    static BoundingCapsule? BoundAbove(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.Object._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is BoundingCapsule { Entry: not null } bound) return bound;
        }
        return null;
    }

    BroadEntry NewEntry()
    {
        var e = _spareEntries.Count > 0 ? _spareEntries.Pop() : new BroadEntry();
        _entries.Add(e);
        return e;
    }

    void Release(BroadEntry e)
    {
        Unwatch(e);
        _entries.Remove(e);
        e.Clear();
        _spareEntries.Push(e);
    }

    void Watch(BroadEntry e)
    {
        var t = e.Transform;
        t.Watcher = this;
        t.WatchCount++;
    }

    static void Unwatch(BroadEntry e)
    {
        var t = e.Transform;
        if (--t.WatchCount <= 0)
        {
            t.WatchCount = 0;
            t.Watcher = null;
        }
    }
}
