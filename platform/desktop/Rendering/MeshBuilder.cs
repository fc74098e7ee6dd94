using System.Numerics;

namespace Ridgeline.Desktop.Rendering;

/// <summary>Collects vertices and outward-facing triangles while a primitive is generated.</summary>
sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle given counter-clockwise as seen from outside in the usual right-handed sense; stored reversed for our frame.</summary>
    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)c);
        _indices.Add((ushort)b);
    }

    /// <summary>A quad a-b-c-d counter-clockwise seen from outside (right-handed sense).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public MeshData Build()
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        return new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
