using Raylib_cs;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop;

/// <summary>Runs the game in a native window until it closes or the scripted frame count is reached.</summary>
public static class DesktopHost
{
    public static int Run(Runtime runtime, DesktopOptions options)
    {
        var store = runtime.GetService<IPreferenceStore>();
        var settings = WindowPreferences.Resolve(options, store);
        if (options.Vsync.HasValue) WindowPreferences.SaveVsync(store, options.Vsync.Value);

        // Multisampling is the renderer's own setting, drawn off-screen, not a property of the window.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.Vsync) flags |= ConfigFlags.VSyncHint;
        // The monitor can only be asked once the window system is up: open small and hidden, then
        // take the size that fits, so no stored size can ask for a window the system refuses.
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(WindowPreferences.MinWidth, WindowPreferences.MinHeight, "Ridgeline");
        if (!Raylib.IsWindowReady())
        {
            Log.Write("Desktop: the window could not be opened.");
            return 1;
        }
        options.Icon?.Apply();
        settings = FitAndShow(settings);
        // Escape belongs to the game (pause menu); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPreferences.MinWidth, WindowPreferences.MinHeight);

        var platform = new DesktopPlatform();
        runtime.Platform = platform;
        // A scene's build leaves large temporary arrays behind (the level read, its navigation
        // worked out, its geometry merged); handing them back before the window's own memory
        // comes on top keeps the process's peak down. Once now, for a scene loaded before the
        // window opened, and after every scene change.
        ReturnLoadGarbage();
        runtime.Scenes.SceneChanged += _ => ReturnLoadGarbage();
        var window = new WindowState(store, settings);
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();

        using var session = new DesktopSession(runtime, options, platform);
        var code = session.Loop(window, settings.Vsync);
        window.Save();
        return code;
    }

    // Aggressive: a forced collection alone keeps the emptied regions committed for later, and the
    // process stays as big as the load made it; this one hands them back to the system too.
    static void ReturnLoadGarbage()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    static WindowSettings FitAndShow(WindowSettings settings)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        settings = WindowPreferences.FitToMonitor(settings, monitorWidth, monitorHeight);
        Raylib.SetWindowSize(settings.Width, settings.Height);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - settings.Width) / 2, (int)origin.Y + (monitorHeight - settings.Height) / 2);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return settings;
    }
}
