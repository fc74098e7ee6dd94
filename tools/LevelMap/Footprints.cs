using System.Numerics;

namespace Ridgeline.Tools.LevelMap;

/// <summary>Solids' feet seen from above: turned rectangles and circles, and whether they meet.</summary>
static class Footprints
{
    /// <summary>Whether the two feet come within <paramref name="slack"/> of each other.</summary>
    public static bool Touch(RestingCheck.Shape a, RestingCheck.Shape b, float slack)
    {
        if (a.Round && b.Round) return Vector2.Distance(a.Middle, b.Middle) <= a.Radius + b.Radius + slack;
        if (a.Round) return DistanceToBox(b, a.Middle) <= a.Radius + slack;
        if (b.Round) return DistanceToBox(a, b.Middle) <= b.Radius + slack;
        // Two rectangles are apart when one of their four edge directions separates them.
        var (ax, az) = a.Axes();
        var (bx, bz) = b.Axes();
        foreach (var axis in new[] { ax, az, bx, bz })
        {
            var gap = MathF.Abs(Vector2.Dot(b.Middle - a.Middle, axis)) - Reach(a, ax, az, axis) - Reach(b, bx, bz, axis);
            if (gap > slack) return false;
        }
        return true;
    }

    /// <summary>Whether the point on the map lies within the foot, or within <paramref name="slack"/> of it.</summary>
    public static bool Contains(RestingCheck.Shape s, Vector2 point, float slack) =>
        s.Round ? Vector2.Distance(s.Middle, point) <= s.Radius + slack : DistanceToBox(s, point) <= slack;

    static float DistanceToBox(RestingCheck.Shape box, Vector2 point)
    {
        var (x, z) = box.Axes();
        var d = point - box.Middle;
        var local = new Vector2(Vector2.Dot(d, x), Vector2.Dot(d, z));
        var outside = Vector2.Max(Vector2.Abs(local) - box.Half, Vector2.Zero);
        return outside.Length();
    }

    // Half the rectangle's width along the direction.
    static float Reach(RestingCheck.Shape box, Vector2 x, Vector2 z, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(x, axis)) * box.Half.X + MathF.Abs(Vector2.Dot(z, axis)) * box.Half.Y;
}
