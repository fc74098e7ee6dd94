using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// A triangle list in engine space, ready to upload. Triangles wind so that they face outward in
/// the engine's left-handed frame: cross(b − a, c − a) points against the outward normal, which is
/// what the GPU's counter-clockwise front face sees once +Z goes into the screen.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public ushort[] Indices { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;
}
