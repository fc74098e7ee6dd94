/*
 * Builds small scenes through TestScenes.Host, steps them frame by frame and checks when
 * components wake, enable, start, update and are destroyed. Most tests hand one list to their
 * Probe or Handed components, which append lines such as "wake a", and then compare that list with
 * the expected order. The builder lambda only sets the scene up; callbacks show in the journal
 * once the host is stepped or a live object is changed. Error and delay tests read the runtime's
 * error list, the log or IsDestroyed instead.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Every_object_of_a_scene_wakes_before_any_starts()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene =>
        {
            // Three objects are needed to show interleaving: if each object were woken and started
            // in turn, "start a" would come before "wake c".
            foreach (var name in new[] { "a", "b", "c" })
                scene.Create(name).Add<Probe>(p => p.Journal = journal);
        });
        host.StepFrames(1);

        var lastWake = journal.FindLastIndex(l => l.StartsWith("wake"));
        var firstStart = journal.FindIndex(l => l.StartsWith("start"));
        // FindIndex and FindLastIndex give -1 when nothing matches, so these counts must hold
        // before the comparison of positions below means anything.
        Assert.Equal(3, journal.Count(l => l.StartsWith("wake")));
        Assert.Equal(3, journal.Count(l => l.StartsWith("start")));
        Assert.True(lastWake < firstStart, string.Join(", ", journal));
        Assert.True(journal.FindLastIndex(l => l.StartsWith("enable")) < firstStart);
    }

    [Fact]
    public void An_object_activated_later_wakes_enables_and_starts_before_its_first_frame()
    {
        var journal = new List<string>();
        SceneObject late = null!;
        using var host = TestScenes.Host(scene =>
        {
            late = scene.Create("late");
            late.Add<Probe>(p => p.Journal = journal);
            // Switched off while the scene is still being built, so the object has never been
            // active; the empty journal after three frames shows that even Wake is held back until
            // it is.
            late.SetActive(false);
        });
        host.StepFrames(3);
        Assert.Empty(journal);

        late.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(new[] { "wake late", "enable late", "start late", "update late" }, journal);
    }

    [Fact]
    public void Activation_changes_through_a_parent_reach_the_children()
    {
        var journal = new List<string>();
        SceneObject parent = null!;
        using var host = TestScenes.Host(scene =>
        {
            parent = scene.Create("parent");
            scene.Create("child", parent.Transform).Add<Probe>(p => p.Journal = journal);
        });
        host.StepFrames(1);
        // Drops the wake, enable, start and update of the first frame, so what remains comes from
        // the two activation changes and the frame after them.
        journal.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        host.StepFrames(1);

        // Switching off and on between two frames is not merged into nothing: both callbacks reach
        // the child. There is no second "start child", since a component that has started does not
        // start again.
        Assert.Equal(new[] { "disable child", "enable child", "update child" }, journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_frames_and_starts_once_when_enabled()
    {
        var journal = new List<string>();
        Probe probe = null!;
        // Enabled is cleared in the setup callback, before the component wakes. A disabled
        // component on an active object still wakes, but gets no enable, start or update.
        using var host = TestScenes.Host(scene => probe = scene.Create("p").Add<Probe>(p => { p.Journal = journal; p.Enabled = false; }));
        host.StepFrames(2);
        Assert.Equal(new[] { "wake p" }, journal);

        probe.Enabled = true;
        host.StepFrames(2);
        probe.Enabled = false;
        probe.Enabled = true;
        host.StepFrames(1);
        Assert.Equal(1, journal.Count(l => l == "start p"));
        // Two frames after the first enabling and one after the second make 3; the two frames
        // spent disabled add nothing.
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_object_and_the_frame_goes_on()
    {
        using var log = Log.Capture();
        Probe healthy = null!;
        using var host = TestScenes.Host(scene =>
        {
            scene.Create("broken").Add<Probe>(p => p.OnUpdate = _ => throw new InvalidOperationException("boom"));
            healthy = scene.Create("healthy").Add<Probe>();
        });
        // By default the host throws from StepFrames once the runtime has recorded an error, which
        // would end this test at its first frame.
        host.FailOnErrors = false;
        host.StepFrames(3);

        Assert.Equal(3, healthy.Updates);
        // One line for each of the three frames: a component that throws is not switched off, so
        // it runs and fails again in the next frame.
        Assert.Equal(3, log.Count(l => l.Contains("broken") && l.Contains("boom")));
        Assert.All(host.Runtime.Errors, e => Assert.Equal("broken.Probe.Update", e.Where));
        // Assert.All passes on an empty list, so this count is what proves that the errors were
        // recorded at all.
        Assert.Equal(3, host.Runtime.Errors.Count);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_calls_back_once()
    {
        var journal = new List<string>();
        SceneObject target = null!;
        using var host = TestScenes.Host(scene =>
        {
            target = scene.Create("t");
            target.Add<Probe>(p => p.Journal = journal);
            // The killer asks again in the second frame, when the target is already gone. The
            // counts of one below show that the repeated request neither fails nor calls back a
            // second time.
            scene.Create("killer").Add<Probe>(p => p.OnUpdate = self => self.Destroy(target));
        });
        host.StepFrames(2);

        Assert.True(target.IsDestroyed);
        Assert.Equal(1, journal.Count(l => l == "update t"));
        Assert.Equal(1, journal.Count(l => l == "destroyed t"));
        Assert.Null(host.Runtime.Find("t"));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_scaled_time()
    {
        SceneObject target = null!;
        using var host = TestScenes.Host(scene => target = scene.Create("t"));
        host.Runtime.Destroy(target, 1f);
        // The scale changes after the delay was asked for and still applies to it. At 0.5, 1.5
        // seconds count as 0.75, short of the delay of 1; 0.6 more bring it to 1.05 and the object
        // goes.
        host.Runtime.Time.Scale = 0.5f;
        host.StepSeconds(1.5f);
        Assert.False(target.IsDestroyed);
        host.StepSeconds(0.6f);
        Assert.True(target.IsDestroyed);
    }

    /// <summary>A component handed what it needs when it is made, as a screen is handed its widgets.</summary>
    sealed class Handed(List<string> journal, string tag) : ScriptComponent
    {
        /// <summary>
        /// Name is read when the callback runs, so the line tells which object the component
        /// joined. The journal comes through the constructor and is therefore there before Wake
        /// needs it.
        /// </summary>
        protected internal override void Wake() => journal.Add($"wake {tag} on {Name}");
        protected internal override void Start() => journal.Add($"start {tag} on {Name}");
    }

    [Fact]
    public void A_component_made_by_the_caller_joins_the_lifecycle_as_one_the_object_makes_and_lives_on_one_object()
    {
        var journal = new List<string>();
        Handed handed = null!;
        SceneObject other = null!;
        using var host = TestScenes.Host(scene =>
        {
            handed = scene.Create("a").Add(new Handed(journal, "first"));
            scene.Create("b").Add<Probe>(p => p.Journal = journal);
            other = scene.Create("c");
        });
        host.StepFrames(1);
        // Added to a live object it wakes at once and starts before its first frame.
        other.Add(new Handed(journal, "late"));
        host.StepFrames(1);

        // Objects wake and enable one after the other, then start, then update. "wake late on c"
        // stands before the second frame's lines because Add on a live object wakes at once, while
        // Start waits for the step. Handed journals only Wake and Start, so it has no enable or
        // update lines.
        Assert.Equal(new[] { "wake first on a", "wake b", "enable b", "start first on a", "start b", "update b", "wake late on c", "start late on c", "update b" }, journal);
        Assert.Same(handed, handed.Object.Get<Handed>());
        var twice = Assert.Throws<InvalidOperationException>(() => other.Add(handed));
        Assert.Contains("already on a", twice.Message);
        // Only the late component is on c: the refused one was turned away before it joined the
        // list, and it still belongs to a.
        Assert.Single(other.Components);
    }
}
