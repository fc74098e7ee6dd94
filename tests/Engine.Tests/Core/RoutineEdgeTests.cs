/*
 * Checks how script routines and delayed calls end when something fails or cuts them short: a wait
 * that throws, an inner routine stopped early, an owner that stops itself, a cancelled call, a
 * scene change. Setup builds a scene with one Runner, steps it once and hands back both. The tests
 * then start Runner's iterators, step frames and compare the order of the entries in Steps.
 * StartRoutine runs a body up to its first yield before it returns, so some entries are there
 * before a frame is stepped.
 */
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

        public Routine? Inner;

        public IEnumerator Outer()
        {
            Steps.Add("outer begin");
            // Inner is assigned before the yield, so a test can stop the inner routine as soon as
            // StartRoutine(Outer()) has returned.
            Inner = StartRoutine(InnerSteps());
            yield return Inner;
            Steps.Add("outer after inner");
        }

        IEnumerator InnerSteps()
        {
            Steps.Add("inner begin");
            yield return Wait.Seconds(0.25f);
            Steps.Add("inner after wait");
        }

        public IEnumerator StopsItself()
        {
            Steps.Add("before stop");
            // The body itself is running here, so it still goes on to the next yield; what must
            // not happen is the resume after it.
            StopAllRoutines();
            yield return null;
            Steps.Add("after stop");
        }

        public void First()
        {
            Steps.Add("first");
            CancelCall(Second);
        }

        public void Second() => Steps.Add("second");

        /// <summary>
        /// When the routine is cut short at its yield, C# runs the finally block only if the
        /// enumerator is disposed. A scale back at 1 therefore shows that stopping it disposed the
        /// enumerator.
        /// </summary>
        public IEnumerator SlowMotion()
        {
            Time.Scale = 0.25f;
            try
            {
                yield return Wait.RealSeconds(5f);
            }
            finally
            {
                Time.Scale = 1f;
            }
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
        /// <summary>
        /// Throws on the read itself, so the failure comes from the runtime asking whether the wait
        /// is over, not from the routine's body.
        /// </summary>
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
        // Left on, this would turn the logged error into an exception out of StepFrames, and the
        // assertions below would not be reached.
        host.FailOnErrors = false;
        using var log = Log.Capture();
        var broken = runner.StartRoutine(runner.WaitOn(() => throw new InvalidOperationException("no target")));
        var healthy = runner.StartRoutine(runner.Ticking());
        host.StepFrames(3);

        Assert.True(broken.IsDone);
        Assert.False(healthy.IsDone);
        // One tick comes from StartRoutine and three from the stepped frames, so the failing
        // neighbour cost the healthy routine no frame.
        Assert.Equal(new[] { "begin", "tick", "tick", "tick", "tick" }, runner.Steps);
        Assert.Equal(1, log.Count(l => l.Contains("runner") && l.Contains("no target")));
        Assert.Equal("runner.Runner.routine wait", Assert.Single(host.Runtime.Errors).Where);
    }

    [Fact]
    public void An_awaitable_that_throws_ends_its_routine_with_a_log_line()
    {
        var (host, runner) = Setup();
        host.FailOnErrors = false;
        using var log = Log.Capture();
        var routine = runner.StartRoutine(Awaits(new Broken()));
        host.StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(1, log.Count(l => l.Contains("runner") && l.Contains("lost handle")));
        Assert.Equal("lost handle", Assert.Single(host.Runtime.Errors).Exception.Message);

        static IEnumerator Awaits(IAwaitable other)
        {
            yield return other;
        }
    }

    [Fact]
    public void A_routine_waiting_on_one_it_started_goes_on_the_frame_after_that_one_ends()
    {
        var (host, runner) = Setup();
        var outer = runner.StartRoutine(runner.Outer());
        Assert.Equal(new[] { "outer begin", "inner begin" }, runner.Steps);

        // A frame lasts 0.1 s here, so the 0.25 s wait ends on the third one, at 0.3 s. The outer
        // routine goes on only in the fourth.
        host.StepFrames(3);
        Assert.Equal(new[] { "outer begin", "inner begin", "inner after wait" }, runner.Steps);
        host.StepFrames(1);
        Assert.Equal("outer after inner", runner.Steps[^1]);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void Stopping_the_inner_routine_lets_the_outer_one_go_on()
    {
        var (host, runner) = Setup();
        runner.StartRoutine(runner.Outer());
        // A stopped routine has to count as done for those waiting on it, or the outer one would
        // hang at its yield.
        runner.StopRoutine(runner.Inner);
        host.StepFrames(2);

        Assert.Equal(new[] { "outer begin", "inner begin", "outer after inner" }, runner.Steps);
    }

    [Fact]
    public void A_routine_that_stops_all_routines_of_its_owner_ends_itself_too()
    {
        var (host, runner) = Setup();
        var ticking = runner.StartRoutine(runner.Ticking());
        var stopping = runner.StartRoutine(runner.StopsItself());
        host.StepFrames(2);

        Assert.True(ticking.IsDone && stopping.IsDone);
        // The single tick is the one made inside StartRoutine; the two frames after the stop add
        // none.
        Assert.Equal(new[] { "tick", "before stop" }, runner.Steps);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void A_call_that_cancels_another_due_in_the_same_frame_stops_it()
    {
        var (host, runner) = Setup();
        // Both calls fall due within the first 0.1 s frame, so the cancel arrives when the second
        // is already due.
        runner.CallLater(runner.First, 0.01f);
        runner.CallLater(runner.Second, 0.02f);
        host.StepFrames(2);

        Assert.Equal(new[] { "first" }, runner.Steps);
        Assert.Equal(0, host.Runtime.Calls.PendingCount);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stop all")]
    [InlineData("destroy")]
    [InlineData("leave scene")]
    public void A_routine_cut_short_still_runs_its_finally_block(string how)
    {
        Runner runner = null!;
        // The empty second builder supplies scene 1, which the "leave scene" case loads.
        using var host = TestScenes.Host(s => runner = s.Create("runner").Add<Runner>(), _ => { });
        host.StepFrames(1);
        var routine = runner.StartRoutine(runner.SlowMotion());
        // Two frames cover 0.2 s of the 5 s real-time wait, so the routine is still parked inside
        // its try block when it is cut short.
        host.StepFrames(2);
        Assert.Equal(0.25f, host.Runtime.Time.Scale);

        switch (how)
        {
            case "stop": runner.StopRoutine(routine); break;
            case "stop all": runner.StopAllRoutines(); break;
            case "destroy": host.Runtime.Destroy(runner.Object); break;
            default: host.Runtime.Scenes.Load(1); break;
        }
        host.StepFrames(2);

        Assert.True(routine.IsDone);
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }
}
