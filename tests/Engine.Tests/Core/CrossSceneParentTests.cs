/*
 * Moves objects between scenes by giving them a new parent and checks that they live as long as
 * the scene they end up in. Kept-alive objects sit in the runtime's Persistent scene, and whatever
 * is put under one goes there too, children and timed calls included. The last test goes the other
 * way, into a scene that is still being built, where an object has to sleep until the scene goes
 * live.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class CrossSceneParentTests
{
    sealed class Pinger : ScriptComponent
    {
        public int Pings;
        public void Ping() => Pings++;
    }

    [Fact]
    public void An_object_moved_under_a_kept_alive_one_survives_the_next_load_with_its_children_and_calls()
    {
        SceneObject radio = null!;
        using var host = TestScenes.Host(s => radio = s.Create("radio"), s => s.Create("next"));
        var keeper = host.Runtime.ActiveScene!.Create("keeper");
        keeper.MarkKeepAlive();
        var antenna = radio.CreateChild("antenna");
        var pinger = radio.Add<Pinger>();
        host.StepFrames(1);

        // Only radio is moved. Antenna is expected to change scene purely because it hangs below
        // it.
        radio.Transform.SetParent(keeper.Transform);
        pinger.CallRepeating(pinger.Ping, 0.1f, 0.1f);
        host.Runtime.Scenes.Load(1);
        host.StepFrames(5);

        Assert.False(radio.IsDestroyed);
        Assert.False(antenna.IsDestroyed);
        Assert.Same(host.Runtime.Persistent, antenna.Scene);
        Assert.True(antenna.ActiveInHierarchy);
        // The call was set up before the load, so pings that keep adding up show that the timer
        // outlived the old scene. Asking for 4 in five frames leaves room for one call to fall
        // outside.
        Assert.True(pinger.Pings >= 4);
        Assert.Same(radio, host.FindPath("keeper/radio"));
    }

    [Fact]
    public void An_object_taken_off_a_kept_alive_parent_stays_kept_alive()
    {
        using var host = TestScenes.Host(_ => { }, s => s.Create("next"));
        var keeper = host.Runtime.ActiveScene!.Create("keeper");
        keeper.MarkKeepAlive();
        var badge = keeper.CreateChild("badge");
        // Taking the parent away leaves the badge a root of Persistent; it does not go back to the
        // active scene, which the next load would destroy.
        badge.Transform.SetParent(null);
        host.Runtime.Scenes.Load(1);
        host.StepFrames(1);

        Assert.False(badge.IsDestroyed);
        Assert.Contains(badge, host.Runtime.Persistent.Roots);
    }

    [Fact]
    public void An_object_moved_into_a_scene_still_building_sleeps_until_that_scene_goes_live()
    {
        var journal = new List<string>();
        SceneObject holder = null!;
        var host = new HeadlessHost(0.1f);
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("menu", s => s.Create("carried").Add<Probe>(p => p.Journal = journal)));
        host.Runtime.Scenes.Register(1, new TwoStep(s => holder = s.Create("holder")));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        var carried = host.Runtime.Find("carried")!;
        var load = host.Runtime.Scenes.LoadAsync(1);
        // This frame runs the builder up to its first yield. Holder is null before that, and one
        // step later the scene could already be live.
        host.StepFrames(1);
        journal.Clear();

        carried.Transform.SetParent(holder.Transform);
        Assert.False(carried.ActiveInHierarchy);
        host.StepUntil(() => load.IsDone, 5f);
        host.StepFrames(1);

        Assert.False(carried.IsDestroyed);
        Assert.True(carried.ActiveInHierarchy);
        // No second wake or start is listed: the same object was disabled by the move, enabled
        // when the scene went live, and updated once in the last frame.
        Assert.Equal(new[] { "disable carried", "enable carried", "update carried" }, journal);
    }

    /// <summary>
    /// The yield at 0.5 makes a pause in which the scene holds objects but is not yet live.
    /// </summary>
    sealed class TwoStep(Action<Scene> build) : SceneBuilder
    {
        public override string Name => "two step";

        public override IEnumerable<float> Build(Scene scene)
        {
            build(scene);
            yield return 0.5f;
            yield return 1f;
        }
    }
}
