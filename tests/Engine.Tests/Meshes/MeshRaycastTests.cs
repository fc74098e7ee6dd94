/*
 * Checks ray hits on mesh renderers, reading back the hit flag, the distance or the renderer
 * found. Each test takes a fresh host and root object from Scene, hangs renderers under that root,
 * and calls MeshRaycast directly without stepping a frame. Hits asks about one renderer, while
 * HitsAny searches everything under an object and fills a list the caller owns. The host must be
 * disposed, so each test binds it to a using variable.
 */
using System.Numerics;
using Ridgeline.Engine.Meshes;

namespace Ridgeline.Engine.Tests.Meshes;

/// <summary>Rays against drawn shapes where their objects stand, turned and scaled as they are drawn.</summary>
public class MeshRaycastTests
{
    /// <summary>
    /// The root is assigned inside the scene's build action, so it stays null until LoadNow has run
    /// that action; reading it earlier would hand out null.
    /// </summary>
    static (HeadlessHost Host, SceneObject Root) Scene()
    {
        var host = new HeadlessHost(0.1f);
        SceneObject root = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("shapes", s => root = s.Create("Root")));
        host.Runtime.Scenes.LoadNow(0);
        return (host, root);
    }

    [Theory]
    // A 2 m box at z = 5: a ray down the axis meets its near face at 4 m.
    [InlineData(0f, 0f, true, 4f)]
    [InlineData(0.9f, -0.9f, true, 4f)]
    [InlineData(1.1f, 0f, false, 0f)]
    [InlineData(0f, -1.05f, false, 0f)]
    public void A_ray_meets_a_box_where_its_face_is_drawn(float x, float y, bool hits, float at)
    {
        var (host, root) = Scene();
        using var scene = host;
        var box = root.CreateChild("Box");
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        var renderer = box.Add<MeshRenderer>(r => r.Size = new Vector3(2f, 2f, 2f));

        Assert.Equal(hits, MeshRaycast.Hits(renderer, new Ray(new Vector3(x, y, 0f), Vector3.UnitZ), 50f, out var distance));
        if (hits) Assert.Equal(at, distance, 3);
    }

    [Fact]
    public void A_turned_shaped_mesh_is_met_where_it_is_turned_to_and_not_where_it_was()
    {
        var (host, root) = Scene();
        using var scene = host;
        // A thin slab, 2 m long along its own Z, turned a quarter round so that it lies along X.
        var slab = root.CreateChild("Slab");
        slab.Transform.Position = new Vector3(0f, 0f, 3f);
        // The quarter turn swaps the slab's long side from Z to X: it now covers x from -1 to 1
        // and z from 2.95 to 3.05. A ray at x = 0.8 would pass an unturned slab, which reaches
        // only 0.05 to each side.
        slab.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI / 2f);
        var renderer = slab.Add<MeshRenderer>(r => r.Size = new Vector3(0.1f, 0.1f, 2f));

        Assert.True(MeshRaycast.Hits(renderer, new Ray(new Vector3(0.8f, 0f, 0f), Vector3.UnitZ), 10f, out var d));
        Assert.Equal(2.95f, d, 3);
        Assert.False(MeshRaycast.Hits(renderer, new Ray(new Vector3(0f, 0f, 5f), Vector3.UnitX), 10f, out _));
    }

    [Fact]
    public void Beyond_its_reach_a_ray_meets_nothing()
    {
        var (host, root) = Scene();
        using var scene = host;
        var box = root.CreateChild("Box");
        box.Transform.Position = new Vector3(0f, 0f, 5f);
        var renderer = box.Add<MeshRenderer>();

        Assert.False(MeshRaycast.Hits(renderer, new Ray(Vector3.Zero, Vector3.UnitZ), 4f, out _));
        Assert.True(MeshRaycast.Hits(renderer, new Ray(Vector3.Zero, Vector3.UnitZ), 4.6f, out _));
    }

    [Fact]
    public void Of_everything_under_an_object_only_what_is_drawn_counts_and_the_nearest_is_named()
    {
        var (host, root) = Scene();
        using var scene = host;
        var near = root.CreateChild("Near");
        near.Transform.Position = new Vector3(0f, 0f, 3f);
        var nearRenderer = near.Add<MeshRenderer>();
        var far = near.CreateChild("Far");
        far.Transform.Position = new Vector3(0f, 0f, 6f);
        var farRenderer = far.Add<MeshRenderer>(r => r.Shape = PrimitiveShape.Sphere);
        var aside = root.CreateChild("Aside");
        // Stands 3 m off the ray, so it is gathered but never hit; that is why the scratch count
        // is 3 although only two shapes lie on the line.
        aside.Transform.Position = new Vector3(3f, 0f, 3f);
        aside.Add<MeshRenderer>();
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var scratch = new List<MeshRenderer>();

        Assert.True(MeshRaycast.HitsAny(root, ray, 20f, scratch, out var first));
        Assert.Same(nearRenderer, first);
        Assert.Equal(3, scratch.Count);

        // Disabling the renderer leaves its object active, so the child behind it still counts and
        // becomes the nearest.
        nearRenderer.Enabled = false;
        Assert.True(MeshRaycast.HitsAny(root, ray, 20f, scratch, out first));
        Assert.Same(farRenderer, first);

        far.SetActive(false);
        Assert.False(MeshRaycast.HitsAny(root, ray, 20f, scratch, out first));
        Assert.Null(first);
    }
}
