/*
 * Caches a world-space centre and radius in UpdateShape, which the closest-point, normal and ray
 * queries read, so it must run after a change before they are asked.
 */
using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A ball. Its radius scales with the larger of the transform's horizontal scales.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 _centre;
    float _radius;

    float _radiusSetting = 0.5f;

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

    internal override void UpdateShape()
    {
        var m = Transform.LocalToWorld;
        _centre = Vector3.Transform(Center, m);
        // Rows 1 and 3 are local X and Z in world space: a 0.5 setting under scales 2, 5, 3 gives
        // 1.5, ignoring Y.
        _radius = Radius * MathF.Max(Length(m.M11, m.M12, m.M13), Length(m.M31, m.M32, m.M33));
        ShapeBounds = new Bounds(_centre, new Vector3(_radius));
    }

    internal override Vector3 ClosestOnShape(Vector3 point) => ShapeMath.ClosestOnBall(point, _centre, _radius);

    internal override Vector3 SurfaceNormal(Vector3 point)
    {
        var n = point - _centre;
        // At the centre there is no direction to normalise, so up stands in.
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Axes.Up;
    }

    internal override bool Entry(Vector3 origin, Vector3 direction, float inflate, out float distance) =>
        ShapeMath.RaySphere(origin, direction, _centre, _radius + inflate, out distance);
}
