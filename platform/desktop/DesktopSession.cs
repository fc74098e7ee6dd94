using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Desktop.Audio;
using Ridgeline.Desktop.Input;
using Ridgeline.Desktop.Platform;
using Ridgeline.Desktop.Ui;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Desktop;

/// <summary>
/// The open window's lifetime: GPU and sound resources made after the window opens and released,
/// in order, before it closes (raylib crashes on Linux when they outlive the GL context).
/// </summary>
sealed class DesktopSession : IDisposable
{
    readonly Runtime _runtime;
    readonly DesktopOptions _options;
    readonly DesktopPlatform _platform;
    readonly CameraShake _shake = new();
    readonly FrameDrawer _drawer;
    readonly GamepadRumble _rumble = new();
    readonly InputFeeder _input;
    readonly DesktopAudio _audio;
    readonly StepPacer _pacer = new();
    readonly Stopwatch _sinceFrame = new();
    int _appliedFrameRate = int.MinValue;
    DisplayApplier? _display;
    bool _focused = true;

    public DesktopSession(Runtime runtime, DesktopOptions options, DesktopPlatform platform)
    {
        _runtime = runtime;
        _options = options;
        _platform = platform;
        _drawer = new FrameDrawer(_shake) { Override = options.Video };
        var picture = _drawer.MachineDefault;
        Log.Write($"Rendering: {(_drawer.RendererName.Length > 0 ? _drawer.RendererName : "unknown driver")}; unless set otherwise, shadows {picture.Shadows.ToString().ToLowerInvariant()}, MSAA {(picture.Msaa == 0 ? "off" : picture.Msaa + "x")}.");
        DesktopUi.Install(runtime, _drawer);
        _input = new InputFeeder(runtime);
        _audio = new DesktopAudio(runtime, options.NoAudio);
        _runtime.Draw = _drawer.DrawWorldAndCanvases;
    }

    public int Loop(WindowState window, bool vsync)
    {
        if (_runtime.GetService<IPreferenceStore>() is { } store) _display = new DisplayApplier(store, window, DisplayInfo.Of(_runtime), vsync);
        var frames = 0;
        while (true)
        {
            if (Raylib.WindowShouldClose() || _platform.QuitRequested) return 0;
            ApplyFrameRate();
            window.Track();
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) window.Toggle();
            _display?.Apply();
            _shake.Enabled = _runtime.GetService<IPreferenceStore>() is not { } stored || DisplayPreferences.CameraShake(stored);
            var screenshotNow = Raylib.IsKeyPressed(KeyboardKey.F12);
            TrackFocus();
            ApplyPlatformRequests();

            _runtime.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
            _runtime.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
            var (steps, shownAfter) = TakeSteps();
            _input.Feed();
            Raylib.BeginDrawing();
            _drawer.BeginFrame(_runtime);
            RunSteps(steps, shownAfter);
            _drawer.DrawGuiLabels(_runtime);
            _drawer.EndFrame();
            frames++;
            var last = (_options.Frames is int n && frames >= n) || _options.StopWhen?.Invoke() == true;
            if (screenshotNow) ScreenCapture.Save(Path.Combine(PicturesFolder(), ScreenshotFolder.FileName(DateTime.Now)));
            var failed = last && _options.ScreenshotPath != null && !ScreenCapture.Save(_options.ScreenshotPath);
            Raylib.EndDrawing();
            // How long a player waits for the first picture, for whoever measures the start.
            if (frames == 1) Log.Debug($"First frame shown {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms after the start");
            if (failed) return 1;
            if (last) return 0;
        }
    }

    // The world moves in fixed steps whatever the frame rate: a frame runs the steps its real time
    // holds, so a slow frame runs two and a fast one may wait for its step. Input read once a frame
    // lands in its first step.
    (int Steps, float ShownAfter) TakeSteps()
    {
        var pace = _runtime.Time.Pace;
        var seconds = SinceLastFrame();
        var steps = _pacer.Take(seconds, pace);
        // At play speed and faster a frame with no step due would show the world as it was; wait
        // for the step instead. Slower, the viewer's controls keep being drawn in the meantime.
        while (steps == 0 && pace >= 1f)
        {
            Thread.Sleep(TimeSpan.FromSeconds(Math.Clamp(_pacer.UntilNextStep(pace), 0.0005, 0.02)));
            var more = SinceLastFrame();
            seconds += more;
            steps = _pacer.Take(more, pace);
        }
        return (steps, (float)seconds);
    }

    void RunSteps(int steps, float shownAfter)
    {
        _runtime.ShowFrame(shownAfter);
        if (steps == 0)
        {
            _runtime.StillFrame(shownAfter);
            return;
        }
        for (var i = 0; i < steps; i++) _runtime.Frame(Clock.StepSeconds, draw: i == steps - 1);
    }

    double SinceLastFrame()
    {
        var seconds = _sinceFrame.IsRunning ? _sinceFrame.Elapsed.TotalSeconds : Clock.StepSeconds;
        _sinceFrame.Restart();
        return seconds;
    }

    void ApplyFrameRate()
    {
        var store = _runtime.GetService<IPreferenceStore>();
        var target = DisplayPreferences.Paced(_runtime.Time.TargetFrameRate, store == null ? 0 : DisplayPreferences.FrameLimit(store));
        if (target == _appliedFrameRate) return;
        _appliedFrameRate = target;
        Raylib.SetTargetFPS(target > 0 ? target : 0);
    }

    void TrackFocus()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        if (!focused) _input.FocusLost();
        _runtime.PostApplicationPause(!focused);
    }

    void ApplyPlatformRequests()
    {
        if (_platform.TakeVibrations() > 0)
        {
            _shake.Start();
            _rumble.Buzz();
        }
        if (_platform.TakeCursorRelease())
        {
            _input.Unlock();
            Raylib.ShowCursor();
        }
    }

    string PicturesFolder()
    {
        string? data = null;
        try { data = DataFolder.Resolve(null); }
        catch (InvalidOperationException) { }
        return ScreenshotFolder.Resolve(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), data,
            p => File.Exists(p) ? File.ReadAllText(p) : null);
    }

    public void Dispose()
    {
        _runtime.Draw = null;
        _audio.Dispose();
        _drawer.Dispose();
        Raylib.CloseWindow();
    }
}
