/*
 * Passes null, destroyed objects, NaN and impossible time scales to the runtime and checks that
 * the frame goes on. Each test makes the wrong call, usually steps the host, and then checks both
 * that nothing else was disturbed and, in several cases, how many log lines it left. Caller and
 * Timer only count how often they were called.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

/// <summary>Wrong arguments a script can pass by accident: each is a log line or a no-op, never a throw out of the frame.</summary>
public class MisuseTests
{
    sealed class Caller : ScriptComponent
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void Destroying_nothing_is_a_no_op()
    {
        using var host = TestScenes.Host(s => s.Create("stay"));
        host.Runtime.Destroy(null!);
        host.Runtime.DestroyNow(null!);
        host.StepFrames(1);
        Assert.NotNull(host.Runtime.Find("stay"));
    }

    [Fact]
    public void A_missing_call_or_message_is_logged_and_cancels_nothing()
    {
        Caller caller = null!;
        using var host = TestScenes.Host(s => caller = s.Create("c").Add<Caller>());
        using var log = Log.Capture();
        // A proper call is left pending first, so a missing one that cancelled everything would
        // show up as no ping.
        caller.CallLater(caller.Ping, 0.05f);

        caller.CallLater(null!, 0.1f);
        // The casts choose between the overloads for a delegate and for a name, as a bare null
        // fits both.
        caller.CancelCall((Action)null!);
        caller.CancelCall((string)null!);
        Assert.False(caller.IsCallPending((Action)null!));
        Assert.False(caller.IsCallPending((string)null!));
        Assert.False(caller.Object.SendMessage((Message<Caller, int>)null!, 1));
        host.StepFrames(2);

        Assert.Equal(1, caller.Pings);
        // The six calls given null leave one line between them, so some of them are ignored
        // silently.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Moving_to_or_under_a_destroyed_object_is_logged_and_ignored()
    {
        using var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.ActiveScene!;
        var gone = scene.Create("gone");
        var alive = scene.Create("alive");
        // DestroyNow takes effect at once, so the object is already dead when the moves below are
        // tried without a frame between.
        host.Runtime.DestroyNow(gone);
        using var log = Log.Capture();

        alive.Transform.SetParent(gone.Transform);
        gone.Transform.SetParent(alive.Transform);
        gone.Transform.SetParent(null);

        Assert.Null(alive.Transform.Parent);
        Assert.Empty(alive.Transform.Children);
        // The destroyed object has left the roots, and asking for a null parent does not bring it
        // back among them.
        Assert.Equal(new[] { alive }, scene.Roots);
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void Objects_made_under_a_destroyed_parent_go_to_the_scene_root_and_come_alive()
    {
        using var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.ActiveScene!;
        var gone = scene.Create("gone");
        var template = scene.Create("template");
        template.Add<Probe>();
        host.Runtime.DestroyNow(gone);
        using var log = Log.Capture();

        var copy = host.Runtime.Spawn(template, gone.Transform);
        var made = scene.Create("made", gone.Transform);
        host.StepFrames(1);

        Assert.Contains(copy, scene.Roots);
        Assert.Contains(made, scene.Roots);
        // The copy woke, started and updated within the single step, so falling back to the root
        // leaves it a full member of the scene.
        Assert.Equal(1, copy.Get<Probe>()!.Updates);
        Assert.True(made.ActiveInHierarchy);
        Assert.Equal(2, log.Count(l => l.Contains("gone")));
    }

    [Fact]
    public void Copying_a_destroyed_template_says_so()
    {
        using var host = TestScenes.Host(_ => { });
        var template = host.Runtime.ActiveScene!.Create("template");
        host.Runtime.DestroyNow(template);
        using var log = Log.Capture();

        var copy = host.Runtime.Spawn(template, null);

        // Spawn still returns a live object, so a caller need not expect null here.
        Assert.False(copy.IsDestroyed);
        Assert.Single(log.Lines);
        Assert.Contains("template", log.Lines[0]);
    }

    [Fact]
    public void A_missing_path_finds_nothing()
    {
        using var host = TestScenes.Host(s => s.Create("root"));
        Assert.Null(host.Runtime.ActiveScene!.Roots[0].Transform.Find(null!));
    }

    sealed class Timer : ScriptComponent
    {
        public int Rings;
        public void Ring() => Rings++;

        /// <summary>
        /// Lets one routine cover both kinds of wait, the scaled and the real one.
        /// </summary>
        public System.Collections.IEnumerator RingAfter(float seconds, bool real)
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            Rings++;
        }
    }

    [Fact]
    public void A_nan_delay_counts_as_no_delay()
    {
        Timer timer = null!;
        SceneObject target = null!;
        using var host = TestScenes.Host(s => { timer = s.Create("timer").Add<Timer>(); target = s.Create("target"); });
        // Comparisons with NaN are false, so a due time of NaN might never be reached. One call
        // and two routines must give three rings, and the delayed Destroy must happen too.
        timer.CallLater(timer.Ring, float.NaN);
        timer.StartRoutine(timer.RingAfter(float.NaN, false));
        timer.StartRoutine(timer.RingAfter(float.NaN, true));
        host.Runtime.Destroy(target, float.NaN);
        host.StepFrames(2);

        Assert.Equal(3, timer.Rings);
        Assert.True(target.IsDestroyed);
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    [InlineData(-2f)]
    public void A_time_scale_that_is_not_a_number_of_seconds_stops_the_clock(float scale)
    {
        using var host = TestScenes.Host(_ => { });
        host.Runtime.Time.Scale = scale;
        host.StepFrames(1);

        Assert.Equal(0f, host.Runtime.Time.Scale);
        // A clock that once took in NaN or infinity would never become finite again, so the scale
        // has to be replaced before it is multiplied into the time.
        Assert.True(double.IsFinite(host.Runtime.Time.ScaledTime));
    }
}
