using Raylib_cs;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop.Window;

/// <summary>Fullscreen switching and the windowed size worth remembering.</summary>
sealed class WindowState
{
    readonly IPreferenceStore? _store;
    int _windowedWidth, _windowedHeight;

    public WindowState(IPreferenceStore? store, WindowSettings settings)
    {
        _store = store;
        _windowedWidth = settings.Width;
        _windowedHeight = settings.Height;
    }

    public bool Fullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Tracks the size the player chose while windowed.</summary>
    public void Track()
    {
        if (Fullscreen || !Raylib.IsWindowResized()) return;
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
    }

    public void Toggle()
    {
        var leaving = Fullscreen;
        if (!leaving)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        // Borderless on the current monitor: no mode switch, so toggling is quick and safe.
        Raylib.ToggleBorderlessWindowed();
        // A size chosen while full screen is the one the window comes back at.
        if (leaving && (Raylib.GetScreenWidth() != _windowedWidth || Raylib.GetScreenHeight() != _windowedHeight)) Place();
        Save();
    }

    /// <summary>A new windowed size, fitted to the monitor and centred on it; kept for later while full screen.</summary>
    public void Resize(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var fitted = WindowPreferences.FitToMonitor(new WindowSettings(Math.Max(WindowPreferences.MinWidth, width),
            Math.Max(WindowPreferences.MinHeight, height), false, false), Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        _windowedWidth = fitted.Width;
        _windowedHeight = fitted.Height;
        if (!Fullscreen) Place();
    }

    void Place()
    {
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var (w, h) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w <= 0 || h <= 0) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (w - _windowedWidth) / 2, (int)origin.Y + (h - _windowedHeight) / 2);
    }

    public void Save() => WindowPreferences.Save(_store, _windowedWidth, _windowedHeight, Fullscreen);
}
