using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Meshes;

/// <summary>
/// A triangle list in engine space, ready to upload. Triangles wind so that they face outward in
/// the engine's left-handed frame: cross(b − a, c − a) points against the outward normal, which is
/// what the GPU's counter-clockwise front face sees once +Z goes into the screen. A mesh is not
/// changed once built, so the renderer may keep its own copy of it.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices, Color[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = BoundsOf(positions);
    }

    /// <summary>Paint per vertex, multiplied into the material's colour; null for a mesh of one colour.</summary>
    public Color[]? Colors { get; }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every vertex, in the mesh's own space.</summary>
    public Bounds Bounds { get; }

    static Bounds BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return default;
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
