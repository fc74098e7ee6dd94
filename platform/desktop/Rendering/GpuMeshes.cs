using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Uploaded meshes: one per primitive shape, made when the window is up, and one per shaped mesh
/// the scenes draw, uploaded the first time it is seen and released once no frame has drawn it
/// for a while (a scene that is gone stops drawing its guns and soldiers).
/// </summary>
sealed class GpuMeshes : IDisposable
{
    const int IdleFramesBeforeRelease = 600;

    readonly Mesh[] _primitives;
    readonly MeshData[] _primitiveData;
    readonly Dictionary<MeshData, Entry> _shaped = new(ReferenceEqualityComparer.Instance);
    readonly List<MeshData> _idle = new();
    long _frame;

    sealed class Entry
    {
        public Mesh Mesh;
        public long LastUsed;
    }

    public GpuMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _primitives = new Mesh[shapes.Length];
        _primitiveData = new MeshData[shapes.Length];
        foreach (var shape in shapes)
        {
            _primitiveData[(int)shape] = PrimitiveMeshes.Create(shape);
            _primitives[(int)shape] = Upload(_primitiveData[(int)shape]);
        }
    }

    public Mesh this[PrimitiveShape shape] => _primitives[(int)shape];

    /// <summary>The primitive's vertices on the CPU side, for merging.</summary>
    public MeshData DataOf(PrimitiveShape shape) => _primitiveData[(int)shape];

    public Mesh For(MeshRenderer r) => r.Mesh == null ? _primitives[(int)r.Shape] : For(r.Mesh);

    public Mesh For(MeshData data)
    {
        if (!_shaped.TryGetValue(data, out var entry))
        {
            entry = new Entry { Mesh = Upload(data) };
            _shaped.Add(data, entry);
        }
        entry.LastUsed = _frame;
        return entry.Mesh;
    }

    /// <summary>Called once a frame: releases shaped meshes nobody has drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (data, entry) in _shaped)
            if (_frame - entry.LastUsed > IdleFramesBeforeRelease) _idle.Add(data);
        foreach (var data in _idle)
        {
            Raylib.UnloadMesh(_shaped[data].Mesh);
            _shaped.Remove(data);
        }
        _idle.Clear();
    }

    public static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        if (data.Colors != null)
        {
            mesh.AllocColors();
            var colours = mesh.ColorsAs<byte>();
            for (var i = 0; i < data.Colors.Length; i++)
            {
                var c = data.Colors[i];
                colours[i * 4] = Byte(c.R);
                colours[i * 4 + 1] = Byte(c.G);
                colours[i * 4 + 2] = Byte(c.B);
                colours[i * 4 + 3] = Byte(c.A);
            }
        }
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        for (var i = 0; i < _primitives.Length; i++) Raylib.UnloadMesh(_primitives[i]);
        foreach (var entry in _shaped.Values) Raylib.UnloadMesh(entry.Mesh);
        _shaped.Clear();
    }
}
