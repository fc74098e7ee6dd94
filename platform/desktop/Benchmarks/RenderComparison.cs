using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Desktop.Platform;
using Ridgeline.Desktop.Ui;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Benchmarks;

/// <summary>
/// Milliseconds per frame of each side, the median over its rounds, and the ratio as the median
/// of the rounds' ratios: each of our rounds set against the raw round right after it, so a busy
/// spell of the machine weighs on one pair, not on the figure.
/// </summary>
public readonly record struct RenderComparisonResult(double OursMs, double RawMs, int Meshes, IReadOnlyList<double> OursRounds, IReadOnlyList<double> RawRounds)
{
    public double Ratio
    {
        get
        {
            var pairs = Math.Min(OursRounds.Count, RawRounds.Count);
            if (pairs == 0) return double.NaN;
            var ratios = new double[pairs];
            for (var i = 0; i < pairs; i++) ratios[i] = RawRounds[i] > 0 ? OursRounds[i] / RawRounds[i] : double.NaN;
            Array.Sort(ratios);
            return pairs % 2 == 1 ? ratios[pairs / 2] : (ratios[pairs / 2 - 1] + ratios[pairs / 2]) / 2;
        }
    }
}

/// <summary>
/// Our renderer against plain Raylib-cs drawing the same work, in one window and one process,
/// in alternating rounds so that whatever else the machine does lands on both sides alike.
/// </summary>
public static class RenderComparison
{
    /// <summary>Returns null when no window opens.</summary>
    public static RenderComparisonResult? Run(Runtime runtime, int width, int height, int rounds, int framesPerRound)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Ridgeline render bench");
        if (!Raylib.IsWindowReady()) return null;
        Raylib.SetTargetFPS(0);
        runtime.Platform = new DesktopPlatform();
        runtime.ScreenWidth = width;
        runtime.ScreenHeight = height;

        // Like with like: the plain side draws no shadow map and no multisampling either.
        var drawer = new FrameDrawer(new CameraShake()) { Override = new VideoSettings(ShadowQuality.Off, 0), ReusesStillFrames = false };
        DesktopUi.Install(runtime, drawer);
        runtime.Draw = drawer.DrawWorldAndCanvases;
        // A few whole frames wake the scene and lay out its canvases before anything is written down.
        for (var i = 0; i < 5; i++)
        {
            Raylib.BeginDrawing();
            drawer.BeginFrame(runtime);
            runtime.Frame(1f / 60f);
            drawer.EndFrame();
            Raylib.EndDrawing();
        }
        runtime.Draw = null;
        var raw = RawSceneDrawer.Capture(runtime, drawer.Scene, drawer.Fonts, width, height);

        var ours = new List<double>();
        var plain = new List<double>();
        var clock = new Stopwatch();
        // The first pair is thrown away: it pays for shader and driver warm-up on each side.
        for (var round = -2; round < rounds * 2; round++)
        {
            var oursTurn = (round & 1) == 0;
            clock.Restart();
            for (var f = 0; f < framesPerRound; f++)
            {
                Raylib.BeginDrawing();
                if (oursTurn)
                {
                    drawer.BeginFrame(runtime);
                    drawer.DrawWorldAndCanvases(runtime);
                    drawer.EndFrame();
                }
                else raw.Draw(width, height);
                Raylib.EndDrawing();
            }
            clock.Stop();
            if (round < 0) continue;
            (oursTurn ? ours : plain).Add(clock.Elapsed.TotalMilliseconds / framesPerRound);
        }
        var meshes = raw.MeshCount;
        raw.Release();
        drawer.Dispose();
        Raylib.CloseWindow();
        return new RenderComparisonResult(Median(ours), Median(plain), meshes, ours, plain);
    }

    static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
