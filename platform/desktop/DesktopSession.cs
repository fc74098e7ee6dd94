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
    bool _idle;
    readonly Stopwatch _sinceInput = Stopwatch.StartNew();
    readonly Stopwatch _frameClock = Stopwatch.StartNew();

    /// <summary>Seconds without input after which a paused screen drops to the idle rate.</summary>
    const double IdleAfter = 0.5;

    public DesktopSession(Runtime runtime, DesktopOptions options, DesktopPlatform platform)
    {
        _runtime = runtime;
        _options = options;
        _platform = platform;
        _drawer = new FrameDrawer(_shake) { Override = options.Video, ReusesStillFrames = !options.Unpaced };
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
            frames++;
            var last = (_options.Frames is int n && frames >= n) || _options.StopWhen?.Invoke() == true;
            // Nothing new to show: the window keeps the picture it has, and this frame only waits
            // its turn. It is put up again now and then, should the system have lost it.
            if (_drawer.FrameReused && !screenshotNow && !last && frames > 1 && !_drawer.HasGuiLabels(_runtime)
                && _sinceShown.Elapsed.TotalSeconds < ShowStillAgainAfter)
            {
                _drawer.LeaveFrame();
                Wait(_idle ? _idleFrameSeconds : _stillFrameSeconds);
                continue;
            }
            // The immediate-mode labels go over the finished frame, not into the one kept.
            _drawer.EndFrame();
            _drawer.DrawGuiLabels(_runtime);
            if (screenshotNow) ScreenCapture.Save(Path.Combine(PicturesFolder(), ScreenshotFolder.FileName(DateTime.Now)));
            var failed = last && _options.ScreenshotPath != null && !ScreenCapture.Save(_options.ScreenshotPath);
            Raylib.EndDrawing();
            _sinceShown.Restart();
            if (_idle) Wait(_idleFrameSeconds);
            _frameClock.Restart();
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
        while (steps == 0 && pace >= 1f && !_options.Unpaced)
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
        if (steps == 0)
        {
            _runtime.StillFrame(shownAfter);
            return;
        }
        _runtime.ShowFrame(shownAfter);
        for (var i = 0; i < steps; i++) _runtime.Frame(Clock.StepSeconds, draw: i == steps - 1);
    }

    // The real time since the last frame began: a frame left unshown never reaches raylib's own frame timing.
    double SinceLastFrame()
    {
        var seconds = _sinceFrame.IsRunning ? _sinceFrame.Elapsed.TotalSeconds : Clock.StepSeconds;
        _sinceFrame.Restart();
        return seconds;
    }

    void ApplyFrameRate()
    {
        var store = _runtime.GetService<IPreferenceStore>();
        var limit = store == null ? 0 : DisplayPreferences.FrameLimit(store);
        if (InputSeen()) _sinceInput.Restart();
        // Paused (the clock held at 0) with nobody touching anything, or behind another window.
        _idle = !_options.Unpaced && (!_focused || (_runtime.Time.EffectiveScale == 0f && _sinceInput.Elapsed.TotalSeconds > IdleAfter));
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var target = DisplayPreferences.Pace(_runtime.Time.TargetFrameRate, limit, refresh, _idle);
        // An idle window waits on its own, so that a key or a click ends the wait at once.
        var applied = _idle || _options.Unpaced ? 0 : target;
        _idleFrameSeconds = target > 0 ? 1.0 / target : 0.0;
        // A still picture waits as a drawn frame would, and never spins faster than 60 a second.
        var drawnRate = DisplayPreferences.Pace(_runtime.Time.TargetFrameRate, limit, refresh, idle: false);
        _stillFrameSeconds = 1.0 / (drawnRate > 0 ? Math.Min(drawnRate, 1000) : 60);
        if (applied == _appliedFrameRate) return;
        _appliedFrameRate = applied;
        Raylib.SetTargetFPS(applied);
    }

    double _idleFrameSeconds;
    double _stillFrameSeconds = 1.0 / 60.0;
    readonly Stopwatch _sinceShown = Stopwatch.StartNew();

    /// <summary>Seconds a still picture stays up before it is put on the window again anyway.</summary>
    const double ShowStillAgainAfter = 0.5;

    // Sleeps out the rest of the frame in short naps, looking at the input after each: the first
    // sign of a player (a key, a click, the mouse moving, the window coming to the front) ends
    // the wait, and the frame that follows sees that input as if it had waited the usual way.
    void Wait(double frameSeconds)
    {
        do
        {
            var left = frameSeconds - _frameClock.Elapsed.TotalSeconds;
            if (left > 0) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, 0.008)));
            Raylib.PollInputEvents();
            if (InputSeen() || Raylib.IsWindowFocused() != _focused || Raylib.WindowShouldClose())
            {
                _sinceInput.Restart();
                break;
            }
        }
        while (_frameClock.Elapsed.TotalSeconds < frameSeconds);
        _frameClock.Restart();
    }

    static bool InputSeen()
    {
        if (Raylib.GetKeyPressed() != 0 || Raylib.GetMouseWheelMove() != 0f) return true;
        var d = Raylib.GetMouseDelta();
        if (d.X != 0f || d.Y != 0f) return true;
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
            if (Raylib.IsMouseButtonPressed(b) || Raylib.IsMouseButtonReleased(b)) return true;
        // A pad's press waits for the next idle frame, a tenth of a second at most.
        return false;
    }

    /// <summary>
    /// Acts only when focus changes: losing it tells the input feeder first and then pauses the
    /// game, and regaining it only resumes the game.
    /// </summary>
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
        // Taking the count also resets it, so three requests in one frame give a single shake and
        // buzz.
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
        // A data folder that can't be resolved isn't fatal here; data stays null and the folder is
        // chosen from the remaining sources.
        try { data = DataFolder.Resolve(null); }
        catch (InvalidOperationException) { }
        return ScreenshotFolder.Resolve(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), data,
            p => File.Exists(p) ? File.ReadAllText(p) : null);
    }

    public void Dispose()
    {
        Log.Debug($"Frames shown again as they were, without drawing: {_drawer.FramesReused}");
        _runtime.Draw = null;
        _audio.Dispose();
        _drawer.Dispose();
        Raylib.CloseWindow();
    }
}
