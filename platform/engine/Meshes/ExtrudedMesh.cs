/*
 * Turns an outline into side walls, optional bevel strips and two end faces. Build first makes the
 * points counter-clockwise, since the edge normals, Inset and Triangulate depend on that order,
 * then insets a copy for the end faces when there is a bevel. One loop over the edges adds walls
 * and strips, and the ear-clipped triangles are then placed at both ends. MeshBuilder picks each
 * winding from a rough outward direction and gives each face its own vertices, which keeps the
 * edges hard.
 */
using System.Numerics;

namespace Ridgeline.Engine.Meshes;

/// <summary>
/// A side outline pushed out sideways into a slab with hard faces: gun receivers, stocks, grips,
/// magazines, vest plates. The outline lies in the (Z forward, Y up) plane and is extruded across X,
/// centred on X = 0; a bevel chamfers every edge of both faces so the slab catches the light.
/// </summary>
public static class ExtrudedMesh
{
    public static MeshData Build(ReadOnlySpan<Vector2> outline, float width, float bevel = 0f)
    {
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        var points = outline.ToArray();
        // Negative area means clockwise. ToArray made a private copy, so reversing leaves the
        // caller's outline alone.
        if (SignedArea(points) < 0f) Array.Reverse(points);
        var half = width * 0.5f;
        // Capping at 90% of the half width keeps some side wall: width 0.1 gives half 0.05, so a
        // bevel of 0.2 becomes 0.045 and x0 is 0.005.
        bevel = Math.Clamp(bevel, 0f, half * 0.9f);
        var inner = bevel > 0f ? Inset(points, bevel) : points;
        var b = new MeshBuilder();
        var n = points.Length;
        var x0 = half - bevel;
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var edge = points[j] - points[i];
            // Counter-clockwise outline in (z, y): the outside of an edge is to its right.
            var out2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var outward = new Vector3(0f, out2.Y, out2.X);
            b.FacingQuad(P(x0, points[i]), P(x0, points[j]), P(-x0, points[j]), P(-x0, points[i]), outward);
            if (bevel <= 0f) continue;
            // The leaning directions only choose the winding; the stored normals are computed from
            // the corners.
            var leanRight = Vector3.Normalize(outward + Axes.Right);
            var leanLeft = Vector3.Normalize(outward - Axes.Right);
            b.FacingQuad(P(half, inner[i]), P(half, inner[j]), P(x0, points[j]), P(x0, points[i]), leanRight);
            b.FacingQuad(P(-x0, points[i]), P(-x0, points[j]), P(-half, inner[j]), P(-half, inner[i]), leanLeft);
        }
        // Both ends share one triangulation, because FacingTriangle flips the winding for
        // whichever end needs it.
        var triangles = Triangulate(inner);
        for (var t = 0; t < triangles.Count; t += 3)
        {
            var (a, c, d) = (inner[triangles[t]], inner[triangles[t + 1]], inner[triangles[t + 2]]);
            b.FacingTriangle(P(half, a), P(half, c), P(half, d), Axes.Right);
            b.FacingTriangle(P(-half, a), P(-half, c), P(-half, d), -Axes.Right);
        }
        return b.Build();
    }

    static Vector3 P(float x, Vector2 zy) => new(x, zy.Y, zy.X);

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise points: (0,0), (1,0), (1,1), (0,1) gives 1 and
    /// the reverse order gives -1.
    /// </summary>
    static float SignedArea(Vector2[] p)
    {
        var area = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var j = (i + 1) % p.Length;
            area += p[i].X * p[j].Y - p[j].X * p[i].Y;
        }
        return area * 0.5f;
    }

    // Every corner moved inward along its bisector so both neighbouring edges sit `amount` in.
    static Vector2[] Inset(Vector2[] p, float amount)
    {
        var n = p.Length;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = p[(i + n - 1) % n];
            var next = p[(i + 1) % n];
            // Neighbouring points must differ, as a zero-length edge has no direction to
            // normalise.
            var e0 = Vector2.Normalize(p[i] - prev);
            var e1 = Vector2.Normalize(next - p[i]);
            var in0 = new Vector2(-e0.Y, e0.X);
            var in1 = new Vector2(-e1.Y, e1.X);
            var bisector = in0 + in1;
            var len = bisector.Length();
            // The outline doubles back here, so the two normals cancel and leave no bisector; the
            // first edge's normal is used instead.
            if (len < 1e-4f) { result[i] = p[i] + in0 * amount; continue; }
            bisector /= len;
            // At a square corner the cosine is 0.707, so an amount of 0.1 moves the point 0.141
            // diagonally, which is 0.1 from both edges. The 0.35 floor limits a sharp corner's
            // move to about 2.86 times the amount.
            var cos = MathF.Max(0.35f, Vector2.Dot(bisector, in0));
            result[i] = p[i] + bisector * (amount / cos);
        }
        return result;
    }

    /// <summary>Ear clipping of a counter-clockwise simple polygon; returns corner indices in threes.</summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> p)
    {
        var result = new List<int>();
        var left = Enumerable.Range(0, p.Count).ToList();
        var guard = 0;
        while (left.Count > 3 && guard++ < p.Count * p.Count)
        {
            var clipped = false;
            for (var k = 0; k < left.Count; k++)
            {
                var ia = left[(k + left.Count - 1) % left.Count];
                var ib = left[k];
                var ic = left[(k + 1) % left.Count];
                // A reflex or nearly straight corner cannot be an ear.
                if (Cross(p[ia], p[ib], p[ic]) <= 1e-9f) continue;
                var inside = false;
                foreach (var other in left)
                {
                    if (other == ia || other == ib || other == ic) continue;
                    if (InTriangle(p[other], p[ia], p[ib], p[ic])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // Another pass would test the same corners again, so stop; the result then holds just
            // the ears clipped so far.
            if (!clipped) break;
        }
        // The last three corners need no test. A full run on n points yields n - 2 triangles, and
        // fewer than three points yield an empty list.
        if (left.Count == 3)
        {
            result.Add(left[0]);
            result.Add(left[1]);
            result.Add(left[2]);
        }
        return result;
    }

    /// <summary>
    /// Twice the signed area of a, b, c: positive when c lies left of the line from a to b.
    /// </summary>
    static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Needs a counter-clockwise triangle. Points on an edge count as inside, so a corner touching
    /// a candidate ear blocks it.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0f && Cross(b, c, p) >= 0f && Cross(c, a, p) >= 0f;
}
