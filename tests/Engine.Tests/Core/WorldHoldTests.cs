/*
 * Checks holding the world's clock: scaled time stops while real time runs on, and the scale set
 * by the game is kept for the release. Setup gives a stepped host, a Counter that sums both kinds
 * of frame time, and an object for delayed destruction. The tests take and release holds by holder
 * object, step 0.1 s frames and compare the sums. The last one reaches the same state through an
 * application pause.
 */
using System.Collections;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class WorldHoldTests
{
    sealed class Counter : ScriptComponent
    {
        public float Scaled;
        public float Real;
        public readonly List<string> Steps = new();

        protected internal override void Update()
        {
            Scaled += Time.Delta;
            Real += Time.UnscaledDelta;
        }

        public IEnumerator Waits()
        {
            yield return Wait.Seconds(1f);
            Steps.Add("scaled second");
        }

        public IEnumerator RealWaits()
        {
            yield return Wait.RealSeconds(1f);
            Steps.Add("real second");
        }

        public void Ping() => Steps.Add("ping");
    }

    static (HeadlessHost Host, Counter Counter, SceneObject Doomed) Setup()
    {
        Counter counter = null!;
        SceneObject doomed = null!;
        var host = TestScenes.Host(scene =>
        {
            counter = scene.Create("c").Add<Counter>();
            doomed = scene.Create("doomed");
        });
        host.StepFrames(1);
        // Drops the time of the setup frame, so the sums in the tests start from zero.
        counter.Scaled = counter.Real = 0f;
        return (host, counter, doomed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void A_hold_stops_scaled_time_and_gives_back_the_scale_it_found(float scale)
    {
        var (host, counter, doomed) = Setup();
        var clock = host.Runtime.Time;
        clock.Scale = scale;
        counter.CallLater(counter.Ping, 0.5f);
        counter.StartRoutine(counter.Waits());
        counter.StartRoutine(counter.RealWaits());
        host.Runtime.Destroy(doomed, 0.5f);
        var holder = new object();

        clock.Hold(holder);
        host.StepSeconds(3f);

        Assert.True(clock.IsHeld);
        Assert.Equal(0f, clock.EffectiveScale);
        // The hold shows in EffectiveScale only; Scale keeps the game's own value, which is how it
        // can be given back.
        Assert.Equal(scale, clock.Scale);
        Assert.Equal(0f, counter.Scaled);
        // Leaves one frame of slack below the 3 s stepped.
        Assert.True(counter.Real >= 2.9f);
        Assert.Equal(new[] { "real second" }, counter.Steps);
        Assert.False(doomed.IsDestroyed);

        clock.Release(holder);
        host.StepSeconds(0.6f);

        Assert.False(clock.IsHeld);
        Assert.Equal(scale, clock.EffectiveScale);
        // At scale 0.1 the 0.6 s after release add just 0.06 s, short of the 0.5 s at which the
        // ping and the destruction are due. Only the scale 1 case gets there.
        Assert.Equal(0.6f * scale, counter.Scaled, 3);
        Assert.Equal(scale >= 1f, counter.Steps.Contains("ping"));
        Assert.Equal(scale >= 1f, doomed.IsDestroyed);
    }

    [Fact]
    public void Holds_stack_by_holder_and_the_world_runs_again_only_when_the_last_lets_go()
    {
        var (host, counter, _) = Setup();
        var clock = host.Runtime.Time;
        var ad = new object();
        var focus = new object();

        clock.Hold(ad);
        // A second hold by the same holder does not count twice: one release below is enough to
        // free it.
        clock.Hold(ad);
        clock.Hold(focus);
        clock.Release(ad);
        host.StepFrames(5);
        Assert.Equal(0f, counter.Scaled);
        Assert.True(clock.IsHeldBy(focus));
        Assert.False(clock.IsHeldBy(ad));

        clock.Release(focus);
        // Releasing again without a hold does nothing, and the five frames that follow add their
        // full 0.5 s.
        clock.Release(focus);
        host.StepFrames(5);
        Assert.Equal(0.5f, counter.Scaled, 3);
    }

    [Fact]
    public void Writing_the_scale_under_a_hold_keeps_the_hold_and_takes_effect_on_release()
    {
        var (host, counter, _) = Setup();
        var clock = host.Runtime.Time;
        var holder = new object();

        clock.Hold(holder);
        clock.Scale = 0.5f;
        host.StepFrames(4);
        Assert.Equal(0f, counter.Scaled);

        clock.Release(holder);
        host.StepFrames(4);
        // Four frames of 0.1 s at the scale written during the hold, 0.5, make 0.2 s.
        Assert.Equal(0.2f, counter.Scaled, 3);
    }

    [Fact]
    public void Focus_away_holds_the_world_from_the_next_frame_until_the_focus_is_back()
    {
        var (host, counter, _) = Setup();
        host.Runtime.PostApplicationPause(true);
        host.StepFrames(1);
        // The frame that takes in the pause may still move time, so the sum restarts after it.
        counter.Scaled = 0f;
        host.StepFrames(10);
        Assert.True(host.Runtime.IsFocusAway);
        Assert.Equal(0f, counter.Scaled);

        host.Runtime.PostApplicationPause(false);
        host.StepFrames(1);
        host.StepFrames(10);
        Assert.False(host.Runtime.IsFocusAway);
        // Eleven frames have run since the focus came back but only ten count: the first one is
        // still held.
        Assert.Equal(1f, counter.Scaled, 3);
    }
}
