using System.Diagnostics;
using Raylib_cs;

namespace Ridgeline.Desktop.Window;

/// <summary>
/// The floor of what a frame costs on this machine: a window that only clears and presents.
/// Benchmarks set the game's frame rate beside it.
/// </summary>
public static class PresentLoop
{
    /// <summary>Frames per second of a bare clear-and-present loop, after a short warm-up; 0 when no window opens.</summary>
    public static double MeasureFramesPerSecond(int width, int height, int frames, int warmup = 30)
    {
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Ridgeline");
        if (!Raylib.IsWindowReady()) return 0;
        Raylib.SetTargetFPS(0);
        var clock = new Stopwatch();
        for (var i = 0; i < warmup + frames; i++)
        {
            if (i == warmup) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            Raylib.EndDrawing();
        }
        clock.Stop();
        Raylib.CloseWindow();
        return frames / clock.Elapsed.TotalSeconds;
    }
}
