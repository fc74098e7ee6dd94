using System.Numerics;

namespace Ridgeline.Engine.Meshes;

/// <summary>Collects vertices and outward-facing triangles while a mesh is generated.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<ushort> _indices = new();
    readonly List<Color> _colors = new();
    bool _painted;

    public int VertexCount => _positions.Count;

    /// <summary>The colour given to the vertices added from now on; white leaves the material's colour as it is.</summary>
    public Color Paint { get; set; } = Color.White;

    public int Add(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(Paint);
        _painted |= Paint != Color.White;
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

    /// <summary>A flat triangle with its own three vertices and the face's normal; corners counter-clockwise from outside.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = FaceNormal(a, b, c);
        Triangle(Add(a, n, Uv(a, n)), Add(b, n, Uv(b, n)), Add(c, n, Uv(c, n)));
    }

    /// <summary>A flat quad with its own four vertices; corners counter-clockwise from outside.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = FaceNormal(a, b, c);
        if (n == Vector3.Zero) n = FaceNormal(a, c, d);
        Quad(Add(a, n, Uv(a, n)), Add(b, n, Uv(b, n)), Add(c, n, Uv(c, n)), Add(d, n, Uv(d, n)));
    }

    /// <summary>A flat quad whose winding is chosen so that it faces <paramref name="outward"/>.</summary>
    public void FacingQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        if (Vector3.Dot(FaceNormal(a, b, c) + FaceNormal(a, c, d), outward) >= 0f) FlatQuad(a, b, c, d);
        else FlatQuad(d, c, b, a);
    }

    /// <summary>A flat triangle whose winding is chosen so that it faces <paramref name="outward"/>.</summary>
    public void FacingTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(FaceNormal(a, b, c), outward) >= 0f) FlatTriangle(a, b, c);
        else FlatTriangle(a, c, b);
    }

    /// <summary>Copies another mesh in, moved by <paramref name="matrix"/> (normals follow its rotation and scale).</summary>
    public void Append(MeshData mesh, Matrix4x4 matrix)
    {
        if (VertexCount + mesh.VertexCount > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        var normalMatrix = NormalMatrix(matrix);
        var start = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], matrix));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : mesh.Normals[i]);
            _uvs.Add(mesh.Uvs[i]);
            var c = mesh.Colors?[i] ?? Color.White;
            var paint = new Color(c.R * Paint.R, c.G * Paint.G, c.B * Paint.B, c.A * Paint.A);
            _colors.Add(paint);
            _painted |= paint != Color.White;
        }
        // A mirroring matrix turns every triangle inside out; swapping two corners turns it back.
        var mirrored = matrix.GetDeterminant() < 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            _indices.Add((ushort)(start + mesh.Indices[i]));
            _indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 2 : i + 1]));
            _indices.Add((ushort)(start + mesh.Indices[mirrored ? i + 1 : i + 2]));
        }
    }

    public MeshData Build()
    {
        if (_positions.Count > ushort.MaxValue) throw new InvalidOperationException("Too many vertices for 16-bit indices.");
        return new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _painted ? _colors.ToArray() : null);
    }

    /// <summary>Outward normal of corners given counter-clockwise from outside in the right-handed sense.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() < 1e-14f ? Vector3.Zero : Vector3.Normalize(n);
    }

    /// <summary>The inverse transpose, so normals stay perpendicular under non-uniform scale.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 matrix)
    {
        matrix.Translation = Vector3.Zero;
        return Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
    }

    // Box-mapped texture coordinates: flat pieces get a sensible pattern without an unwrap.
    static Vector2 Uv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        return a.Y >= MathF.Max(a.X, a.Z) ? new Vector2(p.X, p.Z) : a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }
}
