using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a volume) that the physics queries can find. It is part of its
/// runtime's <see cref="PhysicsWorld"/> exactly while it is enabled on an active object. The world
/// shape follows the transform, including its lossy scale; it is worked out again only after the
/// transform (or the shape's own size) has changed.
/// </summary>
public abstract class Collider : ScriptComponent
{
    internal int WorldSlot = -1;
    PhysicsWorld? _world;
    Vector3 _center;
    int _shapeVersion;
    bool _shapeStale = true;

    /// <summary>The world's index entry for this collider on its own; null while it is inside a bound's entry.</summary>
    internal BroadEntry? Filing;

    /// <summary>The bound this collider sits inside, if any: queries test the bound first.</summary>
    internal BroadEntry? Group;

    /// <summary>Offset of the shape from the object's origin, in local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Triggers mark volumes (pickups, zones); queries skip them unless asked.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>World-space box around the shape as it is now.</summary>
    public Bounds Bounds
    {
        get
        {
            EnsureShape();
            return ShapeBounds;
        }
    }

    internal Bounds ShapeBounds;

    /// <summary>
    /// Whether the ray meets this one shape within <paramref name="maxDistance"/> (a ray starting
    /// inside meets it at 0): for asking again about a blocker a world query found, without the query.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance)
    {
        var len = ray.Direction.Length();
        if (!(maxDistance >= 0f) || !(len > 1e-9f) || float.IsInfinity(len) || !IsActiveAndEnabled) return false;
        EnsureShape();
        return Cast(ray.Origin, ray.Direction / len, 0f, maxDistance, out _, out _, out _);
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        return ClosestOnShape(point);
    }

    /// <summary>Brings the world shape up to date with the transform when either has changed since; true when it had to.</summary>
    internal bool EnsureShape()
    {
        var t = Transform;
        if (!_shapeStale && _shapeVersion == t.Version) return false;
        UpdateShape();
        _shapeVersion = t.Version;
        _shapeStale = false;
        return true;
    }

    /// <summary>For the shapes' own size settings: the world shape and the world's index must follow.</summary>
    protected void ShapeChanged()
    {
        _shapeStale = true;
        _world?.ShapeChanged(this);
    }

    // Sealed so that no shape can forget to join or leave the world.
    protected internal sealed override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Runtime);
        _world.Add(this);
    }

    protected internal sealed override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected sealed override void OnCopied()
    {
        WorldSlot = -1;
        _world = null;
        Filing = null;
        Group = null;
        _shapeStale = true;
    }

    /// <summary>Recomputes the world shape and <see cref="ShapeBounds"/> from the transform; callers go through <see cref="EnsureShape"/>.</summary>
    internal abstract void UpdateShape();

    internal abstract Vector3 ClosestOnShape(Vector3 point);

    /// <summary>Outward normal at a point on (or just off) the surface.</summary>
    internal abstract Vector3 SurfaceNormal(Vector3 point);

    /// <summary>First entry of a ray starting outside the shape grown by <paramref name="inflate"/>.</summary>
    internal abstract bool Entry(Vector3 origin, Vector3 direction, float inflate, out float distance);

    /// <summary>
    /// Sweeps a sphere (radius 0 for a ray) along a unit direction against the current shape.
    /// A start that is already inside reports a hit at distance 0, except for a sphere that only
    /// grazes the surface and moves away from it, so that resting bodies can slide and lift off.
    /// </summary>
    internal bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        var nearest = ClosestOnShape(origin);
        var offset = origin - nearest;
        var gap2 = offset.LengthSquared();
        if (gap2 <= radius * radius)
        {
            distance = 0f;
            if (gap2 < 1e-12f)
            {
                point = origin;
                normal = -direction;
                return true;
            }
            normal = offset / MathF.Sqrt(gap2);
            point = nearest;
            return Vector3.Dot(direction, normal) < 0f;
        }

        point = normal = default;
        if (!Entry(origin, direction, radius, out distance) || distance > maxDistance) return false;
        var centre = origin + direction * distance;
        if (radius <= 0f)
        {
            point = centre;
            normal = SurfaceNormal(centre);
            return true;
        }
        point = ClosestOnShape(centre);
        var away = centre - point;
        var len2 = away.LengthSquared();
        normal = len2 > 1e-12f ? away / MathF.Sqrt(len2) : SurfaceNormal(centre);
        return true;
    }

    internal static float Length(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);
}
