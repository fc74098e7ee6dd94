/*
 * Checks how the shadow and multisampling choices pass through a preference store.
 * VideoSettings.Write stores both under their own keys, and Read takes the store plus a fallback
 * from DefaultFor, which depends on whether the renderer is software. The fallback is applied to
 * each setting separately, and stored values that are not on offer are corrected while reading.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Rendering;

public class VideoSettingsTests
{
    [Theory]
    [InlineData(ShadowQuality.Off, 0)]
    [InlineData(ShadowQuality.Low, 2)]
    [InlineData(ShadowQuality.High, 4)]
    [InlineData(ShadowQuality.High, 0)]
    public void A_choice_comes_back_as_it_was_stored_whatever_the_machine(ShadowQuality shadows, int msaa)
    {
        var store = new MemoryPreferenceStore();
        VideoSettings.Write(store, new VideoSettings(shadows, msaa));
        // Reading with both fallbacks shows that neither leaks into a stored choice, even where
        // the choice equals one of them.
        Assert.Equal(new VideoSettings(shadows, msaa), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: true)));
        Assert.Equal(new VideoSettings(shadows, msaa), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
        // The −9 would come back if the key were missing, so these lines pin the key and the
        // integer form of each value.
        Assert.Equal((int)shadows, store.GetInt(VideoSettings.ShadowsKey, -9));
        Assert.Equal(msaa, store.GetInt(VideoSettings.MsaaKey, -9));
    }

    [Fact]
    public void Nothing_stored_reads_as_the_machines_own_picture()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(new VideoSettings(ShadowQuality.Low, 0), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: true)));
        Assert.Equal(new VideoSettings(ShadowQuality.High, 4), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
        // One choice made, the other still the machine's.
        store.SetInt(VideoSettings.MsaaKey, 2);
        Assert.Equal(new VideoSettings(ShadowQuality.High, 2), VideoSettings.Read(store, VideoSettings.DefaultFor(softwareRenderer: false)));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(8, 4)]
    [InlineData(1, 0)]
    public void A_sample_count_not_on_offer_reads_as_the_nearest_one_below(int stored, int read)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(VideoSettings.MsaaKey, stored);
        // The fallback here has 4 samples, so 3 giving 2 and 1 giving 0 can only come from
        // rounding the stored value down.
        Assert.Equal(read, VideoSettings.Read(store, VideoSettings.DefaultFor(false)).Msaa);
    }

    [Fact]
    public void A_shadow_value_out_of_range_falls_back_to_the_machines_choice()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(VideoSettings.ShadowsKey, 7);
        Assert.Equal(ShadowQuality.Low, VideoSettings.Read(store, VideoSettings.DefaultFor(true)).Shadows);
    }
}
