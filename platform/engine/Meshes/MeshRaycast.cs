using System.Numerics;

namespace Ridgeline.Engine.Meshes;

/// <summary>
/// Rays against what is drawn rather than against colliders: the triangles of a renderer's
/// shape where its object stands now, for questions about the picture (is the view's centre on
/// this figure?) that a hit zone only roughly answers.
/// </summary>
public static class MeshRaycast
{
    /// <summary>Whether the ray (unit direction) meets a triangle of the renderer's shape within <paramref name="maxDistance"/>; the nearest such distance.</summary>
    public static bool Hits(MeshRenderer renderer, Ray ray, float maxDistance, out float distance)
    {
        distance = float.PositiveInfinity;
        var world = renderer.DrawMatrix;
        if (!renderer.WorldBounds.IntersectsRay(ray.Origin, ray.Direction, maxDistance)) return false;
        var mesh = renderer.Mesh ?? PrimitiveMeshes.Shared(renderer.Shape);
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(positions[indices[i]], world);
            var b = Vector3.Transform(positions[indices[i + 1]], world);
            var c = Vector3.Transform(positions[indices[i + 2]], world);
            if (Triangle(ray, a, b, c, out var t) && t <= maxDistance && t < distance) distance = t;
        }
        return distance <= maxDistance;
    }

    /// <summary>The same for every enabled renderer under <paramref name="root"/> (itself included), filled into <paramref name="scratch"/>.</summary>
    public static bool HitsAny(SceneObject root, Ray ray, float maxDistance, List<MeshRenderer> scratch, out MeshRenderer? first)
    {
        scratch.Clear();
        root.GetAllInChildren(scratch);
        first = null;
        var nearest = float.PositiveInfinity;
        foreach (var r in scratch)
        {
            if (!r.Enabled || !r.Object.ActiveInHierarchy) continue;
            if (Hits(r, ray, maxDistance, out var d) && d < nearest)
            {
                nearest = d;
                first = r;
            }
        }
        return first != null;
    }

    // Both faces count: a figure seen from inside a sleeve is still in the way.
    static bool Triangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        var inv = 1f / det;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inv;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0f || u + v > 1f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0f;
    }
}
