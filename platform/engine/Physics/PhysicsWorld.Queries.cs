using System.Numerics;

namespace Ridgeline.Engine.Physics;

// The queries: rays and swept balls walk the grid cells along their way, nearest first; sphere
// tests look at the cells under the sphere. What a query keeps is up to its sink, so "the nearest",
// "is there anything" and "everything" share one walk.
public sealed partial class PhysicsWorld
{
    /// <summary>The nearest collider along the ray. A ray that starts inside a solid hits it at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, 0f, maxDistance, out hit, null, layerMask, includeTriggers);

    /// <summary>As <see cref="Raycast(Ray, float, out RaycastHit, int, bool)"/>, skipping <paramref name="ignore"/> and everything under it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, SceneObject? ignore, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, 0f, maxDistance, out hit, ignore, layerMask, includeTriggers);

    /// <summary>
    /// Whether anything lies along the ray: the first collider found ends the search, which need
    /// not be the nearest, with no list and no sorting. The ignored objects and everything under
    /// them are passed over before any shape is looked at. A ray that starts inside a solid is blocked.
    /// </summary>
    public bool RaycastAny(Ray ray, float maxDistance, int layerMask = Layers.All, SceneObject? ignore = null,
        SceneObject? alsoIgnore = null, bool includeTriggers = false) =>
        RaycastAny(ray, maxDistance, out _, layerMask, ignore, alsoIgnore, includeTriggers);

    /// <summary>
    /// As the other overload, with the collider found in the way (null when nothing is). With
    /// <paramref name="partsAge"/> above 0 a body that has neither moved nor turned is met with its
    /// parts as they were worked out up to that many seconds of game time ago: for a decision
    /// (is a line of fire clear?) in a crowd whose every line passes its neighbours, not for a shot.
    /// </summary>
    public bool RaycastAny(Ray ray, float maxDistance, out Collider? blocker, int layerMask = Layers.All, SceneObject? ignore = null,
        SceneObject? alsoIgnore = null, bool includeTriggers = false, float partsAge = 0f)
    {
        blocker = null;
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return false;
        var sweep = new Sweep(origin, direction, 0f, maxDistance, layerMask, includeTriggers, ignore, alsoIgnore, partsAge);
        var sink = new AnySink();
        Walk(in sweep, ref sink);
        blocker = sink.Blocker;
        return sink.Found;
    }

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return 0;
        var sweep = new Sweep(origin, direction, 0f, maxDistance, layerMask, includeTriggers, null, null);
        var sink = new AllSink(results);
        Walk(in sweep, ref sink);
        SortByDistance(results);
        return results.Count;
    }

    /// <summary>
    /// Sweeps a sphere along the ray and reports the first collider it touches; the hit point is on
    /// that collider's surface and the distance is how far the sphere centre moved.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, float maxDistance, out RaycastHit hit, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, MathF.Max(0f, radius), maxDistance, out hit, null, layerMask, includeTriggers);

    public bool SphereCast(Ray ray, float radius, float maxDistance, out RaycastHit hit, SceneObject? ignore, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, MathF.Max(0f, radius), maxDistance, out hit, ignore, layerMask, includeTriggers);

    /// <summary>Colliders touching the sphere into <paramref name="results"/> (cleared first); triggers are included by default.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.All,
        bool includeTriggers = true, SceneObject? ignore = null)
    {
        results.Clear();
        var sink = new OverlapListSink(results);
        Overlap(new Ball(center, radius, layerMask, includeTriggers, ignore), ref sink);
        return results.Count;
    }

    /// <summary>Whether the sphere touches anything; a solid-space test, so triggers are left out by default.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = false,
        SceneObject? ignore = null)
    {
        var sink = new OverlapAnySink();
        Overlap(new Ball(center, radius, layerMask, includeTriggers, ignore), ref sink);
        return sink.Found;
    }

    bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hit, SceneObject? ignore, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return false;
        var sweep = new Sweep(origin, direction, radius, maxDistance, layerMask, includeTriggers, ignore, null);
        var sink = new NearestSink();
        Walk(in sweep, ref sink);
        hit = sink.Hit;
        return sink.Found;
    }

    void Walk<TSink>(in Sweep s, ref TSink sink) where TSink : struct, IHitSink
    {
        Refresh();
        var wide = _grid.Wide;
        for (var i = 0; i < wide.Count; i++)
            if (Visit(wide[i], in s, ref sink)) return;
        if (s.Radius <= 0f)
        {
            var walk = new GridWalk(_grid, s.Origin, s.Direction, s.MaxDistance);
            while (walk.Next(out var cell, out var enter))
            {
                // Everything filed further on lies beyond the best hit so far.
                if (enter > sink.Limit) return;
                // A cell whose contents all lie below (or above) the ray's way through it holds
                // nothing it can meet; a hair of slack for the cell's edges.
                var y0 = s.Origin.Y + s.Direction.Y * (enter - CellSlack);
                var y1 = s.Origin.Y + s.Direction.Y * (walk.Exit + CellSlack);
                if (!_grid.Reaches(cell, MathF.Min(y0, y1) - CellSlack, MathF.Max(y0, y1) + CellSlack)) continue;
                for (var node = _grid.Head(cell); node >= 0; node = _grid.Next(node))
                    if (Visit(_grid.EntryAt(node), in s, ref sink)) return;
            }
            return;
        }
        // A swept ball is short (a camera, a grenade's step): the cells under the box round it will do.
        var far = s.Origin + s.Direction * MathF.Min(s.MaxDistance, 1e5f);
        var r = new Vector3(s.Radius);
        var box = Bounds.FromMinMax(Vector3.Min(s.Origin, far) - r, Vector3.Max(s.Origin, far) + r);
        if (!CellRange(box, out var x0, out var z0, out var x1, out var z1)) return;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                for (var node = _grid.Head(x + z * _grid.Width); node >= 0; node = _grid.Next(node))
                    if (Visit(_grid.EntryAt(node), in s, ref sink)) return;
    }

    const float CellSlack = 1e-3f;

    /// <summary>Tests one entry (once per query); true when the sink has what it wanted.</summary>
    bool Visit<TSink>(BroadEntry e, in Sweep s, ref TSink sink) where TSink : struct, IHitSink
    {
        if (e.Stamp == _stamp) return false;
        e.Stamp = _stamp;
        CollidersVisited++;
        if ((e.Layers & s.Mask) == 0) return false;
        // Whatever is filed was brought up to date when it was filed: its filed box is its shape's.
        var box = s.Radius > 0f ? e.Box.Expanded(s.Radius) : e.Box;
        if (!box.IntersectsRay(s.Origin, s.Direction, MathF.Min(sink.Limit, s.MaxDistance)) && !box.Contains(s.Origin)) return false;
        if (e.Solo is { } solo)
            return PassesFlags(solo, s.Mask, s.Triggers) && !IsIgnored(solo.Transform, null, s.Ignore, s.AlsoIgnore)
                   && TryHit(solo, in s, ref sink);

        var bound = e.Bound!;
        var boundTransform = bound.Transform;
        if (IsIgnored(boundTransform, null, s.Ignore, s.AlsoIgnore) || !Reaches(bound, in s, sink.Limit)) return false;
        // Then the box round the parts as they stand: a ray through the bound's spare room stops here.
        // A pose a moment old will do for the query content with one; otherwise the parts as they stand.
        var now = Now;
        if (!(e.PartsStale && s.PartsAge > 0f && e.PartsRecentEnough(now, s.PartsAge)) && !e.RefreshParts(now)) ShapeChanged(bound);
        var parts = s.Radius > 0f ? e.PartsBox.Expanded(s.Radius) : e.PartsBox;
        if (!parts.IntersectsRay(s.Origin, s.Direction, MathF.Min(sink.Limit, s.MaxDistance)) && !parts.Contains(s.Origin)) return false;
        var members = e.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!PassesFlags(m, s.Mask, s.Triggers) || IsIgnored(m.Transform, boundTransform, s.Ignore, s.AlsoIgnore)) continue;
            CollidersVisited++;
            if (TryHit(m, in s, ref sink)) return true;
        }
        return false;
    }

    /// <summary>The exact test of a shape already brought up to date (filed on its own, or refreshed with its bound's parts).</summary>
    bool TryHit<TSink>(Collider c, in Sweep s, ref TSink sink) where TSink : struct, IHitSink
    {
        var box = s.Radius > 0f ? c.ShapeBounds.Expanded(s.Radius) : c.ShapeBounds;
        if (!box.IntersectsRay(s.Origin, s.Direction, s.MaxDistance) && !box.Contains(s.Origin)) return false;
        if (!c.Cast(s.Origin, s.Direction, s.Radius, s.MaxDistance, out var d, out var p, out var n)) return false;
        return sink.Take(new RaycastHit(p, n, d, c));
    }

    /// <summary>Whether the sweep reaches the bound (grown by its radius) no further than <paramref name="limit"/>, or starts inside it.</summary>
    static bool Reaches(BoundingCapsule b, in Sweep s, float limit)
    {
        var r = b.WorldRadius + s.Radius;
        if (Vector3.DistanceSquared(s.Origin, ShapeMath.ClosestOnSegment(s.Origin, b.Bottom, b.Top)) <= r * r) return true;
        return ShapeMath.RayCapsule(s.Origin, s.Direction, b.Bottom, b.Top, r, out var t) && t <= MathF.Min(limit, s.MaxDistance);
    }

    void Overlap<TSink>(in Ball ball, ref TSink sink) where TSink : struct, IOverlapSink
    {
        if (!(ball.Radius >= 0f) || !float.IsFinite(ball.Center.X + ball.Center.Y + ball.Center.Z)) return;
        Refresh();
        var wide = _grid.Wide;
        for (var i = 0; i < wide.Count; i++)
            if (Touch(wide[i], in ball, ref sink)) return;
        var box = new Bounds(ball.Center, new Vector3(ball.Radius));
        if (!CellRange(box, out var x0, out var z0, out var x1, out var z1)) return;
        for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
                for (var node = _grid.Head(x + z * _grid.Width); node >= 0; node = _grid.Next(node))
                    if (Touch(_grid.EntryAt(node), in ball, ref sink)) return;
    }

    bool Touch<TSink>(BroadEntry e, in Ball ball, ref TSink sink) where TSink : struct, IOverlapSink
    {
        if (e.Stamp == _stamp) return false;
        e.Stamp = _stamp;
        CollidersVisited++;
        if ((e.Layers & ball.Mask) == 0) return false;
        if (e.Solo is { } solo)
            return e.Box.DistanceSquared(ball.Center) <= ball.Radius * ball.Radius
                   && PassesFlags(solo, ball.Mask, ball.Triggers) && !IsIgnored(solo.Transform, null, ball.Ignore, null)
                   && Overlaps(solo, in ball) && sink.Take(solo);

        var bound = e.Bound!;
        var boundTransform = bound.Transform;
        if (IsIgnored(boundTransform, null, ball.Ignore, null)) return false;
        var reach = bound.WorldRadius + ball.Radius;
        if (Vector3.DistanceSquared(ball.Center, ShapeMath.ClosestOnSegment(ball.Center, bound.Bottom, bound.Top)) > reach * reach) return false;
        if (!e.RefreshParts(Now)) ShapeChanged(bound);
        if (e.PartsBox.DistanceSquared(ball.Center) > ball.Radius * ball.Radius) return false;
        var members = e.Members;
        for (var i = 0; i < members.Count; i++)
        {
            var m = members[i];
            if (!PassesFlags(m, ball.Mask, ball.Triggers) || IsIgnored(m.Transform, boundTransform, ball.Ignore, null)) continue;
            CollidersVisited++;
            if (Overlaps(m, in ball) && sink.Take(m)) return true;
        }
        return false;
    }

    bool Overlaps(Collider c, in Ball ball)
    {
        var r2 = ball.Radius * ball.Radius;
        if (c.ShapeBounds.DistanceSquared(ball.Center) > r2) return false;
        return Vector3.DistanceSquared(c.ClosestOnShape(ball.Center), ball.Center) <= r2;
    }

    bool CellRange(Bounds box, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, SpatialGrid.Cell(box.Min.X) - _grid.MinX);
        z0 = Math.Max(0, SpatialGrid.Cell(box.Min.Z) - _grid.MinZ);
        x1 = Math.Min(_grid.Width - 1, SpatialGrid.Cell(box.Max.X) - _grid.MinX);
        z1 = Math.Min(_grid.Depth - 1, SpatialGrid.Cell(box.Max.Z) - _grid.MinZ);
        return x0 <= x1 && z0 <= z1;
    }

    static bool Prepare(Ray ray, float maxDistance, out Vector3 origin, out Vector3 direction)
    {
        origin = ray.Origin;
        direction = default;
        if (!(maxDistance >= 0f)) return false;
        var len = ray.Direction.Length();
        if (!(len > 1e-9f) || float.IsInfinity(len)) return false;
        direction = ray.Direction / len;
        return true;
    }

    static bool PassesFlags(Collider c, int layerMask, bool includeTriggers) =>
        (!c.IsTrigger || includeTriggers) && (layerMask & Layers.Bit(c.Object.Layer)) != 0;

    /// <summary>Whether the transform, or an ancestor below <paramref name="stopAt"/>, is one of the ignored objects.</summary>
    static bool IsIgnored(Transform from, Transform? stopAt, SceneObject? ignore, SceneObject? alsoIgnore)
    {
        if (ignore == null && alsoIgnore == null) return false;
        for (var t = from; t != null && t != stopAt; t = t.Parent)
        {
            var obj = t.Object;
            if (obj == ignore || obj == alsoIgnore) return true;
        }
        return false;
    }

    // Insertion sort: a ray meets a handful of colliders, and the list sort would allocate a comparison delegate per call.
    static void SortByDistance(List<RaycastHit> hits)
    {
        for (var i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Distance > item.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    readonly record struct Sweep(Vector3 Origin, Vector3 Direction, float Radius, float MaxDistance, int Mask, bool Triggers,
        SceneObject? Ignore, SceneObject? AlsoIgnore, float PartsAge = 0f);

    readonly record struct Ball(Vector3 Center, float Radius, int Mask, bool Triggers, SceneObject? Ignore);

    interface IHitSink
    {
        /// <summary>Hits further than this are of no use any more.</summary>
        float Limit { get; }

        /// <summary>Keeps a hit; true when the query can stop.</summary>
        bool Take(in RaycastHit hit);
    }

    struct NearestSink : IHitSink
    {
        public RaycastHit Hit;
        public bool Found;
        float _best;

        public readonly float Limit => Found ? _best : float.PositiveInfinity;

        public bool Take(in RaycastHit hit)
        {
            if (Found && hit.Distance >= _best) return false;
            Hit = hit;
            _best = hit.Distance;
            Found = true;
            return false;
        }
    }

    struct AnySink : IHitSink
    {
        public bool Found;
        public Collider? Blocker;

        public readonly float Limit => float.PositiveInfinity;

        public bool Take(in RaycastHit hit)
        {
            Blocker = hit.Collider;
            return Found = true;
        }
    }

    readonly struct AllSink(List<RaycastHit> results) : IHitSink
    {
        public float Limit => float.PositiveInfinity;

        public bool Take(in RaycastHit hit)
        {
            results.Add(hit);
            return false;
        }
    }

    interface IOverlapSink
    {
        bool Take(Collider c);
    }

    readonly struct OverlapListSink(List<Collider> results) : IOverlapSink
    {
        public bool Take(Collider c)
        {
            results.Add(c);
            return false;
        }
    }

    struct OverlapAnySink : IOverlapSink
    {
        public bool Found;

        public bool Take(Collider c) => Found = true;
    }
}
