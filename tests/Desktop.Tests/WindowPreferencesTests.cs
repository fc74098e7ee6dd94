using Ridgeline.Desktop;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop.Tests;

public class WindowPreferencesTests
{
    [Fact]
    public void A_saved_window_comes_back_on_the_next_run()
    {
        var store = new MemoryPreferenceStore();
        WindowPreferences.Save(store, 1600, 900, fullscreen: true);
        WindowPreferences.SaveVsync(store, true);
        var settings = WindowPreferences.Resolve(new DesktopOptions(), store);
        Assert.Equal(new WindowSettings(1600, 900, true, true), settings);
    }

    [Fact]
    public void The_command_line_wins_over_what_was_remembered()
    {
        var store = new MemoryPreferenceStore();
        WindowPreferences.Save(store, 1600, 900, fullscreen: true);
        var settings = WindowPreferences.Resolve(new DesktopOptions { Width = 800, Height = 600, Fullscreen = false, Vsync = false }, store);
        Assert.Equal(new WindowSettings(800, 600, false, false), settings);
    }

    [Fact]
    public void Without_a_store_the_defaults_apply_and_tiny_sizes_are_not_remembered()
    {
        Assert.Equal(new WindowSettings(1280, 720, false, false), WindowPreferences.Resolve(new DesktopOptions(), null));

        var store = new MemoryPreferenceStore();
        WindowPreferences.Save(store, 1024, 768, fullscreen: false);
        WindowPreferences.Save(store, 0, 0, fullscreen: true); // minimised or mid-switch
        var settings = WindowPreferences.Resolve(new DesktopOptions(), store);
        Assert.Equal((1024, 768, true), (settings.Width, settings.Height, settings.Fullscreen));
    }

    [Fact]
    public void Our_keys_stay_in_their_own_namespace()
    {
        foreach (var key in new[] { WindowPreferences.WidthKey, WindowPreferences.HeightKey, WindowPreferences.FullscreenKey, WindowPreferences.VsyncKey })
            Assert.StartsWith("desktop.", key);
    }
}
