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
        if (!Fullscreen)
        {
            _windowedWidth = Raylib.GetScreenWidth();
            _windowedHeight = Raylib.GetScreenHeight();
        }
        // Borderless on the current monitor: no mode switch, so toggling is quick and safe.
        Raylib.ToggleBorderlessWindowed();
        Save();
    }

    public void Save() => WindowPreferences.Save(_store, _windowedWidth, _windowedHeight, Fullscreen);
}
