using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>A box that turns and scales with its transform; queries test the oriented box.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _centre, _axisX, _axisY, _axisZ, _half;
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override void UpdateShape()
    {
        var m = Transform.LocalToWorld;
        _centre = Vector3.Transform(Center, m);
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        _axisX = sx > 1e-9f ? x / sx : Vector3.UnitX;
        _axisY = sy > 1e-9f ? y / sy : Axes.Up;
        _axisZ = sz > 1e-9f ? z / sz : Vector3.UnitZ;
        _half = Vector3.Abs(Size) * new Vector3(sx, sy, sz) * 0.5f;
        var extents = Vector3.Abs(_axisX) * _half.X + Vector3.Abs(_axisY) * _half.Y + Vector3.Abs(_axisZ) * _half.Z;
        ShapeBounds = new Bounds(_centre, extents);
    }

    Vector3 ToLocal(Vector3 world)
    {
        var d = world - _centre;
        return new Vector3(Vector3.Dot(d, _axisX), Vector3.Dot(d, _axisY), Vector3.Dot(d, _axisZ));
    }

    Vector3 ToWorld(Vector3 local) => _centre + _axisX * local.X + _axisY * local.Y + _axisZ * local.Z;

    internal override Vector3 ClosestOnShape(Vector3 point)
    {
        var l = ToLocal(point);
        var clamped = Vector3.Clamp(l, -_half, _half);
        return clamped == l ? point : ToWorld(clamped);
    }

    internal override Vector3 SurfaceNormal(Vector3 point)
    {
        // The face whose plane the point is farthest past (or least inside) is the one it is on.
        var l = ToLocal(point);
        var excess = Vector3.Abs(l) - _half;
        if (excess.X >= excess.Y && excess.X >= excess.Z) return l.X >= 0f ? _axisX : -_axisX;
        if (excess.Y >= excess.Z) return l.Y >= 0f ? _axisY : -_axisY;
        return l.Z >= 0f ? _axisZ : -_axisZ;
    }

    internal override bool Entry(Vector3 origin, Vector3 direction, float inflate, out float distance)
    {
        var lo = ToLocal(origin);
        var ld = new Vector3(Vector3.Dot(direction, _axisX), Vector3.Dot(direction, _axisY), Vector3.Dot(direction, _axisZ));
        if (inflate <= 0f) return LocalBoxEntry(lo, ld, _half, out distance);

        // A box grown by a sphere is three slabs, each grown along one axis only, plus the twelve
        // edges rounded into capsules (their end caps round the corners).
        var best = float.PositiveInfinity;
        if (LocalBoxEntry(lo, ld, _half + new Vector3(inflate, 0, 0), out var t) && t < best) best = t;
        if (LocalBoxEntry(lo, ld, _half + new Vector3(0, inflate, 0), out t) && t < best) best = t;
        if (LocalBoxEntry(lo, ld, _half + new Vector3(0, 0, inflate), out t) && t < best) best = t;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var corner = 0; corner < 4; corner++)
            {
                var a = EdgeEnd(axis, corner, -1f);
                var b = EdgeEnd(axis, corner, 1f);
                if (ShapeMath.RayCapsule(lo, ld, a, b, inflate, out t) && t < best) best = t;
            }
        }
        distance = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>One end of an edge along <paramref name="axis"/>, in local space; the corner picks the signs of the other two axes.</summary>
    Vector3 EdgeEnd(int axis, int corner, float end)
    {
        var s1 = (corner & 1) == 0 ? -1f : 1f;
        var s2 = (corner & 2) == 0 ? -1f : 1f;
        return axis switch
        {
            0 => new Vector3(end * _half.X, s1 * _half.Y, s2 * _half.Z),
            1 => new Vector3(s1 * _half.X, end * _half.Y, s2 * _half.Z),
            _ => new Vector3(s1 * _half.X, s2 * _half.Y, end * _half.Z),
        };
    }

    static bool LocalBoxEntry(Vector3 o, Vector3 d, Vector3 h, out float distance)
    {
        var tMin = 0f;
        var tMax = float.PositiveInfinity;
        var hit = ShapeMath.Slab(o.X, d.X, h.X, ref tMin, ref tMax)
                  && ShapeMath.Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax)
                  && ShapeMath.Slab(o.Z, d.Z, h.Z, ref tMin, ref tMax);
        distance = tMin;
        return hit;
    }
}
