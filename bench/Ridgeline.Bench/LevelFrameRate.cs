using System.Diagnostics;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Desktop.Benchmarks;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Bench;

/// <summary>
/// The frame rate of one level in the real window while the bot fights it: timing starts once the
/// soldier has reached the first cover and the enemies are out, and the run stops after the frames.
/// The window runs unpaced (no frame waits for its step, no frame limit, every frame drawn), so the
/// figures say how fast the frames can be drawn, while the world keeps its fixed step; frames are
/// the ones shown, however many steps each ran.
/// </summary>
public static class LevelFrameRate
{
    /// <summary>Level 0 picks the level with the most meshes. Returns the summary line, or null when the run failed.</summary>
    public static string? Measure(int level, int width, int height, int frames, VideoSettings? video, bool shadowCost = false) =>
        Measure(level, width, height, frames, video, out _, shadowCost);

    /// <summary>
    /// The lit frame against the same frame flat-shaded (the same meshes in their plain colours,
    /// with the HUD), in alternating stretches of one bot run: the median over the pairs of a lit
    /// stretch's mean frame and the flat stretch's after it. Null when the run failed.
    /// </summary>
    public static (double Ratio, double LitMs, double FlatMs, int Pairs)? LitAgainstFlat(int level, int width, int height, int frames, VideoSettings? video)
    {
        var runtime = NewRuntime(level);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        var timer = runtime.Persistent.Create("FrameTimer").Add<FightFrameTimer>(t =>
        {
            t.Frames = frames;
            t.Flat = FlatShading.Of(runtime);
        });
        var code = DesktopHost.Run(runtime, new DesktopOptions { NoAudio = true, Vsync = false, Unpaced = true, Fullscreen = false, Width = width, Height = height, Frames = 60 * 60 * 10, Video = video });
        if (code != 0 || timer.Timed < frames) return null;
        return timer.LitAgainstFlat();
    }

    /// <summary>As above, with the frame rate measured.</summary>
    public static string? Measure(int level, int width, int height, int frames, VideoSettings? video, out double framesPerSecond, bool shadowCost = false)
    {
        framesPerSecond = 0;
        if (level <= 0) level = Heaviest(out _);
        var meshes = CountMeshes(level);
        var runtime = NewRuntime(level);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        var store = runtime.Service<IPreferenceStore>();
        var timer = runtime.Persistent.Create("FrameTimer").Add<FightFrameTimer>(t =>
        {
            t.Frames = frames;
            t.Store = shadowCost ? store : null;
        });
        var code = DesktopHost.Run(runtime, new DesktopOptions { NoAudio = true, Vsync = false, Unpaced = true, Fullscreen = false, Width = width, Height = height, Frames = 60 * 60 * 10, Video = video });
        if (code != 0 || timer.Timed < frames)
        {
            Console.Error.WriteLine($"render: level {level} run ended early (exit {code}, {timer.Timed} frames timed)");
            return null;
        }
        framesPerSecond = frames / timer.Elapsed;
        var (median, slow) = timer.Summary();
        var cpu = timer.CpuMilliseconds / frames;
        if (shadowCost)
            return $"render: level {level} shadows low against off, in alternating stretches of one run: low {timer.FramesPerSecond(1):F1} fps, off {timer.FramesPerSecond(0):F1} fps";
        var picture = video is { } v ? $"shadows {v.Shadows.ToString().ToLowerInvariant()}, MSAA {v.Msaa}x, {(v.Scale > 0 ? $"render scale {v.Scale}%" : "the machine's render scale")}" : "the machine's default picture";
        return $"render: level {level} ({meshes} meshes) at {width}x{height}, {picture}: {framesPerSecond:F1} fps, median frame {median:F2} ms, slowest 1% {slow:F2} ms, {cpu:F1} ms of processor time a frame (all threads)";
    }

    /// <summary>The level whose mission scene holds the most mesh renderers (the default; not always the slowest to draw).</summary>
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

    public static int LevelCount()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "data", "levels");
        return Directory.Exists(folder) ? Directory.GetFiles(folder, "level*.json").Length : 1;
    }

    static int CountMeshes(int level)
    {
        var runtime = NewRuntime(level);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        // The mission scene builds over several frames; count once it stands complete.
        new HeadlessHost(runtime).StepFrames(30);
        var list = new List<MeshRenderer>();
        runtime.FindComponents(list);
        return list.Count;
    }

    static Runtime NewRuntime(int level)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 3);
        var runtime = GameSetup.CreateRuntime(prefs);
        GameConstantLocal.Of(runtime).LevelNo = level;
        return runtime;
    }

    sealed class FightFrameTimer : ShownFrameScript
    {
        readonly Stopwatch _clock = new();
        TimeSpan _cpuStart;
        double[] _times = Array.Empty<double>();
        double _last;

        public int Frames = 900;
        /// <summary>Set: the shadows are switched between off and low every stretch of frames, each timed on its own.</summary>
        public IPreferenceStore? Store;
        /// <summary>Set: the frame is flat-shaded on every other stretch, each stretch timed on its own.</summary>
        public FlatShading? Flat;
        readonly List<double> _stretchMs = new();
        double _stretchSpent;
        int _stretchCounted;
        const int Stretch = 40;
        const int Settle = 6;
        readonly double[] _spent = new double[2];
        readonly int[] _counted = new int[2];

        public double FramesPerSecond(int shadows) => _spent[shadows] > 0 ? _counted[shadows] * 1000.0 / _spent[shadows] : 0;
        public int Timed { get; private set; }
        public double CpuMilliseconds { get; private set; }
        public double Elapsed => _clock.Elapsed.TotalSeconds;

        protected override void ShownFrame()
        {
            if (Timed >= Frames) return;
            if (!_clock.IsRunning)
            {
                if (!GameConstantLocal.Of(Runtime).OnliFireWhenPlayerIsNotMoving) return;
                Store?.SetInt(VideoSettings.ShadowsKey, 0);
                _times = new double[Frames];
                _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
                _clock.Start();
                _last = 0;
                return;
            }
            var now = _clock.Elapsed.TotalMilliseconds;
            var took = now - _last;
            _times[Timed++] = took;
            _last = now;
            if (Flat != null)
            {
                var within = Timed % Stretch;
                if (within >= Settle)
                {
                    _stretchSpent += took;
                    _stretchCounted++;
                }
                if (within == Stretch - 1)
                {
                    _stretchMs.Add(_stretchCounted > 0 ? _stretchSpent / _stretchCounted : double.NaN);
                    _stretchSpent = 0;
                    _stretchCounted = 0;
                    Flat.On = !Flat.On;
                }
            }
            if (Store != null)
            {
                var stretch = Timed / Stretch;
                var within = Timed % Stretch;
                var shadows = stretch % 2;
                // The first frames after a switch pay for the change itself (a new shadow map), not for drawing.
                if (within >= Settle)
                {
                    _spent[shadows] += took;
                    _counted[shadows]++;
                }
                if (within == Stretch - 1) Store.SetInt(VideoSettings.ShadowsKey, 1 - shadows);
            }
            if (Timed == Frames)
            {
                _clock.Stop();
                CpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - _cpuStart).TotalMilliseconds;
                Runtime.Platform.Quit();
            }
        }

        /// <summary>Stretches alternate lit, flat, lit, …: each lit one against the flat one after it.</summary>
        public (double Ratio, double LitMs, double FlatMs, int Pairs) LitAgainstFlat()
        {
            var ratios = new List<double>();
            var lit = new List<double>();
            var flat = new List<double>();
            for (var i = 0; i + 1 < _stretchMs.Count; i += 2)
            {
                ratios.Add(_stretchMs[i] / _stretchMs[i + 1]);
                lit.Add(_stretchMs[i]);
                flat.Add(_stretchMs[i + 1]);
            }
            return (Median(ratios), Median(lit), Median(flat), ratios.Count);
        }

        static double Median(List<double> values)
        {
            if (values.Count == 0) return double.NaN;
            values.Sort();
            var n = values.Count;
            return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
        }

        public (double Median, double Slowest) Summary()
        {
            var sorted = (double[])_times.Clone();
            Array.Sort(sorted);
            return (sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)]);
        }
    }
}
