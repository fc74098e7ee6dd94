using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>Ray entry tests for the primitive solids; every direction here has unit length.</summary>
internal static class ShapeMath
{
    /// <summary>Clips [tMin, tMax] to one slab |o + d t| ≤ h; false once the interval is empty.</summary>
    public static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return MathF.Abs(o) <= h;
        var inv = 1f / d;
        var t1 = (-h - o) * inv;
        var t2 = (h - o) * inv;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    /// <summary>First entry of a ray that starts outside the sphere.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        var oc = o - c;
        var b = Vector3.Dot(oc, d);
        var cc = oc.LengthSquared() - r * r;
        if (cc > 0f && b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    /// <summary>First entry of a ray that starts outside the capsule around segment a–b.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        var best = float.PositiveInfinity;
        var ba = b - a;
        var baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // The side wall: the part of the infinite cylinder between the two cap planes.
            var oa = o - a;
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            var qa = baba - bard * bard;
            if (qa > 1e-9f)
            {
                var qb = baba * Vector3.Dot(d, oa) - baoa * bard;
                var qc = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
                var h = qb * qb - qa * qc;
                if (h >= 0f)
                {
                    var tc = (-qb - MathF.Sqrt(h)) / qa;
                    var y = baoa + tc * bard;
                    if (tc >= 0f && y >= 0f && y <= baba) best = tc;
                }
            }
        }
        if (RaySphere(o, d, a, r, out var ta) && ta < best) best = ta;
        if (RaySphere(o, d, b, r, out var tb) && tb < best) best = tb;
        t = best;
        return best < float.PositiveInfinity;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>Closest point of a ball to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestOnBall(Vector3 p, Vector3 c, float r)
    {
        var diff = p - c;
        var len2 = diff.LengthSquared();
        if (len2 <= r * r) return p;
        return c + diff * (r / MathF.Sqrt(len2));
    }
}
