/*
 * Checks how real frame time becomes fixed steps, and what a frame may change while the world
 * stands still. The first tests drive StepPacer alone: Take receives a frame's seconds and a pace
 * and returns how many steps to run, carrying the rest over to the next call, so each test uses a
 * new pacer. The later ones run a Runtime and use Ticker counts and the clock's values to tell
 * still, held and ordinary frames apart.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class FixedStepTests
{
    // Frame times as a window shows them, jitter included; every one of them must come to the
    // steps the elapsed time holds, never more and never fewer than a step behind.
    [Theory]
    [InlineData(45.0, 0.0)]
    [InlineData(60.0, 0.0003)]
    [InlineData(59.94, 0.0)]
    [InlineData(144.0, 0.0002)]
    [InlineData(24.0, 0.002)]
    [InlineData(300.0, 0.0)]
    public void Any_frame_rate_runs_the_steps_its_time_holds(double framesPerSecond, double jitter)
    {
        var pacer = new StepPacer();
        var random = new Random(7);
        var elapsed = 0.0;
        var steps = 0;
        for (var frame = 0; frame < 3000; frame++)
        {
            var seconds = 1.0 / framesPerSecond + (random.NextDouble() * 2.0 - 1.0) * jitter;
            elapsed += seconds;
            var taken = pacer.Take(seconds, 1f);
            // A frame may run the steps its own time holds, rounded up, plus one carried over. At
            // 300 frames a second that allows 2, though most frames take none.
            Assert.InRange(taken, 0, 1 + (int)Math.Ceiling(seconds / Clock.StepSeconds));
            steps += taken;
            var due = elapsed / Clock.StepSeconds;
            // Compared after every frame and not just at the end, so a slow drift over the 3,000
            // frames cannot hide.
            Assert.InRange(steps, due - 1.0, due + 1.0);
        }
    }

    [Fact]
    public void A_display_at_the_step_rate_with_a_little_jitter_runs_one_step_a_frame()
    {
        // The refresh comes on time; only when the loop wakes to it wobbles, by up to 0.4 ms.
        var pacer = new StepPacer();
        var random = new Random(3);
        // Slot n counts the frames that took n steps. Four or more in one frame would run off the
        // array and fail the test as well.
        var counts = new int[4];
        var last = 0.0;
        for (var frame = 1; frame <= 2000; frame++)
        {
            // The wobble is added to the due time, not to the interval, so it never builds up: two
            // frames are at most 0.4 ms nearer or further apart than a step.
            var shown = frame * Clock.StepSeconds + random.NextDouble() * 0.0004;
            counts[pacer.Take(shown - last, 1f)]++;
            last = shown;
        }
        Assert.Equal(2000, counts[1]);
    }

    [Fact]
    public void A_hitch_is_let_go_rather_than_caught_up()
    {
        var pacer = new StepPacer();
        // Two seconds hold far more than 20 steps. The next frame, one step long, gives just one,
        // so the surplus was dropped and not kept for later.
        Assert.Equal(20, pacer.Take(2.0, 1f));
        Assert.Equal(1, pacer.Take(Clock.StepSeconds, 1f));
    }

    [Theory]
    [InlineData(0.25f, 15)]
    [InlineData(1f, 60)]
    [InlineData(4f, 240)]
    public void The_pace_sets_how_many_steps_a_real_second_runs(float pace, int expected)
    {
        var pacer = new StepPacer();
        var steps = 0;
        for (var frame = 0; frame < 60; frame++) steps += pacer.Take(1.0 / 60.0, pace);
        Assert.InRange(steps, expected - 1, expected + 1);
    }

    [Fact]
    public void A_stopped_world_runs_no_steps_and_none_fall_due()
    {
        var pacer = new StepPacer();
        Assert.Equal(0, pacer.Take(1.0, 0f));
        Assert.True(double.IsPositiveInfinity(pacer.UntilNextStep(0f)));
        // Back at normal pace the wait is at most one step, and the second spent stopped has not
        // been saved up.
        Assert.InRange(pacer.UntilNextStep(1f), 0.0, Clock.StepSeconds);
    }

    /// <summary>
    /// Counts what the runtime calls on it, with `still` choosing whether it also runs in still
    /// frames. Seen adds up both deltas, so any time passing in a still frame would change it.
    /// </summary>
    sealed class Ticker : ScriptComponent
    {
        public bool still;
        public int Updates;
        public int Starts;
        public float Seen;
        public int Pings;

        protected internal override bool RunsWhileStill => still;
        protected internal override void Start() => Starts++;
        protected internal override void Update()
        {
            Updates++;
            Seen += Time.Delta + Time.UnscaledDelta;
        }

        public void Ping() => Pings++;
    }

    [Fact]
    public void A_still_frame_shows_the_world_without_moving_it()
    {
        Ticker world = null!, viewer = null!;
        var host = TestScenes.Host(scene =>
        {
            world = scene.Create("world").Add<Ticker>();
            viewer = scene.Create("viewer").Add<Ticker>(v => v.still = true);
        });
        var runtime = host.Runtime;
        host.StepFrames(1);
        // Due within the next ordinary frame, so it would surely fire if the ten still frames, a
        // full second in all, moved the timers.
        world.CallLater(world.Ping, 0.01f);
        var (frames, scaled, real) = (runtime.Time.FrameCount, runtime.Time.ScaledTime, runtime.Time.RealTimeExact);
        // Both late objects are created after the last ordinary frame, so they show whether Start,
        // and not only Update, is held back in a still frame.
        var late = runtime.ActiveScene!.Create("late").Add<Ticker>();
        var lateViewer = runtime.ActiveScene!.Create("lateViewer").Add<Ticker>(v => v.still = true);
        var drawn = 0;
        runtime.Draw = _ => drawn++;
        var seenBefore = viewer.Seen;

        for (var i = 0; i < 10; i++) runtime.StillFrame(0.1f);

        Assert.Equal((frames, scaled, real), (runtime.Time.FrameCount, runtime.Time.ScaledTime, runtime.Time.RealTimeExact));
        Assert.Equal(10, drawn);
        Assert.Equal(1, world.Updates);
        // One ordinary frame plus ten still ones; the world's count beside it stays at the one
        // ordinary frame.
        Assert.Equal(11, viewer.Updates);
        Assert.Equal((0, 0), (late.Starts, late.Updates));
        Assert.Equal((1, 10), (lateViewer.Starts, lateViewer.Updates));
        Assert.Equal(0, world.Pings);
        Assert.Equal(0.1f, runtime.Time.FrameSeconds);
        // The viewer runs, but no time passes for it either: it moves by the frame's own seconds.
        Assert.Equal(seenBefore, viewer.Seen);

        // The first ordinary frame picks up what was waiting: the late object starts, the call
        // fires once, and the frame count goes up by one and not by eleven.
        host.StepFrames(1);
        Assert.Equal((1, 1), (late.Starts, late.Updates));
        Assert.Equal(1, world.Pings);
        Assert.Equal(frames + 1, runtime.Time.FrameCount);
    }

    [Fact]
    public void A_recording_decides_which_steps_are_held_whoever_holds_the_world()
    {
        var runtime = new Runtime();
        var someone = new object();
        runtime.Time.Hold(someone);
        // HeldByRecording has three states. False runs the step although someone holds the world,
        // true holds it although nobody does, and null leaves the choice to the holders, of whom
        // none is left by the last frame.
        runtime.Time.HeldByRecording = false;
        runtime.Frame(0.1f);
        Assert.Equal((0.1f, false), (runtime.Time.Delta, runtime.Time.WasHeld));

        runtime.Time.Release(someone);
        runtime.Time.HeldByRecording = true;
        runtime.Frame(0.1f);
        Assert.Equal((0f, true), (runtime.Time.Delta, runtime.Time.WasHeld));

        runtime.Time.HeldByRecording = null;
        runtime.Frame(0.1f);
        Assert.Equal((0.1f, false), (runtime.Time.Delta, runtime.Time.WasHeld));
    }
}
