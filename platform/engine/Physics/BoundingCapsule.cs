using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// One capsule around a thing made of many colliders, a character's body parts say. Queries meet
/// the colliders on this object and below it only through the bound: a ray that misses it never
/// looks at the parts, and the parts' world shapes are not worked out until something reaches
/// them. The parts are meant to stay inside; one found poking out makes the bound grow to fit.
/// Like <see cref="CapsuleCollider"/>, it stands along the local Y axis and
/// <see cref="Height"/> includes both rounded ends.
/// </summary>
public sealed class BoundingCapsule : ScriptComponent
{
    PhysicsWorld? _world;
    Vector3 _center;
    float _radius = 1f;
    float _height = 2f;
    float _grown;
    int _shapeVersion;
    bool _shapeStale = true;

    internal BroadEntry? Entry;
    internal Vector3 Bottom, Top;
    internal float WorldRadius;
    internal Bounds ShapeBounds;

    public Vector3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    /// <summary>How much the world has had to widen the bound to take in a part that stood out of it.</summary>
    public float Grown => _grown;

    void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _shapeStale = true;
        _world?.ShapeChanged(this);
    }

    protected internal override void OnEnabled()
    {
        _world = PhysicsWorld.Of(Runtime);
        _world.Add(this);
    }

    protected internal override void OnDisabled()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected override void OnCopied()
    {
        _world = null;
        Entry = null;
        _shapeStale = true;
    }

    internal void EnsureShape()
    {
        var t = Transform;
        if (!_shapeStale && _shapeVersion == t.Version) return;
        var m = t.LocalToWorld;
        var centre = Vector3.Transform(_center, m);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var scaleY = up.Length();
        up = scaleY > 1e-9f ? up / scaleY : Axes.Up;
        WorldRadius = (_radius + _grown) * MathF.Max(Collider.Length(m.M11, m.M12, m.M13), Collider.Length(m.M31, m.M32, m.M33));
        var half = MathF.Max(0f, _height * scaleY * 0.5f - WorldRadius);
        Bottom = centre - up * half;
        Top = centre + up * half;
        var r = new Vector3(WorldRadius);
        ShapeBounds = Bounds.FromMinMax(Vector3.Min(Bottom, Top) - r, Vector3.Max(Bottom, Top) + r);
        _shapeVersion = t.Version;
        _shapeStale = false;
    }

    /// <summary>Whether a part's box lies inside; when it does not, the bound widens to take it in and says so.</summary>
    internal bool TakeIn(Bounds part)
    {
        var need = 0f;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? part.Min.X : part.Max.X, (corner & 2) == 0 ? part.Min.Y : part.Max.Y,
                (corner & 4) == 0 ? part.Min.Z : part.Max.Z);
            need = MathF.Max(need, Vector3.Distance(p, ShapeMath.ClosestOnSegment(p, Bottom, Top)));
        }
        if (need <= WorldRadius) return true;
        // A little more than needed, so a limb swinging a hair further does not grow it every frame.
        _grown += (need - WorldRadius) * 1.25f + 0.05f;
        _shapeStale = true;
        return false;
    }
}
