using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The colliders of one runtime and the queries over them. The set is small (a level has a few
/// hundred colliders), so every query walks it with a cheap bounds test before the exact shape;
/// nothing here allocates once the lists have grown to size.
/// </summary>
public sealed class PhysicsWorld
{
    readonly List<Collider> _colliders = new();

    PhysicsWorld() { }

    /// <summary>The runtime's world, created and registered as a service on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetService<PhysicsWorld>();
        if (world != null) return world;
        world = new PhysicsWorld();
        runtime.SetService(world);
        return world;
    }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider collider)
    {
        var slot = collider.WorldSlot;
        if (slot >= 0 && slot < _colliders.Count && _colliders[slot] == collider) return;
        collider.WorldSlot = _colliders.Count;
        _colliders.Add(collider);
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
    }

    /// <summary>The nearest collider along the ray. A ray that starts inside a solid hits it at distance 0.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, 0f, maxDistance, out hit, null, layerMask, includeTriggers);

    /// <summary>As <see cref="Raycast(Ray, float, out RaycastHit, int, bool)"/>, skipping <paramref name="ignore"/> and everything under it.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, SceneObject? ignore, int layerMask = Layers.All, bool includeTriggers = false) =>
        Cast(ray, 0f, maxDistance, out hit, ignore, layerMask, includeTriggers);

    /// <summary>Every collider the ray meets, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, float maxDistance, List<RaycastHit> results, int layerMask = Layers.All, bool includeTriggers = false)
    {
        results.Clear();
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return 0;
        foreach (var c in _colliders)
        {
            if (!Passes(c, layerMask, includeTriggers, null)) continue;
            c.UpdateShape();
            if (!c.ShapeBounds.IntersectsRay(origin, direction, maxDistance) && !c.ShapeBounds.Contains(origin)) continue;
            if (c.Cast(origin, direction, 0f, maxDistance, out var d, out var p, out var n))
                results.Add(new RaycastHit(p, n, d, c));
        }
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
        foreach (var c in _colliders)
            if (Overlaps(c, center, radius, layerMask, includeTriggers, ignore)) results.Add(c);
        return results.Count;
    }

    /// <summary>Whether the sphere touches anything; a solid-space test, so triggers are left out by default.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.All, bool includeTriggers = false,
        SceneObject? ignore = null)
    {
        foreach (var c in _colliders)
            if (Overlaps(c, center, radius, layerMask, includeTriggers, ignore)) return true;
        return false;
    }

    bool Cast(Ray ray, float radius, float maxDistance, out RaycastHit hit, SceneObject? ignore, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!Prepare(ray, maxDistance, out var origin, out var direction)) return false;
        var best = float.PositiveInfinity;
        foreach (var c in _colliders)
        {
            if (!Passes(c, layerMask, includeTriggers, ignore)) continue;
            c.UpdateShape();
            var grown = c.ShapeBounds.Expanded(radius);
            if (!grown.IntersectsRay(origin, direction, maxDistance) && !grown.Contains(origin)) continue;
            if (!c.Cast(origin, direction, radius, maxDistance, out var d, out var p, out var n) || d >= best) continue;
            best = d;
            hit = new RaycastHit(p, n, d, c);
        }
        return best < float.PositiveInfinity;
    }

    static bool Overlaps(Collider c, Vector3 center, float radius, int layerMask, bool includeTriggers, SceneObject? ignore)
    {
        if (!Passes(c, layerMask, includeTriggers, ignore)) return false;
        c.UpdateShape();
        if (c.ShapeBounds.DistanceSquared(center) > radius * radius) return false;
        return Vector3.DistanceSquared(c.ClosestOnShape(center), center) <= radius * radius;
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

    static bool Passes(Collider c, int layerMask, bool includeTriggers, SceneObject? ignore)
    {
        if (c.IsTrigger && !includeTriggers) return false;
        var obj = c.Object;
        if ((layerMask & Layers.Bit(obj.Layer)) == 0) return false;
        if (ignore == null) return true;
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == ignore) return false;
        return true;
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
}
