using System.Diagnostics;
using System.Globalization;
using Ridgeline.App;
using Ridgeline.Desktop;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// What a screen that nobody plays costs the machine: processor time (all threads, the software
/// GL driver's included) per second of the main menu, the level list and a paused mission in the
/// real window, each set beside a window that only clears and presents at the frame rate that
/// screen ran at, measured right after it. Needs a display (Xvfb will do).
/// `idle [--seconds N]`.
/// </summary>
public static class IdleBench
{
    const int Width = 1280;
    const int Height = 720;

    public static int Run(string[] args)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("idle: needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return 2;
        }
        var at = Array.IndexOf(args, "--seconds");
        var seconds = at >= 0 && at + 1 < args.Length && double.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var s) ? s : 6.0;
        var screens = new (string Name, int Scene, bool Pause)[]
        {
            ("main menu", BuildOrder.MainMenu, false),
            ("level list", BuildOrder.LevelSelection, false),
            ("paused mission", BuildOrder.Mission, true),
        };
        var ratios = new List<string>();
        foreach (var (name, scene, pause) in screens)
        {
            var screen = Screen(scene, pause, seconds);
            if (screen == null) return 1;
            var clear = PresentLoop.MeasureCpu(Width, Height, (int)Math.Round(screen.Value.Fps), seconds);
            var ratio = clear.CpuPerSecond > 0 ? screen.Value.CpuPerSecond / clear.CpuPerSecond : double.NaN;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"idle: {name}: {screen.Value.Fps:0.0} fps, {screen.Value.CpuPerSecond:0.000} s of processor a second; clear-only window at {clear.Fps:0.0} fps: {clear.CpuPerSecond:0.000} s a second"));
            ratios.Add(string.Create(CultureInfo.InvariantCulture, $"{ratio:0.00}×"));
        }
        Console.WriteLine($"idle: main menu CPU {ratios[0]} the clear-only window; level list {ratios[1]}; paused mission {ratios[2]}");
        return 0;
    }

    readonly record struct Figures(double Fps, double CpuPerSecond);

    static Figures? Screen(int scene, bool pause, double seconds)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        var runtime = GameSetup.CreateRuntime(prefs);
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = 1;
        runtime.Scenes.LoadNow(scene);
        var meter = runtime.Persistent.Create("IdleMeter").Add<IdleMeter>(m =>
        {
            m.Seconds = seconds;
            m.Pause = pause;
        });
        var code = DesktopHost.Run(runtime, new DesktopOptions { NoAudio = true, Fullscreen = false, Width = Width, Height = Height, Frames = 100_000, StopWhen = () => meter.Done });
        if (code != 0 || !meter.Done)
        {
            Console.Error.WriteLine($"idle: the screen of build index {scene} ended early (exit {code})");
            return null;
        }
        return new Figures(meter.Frames / meter.Elapsed, meter.Cpu / meter.Elapsed);
    }

    /// <summary>Lets the screen settle (a mission: past its cutscene, then paused), then counts frames and processor time.</summary>
    sealed class IdleMeter : ShownFrameScript
    {
        public double Seconds;
        public bool Pause;
        readonly Stopwatch _wall = new();
        readonly Stopwatch _settle = Stopwatch.StartNew();
        TimeSpan _cpuStart;
        bool _paused;

        public bool Done { get; private set; }
        public int Frames { get; private set; }
        public double Elapsed { get; private set; }
        public double Cpu { get; private set; }

        // Once a shown frame: a paused window shows a few frames a second and each runs the
        // steps its real time holds, so counting updates would count steps, not frames.
        protected override void ShownFrame()
        {
            if (Done) return;
            if (Pause && !_paused)
            {
                if (Runtime.GetService<GamePlay>() is not { } gp) return;
                // The fly-over ends on its own; the objective panel waits for its OK, then the pause.
                if (gp.ObjectivePanel is { ActiveInHierarchy: true }) gp.OnClickObjectivePanelOk();
                else if (!gp.IsEnd)
                {
                    gp.OnClickPause();
                    _paused = true;
                    _settle.Restart();
                }
                return;
            }
            if (!_wall.IsRunning)
            {
                // Long enough for a screen's opening animations, and for an idle window to go idle.
                if (_settle.Elapsed.TotalSeconds < 1.5) return;
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                _wall.Start();
                return;
            }
            Frames++;
            if (_wall.Elapsed.TotalSeconds < Seconds) return;
            Elapsed = _wall.Elapsed.TotalSeconds;
            Cpu = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalSeconds;
            Done = true;
        }
    }
}
