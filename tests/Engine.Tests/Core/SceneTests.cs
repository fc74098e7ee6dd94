/*
 * Checks the ordinary scene loads, both spread over frames and done in one go, and what outlives
 * them. LoadAsync steps through the values a SceneBuilder yields while the old scene stays active,
 * then switches without a further call. SlowBuilder and ProbeBuilder supply such stepped builds,
 * the second with a probe whose journal shows when objects wake. The remaining tests look at kept
 * objects, the time scale and a wrong index.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    sealed class SlowBuilder(int steps) : SceneBuilder
    {
        public override string Name => "slow";

        public override IEnumerable<float> Build(Scene scene)
        {
            for (var i = 0; i < steps; i++)
            {
                scene.Create($"part{i}");
                // Each yield is a point where the loader can pause until another frame. With 10
                // steps the values run from 0.1 to 1.0, and the code after a yield runs only when
                // the loader asks for the next value.
                yield return (i + 1f) / steps;
            }
        }
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_and_switches_by_itself()
    {
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("first", s => s.Create("old")));
        host.Runtime.Scenes.Register(1, new SlowBuilder(10));
        host.Runtime.Scenes.LoadNow(0);

        var load = host.Runtime.Scenes.LoadAsync(1);
        var seen = new List<float>();
        // The limit of 100 turns a load that never ends into a failed assertion. Progress is read
        // before each step, so the list holds only values from before the switch.
        while (!load.IsDone && seen.Count < 100)
        {
            seen.Add(load.Progress);
            Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
            host.StepFrames(1);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.True(seen.Count >= 5, "the build should spread over several frames");
        // Sorting must change nothing, so progress may stand still but not fall.
        Assert.Equal(seen.OrderBy(p => p), seen);
        // The builder itself yields 1 for its last part, but a load that is not done must report
        // less, so that 1 means the new scene is active.
        Assert.True(seen[^1] < 1f);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotNull(host.Runtime.Find("part9"));
        Assert.Null(host.Runtime.Find("old"));
    }

    [Fact]
    public void Objects_of_a_scene_still_building_do_not_wake()
    {
        var journal = new List<string>();
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("first", _ => { }));
        host.Runtime.Scenes.Register(1, new ProbeBuilder(journal));
        host.Runtime.Scenes.LoadNow(0);

        var load = host.Runtime.Scenes.LoadAsync(1);
        // Far enough to be in the middle of the build, not to finish it. The journal has to stay
        // empty whether or not the probe already exists.
        host.StepFrames(2);
        Assert.False(load.IsDone);
        Assert.Empty(journal);
        host.StepUntil(() => load.IsDone, 5f);
        host.StepFrames(1);
        // The complete list is compared, so a second wake or an extra update would fail too. One
        // frame after the switch gives exactly one update.
        Assert.Equal(new[] { "wake probe", "enable probe", "start probe", "update probe" }, journal);
    }

    sealed class ProbeBuilder(List<string> journal) : SceneBuilder
    {
        public override string Name => "probe";

        public override IEnumerable<float> Build(Scene scene)
        {
            yield return 0.3f;
            // Created between two yields, so at least one more pause follows while the probe
            // exists in an unfinished scene.
            scene.Create("probe").Add<Probe>(p => p.Journal = journal);
            yield return 0.6f;
            yield return 0.9f;
        }
    }

    [Fact]
    public void Kept_alive_objects_survive_a_load_and_stay_findable()
    {
        SceneObject music = null!;
        using var host = TestScenes.Host(s => music = s.Create("MenuSound"), s => s.Create("menu"));
        // Marked after its scene has gone live, by the test and not by the builder. Find must then
        // return the same object next to those of the new scene.
        music.MarkKeepAlive();
        host.Runtime.Scenes.Load(1);
        host.StepFrames(1);

        Assert.False(music.IsDestroyed);
        Assert.Same(music, host.Runtime.Find("MenuSound"));
        Assert.NotNull(host.Runtime.Find("menu"));
    }

    [Fact]
    public void Time_scale_survives_a_scene_load()
    {
        using var host = TestScenes.Host(_ => { }, _ => { });
        // The scale belongs to the runtime's clock, not to a scene, so a game that loads while
        // slowed down stays slowed down until something sets it again.
        host.Runtime.Time.Scale = 0.25f;
        host.Runtime.Scenes.Load(1);
        host.StepFrames(2);
        Assert.Equal(0.25f, host.Runtime.Time.Scale);
    }

    [Fact]
    public void Loading_an_unknown_build_index_logs_and_keeps_the_scene()
    {
        using var host = TestScenes.Host(s => s.Create("stay"));
        using var log = Log.Capture();
        // The call itself must not throw; scene 0 stays active and one line is logged.
        host.Runtime.Scenes.Load(42);
        host.StepFrames(1);
        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.Single(log.Lines);
    }
}
