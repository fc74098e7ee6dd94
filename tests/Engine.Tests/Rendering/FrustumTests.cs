using System.Numerics;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Tests.Rendering;

public class FrustumTests
{
    // A camera at the origin looking along +Z with a 60° view, 16:9, seeing from 0.1 m to 100 m.
    static Frustum View()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Frustum", _ => { }));
        runtime.Scenes.LoadNow(0);
        var camera = runtime.ActiveScene!.Create("Camera").Add<Camera>(c => c.FarClip = 100f);
        return Frustum.Of(camera, 16f / 9f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, true)]       // straight ahead
    [InlineData(9.5f, 0f, 10f, true)]     // off to the side but inside the wide view (tan 30° × 16/9 × 10 m ≈ 10.3 m)
    [InlineData(0f, 5.5f, 10f, true)]     // just below the top edge (tan 30° × 10 m ≈ 5.77 m)
    [InlineData(0f, 0f, 99f, true)]       // just short of the far plane
    [InlineData(0f, 0f, -5f, false)]      // behind the camera
    [InlineData(0f, 0f, 120f, false)]     // beyond the far plane
    [InlineData(30f, 0f, 10f, false)]     // far out to the side
    [InlineData(0f, 12f, 10f, false)]     // above the view
    public void A_small_box_is_kept_only_where_the_camera_sees_it(float x, float y, float z, bool seen) =>
        Assert.Equal(seen, View().Intersects(new Bounds(new Vector3(x, y, z), new Vector3(0.25f))));

    [Fact]
    public void A_big_box_straddling_an_edge_counts_as_seen()
    {
        var frustum = View();
        // Its centre is well outside to the left, but its right half reaches into the view.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-25f, 0f, 10f), new Vector3(16f, 1f, 1f))));
        Assert.False(frustum.Contains(new Vector3(-25f, 0f, 10f)));
        // Reaching back past the camera into the view counts too.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0f, 0f, -5f), new Vector3(1f, 1f, 6f))));
    }

    [Fact]
    public void The_box_of_a_turned_and_scaled_shape_holds_all_its_corners()
    {
        var local = new Bounds(new Vector3(0.1f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.25f));
        var matrix = Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(5f, -1f, 2f);
        var world = local.Transformed(matrix);
        for (var i = 0; i < 8; i++)
        {
            var corner = local.Center + local.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            Assert.True(world.Expanded(1e-4f).Contains(Vector3.Transform(corner, matrix)), $"corner {i} is outside");
        }
        // And it is no bigger than the turned box needs: an unturned box stays exactly itself.
        Assert.Equal(new Bounds(new Vector3(5.2f, -0.5f, 2f), new Vector3(1f, 1f, 0.75f)),
            local.Transformed(Matrix4x4.CreateScale(2f, 1f, 3f) * Matrix4x4.CreateTranslation(5f, -1f, 2f)));
    }
}
