/*
 * Checks how VideoSettings goes through a preference store: Write puts shadows, sample count and
 * scale under their own keys, and Read takes each one back, using the machine's default for
 * whatever is missing. Stored numbers that are not on offer are corrected on reading, each setting
 * by its own rule. The last test covers the drawing size worked out from the scale.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Rendering;

public class VideoSettingsTests
{
    /// <summary>
    /// The zeros matter: a stored 0 must come back as a choice, not be taken for a missing value,
    /// which would read as 4 samples on a hardware renderer.
    /// </summary>
    [Theory]
    [InlineData(ShadowQuality.Off, 0)]
    [InlineData(ShadowQuality.Low, 2)]
    [InlineData(ShadowQuality.High, 4)]
    [InlineData(ShadowQuality.High, 0)]
    public void A_choice_comes_back_as_it_was_stored_whatever_the_machine(ShadowQuality shadows, int msaa)
    {
        var store = new MemoryPreferenceStore();
        VideoSettings.Write(store, new VideoSettings(shadows, msaa));
        Assert.Equal(new VideoSettings(shadows, msaa), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: true)));
        Assert.Equal(new VideoSettings(shadows, msaa), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
        // The fallback of -9 is no valid setting, so getting the expected number proves that the
        // key was written.
        Assert.Equal((int)shadows, store.GetInt(VideoSettings.ShadowsKey, -9));
        Assert.Equal(msaa, store.GetInt(VideoSettings.MsaaKey, -9));
    }

    [Fact]
    public void Nothing_stored_reads_as_the_machines_own_picture()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(new VideoSettings(ShadowQuality.Low, 0, VideoSettings.SoftwareScale), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: true)));
        Assert.Equal(new VideoSettings(ShadowQuality.High, 4, 100), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
        // One choice made, the others still the machine's.
        store.SetInt(VideoSettings.MsaaKey, 2);
        Assert.Equal(new VideoSettings(ShadowQuality.High, 2, 100), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
        store.SetInt(VideoSettings.ScaleKey, 75);
        Assert.Equal(new VideoSettings(ShadowQuality.Low, 2, 75), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: true)));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(8, 4)]
    [InlineData(1, 0)]
    public void A_sample_count_not_on_offer_reads_as_the_nearest_one_below(int stored, int read)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(VideoSettings.MsaaKey, stored);
        Assert.Equal(read, VideoSettings.Read(store, VideoSettings.DefaultFor(false)).Msaa);
    }

    [Fact]
    public void A_shadow_value_out_of_range_falls_back_to_the_machines_choice()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(VideoSettings.ShadowsKey, 7);
        // Unlike a sample count, an unknown quality is not rounded down: 7 gives the default
        // passed in, which is Low for a software renderer.
        Assert.Equal(ShadowQuality.Low, VideoSettings.Read(store, VideoSettings.DefaultFor(true)).Shadows);
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(67, 67)]
    [InlineData(70, 67)]
    [InlineData(99, 85)]
    [InlineData(250, 100)]
    [InlineData(49, 50)]
    [InlineData(0, 50)]
    public void A_render_scale_reads_as_the_nearest_one_on_offer_below_and_never_past_the_ends(int stored, int read)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(VideoSettings.ScaleKey, stored);
        var settings = VideoSettings.Read(store, VideoSettings.DefaultFor(false));
        Assert.Equal(read, settings.Scale);
        Assert.Equal(read < 100, settings.Scaled);
        // Writing back stores the corrected value, so a stored 70 becomes 67.
        VideoSettings.Write(store, settings);
        Assert.Equal(read, store.GetInt(VideoSettings.ScaleKey, -9));
    }

    /// <summary>
    /// Sizes round to whole pixels: 67% of 1280 × 720 is 857.6 × 482.4, drawn as 858 × 482. A 1 × 1
    /// window stays 1 × 1 at half scale, so neither side drops to zero.
    /// </summary>
    [Theory]
    [InlineData(100, 1280, 720, 1280, 720)]
    [InlineData(67, 1280, 720, 858, 482)]
    [InlineData(50, 1280, 720, 640, 360)]
    [InlineData(50, 1, 1, 1, 1)]
    // A scale between the choices draws at the choice below, as it reads from the store.
    [InlineData(80, 1920, 1080, 1440, 810)]
    public void The_world_is_drawn_at_the_scales_share_of_the_window(int scale, int width, int height, int drawnWidth, int drawnHeight) =>
        Assert.Equal((drawnWidth, drawnHeight), new VideoSettings(ShadowQuality.Low, 0, scale).ScaledSize(width, height));
}
