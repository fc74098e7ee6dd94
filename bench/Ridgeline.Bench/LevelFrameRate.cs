using System.Diagnostics;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Bench;

/// <summary>
/// The frame rate of one level in the real window while the bot fights it: timing starts once the
/// soldier has reached the first cover and the enemies are out, and the run stops after the frames.
/// </summary>
public static class LevelFrameRate
{
    /// <summary>Level 0 picks the level with the most meshes. Returns the summary line, or null when the run failed.</summary>
    public static string? Measure(int level, int width, int height, int frames, VideoSettings? video)
    {
        if (level <= 0) level = Heaviest(out _);
        var meshes = CountMeshes(level);
        var runtime = NewRuntime(level);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        var timer = runtime.Persistent.Create("FrameTimer").Add<FightFrameTimer>(t => t.Frames = frames);
        var code = DesktopHost.Run(runtime, new DesktopOptions { NoAudio = true, Vsync = false, Fullscreen = false, Width = width, Height = height, Frames = 60 * 60 * 10, Video = video });
        if (code != 0 || timer.Timed < frames)
        {
            Console.Error.WriteLine($"render: level {level} run ended early (exit {code}, {timer.Timed} frames timed)");
            return null;
        }
        var (median, slow) = timer.Summary();
        var picture = video is { } v ? $"shadows {v.Shadows.ToString().ToLowerInvariant()}, MSAA {v.Msaa}x" : "the machine's default picture";
        return $"render: level {level} ({meshes} meshes) at {width}x{height}, {picture}: {frames / timer.Elapsed:F1} fps, median frame {median:F2} ms, slowest 1% {slow:F2} ms";
    }

    /// <summary>The level whose mission scene holds the most mesh renderers.</summary>
    public static int Heaviest(out int meshes)
    {
        var best = 1;
        meshes = -1;
        for (var level = 1; level <= LevelCount(); level++)
        {
            var n = CountMeshes(level);
            if (n > meshes) (best, meshes) = (level, n);
        }
        return best;
    }

    static int LevelCount()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "scenes", "levels");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json").Length : 1;
    }

    static int CountMeshes(int level)
    {
        var runtime = NewRuntime(level);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        new HeadlessHost(runtime).StepFrames(1);
        var list = new List<MeshRenderer>();
        runtime.FindComponents(list);
        return list.Count;
    }

    static Runtime NewRuntime(int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 3);
        GameConstantLocal.ResetRun();
        GameConstantLocal.LevelNo = level;
        return GameSetup.CreateRuntime(prefs);
    }

    sealed class FightFrameTimer : ScriptComponent
    {
        readonly Stopwatch _clock = new();
        double[] _times = Array.Empty<double>();
        double _last;

        public int Frames = 900;
        public int Timed { get; private set; }
        public double Elapsed => _clock.Elapsed.TotalSeconds;

        protected internal override void Update()
        {
            if (Timed >= Frames) return;
            if (!_clock.IsRunning)
            {
                if (!GameConstantLocal.OnliFireWhenPlayerIsNotMoving) return;
                _times = new double[Frames];
                _clock.Start();
                _last = 0;
                return;
            }
            var now = _clock.Elapsed.TotalMilliseconds;
            _times[Timed++] = now - _last;
            _last = now;
            if (Timed == Frames)
            {
                _clock.Stop();
                Runtime.Platform.Quit();
            }
        }

        public (double Median, double Slowest) Summary()
        {
            var sorted = (double[])_times.Clone();
            Array.Sort(sorted);
            return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)]);
        }
    }
}
