using System.Diagnostics;
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.State;

namespace Ridgeline.Bench;

/// <summary>The mission scene of level 1: how long it takes to build, and one frame of play with its enemies active.</summary>
public static class MissionBench
{
    public static void Run()
    {
        var loads = new double[7];
        for (var i = 0; i < loads.Length; i++)
        {
            var runtime = NewRuntime();
            var watch = Stopwatch.StartNew();
            runtime.Scenes.LoadNow(BuildOrder.Mission);
            loads[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(loads);
        Console.WriteLine($"mission scene load (level 1): median {loads[loads.Length / 2]:0.0} ms, fastest {loads[0]:0.0} ms");

        var play = NewRuntime();
        var host = new HeadlessHost(play, 1f / 60f);
        play.Scenes.LoadNow(BuildOrder.Mission);
        host.StepUntil(() => GamePlay._instance?.ObjectivePanel is { ActiveInHierarchy: true }, 30f);
        GamePlay._instance!.OnClickObjectivePanelOk();
        // Walk to the first cover; from then on the stage's enemies are out and shooting.
        host.StepUntil(() => GameConstantLocal.OnliFireWhenPlayerIsNotMoving, 60f);
        host.StepFrames(120);

        void Frame() => play.Frame(1f / 60f);
        var ns = Measure.MedianNanoseconds(Frame, batches: 21, callsPerBatch: 60);
        var fewest = double.MaxValue;
        for (var round = 0; round < 3; round++) fewest = Math.Min(fewest, Measure.BytesPerCall(Frame, 300));
        Console.WriteLine($"mission frame (level 1, enemies active): median {ns / 1000:0.0} µs, {fewest:0.##} B allocated per frame");
    }

    static Runtime NewRuntime()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        GameConstantLocal.ResetRun();
        GameConstantLocal.LevelNo = 1;
        return GameSetup.CreateRuntime(prefs);
    }
}
