/*
 * Checks the meshes that lathing a profile and extruding an outline produce, by measuring the
 * geometry instead of comparing stored vertices. A shared set of shapes goes through one theory
 * for closedness, winding, volume sign and unit normals. The facts then pin down volume, normal
 * sharing, bevel size and mirrored appending with numbers worked out by hand. The profiles are
 * static and only read, so the tests don't depend on their order.
 */
using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Engine.Tests.Meshes;

public class ShapedMeshTests
{
    // A bullet: flat base, straight case, pointed nose closing on the axis.
    static readonly Vector2[] Bullet = [new(0.5f, 0f), new(0.5f, 1f), new(0.4f, 1.5f), new(0f, 2f)];
    // A head: closed at both poles.
    static readonly Vector2[] Head = [new(0f, 0f), new(0.35f, 0.1f), new(0.5f, 0.5f), new(0.4f, 0.9f), new(0f, 1f)];
    // A barrel: open at both ends, so both get caps.
    static readonly Vector2[] Tube = [new(0.2f, 0f), new(0.2f, 3f)];
    // A pistol's side: an L with a notch, so the outline is concave.
    static readonly Vector2[] PistolSide = [new(0f, 0f), new(0.06f, 0f), new(0.06f, 0.08f), new(0.2f, 0.08f), new(0.2f, 0.13f), new(-0.02f, 0.13f), new(-0.02f, 0.08f), new(0f, 0.08f)];

    /// <summary>
    /// The last entry feeds the same outline in reverse order, so the extruder has to give outward
    /// faces for either direction of travel round the outline.
    /// </summary>
    public static TheoryData<string, MeshData> Shapes => new()
    {
        { "smooth bullet", LatheMesh.Build(Bullet, 12, smooth: true) },
        { "faceted bullet", LatheMesh.Build(Bullet, 12, smooth: false) },
        { "smooth head", LatheMesh.Build(Head, 10, smooth: true) },
        { "faceted head", LatheMesh.Build(Head, 10, smooth: false) },
        { "barrel", LatheMesh.Build(Tube, 8, smooth: true) },
        { "plain slab", ExtrudedMesh.Build(PistolSide, 0.03f) },
        { "bevelled slab", ExtrudedMesh.Build(PistolSide, 0.03f, bevel: 0.004f) },
        { "clockwise slab", ExtrudedMesh.Build(PistolSide.Reverse().ToArray(), 0.03f, bevel: 0.004f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_are_closed_and_face_outward(string what, MeshData mesh)
    {
        MeshChecks.AssertClosed(mesh, what);
        MeshChecks.AssertWindingMatchesNormals(mesh, what);
        // Winding and normals can agree with each other while both point inward; only the sign of
        // the volume tells the two cases apart.
        Assert.True(MeshChecks.SignedVolume(mesh) > 0f, $"{what} is inside out");
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void A_lathe_encloses_the_volume_of_its_profile()
    {
        var cylinder = LatheMesh.Build(Tube, 64, smooth: true);
        var expected = MathF.PI * 0.2f * 0.2f * 3f;
        // A 64-sided prism inscribed in the circle holds about 0.9984 of the cylinder's 0.377,
        // which is why the range reaches further below the exact value than above it.
        Assert.InRange(MeshChecks.SignedVolume(cylinder), expected * 0.99f, expected * 1.001f);
        var slab = ExtrudedMesh.Build([new(0f, 0f), new(2f, 0f), new(2f, 1f), new(0f, 1f)], 0.5f);
        Assert.InRange(MeshChecks.SignedVolume(slab), 0.999f, 1.001f);
    }

    [Fact]
    public void Smooth_lathes_share_one_normal_per_corner_and_faceted_ones_follow_their_faces()
    {
        var smooth = LatheMesh.Build(Head, 10, smooth: true);
        // Every corner of the round surface carries one normal, however many triangles meet there.
        var normalsAt = new Dictionary<(int, int, int), Vector3>();
        for (var i = 0; i < smooth.VertexCount; i++)
        {
            var p = smooth.Positions[i];
            // Positions are rounded to steps of 0.0001 so that copies of a corner which differ by
            // float noise share one key.
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (normalsAt.TryGetValue(key, out var n)) Assert.True(Vector3.Distance(n, smooth.Normals[i]) < 1e-3f, $"corner {p} has two normals");
            else normalsAt[key] = smooth.Normals[i];
        }

        var faceted = LatheMesh.Build(Head, 10, smooth: false);
        for (var t = 0; t < faceted.TriangleCount; t++)
        {
            var a = faceted.Positions[faceted.Indices[t * 3]];
            var b = faceted.Positions[faceted.Indices[t * 3 + 1]];
            var c = faceted.Positions[faceted.Indices[t * 3 + 2]];
            // Front faces wind so that the right-hand cross product points inward, hence the minus
            // sign. A triangle with no area would give NaN here and fail the comparison below.
            var face = -Vector3.Normalize(Vector3.Cross(b - a, c - a));
            for (var k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(faceted.Normals[faceted.Indices[t * 3 + k]], face) > 0.999f, $"triangle {t} is not flat-shaded");
        }
    }

    [Fact]
    public void A_bevel_keeps_the_outline_and_the_width()
    {
        var slab = ExtrudedMesh.Build(PistolSide, 0.03f, bevel: 0.004f);
        // The outline's X becomes the mesh's Z and the thickness is centred on X. Outline X runs
        // from -0.02 to 0.2, so the half size is 0.11 and the centre 0.09; a bevel that grew the
        // shape outward would change these.
        Assert.Equal(new Vector3(0.015f, 0.065f, 0.11f), slab.Bounds.Extents, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0f, 0.065f, 0.09f), slab.Bounds.Center, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void Appending_a_mirrored_copy_keeps_it_facing_outward()
    {
        var b = new MeshBuilder();
        var bullet = LatheMesh.Build(Bullet, 8, smooth: true);
        b.Append(bullet, Matrix4x4.CreateTranslation(2f, 0f, 0f));
        // Row-vector order: the copy is mirrored first and then moved. The mirror has a negative
        // determinant and reverses the winding, so Append has to turn the triangles back. At x = 2
        // and -2 the bullets of radius 0.5 stay apart, so their volumes simply add up.
        b.Append(bullet, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-2f, 0f, 0f));
        var both = b.Build();
        MeshChecks.AssertClosed(both, "two bullets");
        MeshChecks.AssertWindingMatchesNormals(both, "two bullets");
        Assert.InRange(MeshChecks.SignedVolume(both), MeshChecks.SignedVolume(bullet) * 1.999f, MeshChecks.SignedVolume(bullet) * 2.001f);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must therefore hash alike; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
