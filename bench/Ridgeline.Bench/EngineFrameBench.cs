/*
 * Measures one engine frame over a flat scene: BuildRuntime registers and loads 50 holders with
 * 5,000 children, and Run times runtime.Frame on that one runtime, then counts its allocation. The
 * same runtime serves both measurements, so the spinners keep turning from one into the other.
 */
using Ridgeline.Engine;

namespace Ridgeline.Bench;

/// <summary>One engine frame with 5,000 scene objects of which 300 carry a component that runs every frame.</summary>
public static class EngineFrameBench
{
    sealed class Spinner : ScriptComponent
    {
        float _angle;

        protected internal override void Update()
        {
            _angle += 90f * Time.Delta;
            Transform.LocalRotation = EulerMath.FromEuler(0, _angle, 0);
        }
    }

    sealed class Idle : ScriptComponent { }

    public static Runtime BuildRuntime()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, SceneBuilder.FromAction("bench", scene =>
        {
            var holders = new List<SceneObject>();
            for (var i = 0; i < 50; i++) holders.Add(scene.Create($"group{i}"));
            for (var i = 0; i < 5000; i++)
            {
                // The remainder deals the children out evenly, 100 to a holder, and the 300
                // spinners land six to a holder.
                var obj = scene.Create($"obj{i}", holders[i % holders.Count].Transform);
                if (i < 300) obj.Add<Spinner>();
                else if (i % 3 == 0) obj.Add<Idle>();
            }
        }));
        runtime.Scenes.LoadNow(0);
        // One frame runs here so that first-frame work stays out of the figures.
        runtime.Frame(1f / 60f);
        return runtime;
    }

    public static void Run()
    {
        var runtime = BuildRuntime();
        void Frame() => runtime.Frame(1f / 60f);
        var ns = Measure.MedianNanoseconds(Frame, batches: 31, callsPerBatch: 200);
        var bytes = Measure.BytesPerCall(Frame, 2000);
        Console.WriteLine($"engine frame, 5000 objects / 300 updating: median {ns / 1000:0.0} µs, {bytes:0.##} B allocated per frame");
    }
}
