using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop.Window;

/// <summary>
/// Puts the stored window choices into effect when the game's settings change them: full screen
/// or a window, the window's size and the wait for the display's refresh. Only a change of what
/// is stored moves the window, so a size the player drags by hand stays as it is.
/// </summary>
sealed class DisplayApplier
{
    readonly IPreferenceStore _store;
    readonly WindowState _window;
    readonly DisplayInfo _info;
    int _width, _height;
    bool _fullscreen;
    bool _vsync;

    public DisplayApplier(IPreferenceStore store, WindowState window, DisplayInfo info, bool vsync)
    {
        _store = store;
        _window = window;
        _info = info;
        (_width, _height, _fullscreen) = Stored();
        _vsync = vsync;
    }

    public void Apply()
    {
        var monitor = Raylib.GetCurrentMonitor();
        _info.MonitorWidth = Raylib.GetMonitorWidth(monitor);
        _info.MonitorHeight = Raylib.GetMonitorHeight(monitor);

        var (width, height, fullscreen) = Stored();
        if (fullscreen != _fullscreen)
        {
            _fullscreen = fullscreen;
            if (_window.Fullscreen != fullscreen) _window.Toggle();
        }
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _window.Resize(width, height);
        }
        var vsync = _store.GetInt(DisplayPreferences.VsyncKey, 0) == 1;
        if (vsync == _vsync) return;
        _vsync = vsync;
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    (int Width, int Height, bool Fullscreen) Stored() => (
        _store.GetInt(DisplayPreferences.WidthKey, DisplayPreferences.DefaultWidth),
        _store.GetInt(DisplayPreferences.HeightKey, DisplayPreferences.DefaultHeight),
        _store.GetInt(DisplayPreferences.FullscreenKey, 0) == 1);
}
