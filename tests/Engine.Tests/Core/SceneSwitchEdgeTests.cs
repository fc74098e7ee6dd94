/*
 * Covers scene changes that meet trouble halfway: objects created during teardown, a builder that
 * throws, a load requested inside Wake and an index without a scene. Scenes.Load only requests a
 * switch, so tests step frames before looking, while LoadNow acts inside the call. Probes and the
 * captured log show which objects came alive and what was reported.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class SceneSwitchEdgeTests
{
    sealed class LeavesDebris : ScriptComponent
    {
        public List<Probe> Made = new();
        /// <summary>
        /// Runs during teardown and adds a new object to the scene being left. Made is the test's
        /// own list, so the probe can be examined after both scenes have changed places.
        /// </summary>
        protected internal override void OnDestroyed() => Made.Add(Runtime.ActiveScene!.Create("debris").Add<Probe>());
    }

    [Fact]
    public void Objects_made_while_a_scene_is_torn_down_go_with_it()
    {
        var made = new List<Probe>();
        using var host = TestScenes.Host(s => s.Create("enemy").Add<LeavesDebris>(d => d.Made = made), s => s.Create("next"));
        // Brings the enemy fully to life before the switch, so that its OnDestroyed is called.
        host.StepFrames(1);
        host.Runtime.Scenes.Load(1);
        host.StepFrames(3);

        var debris = Assert.Single(made);
        Assert.True(debris.Object.IsDestroyed);
        Assert.Equal(0, debris.Updates);
        // The next scene has no scripts, so any count above 0 would be debris still registered for
        // updates.
        Assert.Equal(0, host.Runtime.Lifecycle.LiveUpdateCount);
    }

    [Fact]
    public void An_object_kept_alive_by_its_scene_builder_comes_alive_with_the_scene()
    {
        Probe music = null!;
        using var host = TestScenes.Host(s =>
        {
            var obj = s.Create("Music");
            music = obj.Add<Probe>();
            // Marked while the scene is still being built, before the object has woken. It must
            // wake all the same.
            obj.MarkKeepAlive();
        });
        host.StepFrames(2);

        Assert.True(music.Object.ActiveInHierarchy);
        // Two frames give exactly two updates; registering the object both as a scene object and
        // as a kept one would give four.
        Assert.Equal(2, music.Updates);
        Assert.Same(music.Object, host.Runtime.Find("Music"));
    }

    [Fact]
    public void A_scene_builder_that_throws_is_logged_and_the_current_scene_stays()
    {
        using var host = TestScenes.Host(s => s.Create("menu").Add<Probe>(), s =>
        {
            // The builder fails after it has already made an object, so the loader has to give up
            // a partly filled scene and leave "menu" in place.
            s.Create("half");
            throw new InvalidOperationException("bad level file");
        });
        host.StepFrames(1);
        using var log = Log.Capture();

        host.Runtime.Scenes.Load(1);
        host.StepFrames(2);

        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotNull(host.Runtime.Find("menu"));
        Assert.Equal(1, log.Count(l => l.Contains("scene1") && l.Contains("bad level file")));
    }

    sealed class JumpsOnWake : ScriptComponent
    {
        /// <summary>
        /// Switches scenes while the engine is still waking the objects of scene 1, so the waking
        /// loop has to notice that its scene is gone.
        /// </summary>
        protected internal override void Wake() => Runtime.Scenes.LoadNow(2);
    }

    [Fact]
    public void A_scene_that_loads_another_as_it_wakes_hands_over_cleanly()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(_ => { }, s =>
        {
            // Created before "splash" so that the jump comes first. The journal may then hold no
            // splash entry at all, not even a wake or a destroy.
            s.Create("boot").Add<JumpsOnWake>();
            s.Create("splash").Add<Probe>(p => p.Journal = journal);
        }, s => s.Create("menu").Add<Probe>(p => p.Journal = journal));
        var changes = new List<string>();
        host.Runtime.Scenes.SceneChanged += s => changes.Add(s.Name);

        host.Runtime.Scenes.Load(1);
        host.StepFrames(2);

        Assert.Equal(2, host.Runtime.Scenes.ActiveBuildIndex);
        // Only the last change is fixed; whether scene1 is announced on the way is left open.
        Assert.Equal("scene2", changes[^1]);
        Assert.DoesNotContain(journal, l => l.Contains("splash"));
        Assert.Contains("update menu", journal);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void Loading_a_build_index_with_no_scene_keeps_the_scene_and_names_the_index_once(int missing)
    {
        using var host = TestScenes.Host(s => s.Create("screen"));
        host.StepFrames(1);
        using var log = Log.Capture();

        host.Runtime.Scenes.Load(missing);
        // Three frames, so a request that stays queued after failing would be logged more than
        // once. The indices 7 and -1 lie on either side of the registered range.
        host.StepFrames(3);

        Assert.Equal(0, host.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotNull(host.FindPath("screen"));
        Assert.Single(log.Lines, l => l.Contains($"build index {missing}", StringComparison.Ordinal));
    }
}
