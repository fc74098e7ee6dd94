using Ridgeline.Engine;

namespace Ridgeline.Bench.Tests;

// The window benches time and count frames from a component, and a component updates once a
// step: a slow frame runs two steps, a fast one none. Driven as a window drives the world (the
// headless host's shown frames stand in for the window's real time), the count must be the
// frames shown, whatever steps they ran.
public class ShownFrameScriptTests
{
    sealed class FrameCounter : ShownFrameScript
    {
        public int Frames;
        public readonly List<int> ShownAt = new();

        protected override void ShownFrame()
        {
            Frames++;
            ShownAt.Add(Time.ShownFrames);
        }
    }

    sealed class StepCounter : ScriptComponent
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Theory]
    [InlineData(1f / 30f, 1f, 2.0)]     // a slow window: two steps a frame
    [InlineData(1f / 20f, 1f, 3.0)]
    [InlineData(1f / 120f, 1f, 0.5)]    // a fast one: every other frame shows the world unstepped
    [InlineData(1f / 60f, 0.5f, 0.5)]   // a slowed replay: still frames between steps
    public void CountsEveryShownFrameOnceWhateverTheStepsItRan(float frameSeconds, float pace, double stepsPerFrame)
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        runtime.Time.Pace = pace;
        var counter = runtime.Persistent.Create("Counter").Add<FrameCounter>();
        var steps = runtime.Persistent.Create("Steps").Add<StepCounter>();
        host.ShowFrames(2, frameSeconds);   // the components wake
        var framesBefore = counter.Frames;
        var stepsBefore = steps.Updates;

        host.ShowFrames(120, frameSeconds);

        Assert.Equal(120, counter.Frames - framesBefore);
        // The fixture does tell frames from steps: counted by updates, the figure would be off.
        Assert.Equal(120 * stepsPerFrame, steps.Updates - stepsBefore, 1.0);
        Assert.Equal(Enumerable.Range(counter.ShownAt[0], counter.ShownAt.Count), counter.ShownAt);
    }
}
