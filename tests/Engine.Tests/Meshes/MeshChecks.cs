using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Engine.Tests.Meshes;

/// <summary>Shape invariants every generated mesh must meet, shared by the mesh tests.</summary>
static class MeshChecks
{
    /// <summary>
    /// Every edge, once corners at the same place are treated as one, belongs to exactly two
    /// triangles that run along it in opposite directions: the surface has no hole and no flipped face.
    /// </summary>
    public static void AssertClosed(MeshData mesh, string what)
    {
        var ids = Weld(mesh);
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = ids[mesh.Indices[t * 3]];
            var b = ids[mesh.Indices[t * 3 + 1]];
            var c = ids[mesh.Indices[t * 3 + 2]];
            if (a == b || b == c || a == c) continue; // a sliver at a pole covers no area
            foreach (var e in new[] { (a, b), (b, c), (c, a) })
                edges[e] = edges.GetValueOrDefault(e) + 1;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1, $"{what}: edge {from}->{to} is used {count} times the same way");
            Assert.True(edges.ContainsKey((to, from)), $"{what}: edge {from}->{to} has no triangle on its other side");
        }
    }

    /// <summary>The enclosed volume, positive when the triangles face outward in the engine's frame.</summary>
    public static float SignedVolume(MeshData mesh)
    {
        var volume = 0f;
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Stored triangles wind the other way round from the right-handed sense.
            volume -= Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    /// <summary>Each triangle's winding agrees with the normals stored at its corners.</summary>
    public static void AssertWindingMatchesNormals(MeshData mesh, string what)
    {
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var i0 = mesh.Indices[t * 3];
            var i1 = mesh.Indices[t * 3 + 1];
            var i2 = mesh.Indices[t * 3 + 2];
            var cross = Vector3.Cross(mesh.Positions[i1] - mesh.Positions[i0], mesh.Positions[i2] - mesh.Positions[i0]);
            if (cross.LengthSquared() < 1e-14f) continue;
            var n = mesh.Normals[i0] + mesh.Normals[i1] + mesh.Normals[i2];
            Assert.True(Vector3.Dot(cross, n) < 0f, $"{what}: triangle {t} faces against its normals");
        }
    }

    static int[] Weld(MeshData mesh)
    {
        var ids = new int[mesh.VertexCount];
        var seen = new Dictionary<(int, int, int), int>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!seen.TryGetValue(key, out var id)) seen[key] = id = seen.Count;
            ids[i] = id;
        }
        return ids;
    }
}
