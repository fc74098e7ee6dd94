using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>One uploaded mesh per primitive shape, made the first time the window is up.</summary>
sealed class GpuMeshes : IDisposable
{
    readonly Mesh[] _meshes;

    public GpuMeshes()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes) _meshes[(int)shape] = Upload(PrimitiveMeshes.Create(shape));
    }

    public Mesh this[PrimitiveShape shape] => _meshes[(int)shape];

    static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Uvs.AsSpan().CopyTo(mesh.TexCoordsAs<Vector2>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++) Raylib.UnloadMesh(_meshes[i]);
    }
}
