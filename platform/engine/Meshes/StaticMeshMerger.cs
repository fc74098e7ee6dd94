using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Meshes;

/// <summary>One merged piece of level geometry: world-space triangles that share a material.</summary>
public sealed record MergedMesh(MeshData Mesh, Material Material, Bounds Bounds, bool CastsShadows);

/// <summary>
/// Merges renderers that never move into a few world-space meshes: one per look (material and
/// shadow casting) per patch of ground, split further when a mesh would pass the 16-bit vertex
/// limit. The patches let the renderer still skip whole stretches of a level the camera cannot see.
/// </summary>
public static class StaticMeshMerger
{
    /// <summary>Side of the ground patches merged together, in metres.</summary>
    public const float CellSize = 48f;

    readonly record struct Key(Color Color, TexturePattern Pattern, Color PatternColor, float PatternScale, float Gloss, bool Unlit, bool CastsShadows, int CellX, int CellZ);

    public static List<MergedMesh> Merge(IReadOnlyList<MeshRenderer> renderers)
    {
        var groups = new Dictionary<Key, List<MeshRenderer>>();
        var order = new List<Key>();
        foreach (var r in renderers)
        {
            var m = r.Material;
            var centre = r.WorldBounds.Center;
            var key = new Key(m.Color, m.Pattern, m.PatternColor, m.PatternScale, m.Gloss, m.Unlit, r.CastsShadows,
                (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }
        var result = new List<MergedMesh>();
        foreach (var key in order)
        {
            var list = groups[key];
            var builder = new MeshBuilder();
            var bounds = list[0].WorldBounds;
            foreach (var r in list)
            {
                var data = r.Mesh ?? PrimitiveMeshes.Shared(r.Shape);
                if (builder.VertexCount + data.VertexCount > ushort.MaxValue && builder.VertexCount > 0)
                {
                    result.Add(new MergedMesh(builder.Build(), list[0].Material, bounds, key.CastsShadows));
                    builder = new MeshBuilder();
                    bounds = r.WorldBounds;
                }
                builder.Append(data, r.DrawMatrix);
                bounds = bounds.Encapsulate(r.WorldBounds);
            }
            if (builder.VertexCount > 0) result.Add(new MergedMesh(builder.Build(), list[0].Material, bounds, key.CastsShadows));
        }
        return result;
    }
}
