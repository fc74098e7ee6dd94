using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A capsule standing along the local Y axis; <see cref="Height"/> is the full height including
/// both rounded ends. The radius scales with the larger horizontal scale, the height with Y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _bottom, _top;
    float _radius;

    float _radiusSetting = 0.5f;
    float _height = 2f;

    public float Radius
    {
        get => _radiusSetting;
        set
        {
            if (_radiusSetting == value) return;
            _radiusSetting = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>World-space centres of the two end spheres (the same point for a ball-shaped capsule).</summary>
    public (Vector3 Bottom, Vector3 Top) Segment
    {
        get
        {
            EnsureShape();
            return (_bottom, _top);
        }
    }

    internal override void UpdateShape()
    {
        var m = Transform.LocalToWorld;
        var centre = Vector3.Transform(Center, m);
        var up = new Vector3(m.M21, m.M22, m.M23);
        var scaleY = up.Length();
        up = scaleY > 1e-9f ? up / scaleY : Axes.Up;
        _radius = Radius * MathF.Max(Length(m.M11, m.M12, m.M13), Length(m.M31, m.M32, m.M33));
        var half = MathF.Max(0f, Height * scaleY * 0.5f - _radius);
        _bottom = centre - up * half;
        _top = centre + up * half;
        var r = new Vector3(_radius);
        ShapeBounds = Bounds.FromMinMax(Vector3.Min(_bottom, _top) - r, Vector3.Max(_bottom, _top) + r);
    }

    internal override Vector3 ClosestOnShape(Vector3 point) =>
        ShapeMath.ClosestOnBall(point, ShapeMath.ClosestOnSegment(point, _bottom, _top), _radius);

    internal override Vector3 SurfaceNormal(Vector3 point)
    {
        var n = point - ShapeMath.ClosestOnSegment(point, _bottom, _top);
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Axes.Up;
    }

    internal override bool Entry(Vector3 origin, Vector3 direction, float inflate, out float distance) =>
        ShapeMath.RayCapsule(origin, direction, _bottom, _top, _radius + inflate, out distance);
}
