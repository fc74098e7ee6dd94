using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop.Window;

/// <summary>What the window starts as: the command line first, then what was remembered, then defaults.</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen, bool Vsync);

/// <summary>Remembers the window between runs under keys the game itself never uses.</summary>
public static class WindowPreferences
{
    public const string WidthKey = DisplayPreferences.WidthKey;
    public const string HeightKey = DisplayPreferences.HeightKey;
    public const string FullscreenKey = DisplayPreferences.FullscreenKey;
    public const string VsyncKey = DisplayPreferences.VsyncKey;

    public const int DefaultWidth = DisplayPreferences.DefaultWidth;
    public const int DefaultHeight = DisplayPreferences.DefaultHeight;
    public const int MinWidth = DisplayPreferences.MinWidth;
    public const int MinHeight = DisplayPreferences.MinHeight;

    /// <summary>
    /// The largest window opened when the monitor cannot be asked: X11 refuses sides past 32767,
    /// and a GL driver can fail long before that.
    /// </summary>
    public const int LargestUnknownMonitorSide = 4096;

    /// <summary>
    /// A size on the command line wins over the stored one, which wins over 1280 × 720; none is
    /// smaller than the smallest window, and <see cref="FitToMonitor"/> then fits it to the monitor.
    /// The two flags count as on only when stored as exactly 1.
    /// </summary>
    public static WindowSettings Resolve(DesktopOptions options, IPreferenceStore? store)
    {
        var stored = store == null ? (DefaultWidth, DefaultHeight) : DisplayPreferences.StoredWindowSize(store);
        var width = options.Width ?? stored.Item1;
        var height = options.Height ?? stored.Item2;
        var fullscreen = options.Fullscreen ?? (store?.GetInt(FullscreenKey, 0) == 1);
        var vsync = options.Vsync ?? (store?.GetInt(VsyncKey, 0) == 1);
        return new WindowSettings(Math.Max(MinWidth, width), Math.Max(MinHeight, height), fullscreen, vsync);
    }

    /// <summary>
    /// The size no larger than the monitor it opens on, or than <see cref="LargestUnknownMonitorSide"/>
    /// when the monitor reports no size, with one log line when it had to shrink. A window larger than
    /// the screen cannot be used, and far larger ones stop the window system from opening it at all.
    /// </summary>
    public static WindowSettings FitToMonitor(WindowSettings settings, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) monitorWidth = monitorHeight = LargestUnknownMonitorSide;
        var width = Math.Min(settings.Width, Math.Max(MinWidth, monitorWidth));
        var height = Math.Min(settings.Height, Math.Max(MinHeight, monitorHeight));
        if (width == settings.Width && height == settings.Height) return settings;
        Log.Write($"Desktop: a {settings.Width} x {settings.Height} window does not fit the {monitorWidth} x {monitorHeight} monitor; it opens at {width} x {height}.");
        return settings with { Width = width, Height = height };
    }

    /// <summary>Stores the windowed size (never the fullscreen one) and the mode.</summary>
    public static void Save(IPreferenceStore? store, int windowedWidth, int windowedHeight, bool fullscreen)
    {
        if (store == null) return;
        if (windowedWidth >= MinWidth && windowedHeight >= MinHeight)
        {
            store.SetInt(WidthKey, windowedWidth);
            store.SetInt(HeightKey, windowedHeight);
        }
        store.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }

    public static void SaveVsync(IPreferenceStore? store, bool vsync) => store?.SetInt(VsyncKey, vsync ? 1 : 0);
}
