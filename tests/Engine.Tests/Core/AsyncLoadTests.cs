/*
 * Follows scene loads that are spread over frames and checks which scene ends up active, what
 * wakes and in what order. Host registers three scenes under indices 0 to 2 and brings up the
 * menu; a test then starts loads and steps frames by hand. The builders put a Probe on each object
 * they create, and all probes of a test write to one shared journal, so its entries show which
 * objects came alive. A load that was replaced must leave no entry there.
 */
using System.Collections;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class AsyncLoadTests
{
    /// <summary>
    /// Makes one probed object per step and yields after each, so the build can pause between
    /// objects. With three steps it creates name0 to name2 and reports 1/3, 2/3 and 1.
    /// </summary>
    sealed class StepBuilder(string name, List<string> journal, int steps = 3) : SceneBuilder
    {
        public override string Name => name;

        public override IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < steps; i++)
            {
                scene.Create($"{name}{i}").Add<Probe>(p => p.Journal = journal);
                yield return (i + 1f) / steps;
            }
        }
    }

    /// <summary>
    /// Starts a load from inside Start, while a frame is already running. Load stays null until
    /// then.
    /// </summary>
    sealed class LoadsOnStart : ScriptComponent
    {
        public AsyncLoad? Load;
        public int Target;
        protected internal override void Start() => Load = Runtime.Scenes.LoadAsync(Target);
    }

    sealed class Follower : ScriptComponent
    {
        public readonly List<string> Seen = new();

        public IEnumerator Follow(AsyncLoad load)
        {
            // Yielding the load itself parks the routine until it is done. The scene name is read
            // straight after, so it shows which scene is active at the moment of waking.
            yield return load;
            Seen.Add(Runtime.Scenes.ActiveScene!.Name);
        }
    }

    static HeadlessHost Host(List<string> journal)
    {
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("menu", s => s.Create("menu").Add<Probe>(p => p.Journal = journal)));
        host.Runtime.Scenes.Register(1, new StepBuilder("first", journal));
        host.Runtime.Scenes.Register(2, new StepBuilder("second", journal));
        host.Runtime.Scenes.LoadNow(0);
        // One frame lets the menu's own start and update entries happen, and clearing them leaves
        // the tests only what they cause themselves.
        host.StepFrames(1);
        journal.Clear();
        return host;
    }

    [Fact]
    public void A_background_load_replaced_by_another_never_wakes_and_the_second_one_lands()
    {
        var journal = new List<string>();
        var host = Host(journal);
        var first = host.Runtime.Scenes.LoadAsync(1);
        host.StepFrames(2);
        var second = host.Runtime.Scenes.LoadAsync(2);
        Assert.True(host.StepUntil(() => second.IsDone, 5f));
        // IsDone can turn true before the new objects have started, so one more frame is run ahead
        // of counting their start entries.
        host.StepFrames(1);

        Assert.False(first.IsDone);
        Assert.Equal("second", host.Runtime.Scenes.ActiveScene!.Name);
        Assert.DoesNotContain(journal, l => l.Contains("first"));
        Assert.Equal(3, journal.Count(l => l.StartsWith("start second")));
    }

    [Fact]
    public void An_immediate_load_replaces_a_background_one()
    {
        var journal = new List<string>();
        var host = Host(journal);
        host.Runtime.Scenes.LoadAsync(1);
        host.StepFrames(1);
        host.Runtime.Scenes.Load(2);
        // Several frames pass so that a background load still alive would have time to land and
        // show itself.
        host.StepFrames(5);

        Assert.Equal(2, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.DoesNotContain(journal, l => l.Contains("first"));
    }

    [Fact]
    public void A_load_started_from_start_builds_and_switches()
    {
        var journal = new List<string>();
        // Set by the builder's lambda, so it is null until LoadNow(0) runs that builder.
        LoadsOnStart loader = null!;
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("menu", s => loader = s.Create("loader").Add<LoadsOnStart>(l => l.Target = 1)));
        host.Runtime.Scenes.Register(1, new StepBuilder("first", journal));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);

        Assert.NotNull(loader.Load);
        Assert.True(host.StepUntil(() => loader.Load!.IsDone, 5f));
        host.StepFrames(1);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(3, journal.Count(l => l.StartsWith("start first")));
    }

    [Fact]
    public void A_kept_alive_routine_waiting_on_a_load_goes_on_in_the_new_scene()
    {
        var journal = new List<string>();
        var host = Host(journal);
        var follower = host.Runtime.ActiveScene!.Create("flow").Add<Follower>();
        // Without the mark the object, and the routine with it, would go away with the menu scene.
        follower.Object.MarkKeepAlive();
        var load = host.Runtime.Scenes.LoadAsync(2);
        follower.StartRoutine(follower.Follow(load));
        host.StepUntil(() => load.IsDone, 5f);
        host.StepFrames(1);

        Assert.Equal(new[] { "second" }, follower.Seen);
        Assert.False(follower.Object.IsDestroyed);
    }

    [Fact]
    public void A_load_is_announced_before_its_builder_runs_whether_immediate_or_in_the_background()
    {
        var journal = new List<string>();
        var host = Host(journal);
        // Subscribed after Host has loaded the menu, so that load is not announced in the journal.
        host.Runtime.Scenes.LoadStarting += index => journal.Add($"loading {index}");

        host.Runtime.Scenes.LoadAsync(1);
        host.StepFrames(1);
        // No frame is stepped after this, so the announcement and the new scene's entries must
        // both be in the journal when LoadNow returns.
        host.Runtime.Scenes.LoadNow(2);

        Assert.Equal("loading 1", journal[0]);
        var second = journal.IndexOf("loading 2");
        Assert.True(second > 0 && journal.Skip(second + 1).Any(l => l.Contains("second")), string.Join(" | ", journal));
        // Together with the check above this fixes the order: nothing of the second scene comes
        // before its announcement, and something does after it.
        Assert.DoesNotContain(journal.Take(second), l => l.Contains("second"));
    }
}
