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
            for (var i = 0; i < 500; i++) host.Runtime.Post(() => delivered++);
        })).ToList();
        threads.ForEach(t => t.Start());
        while (threads.Any(t => t.IsAlive)) host.StepFrames(1);
        threads.ForEach(t => t.Join());
        host.StepFrames(1);

        Assert.Equal(2000, delivered);
    }
}
