/*
 * Checks the generated primitive meshes for size, centring, facing, normals, closedness and vertex
 * counts. ShapesAndExtents feeds the tests that run over all the listed shapes, while the solid
 * shapes also go through the shared MeshChecks helpers. Triangles are stored so that their
 * right-handed cross product points against the normals, and both the facing test and the sign of
 * the volume depend on that.
 */
using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Engine.Tests.Meshes;

public class PrimitiveMeshTests
{
    /// <summary>
    /// Full sizes, not half sizes: the round shapes have diameter 1, capsule and cylinder are 2
    /// high, and the plane has no height.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3> ShapesAndExtents => new()
    {
        { PrimitiveShape.Box, new Vector3(1, 1, 1) },
        { PrimitiveShape.Sphere, new Vector3(1, 1, 1) },
        { PrimitiveShape.Capsule, new Vector3(1, 2, 1) },
        { PrimitiveShape.Cylinder, new Vector3(1, 2, 1) },
        { PrimitiveShape.Cone, new Vector3(1, 1, 1) },
        { PrimitiveShape.Plane, new Vector3(1, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ShapesAndExtents))]
    public void Shapes_are_centred_with_their_documented_extent(PrimitiveShape shape, Vector3 extent)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        // Starting from the opposite extremes makes the first vertex replace both values.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Assert.True(Vector3.Distance(max - min, extent) < 1e-4f, $"{shape} extent {max - min}");
        // The sum of the corners is twice the centre, so this limit allows the centre to be off by
        // 0.00005.
        Assert.True((max + min).Length() < 1e-4f, $"{shape} centre {(max + min) / 2}");
    }

    [Theory]
    [MemberData(nameof(ShapesAndExtents))]
    public void Every_triangle_faces_outward_in_the_left_handed_frame(PrimitiveShape shape, Vector3 extent)
    {
        // The shared data supplies two values per row, so the parameter has to exist even though
        // only the shape is used.
        _ = extent;
        var mesh = PrimitiveMeshes.Create(shape);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f) continue; // pole slivers have no area to face anywhere
            var n = mesh.Normals[mesh.Indices[t * 3]] + mesh.Normals[mesh.Indices[t * 3 + 1]] + mesh.Normals[mesh.Indices[t * 3 + 2]];
            // With +Z into the screen, the GPU's counter-clockwise front face is the one whose
            // right-handed cross product points away from the viewer, i.e. against the normal.
            Assert.True(Vector3.Dot(cross, n) < 0f, $"{shape} triangle {t} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(ShapesAndExtents))]
    public void Normals_point_away_from_the_centre(PrimitiveShape shape, Vector3 extent)
    {
        _ = extent;
        var mesh = PrimitiveMeshes.Create(shape);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            // A vertex at the centre has no outward direction to compare with.
            if (p.LengthSquared() < 1e-8f) continue;
            // Zero must pass: on the plane the normals stand at right angles to the positions. The
            // small negative limit leaves room for rounding.
            Assert.True(Vector3.Dot(mesh.Normals[i], p) > -1e-4f, $"{shape} vertex {i} normal {mesh.Normals[i]} at {p}");
        }
    }

    /// <summary>
    /// The plane is left out because it is an open sheet: its border edges have a triangle on one
    /// side only and it encloses no volume.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Solid_shapes_are_closed_with_positive_volume(PrimitiveShape shape)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        MeshChecks.AssertClosed(mesh, shape.ToString());
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{shape} is inside out");
        Assert.Equal(PrimitiveMeshes.BoundsOf(shape), mesh.Bounds);
    }

    [Fact]
    public void Box_and_sphere_have_the_expected_vertex_and_triangle_counts()
    {
        var box = PrimitiveMeshes.Box();
        // Corners are not shared between faces, as each face needs its own normals: 6 × 4 = 24
        // vertices and 6 × 2 = 12 triangles.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        var sphere = PrimitiveMeshes.Sphere(8, 4);
        // Eight segments need nine columns, because the seam is stored twice for its texture
        // coordinates, and four bands need five rows. The 64 triangles below include the slivers
        // at the poles that have no area.
        Assert.Equal(9 * 5, sphere.VertexCount);
        Assert.Equal(8 * 4 * 2, sphere.TriangleCount);
    }
}
