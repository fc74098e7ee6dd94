/*
 * Checks how static renderers are combined into larger meshes: which ones may share a mesh, and
 * that no geometry is lost or moved on the way. The constructor loads an empty scene, the tests
 * fill it with boxes or spheres, and the list of renderers goes to the merger directly. Results
 * are judged by triangle counts, volume, bounds and the number of merged meshes.
 */
using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Engine.Tests.Meshes;

public class StaticMeshMergerTests
{
    readonly Scene _scene;

    /// <summary>
    /// The scene has to be registered and loaded before ActiveScene can be used. xUnit constructs
    /// the class anew for each test, so objects from one test don't show up in another.
    /// </summary>
    public StaticMeshMergerTests()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Merge", _ => { }));
        runtime.Scenes.LoadNow(0);
        _scene = runtime.ActiveScene!;
    }

    MeshRenderer Box(Vector3 at, Vector3 size, Material material, bool casts = true) =>
        _scene.Create("Box").Add<MeshRenderer>(r =>
        {
            r.Transform.Position = at;
            r.Size = size;
            r.Material = material;
            r.Static = true;
            r.CastsShadows = casts;
        });

    [Fact]
    public void Boxes_of_one_material_nearby_become_one_mesh_holding_every_triangle_in_place()
    {
        var wall = new Material(new Color(0.7f, 0.6f, 0.5f), TexturePattern.Noise);
        // A second instance with equal values: merging has to go by how a material looks, not by
        // which object it is.
        var sameLook = new Material(new Color(0.7f, 0.6f, 0.5f), TexturePattern.Noise);
        var renderers = new List<MeshRenderer>
        {
            Box(new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f), wall),
            Box(new Vector3(6f, 0.5f, 3f), new Vector3(1f, 1f, 4f), sameLook),
            Box(new Vector3(4f, 3f, 8f), new Vector3(1f, 6f, 1f), wall),
        };
        var merged = StaticMeshMerger.Merge(renderers);

        var one = Assert.Single(merged);
        Assert.Equal(3 * 12, one.Mesh.TriangleCount);
        MeshChecks.AssertWindingMatchesNormals(one.Mesh, "merged boxes");
        // The volumes are 2·2·2 = 8, 1·1·4 = 4 and 1·6·1 = 6. A box that lost its size or was
        // turned inside out would change the sum of 18.
        Assert.InRange(MeshChecks.SignedVolume(one.Mesh), 8f + 4f + 6f - 1e-3f, 8f + 4f + 6f + 1e-3f);
        // The low corner comes from the first box, the high X of 6.5 from the second, and the high
        // Y of 6 and Z of 8.5 from the third. These halves are exact in binary, so plain equality
        // works.
        Assert.Equal(Ridgeline.Engine.Physics.Bounds.FromMinMax(new Vector3(-1f, 0f, -1f), new Vector3(6.5f, 6f, 8.5f)), one.Bounds);
        Assert.Equal(one.Bounds, one.Mesh.Bounds);
    }

    [Fact]
    public void Different_looks_shadow_casting_and_distant_patches_stay_apart()
    {
        var stone = new Material(new Color(0.5f, 0.5f, 0.5f));
        var brick = new Material(new Color(0.6f, 0.3f, 0.2f));
        var renderers = new List<MeshRenderer>
        {
            Box(Vector3.Zero, Vector3.One, stone),
            Box(new Vector3(2f, 0f, 0f), Vector3.One, brick),
            Box(new Vector3(4f, 0f, 0f), Vector3.One, stone, casts: false),
            Box(new Vector3(StaticMeshMerger.CellSize * 3f, 0f, 0f), Vector3.One, stone),
        };
        var merged = StaticMeshMerger.Merge(renderers);
        // The first box is the reference and the others differ from it in one respect that
        // matters: colour, shadow casting, or a distance of three cells. Nothing may join, so four
        // go in and four come out.
        Assert.Equal(4, merged.Count);
        Assert.Single(merged, m => !m.CastsShadows);
        Assert.Equal(2, merged.Count(m => m.Material.Color == stone.Color && m.CastsShadows));
    }

    [Fact]
    public void A_patch_too_big_for_short_indices_is_split_without_losing_a_triangle()
    {
        var stone = new Material(new Color(0.5f, 0.5f, 0.5f));
        var renderers = new List<MeshRenderer>();
        // Spheres of 325 vertices each: 250 of them pass the 65 535-vertex limit of one mesh.
        for (var i = 0; i < 250; i++)
            renderers.Add(_scene.Create("Ball").Add<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Sphere;
                // Integer division lays the balls out in rows of 16, one unit apart, with 10 in
                // the last row.
                r.Transform.Position = new Vector3(i % 16, 0f, i / 16);
                r.Material = stone;
                r.Static = true;
            }));
        var merged = StaticMeshMerger.Merge(renderers);
        // 250 · 325 = 81,250 vertices, while one mesh has room for 201 whole spheres (65,325), so
        // at least two meshes are needed.
        Assert.True(merged.Count >= 2);
        Assert.All(merged, m => Assert.True(m.Mesh.VertexCount <= ushort.MaxValue));
        Assert.Equal(250 * PrimitiveMeshes.Shared(PrimitiveShape.Sphere).TriangleCount, merged.Sum(m => m.Mesh.TriangleCount));
    }
}
