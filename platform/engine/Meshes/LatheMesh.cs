using System.Numerics;

namespace Ridgeline.Engine.Meshes;

/// <summary>
/// A profile turned about the Y axis: heads, helmets, limbs, barrels, bullets. The profile runs
/// from the bottom up as (radius, height) pairs; an end that does not close on the axis gets a
/// flat cap, so the result is always a closed shape.
/// </summary>
public static class LatheMesh
{
    /// <param name="smooth">Round shading across the faces (skin, cloth); false gives hard facets (armour, metal).</param>
    public static MeshData Build(ReadOnlySpan<Vector2> profile, int segments, bool smooth)
    {
        if (profile.Length < 2) throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments));
        var b = new MeshBuilder();
        if (smooth) SmoothBands(b, profile, segments);
        else FlatBands(b, profile, segments);
        var first = profile[0];
        var last = profile[^1];
        if (first.X > 1e-5f) Cap(b, first.X, first.Y, segments, up: false, smooth);
        if (last.X > 1e-5f) Cap(b, last.X, last.Y, segments, up: true, smooth);
        return b.Build();
    }

    static void SmoothBands(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments)
    {
        var columns = segments + 1;
        var start = b.VertexCount;
        for (var i = 0; i < profile.Length; i++)
        {
            var n2 = ProfileNormal(profile, i);
            for (var s = 0; s <= segments; s++)
            {
                var phi = s * MathF.Tau / segments;
                var (c, sn) = (MathF.Cos(phi), MathF.Sin(phi));
                var p = new Vector3(c * profile[i].X, profile[i].Y, sn * profile[i].X);
                var n = Vector3.Normalize(new Vector3(c * n2.X, n2.Y, sn * n2.X));
                b.Add(p, n, new Vector2(s / (float)segments, i / (float)(profile.Length - 1)));
            }
        }
        for (var i = 0; i + 1 < profile.Length; i++)
            for (var s = 0; s < segments; s++)
            {
                var lower = start + i * columns + s;
                var upper = lower + columns;
                var coneTip = profile[i + 1].X <= 1e-5f;
                var coneBase = profile[i].X <= 1e-5f;
                // Bands that meet the axis are triangles; their degenerate half is left out.
                if (coneTip) b.Triangle(upper, lower + 1, lower);
                else if (coneBase) b.Triangle(upper, upper + 1, lower);
                else b.Quad(upper, upper + 1, lower + 1, lower);
            }
    }

    static void FlatBands(MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments)
    {
        for (var i = 0; i + 1 < profile.Length; i++)
            for (var s = 0; s < segments; s++)
            {
                var p0 = Ring(profile[i], s, segments);
                var p1 = Ring(profile[i], s + 1, segments);
                var q0 = Ring(profile[i + 1], s, segments);
                var q1 = Ring(profile[i + 1], s + 1, segments);
                var mid = (p0 + p1 + q0 + q1) * 0.25f;
                var outward = new Vector3(mid.X, 0f, mid.Z);
                var n2 = SegmentNormal(profile[i], profile[i + 1]);
                outward = outward.LengthSquared() < 1e-10f ? new Vector3(0f, n2.Y, 0f) : Vector3.Normalize(outward) * n2.X + new Vector3(0f, n2.Y, 0f);
                if (profile[i + 1].X <= 1e-5f) b.FacingTriangle(p0, p1, q0, outward);
                else if (profile[i].X <= 1e-5f) b.FacingTriangle(p0, q1, q0, outward);
                else b.FacingQuad(q0, q1, p1, p0, outward);
            }
    }

    static void Cap(MeshBuilder b, float radius, float y, int segments, bool up, bool smooth)
    {
        var n = up ? Axes.Up : -Axes.Up;
        var centre = new Vector3(0f, y, 0f);
        for (var s = 0; s < segments; s++)
        {
            var p0 = Ring(new Vector2(radius, y), s, segments);
            var p1 = Ring(new Vector2(radius, y), s + 1, segments);
            b.FacingTriangle(centre, p0, p1, n);
        }
        _ = smooth; // a cap is flat either way: it is an end, not part of the round surface
    }

    static Vector3 Ring(Vector2 rp, int s, int segments)
    {
        var phi = (s % segments) * MathF.Tau / segments;
        return new Vector3(MathF.Cos(phi) * rp.X, rp.Y, MathF.Sin(phi) * rp.X);
    }

    // Outward normal in the (radius, height) plane of the segment a → b running up the profile.
    static Vector2 SegmentNormal(Vector2 a, Vector2 b)
    {
        var t = b - a;
        var n = new Vector2(t.Y, -t.X);
        return n.LengthSquared() < 1e-12f ? new Vector2(1f, 0f) : Vector2.Normalize(n);
    }

    static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        if (profile[i].X <= 1e-5f) return new Vector2(0f, i == 0 ? -1f : 1f);
        var before = i > 0 ? SegmentNormal(profile[i - 1], profile[i]) : Vector2.Zero;
        var after = i + 1 < profile.Length ? SegmentNormal(profile[i], profile[i + 1]) : Vector2.Zero;
        var n = before + after;
        return n.LengthSquared() < 1e-12f ? new Vector2(1f, 0f) : Vector2.Normalize(n);
    }
}
