/*
 * Covers the timing and lifetime of delayed calls, repeating calls and routines: how they follow
 * the time scale, in what order they run, how they are found and cancelled, and when their owner
 * or scene takes them away. Setup returns a host with one stepped frame behind it and a Waiter,
 * whose Steps list records what ran. Tests book work on the Waiter, advance the host by frames or
 * seconds, and read that list. The later tests use Pinged for calls that are handed their owner as
 * an argument.
 */
using System.Collections;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class SchedulingTests
{
    sealed class Waiter : ScriptComponent
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Goes through three kinds of wait in turn, with an entry after each, so Steps shows how
        /// far it has come.
        /// </summary>
        public IEnumerator Sequence()
        {
            Steps.Add("begin");
            yield return Wait.Seconds(1f);
            Steps.Add("after 1s");
            yield return null;
            Steps.Add("next frame");
            yield return Wait.EndOfFrame;
            Steps.Add("end of frame");
        }

        public void Ping() => Steps.Add("ping");
    }

    static (HeadlessHost host, Waiter waiter) Setup()
    {
        Waiter waiter = null!;
        // The empty second builder gives the test that leaves the scene a scene 1 to load.
        var host = TestScenes.Host(scene => waiter = scene.Create("w").Add<Waiter>(), _ => { });
        host.StepFrames(1);
        return (host, waiter);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.1f, 10f)]
    [InlineData(0.5f, 2f)]
    public void Delayed_calls_and_routine_waits_stretch_with_the_time_scale(float scale, float realSecondsForOne)
    {
        var (host, waiter) = Setup();
        host.Runtime.Time.Scale = scale;
        waiter.CallLater(waiter.Ping, 1f);
        waiter.StartRoutine(waiter.Sequence());

        // Checks at 0.9 and 1.1 scaled seconds, either side of the 1 s due time. At scale 0.1 that
        // is 9 real seconds, then 2 more. The margin keeps the outcome from hanging on a single
        // frame.
        host.StepSeconds(realSecondsForOne * 0.9f);
        Assert.DoesNotContain("ping", waiter.Steps);
        Assert.DoesNotContain("after 1s", waiter.Steps);

        host.StepSeconds(realSecondsForOne * 0.2f);
        Assert.Contains("ping", waiter.Steps);
        Assert.Contains("after 1s", waiter.Steps);
    }

    [Fact]
    public void Nothing_scaled_moves_at_time_scale_zero()
    {
        var (host, waiter) = Setup();
        host.Runtime.Time.Scale = 0f;
        waiter.CallLater(waiter.Ping, 0.5f);
        waiter.StartRoutine(waiter.Sequence());
        host.StepSeconds(30f);
        // "begin" is there because StartRoutine runs the body up to its first wait without needing
        // time to pass.
        Assert.Equal(new[] { "begin" }, waiter.Steps);

        host.Runtime.Time.Scale = 1f;
        host.StepSeconds(1.05f);
        // The booked 0.5 s and 1 s start to count only now. Take(3) leaves out later steps the
        // sequence may reach in the same stretch.
        Assert.Equal(new[] { "begin", "ping", "after 1s" }, waiter.Steps.Take(3));
    }

    [Fact]
    public void A_routine_resumes_the_next_frame_and_at_the_end_of_a_frame()
    {
        var (host, waiter) = Setup();
        waiter.StartRoutine(waiter.Sequence());
        host.StepSeconds(1f);
        Assert.Equal(new[] { "begin", "after 1s" }, waiter.Steps);
        host.StepFrames(1);
        // One frame covers both waits: the null yield resumes during it, and the end-of-frame wait
        // that follows is met before the same frame is over.
        Assert.Equal(new[] { "begin", "after 1s", "next frame", "end of frame" }, waiter.Steps);
    }

    [Fact]
    public void Repeating_calls_run_first_after_the_delay_then_every_interval_until_cancelled()
    {
        var (host, waiter) = Setup();
        // With no delay the first ping comes in the first frame. The 4.05 s after it hold those
        // due 2 s and 4 s later, which makes three.
        waiter.CallRepeating(waiter.Ping, 0f, 2f);
        host.StepFrames(1);
        Assert.Single(waiter.Steps);
        host.StepSeconds(4.05f);
        Assert.Equal(3, waiter.Steps.Count);

        waiter.CancelCall(waiter.Ping);
        host.StepSeconds(5f);
        Assert.Equal(3, waiter.Steps.Count);
        Assert.False(waiter.IsCallPending(waiter.Ping));
    }

    [Fact]
    public void Leaving_a_scene_drops_its_pending_calls_and_routines()
    {
        var (host, waiter) = Setup();
        waiter.CallLater(waiter.Ping, 1f);
        waiter.StartRoutine(waiter.Sequence());
        // Checked before leaving, so that the zeros at the end show something was really removed.
        Assert.Equal(1, host.Runtime.Calls.PendingCount);
        Assert.Equal(1, host.Runtime.Routines.RunningCount);

        host.Runtime.Scenes.Load(1);
        host.StepFrames(1);
        host.StepSeconds(3f);

        Assert.Equal(new[] { "begin" }, waiter.Steps);
        Assert.Equal(0, host.Runtime.Calls.PendingCount);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Destroying_the_owner_drops_its_calls_and_routines()
    {
        var (host, waiter) = Setup();
        waiter.CallLater(waiter.Ping, 1f);
        waiter.StartRoutine(waiter.Sequence());
        host.Runtime.Destroy(waiter.Object);
        // Runs past the 1 s at which both the call and the wait would have come due, so silence
        // means they were dropped.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "begin" }, waiter.Steps);
        Assert.Equal(0, host.Runtime.Calls.PendingCount);
    }

    [Fact]
    public void Calls_due_in_the_same_frame_run_in_the_order_they_fall_due()
    {
        var (host, _) = Setup();
        var order = new List<string>();
        var a = host.Runtime.ActiveScene!.Create("a").Add<Probe>(p => p.Journal = order);
        var b = host.Runtime.ActiveScene!.Create("b").Add<Probe>(p => p.Journal = order);
        // Booked first but due later. Both times lie inside one 0.1 s frame, so running in booking
        // order would give "tick b" first.
        b.CallLater(b.Tick, 0.05f);
        a.CallLater(a.Tick, 0.02f);
        host.StepFrames(1);
        Assert.Equal(new[] { "tick a", "tick b" }, order.Where(l => l.StartsWith("tick")));
    }

    [Theory]
    [InlineData("by call")]
    [InlineData("by name")]
    public void A_delayed_call_is_found_by_its_delegate_or_by_the_method_name_written_at_the_call(string how)
    {
        var (host, waiter) = Setup();
        var other = host.Runtime.ActiveScene!.Create("other").Add<Waiter>();
        waiter.CallLater(waiter.Ping, 1f);
        other.CallLater(other.Ping, 1f);

        // Writing waiter.Ping again makes a new delegate, so the match must go by target and
        // method, not by reference. That is also why other.Ping, the same method on another
        // target, is not found below.
        Assert.True(waiter.IsCallPending(waiter.Ping));
        Assert.True(waiter.IsCallPending(nameof(Waiter.Ping)));
        Assert.False(waiter.IsCallPending(other.Ping));
        Assert.False(waiter.IsCallPending(nameof(Waiter.Sequence)));

        if (how == "by call") waiter.CancelCall(waiter.Ping);
        else waiter.CancelCall(nameof(Waiter.Ping));
        host.StepSeconds(1.5f);

        Assert.Empty(waiter.Steps);
        // The same method booked by another component has to survive the cancel, whether it was
        // made by delegate or by name.
        Assert.Equal(new[] { "ping" }, other.Steps);
    }

    /// <summary>
    /// The name is what follows the last dot, without a leading @, so "this.@Ping" gives "Ping". An
    /// expression that is not a plain method reference, such as the lambda, is kept whole.
    /// </summary>
    [Theory]
    [InlineData("waiter.Ping", "Ping")]
    [InlineData("Ping", "Ping")]
    [InlineData("this.@Ping", "Ping")]
    [InlineData("() => Ping()", "() => Ping()")]
    [InlineData("", "(call)")]
    public void The_kept_name_is_the_method_out_of_the_expression(string written, string kept) =>
        Assert.Equal(kept, CallScheduler.CallName(written));

    sealed class Pinged : ScriptComponent
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void A_call_handed_its_owner_runs_on_that_owner_is_found_by_name_and_books_nothing_new_in_play()
    {
        var (host, _) = Setup();
        var scene = host.Runtime.ActiveScene!;
        var first = scene.Create("first").Add<Pinged>();
        var other = scene.Create("other").Add<Pinged>();
        // A copy made from the first: a call bound to the first's method would ping the wrong one.
        var copy = host.Runtime.Spawn(first.Object, null).Get<Pinged>()!;
        host.StepFrames(1);
        // Captures nothing, so one delegate serves both components. It names no method a lookup
        // could use, which is why the name is passed beside it.
        Action<Pinged> ping = static p => p.Ping();
        copy.CallLater(ping, 0.5f, nameof(Pinged.Ping));
        other.CallLater(ping, 0.5f, nameof(Pinged.Ping));
        Assert.True(copy.IsCallPending(nameof(Pinged.Ping)));
        Assert.False(first.IsCallPending(nameof(Pinged.Ping)));
        other.CancelCall(nameof(Pinged.Ping));
        host.StepSeconds(1f);
        // Only the copy is pinged: the original booked nothing, and the other's call was cancelled
        // by name before its 0.5 s were up.
        Assert.Equal((1, 0, 0), (copy.Pings, first.Pings, other.Pings));
        var before = 0L;

        // Booked and run again and again in play, as a death's calls are: no delegate, no entry made
        // (the lambda is made the first time it is met, once for the process).
        for (var i = 0; i <= 30; i++)
        {
            // Round 0 is left out as warm-up. The measurement spans the 30 rounds after it, while
            // all 31 show up in Pings.
            if (i == 1) before = GC.GetAllocatedBytesForCurrentThread();
            first.CallLater(static (Pinged p) => p.Ping(), 0.01f, nameof(Pinged.Ping));
            // The call is due after 0.01 s, so it has run before the next round books again and
            // entries do not pile up.
            host.StepFrames(2);
        }
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(31, first.Pings);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_call_for_another_kind_of_component_is_refused_and_logged()
    {
        var (host, waiter) = Setup();
        var probe = host.Runtime.ActiveScene!.Create("p").Add<Probe>(p => p.Journal = new List<string>());
        using var log = Log.Capture();
        // A Probe cannot be passed to a delegate that takes a Waiter. The booking must not throw;
        // it leaves a log line naming both types.
        probe.CallLater(static (Waiter w) => w.Ping(), 0.1f, nameof(Waiter.Ping));
        host.StepSeconds(0.5f);
        Assert.Empty(waiter.Steps);
        Assert.Contains(log.Lines, l => l.Contains("Probe") && l.Contains("Waiter"));
    }
}
