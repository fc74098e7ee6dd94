/*
 * Checks the work a runtime does around its components in a frame: running posted events, and
 * calling the frame start, draw and scene change handlers. Events wait in the runtime until the
 * host steps a frame, whichever thread posted them. The handler tests let some handlers throw or
 * unsubscribe and check that the others still run.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class PostedEventTests
{
    [Fact]
    public void An_event_that_posts_another_leaves_it_for_the_next_frame()
    {
        using var host = TestScenes.Host(_ => { });
        var runs = new List<int>();
        void Poll()
        {
            runs.Add(host.Runtime.Time.FrameCount);
            // The cap ends the test even if reposted events were run within the same frame: it
            // would then fail with 100 runs instead of looping for ever.
            if (runs.Count < 100) host.Runtime.Post(Poll);
        }
        host.Runtime.Post(Poll);
        host.StepFrames(3);

        Assert.Equal(3, runs.Count);
        Assert.Equal(runs.Distinct(), runs);
    }

    [Fact]
    public void Events_posted_from_other_threads_all_arrive_once()
    {
        using var host = TestScenes.Host(_ => { });
        var delivered = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            // The count is raised without a lock because the events run in the frame, on the one
            // thread that steps the host; the four threads only post.
            for (var i = 0; i < 500; i++) host.Runtime.Post(() => delivered++);
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) host.StepFrames(1);
        threads.ForEach(t => t.Join());
        // Takes in what was posted after the last frame of the loop. Four threads with 500 events
        // each make 2000.
        host.StepFrames(1);

        Assert.Equal(2000, delivered);
    }

    [Fact]
    public void A_failing_frame_start_or_draw_handler_is_logged_and_the_frame_goes_on()
    {
        Probe probe = null!;
        using var host = TestScenes.Host(s => probe = s.Create("p").Add<Probe>(), _ => { });
        var later = 0;
        host.Runtime.FrameStarting += _ => throw new InvalidOperationException("no pad");
        // Subscribed after the failing handler: a plain multicast call would stop at the first
        // exception and leave this count at 0.
        host.Runtime.FrameStarting += _ => later++;
        host.Runtime.Draw = _ => throw new InvalidOperationException("no screen");
        host.Runtime.Scenes.SceneChanged += _ => throw new InvalidOperationException("no listener");
        host.FailOnErrors = false;
        using var log = Log.Capture();

        host.StepFrames(2);
        host.Runtime.Scenes.Load(1);
        host.StepFrames(1);

        Assert.Equal(3, later);
        // The third update shows that the old scene still gets its frame when Load was asked for
        // before it; the change follows within the same step.
        Assert.Equal(3, probe.Updates);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(3, log.Count(l => l.Contains("no pad")));
        Assert.Equal(3, log.Count(l => l.Contains("no screen")));
        Assert.Equal(1, log.Count(l => l.Contains("no listener")));
        // Three failed frame starts, three failed draws and one failed scene change make 7.
        Assert.Equal(7, host.Runtime.Errors.Count);
    }

    [Fact]
    public void A_frame_start_handler_may_unsubscribe_itself()
    {
        using var host = TestScenes.Host(_ => { });
        var calls = new List<string>();
        Action<Runtime>? once = null;
        once = r =>
        {
            calls.Add("once");
            // Removing itself during the call must not make the runtime skip the next handler, so
            // "every" is expected in the first frame too.
            r.FrameStarting -= once;
        };
        host.Runtime.FrameStarting += once;
        host.Runtime.FrameStarting += _ => calls.Add("every");
        host.StepFrames(2);

        Assert.Equal(new[] { "once", "every", "every" }, calls);
    }
}
