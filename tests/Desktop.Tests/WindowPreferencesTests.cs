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

    [Theory]
    // stored width, stored height, monitor, window opened
    [InlineData(100000, 100000, 1920, 1080, 1920, 1080)]
    [InlineData(32767, 32767, 1280, 720, 1280, 720)]
    [InlineData(int.MaxValue, int.MaxValue, 2560, 1440, 2560, 1440)]
    [InlineData(int.MinValue, -5, 1920, 1080, WindowPreferences.MinWidth, WindowPreferences.MinHeight)]
    [InlineData(0, 0, 1920, 1080, WindowPreferences.MinWidth, WindowPreferences.MinHeight)]
    [InlineData(1600, 900, 1920, 1080, 1600, 900)]
    [InlineData(3000, 900, 1920, 1080, 1920, 900)]
    [InlineData(100000, 100000, 0, 0, WindowPreferences.LargestUnknownMonitorSide, WindowPreferences.LargestUnknownMonitorSide)]
    [InlineData(800, 600, 200, 100, WindowPreferences.MinWidth, WindowPreferences.MinHeight)]
    public void Any_stored_size_opens_a_window_that_fits_the_monitor(int width, int height, int monitorWidth, int monitorHeight, int openWidth, int openHeight)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(WindowPreferences.WidthKey, width);
        store.SetInt(WindowPreferences.HeightKey, height);
        var settings = WindowPreferences.FitToMonitor(WindowPreferences.Resolve(new DesktopOptions(), store), monitorWidth, monitorHeight);
        Assert.Equal((openWidth, openHeight), (settings.Width, settings.Height));
    }

    [Fact]
    public void A_size_asked_for_on_the_command_line_also_fits_the_monitor_and_says_so_once()
    {
        using var log = Engine.Log.Capture();
        var settings = WindowPreferences.FitToMonitor(WindowPreferences.Resolve(new DesktopOptions { Width = 5000, Height = 700 }, null), 1920, 1080);
        Assert.Equal((1920, 700), (settings.Width, settings.Height));
        Assert.Contains("5000 x 700", Assert.Single(log.Lines));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void The_window_flags_are_on_only_when_stored_as_exactly_one(int stored, bool on)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(WindowPreferences.FullscreenKey, stored);
        store.SetInt(WindowPreferences.VsyncKey, stored);
        var settings = WindowPreferences.Resolve(new DesktopOptions(), store);
        Assert.Equal((on, on), (settings.Fullscreen, settings.Vsync));
    }

    [Fact]
    public void Window_values_of_another_type_read_as_the_defaults()
    {
        var store = new MemoryPreferenceStore();
        store.SetString(WindowPreferences.WidthKey, new string('9', 1 << 20));
        store.SetFloat(WindowPreferences.HeightKey, float.PositiveInfinity);
        store.SetString(WindowPreferences.FullscreenKey, "ja, gärna");
        var settings = WindowPreferences.Resolve(new DesktopOptions(), store);
        Assert.Equal(new WindowSettings(1280, 720, false, false), settings);
    }

    [Fact]
    public void Our_keys_stay_in_their_own_namespace()
    {
        foreach (var key in new[] { WindowPreferences.WidthKey, WindowPreferences.HeightKey, WindowPreferences.FullscreenKey, WindowPreferences.VsyncKey })
            Assert.StartsWith("desktop.", key);
    }
}
