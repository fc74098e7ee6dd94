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

    /// <summary>
    /// Processor time (every thread of the process) per second of a window that only clears and
    /// presents at <paramref name="framesPerSecond"/>: the least a screen shown at that rate can cost.
    /// </summary>
    public static (double Fps, double CpuPerSecond) MeasureCpu(int width, int height, int framesPerSecond, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A window closed just before may leave the next one refused once; a second try opens it.
        for (var attempt = 0; attempt < 2 && !Raylib.IsWindowReady(); attempt++) Raylib.InitWindow(width, height, "Ridgeline");
        if (!Raylib.IsWindowReady()) return (0, 0);
        Raylib.SetTargetFPS(Math.Max(1, framesPerSecond));
        for (var i = 0; i < 30; i++) Frame();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Frame();
            frames++;
        }
        var elapsed = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var used = (process.TotalProcessorTime - cpu).TotalSeconds;
        Raylib.CloseWindow();
        return (frames / elapsed, used / elapsed);

        static void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(40, 60, 90, 255));
            Raylib.EndDrawing();
        }
    }
}
