using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop.Window;

/// <summary>What the window starts as: the command line first, then what was remembered, then defaults.</summary>
public readonly record struct WindowSettings(int Width, int Height, bool Fullscreen, bool Vsync);

/// <summary>Remembers the window between runs under keys the game itself never uses.</summary>
public static class WindowPreferences
{
    public const string WidthKey = "desktop.window.width";
    public const string HeightKey = "desktop.window.height";
    public const string FullscreenKey = "desktop.window.fullscreen";
    public const string VsyncKey = "desktop.vsync";

    public const int MinWidth = 320;
    public const int MinHeight = 200;

    /// <summary>
    /// A stored size wins over the default size, but an explicit size on the command line (anything
    /// other than the 1280 × 720 default) wins over the stored one.
    /// </summary>
    public static WindowSettings Resolve(DesktopOptions options, IPreferenceStore? store)
    {
        var explicitSize = options.Width != 1280 || options.Height != 720;
        var width = options.Width;
        var height = options.Height;
        if (!explicitSize && store != null)
        {
            width = store.GetInt(WidthKey, width);
            height = store.GetInt(HeightKey, height);
        }
        var fullscreen = options.Fullscreen ?? (store?.GetInt(FullscreenKey, 0) == 1);
        var vsync = options.Vsync ?? (store?.GetInt(VsyncKey, 0) == 1);
        return new WindowSettings(Math.Max(MinWidth, width), Math.Max(MinHeight, height), fullscreen, vsync);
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
