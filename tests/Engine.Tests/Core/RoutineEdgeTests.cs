using System.Collections;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class RoutineEdgeTests
{
    sealed class Runner : ScriptComponent
    {
        public readonly List<string> Steps = new();

        public IEnumerator WaitOn(Func<bool> condition)
        {
            Steps.Add("begin");
            yield return Wait.Until(condition);
            Steps.Add("after");
        }

        public IEnumerator Ticking()
        {
            while (true)
            {
                Steps.Add("tick");
                yield return null;
            }
        }
    }

    sealed class Broken : IAwaitable
    {
        public bool IsDone => throw new InvalidOperationException("lost handle");
    }

    static (HeadlessHost, Runner) Setup()
    {
        Runner runner = null!;
        var host = TestScenes.Host(s => runner = s.Create("runner").Add<Runner>());
        host.StepFrames(1);
        return (host, runner);
    }

    [Fact]
    public void A_wait_condition_that_throws_ends_its_routine_with_a_log_line()
    {
        var (host, runner) = Setup();
        using var log = Log.Capture();
        var broken = runner.StartRoutine(runner.WaitOn(() => throw new InvalidOperationException("no target")));
        var healthy = runner.StartRoutine(runner.Ticking());
        host.StepFrames(3);

        Assert.True(broken.IsDone);
        Assert.False(healthy.IsDone);
        Assert.Equal(new[] { "begin", "tick", "tick", "tick", "tick" }, runner.Steps);
        Assert.Equal(1, log.Count(l => l.Contains("runner") && l.Contains("no target")));
    }

    [Fact]
    public void An_awaitable_that_throws_ends_its_routine_with_a_log_line()
    {
        var (host, runner) = Setup();
        using var log = Log.Capture();
        var routine = runner.StartRoutine(Awaits(new Broken()));
        host.StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(1, log.Count(l => l.Contains("runner") && l.Contains("lost handle")));

        static IEnumerator Awaits(IAwaitable other)
        {
            yield return other;
        }
    }
}
