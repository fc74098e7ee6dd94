using System.Diagnostics;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// The random-input run: the whole game from the splash screen on, on the real SQLite store in a
/// folder of its own, fed <see cref="InputMonkey"/> events and checked by <see cref="MonkeyWatch"/>
/// after every one. It stops at the first thing that does not hold, an exception that escaped a
/// frame, or one the runtime caught (which its host turns into a failed step).
/// </summary>
public static class MonkeyRun
{
    public sealed record Outcome(int Seed, long Events, long Frames, int Purchases, int Missions, int[] Visits, TimeSpan WallTime,
        string? Problem, string? LastEvent)
    {
        public bool Held => Problem == null;
    }

    public static Outcome Play(int seed, long events, float frameTime = 1f / 30f)
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-monkey-").FullName;
        var store = PreferenceStoreFactory.Open(folder);
        try
        {
            var runtime = GameSetup.CreateRuntime(store, seed: seed);
            var host = new HeadlessHost(runtime, frameTime);
            host.SetScreenSize(1280, 720);
            runtime.Scenes.LoadNow(GameSetup.FirstScene(runtime));
            var monkey = new InputMonkey(host, new Random(seed));
            var watch = new MonkeyWatch(runtime, store);
            var visits = new int[BuildOrder.Results + 1];
            var lastScene = -1;
            var missions = 0;
            var clock = Stopwatch.StartNew();
            string? problem = null, last = null;
            long sent = 0;
            while (sent < events && problem == null)
            {
                try
                {
                    last = monkey.Send();
                    // An event sent between frames (a key, a click) may have run a handler that threw.
                    host.ThrowIfErrors();
                }
                catch (RuntimeErrorException e)
                {
                    sent++;
                    problem = e.Message;
                    break;
                }
                catch (Exception e)
                {
                    problem = $"an exception escaped the frame: {e.GetType().FullName}: {e.Message}";
                    break;
                }
                sent++;
                problem = watch.Check() ?? (DataProblem.Of(runtime) is { } data ? "data problem: " + data.Error.Message : null);
                var scene = runtime.Scenes.ActiveScene;
                var index = runtime.Scenes.ActiveBuildIndex;
                if (scene != null && scene.GetHashCode() != lastScene)
                {
                    lastScene = scene.GetHashCode();
                    if ((uint)index < (uint)visits.Length) visits[index]++;
                    if (index == BuildOrder.Mission) missions++;
                }
            }
            return new Outcome(seed, sent, runtime.Time.FrameCount, watch.Purchases, missions, visits, clock.Elapsed, problem, last);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The developer mode: prints the run and its figures; status 1 when something did not hold.</summary>
    public static int Run(int seed, long events)
    {
        if (!DataProblem.CatalogueReadable()) return 1;
        var o = Play(seed, events);
        Console.WriteLine($"Monkey seed {o.Seed}: {o.Events} events, {o.Frames} frames, {o.Missions} missions, {o.Purchases} purchases in {o.WallTime.TotalSeconds:0.0} s; " +
            $"screens visited {string.Join(" ", o.Visits)}");
        if (o.Problem != null) Console.WriteLine($"Did not hold after event {o.Events} ({o.LastEvent}): {o.Problem}");
        return o.Held ? 0 : 1;
    }
}
