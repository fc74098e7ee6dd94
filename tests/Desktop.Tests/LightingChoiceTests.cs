using System.Numerics;
using Ridgeline.Desktop.Rendering;
using Ridgeline.Desktop.Rendering.Gl;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class LightingChoiceTests
{
    static (Scene Scene, Runtime Runtime) NewScene()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("Lamps", _ => { }));
        runtime.Scenes.LoadNow(0);
        return (runtime.ActiveScene!, runtime);
    }

    /// <summary>
    /// Lamps hang 3 m up and differ in x, so a lamp's x position is enough to identify it in the
    /// results.
    /// </summary>
    static PointLight Lamp(Scene scene, float x, float range = 10f, float intensity = 1f)
    {
        var obj = scene.Create($"Lamp {x}");
        obj.Transform.Position = new Vector3(x, 3f, 0f);
        return obj.Add<PointLight>(l =>
        {
            l.Range = range;
            l.Intensity = intensity;
        });
    }

    [Fact]
    public void The_lamps_reaching_nearest_the_camera_are_lit_with_and_the_rest_left_out()
    {
        var (scene, _) = NewScene();
        var lamps = new List<PointLight>();
        // A street of twenty lamps, listed far to near so the picking has to sort.
        for (var i = 19; i >= 0; i--) lamps.Add(Lamp(scene, i * 10f));
        // The disabled and the dark lamp stand at 1 and 2, nearer than nearly all the others, so
        // they would be picked if distance alone decided.
        var off = Lamp(scene, 1f);
        off.Enabled = false;
        var dark = Lamp(scene, 2f, intensity: 0f);
        var floodlight = Lamp(scene, 150f, range: 160f);
        lamps.AddRange([off, dark, floodlight]);

        var chosen = new PointLight[ShaderSources.MaxLamps];
        // Taking distance less range, the floodlight comes to about 150 - 160 = -10 and the lamp
        // at 0 to 3 - 10 = -7, which puts the floodlight first.
        var n = LampPicker.Pick(lamps, Vector3.Zero, chosen);

        Assert.Equal(ShaderSources.MaxLamps, n);
        Assert.DoesNotContain(off, chosen);
        Assert.DoesNotContain(dark, chosen);
        // The floodlight is far off, but its light reaches past the camera, so it is first.
        Assert.Same(floodlight, chosen[0]);
        // The floodlight and these seven fill the array, so the list assumes MaxLamps is eight and
        // has to change with it.
        Assert.Equal(new[] { 0f, 10f, 20f, 30f, 40f, 50f, 60f }, chosen[1..].Select(l => l.Transform.Position.X));
    }

    [Fact]
    public void Fewer_lamps_than_the_shader_takes_are_all_used()
    {
        var (scene, _) = NewScene();
        var lamps = new List<PointLight> { Lamp(scene, 5f), Lamp(scene, -5f) };
        var chosen = new PointLight[ShaderSources.MaxLamps];
        // The array is longer than the result; the returned count tells how many entries are
        // valid, and it is 0 for an empty list.
        Assert.Equal(2, LampPicker.Pick(lamps, Vector3.Zero, chosen));
        Assert.Equal(0, LampPicker.Pick(new List<PointLight>(), Vector3.Zero, chosen));
    }

    [Fact]
    public void Each_draw_is_lit_only_by_the_lamps_whose_reach_meets_its_box()
    {
        // Three lamps along a street, 14 m of reach each, and a fourth hung high over the middle.
        var lamps = new[] { new Vector4(0f, 3f, 0f, 14f), new Vector4(30f, 3f, 0f, 14f), new Vector4(60f, 3f, 0f, 14f), new Vector4(30f, 40f, 0f, 14f) };
        var crate = Ridgeline.Engine.Physics.Bounds.FromMinMax(new Vector3(25f, 0f, -1f), new Vector3(27f, 2f, 1f));
        var wall = Ridgeline.Engine.Physics.Bounds.FromMinMax(new Vector3(-5f, 0f, 10f), new Vector3(65f, 6f, 11f));
        var farHouse = Ridgeline.Engine.Physics.Bounds.FromMinMax(new Vector3(100f, 0f, 100f), new Vector3(110f, 8f, 110f));
        var tower = Ridgeline.Engine.Physics.Bounds.FromMinMax(new Vector3(28f, 0f, -2f), new Vector3(32f, 30f, 2f));

        Assert.Equal(0b0010, LampPicker.Reaching(lamps, crate));
        // A long wall passes within reach of the three street lamps but not of the high one.
        Assert.Equal(0b0111, LampPicker.Reaching(lamps, wall));
        Assert.Equal(0, LampPicker.Reaching(lamps, farHouse));
        Assert.Equal(0b1010, LampPicker.Reaching(lamps, tower));
        Assert.Equal(0, LampPicker.Reaching(ReadOnlySpan<Vector4>.Empty, tower));
    }

    [Fact]
    public void The_cloud_mask_tiles_without_a_seam_and_has_thin_and_thick_cloud()
    {
        var mask = CloudImage.Make();
        var size = CloudImage.Size;
        Assert.Equal(size * size, mask.Length);
        // Across the wrap, neighbours differ no more than neighbours inside the image do.
        var inside = 0;
        var across = 0;
        for (var y = 0; y < size; y++)
        {
            inside = Math.Max(inside, Math.Abs(mask[y * size + size / 2] - mask[y * size + size / 2 - 1]));
            across = Math.Max(across, Math.Abs(mask[y * size] - mask[y * size + size - 1]));
        }
        for (var x = 0; x < size; x++) across = Math.Max(across, Math.Abs(mask[x] - mask[(size - 1) * size + x]));
        Assert.True(across <= inside + 2, $"seam {across} against {inside} inside");
        Assert.True(mask.Min() < 90 && mask.Max() > 165, $"{mask.Min()}..{mask.Max()}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(25f, 40f)]
    [InlineData(-90f, 10f)]
    public void The_shadow_map_covers_what_the_camera_sees_within_the_shadow_distance(float yaw, float pitch)
    {
        // This is the direction in which the light travels, so subtracting it from a point moves
        // towards the sun.
        var sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
        var eye = new Vector3(3f, 1.7f, -8f);
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, 0f);
        var volume = ShadowVolume.Fit(eye, rotation, 60f, 16f / 9f, 0.1f, 40f, sun, 1024);
        var vp = volume.ViewProjection;
        // A fixed seed gives the same 200 points on each run, so a failure can be repeated.
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            // A point the camera sees, somewhere between near and the shadow distance.
            var d = 0.2f + (float)random.NextDouble() * 39.5f;
            // The factor 0.57 is just under tan 30° = 0.577, which keeps the points inside a 60
            // degree vertical view; the width is scaled by the 16:9 aspect. The depth d runs from
            // 0.2 to 39.7, inside the near and far limits of 0.1 and 40.
            var local = new Vector3(((float)random.NextDouble() * 2f - 1f) * 0.57f * 16f / 9f * d, ((float)random.NextDouble() * 2f - 1f) * 0.57f * d, d);
            var seen = eye + Vector3.Transform(local, rotation);
            AssertInside(vp, seen);
            // Whatever stands up to 40 m towards the sun from it still casts into the map.
            AssertInside(vp, seen - sun * 40f);
        }
    }

    [Fact]
    public void The_shadow_map_moves_in_whole_texels_so_its_edges_do_not_crawl()
    {
        var sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));
        var a = ShadowVolume.Fit(new Vector3(0f, 1.7f, 0f), Quaternion.Identity, 60f, 16f / 9f, 0.1f, 40f, sun, 1024);
        // The eye moves 1.3 cm in x and 2.1 cm in z while everything else stays the same.
        var b = ShadowVolume.Fit(new Vector3(0.013f, 1.7f, 0.021f), Quaternion.Identity, 60f, 16f / 9f, 0.1f, 40f, sun, 1024);
        Assert.Equal(a.TexelSize, b.TexelSize);
        // A world point lands on the map at the same place, or a whole number of texels away.
        var p = new Vector3(2f, 0f, 10f);
        var pa = Vector4.Transform(new Vector4(p, 1f), a.ViewProjection);
        var pb = Vector4.Transform(new Vector4(p, 1f), b.ViewProjection);
        // The map is 1024 texels across and clip space is 2 units wide, so multiplying by 512
        // turns the shift into texels. A fraction left over would make shadow edges shimmer as the
        // camera moves.
        var shift = (new Vector2(pb.X, pb.Y) - new Vector2(pa.X, pa.Y)) * 512f;
        Assert.Equal(MathF.Round(shift.X), shift.X, 3);
        Assert.Equal(MathF.Round(shift.Y), shift.Y, 3);
    }

    static void AssertInside(Matrix4x4 vp, Vector3 p)
    {
        // The result is compared without dividing by W, which suits a parallel projection where W
        // stays 1. Z may run from -1 to 1, and the small margin absorbs rounding.
        var c = Vector4.Transform(new Vector4(p, 1f), vp);
        Assert.True(MathF.Abs(c.X) <= 1.0001f && MathF.Abs(c.Y) <= 1.0001f && c.Z >= -1.0001f && c.Z <= 1.0001f, $"{p} lands at {c} on the shadow map");
    }

    /// <summary>
    /// The Radeon name contains LLVM just as llvmpipe's does, yet it is a hardware driver, so that
    /// word alone must not decide. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    public void A_software_driver_is_told_apart_by_its_name(string name, bool software) =>
        Assert.Equal(software, DriverKind.IsSoftware(name));
}
