using Ridgeline.Desktop.Rendering;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class WorldFrameTests
{
    [Theory]
    // Full size: smoothed only when multisampling is off.
    [InlineData(100, 0, false, 0, 1280, 720, false, true)]
    [InlineData(100, 4, false, 0, 1280, 720, false, false)]
    // Scaled down: drawn smaller and smoothed on the way up, whatever the multisampling.
    [InlineData(67, 0, false, 0, 858, 482, true, true)]
    [InlineData(50, 4, false, 0, 640, 360, true, true)]
    // The slow-motion look stretches a scaled world itself and needs no smoothing.
    [InlineData(50, 0, false, 2, 640, 360, true, false)]
    // The bench's flat floor is the full-size frame with nothing added.
    [InlineData(50, 0, true, 0, 1280, 720, false, false)]
    public void The_render_scale_sets_the_size_the_world_is_drawn_at_and_its_way_to_the_window(
        int scale, int msaa, bool flat, int renderer, int width, int height, bool scaled, bool smooth)
    {
        var video = new VideoSettings(ShadowQuality.Low, msaa, scale);
        var frame = WorldFrame.For(video, 1280, 720, hasCamera: true, flat, PostEffectSelector.For(renderer));
        Assert.Equal(new WorldFrame(width, height, scaled, smooth), frame);
    }

    [Fact]
    public void A_screen_with_no_camera_is_drawn_at_the_windows_size_untouched()
    {
        var frame = WorldFrame.For(new VideoSettings(ShadowQuality.Low, 0, 50), 1280, 720, hasCamera: false, flat: false, PostEffect.None);
        Assert.Equal(new WorldFrame(1280, 720, false, false), frame);
    }
}
