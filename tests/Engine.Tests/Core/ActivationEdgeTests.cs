/*
 * Covers scripts that change the scene from inside their own lifecycle callbacks: switching
 * objects on or off, destroying themselves, their object or a sibling, adding components, or
 * changing parent. Each test builds a small scene through TestScenes.Host, lets a Hook or Probe
 * act at the chosen moment, and then steps frames. Results are read from a shared journal of
 * "event name" lines, from update counts, or from the state of the objects.
 */
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class ActivationEdgeTests
{
    /// <summary>
    /// Records each lifecycle event and then lets a test run code inside wake, disable or destroy.
    /// The line is written before the callback runs, so it is there even if the callback destroys
    /// the component.
    /// </summary>
    sealed class Hook : ScriptComponent
    {
        /// <summary>
        /// Starts as a private list. A test that leaves it alone keeps the Hook's lines out of the
        /// journal it checks.
        /// </summary>
        public List<string> Journal = new();
        public Action<Hook>? OnWake { get; set; }
        public Action<Hook>? OnDisable { get; set; }
        public Action<Hook>? OnGone { get; set; }

        protected internal override void Wake()
        {
            Journal.Add($"wake {Name}");
            OnWake?.Invoke(this);
        }

        protected internal override void OnEnabled() => Journal.Add($"enable {Name}");

        protected internal override void OnDisabled()
        {
            Journal.Add($"disable {Name}");
            OnDisable?.Invoke(this);
        }

        protected internal override void Start() => Journal.Add($"start {Name}");
        protected internal override void Update() => Journal.Add($"update {Name}");

        protected internal override void OnDestroyed()
        {
            Journal.Add($"destroyed {Name}");
            OnGone?.Invoke(this);
        }
    }

    [Fact]
    public void A_child_switched_off_by_its_parents_wake_does_not_wake_until_it_is_switched_on()
    {
        var journal = new List<string>();
        SceneObject child = null!;
        using var host = TestScenes.Host(scene =>
        {
            var parent = scene.Create("parent");
            child = scene.Create("child", parent.Transform);
            child.Add<Hook>(h => h.Journal = journal);
            // The parent's wake runs while the scene is going live, before the child has had its
            // own turn, so switching the child off here must cancel that turn.
            parent.Add<Hook>(h => { h.Journal = journal; h.OnWake = _ => child.SetActive(false); });
        });
        host.StepFrames(1);
        Assert.DoesNotContain("wake child", journal);

        child.SetActive(true);
        host.StepFrames(1);
        // The full sequence must come now, which shows that the earlier switch-off delayed the
        // wake and did not use it up.
        Assert.Equal(new[] { "wake child", "enable child", "start child", "update child" },
            journal.Where(l => l.EndsWith(" child")));
    }

    [Fact]
    public void A_component_that_removes_itself_in_wake_leaves_its_neighbours_their_full_lifecycle()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene =>
        {
            var obj = scene.Create("o");
            obj.Add<Hook>(h => { h.Journal = journal; h.OnWake = self => self.Runtime.DestroyComponent(self); });
            obj.Add<Probe>(p => p.Journal = journal);
        });
        host.StepFrames(1);

        // Both components sit on "o", so their lines look alike. The first two belong to the Hook,
        // which goes from wake straight to destroyed without being enabled; the other four are the
        // Probe's.
        Assert.Equal(new[] { "wake o", "destroyed o", "wake o", "enable o", "start o", "update o" }, journal);
    }

    [Fact]
    public void A_component_that_removes_itself_when_switched_off_does_not_keep_a_neighbour_running()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        Probe neighbour = null!;
        using var host = TestScenes.Host(scene =>
        {
            obj = scene.Create("o");
            // The Hook keeps its private journal here, so a "disable o" line in the shared one can
            // come only from the Probe.
            obj.Add<Hook>(h => h.OnDisable = self => self.Runtime.DestroyComponent(self));
            neighbour = obj.Add<Probe>(p => p.Journal = journal);
        });
        host.StepFrames(1);
        obj.SetActive(false);
        // Read after the switch-off, so a single further update in the next two frames would fail
        // the comparison.
        var updates = neighbour.Updates;
        host.StepFrames(2);

        Assert.Contains("disable o", journal);
        Assert.Equal(updates, neighbour.Updates);
    }

    [Fact]
    public void A_destroy_callback_may_add_a_component_to_its_dying_object()
    {
        using var log = Log.Capture();
        SceneObject obj = null!;
        using var host = TestScenes.Host(scene =>
        {
            obj = scene.Create("o");
            // The new Probe arrives while its object is already being destroyed. It must go down
            // with the object and not be left registered for updates.
            obj.Add<Hook>(h => h.OnGone = self => self.Object.Add<Probe>());
            obj.Add<Probe>();
        });
        host.StepFrames(1);
        host.Runtime.Destroy(obj);
        // Destroy takes effect only at the end of a frame, so one has to run before the checks.
        host.StepFrames(1);

        Assert.True(obj.IsDestroyed);
        Assert.All(obj.Components, c => Assert.True(c.IsDestroyed));
        Assert.Equal(0, host.Runtime.Lifecycle.LiveUpdateCount);
    }

    [Fact]
    public void A_child_that_destroys_its_sibling_while_the_parent_goes_takes_everything_down()
    {
        SceneObject parent = null!;
        var children = new List<SceneObject>();
        using var host = TestScenes.Host(scene =>
        {
            parent = scene.Create("parent");
            for (var i = 0; i < 3; i++) children.Add(scene.Create($"c{i}", parent.Transform));
            // When c2 goes, it destroys c0 as well, so the parent's children change while the
            // parent is being taken down. No child may be skipped because of it.
            children[2].Add<Hook>(h => h.OnGone = self => self.Runtime.DestroyNow(children[0]));
            children[1].Add<Probe>();
        });
        host.StepFrames(1);

        host.Runtime.DestroyNow(parent);

        Assert.True(parent.IsDestroyed);
        Assert.All(children, c => Assert.True(c.IsDestroyed));
        Assert.Empty(host.Runtime.ActiveScene!.Roots);
    }

    [Fact]
    public void A_destroy_callback_that_destroys_its_own_object_again_runs_once()
    {
        var journal = new List<string>();
        SceneObject obj = null!;
        using var host = TestScenes.Host(scene =>
        {
            obj = scene.Create("o");
            // The callback asks for the destruction that is already under way. Without a guard
            // against re-entry it would call itself without end; with one, a single "destroyed o"
            // is written.
            obj.Add<Hook>(h => { h.Journal = journal; h.OnGone = self => self.Runtime.DestroyNow(self.Object); });
        });
        host.StepFrames(1);
        host.Runtime.DestroyNow(obj);

        Assert.True(obj.IsDestroyed);
        Assert.Equal(1, journal.Count(l => l == "destroyed o"));
    }

    [Fact]
    public void A_child_that_leaves_its_parent_while_switched_off_does_not_keep_a_sibling_on()
    {
        SceneObject parent = null!;
        var children = new List<SceneObject>();
        using var host = TestScenes.Host(scene =>
        {
            parent = scene.Create("parent");
            for (var i = 0; i < 3; i++) children.Add(scene.Create($"c{i}", parent.Transform));
            // c0 detaches itself while the parent is switching its children off. A plain index
            // loop over the children would then step past c1, which moves into c0's place.
            children[0].Add<Hook>(h => h.OnDisable = self => self.Transform.SetParent(null));
            children[1].Add<Probe>();
        });
        host.StepFrames(1);

        parent.SetActive(false);
        // Taken after the switch-off, so the later comparison shows whether c1 still gets frames.
        var updates = children[1].Get<Probe>()!.Updates;
        host.StepFrames(1);

        Assert.Null(children[0].Transform.Parent);
        Assert.False(children[1].ActiveInHierarchy);
        Assert.False(children[2].ActiveInHierarchy);
        Assert.Equal(updates, children[1].Get<Probe>()!.Updates);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("wake")]
    public void An_object_switched_on_by_another_script_wakes_at_once_and_starts_before_its_first_update(string during)
    {
        var journal = new List<string>();
        SceneObject late = null!;
        using var host = TestScenes.Host(scene =>
        {
            late = scene.Create("late");
            late.Add<Probe>(p => p.Journal = journal);
            // Switched off while the scene is being built, so "late" writes nothing until the
            // trigger switches it on.
            late.SetActive(false);
            var trigger = scene.Create("trigger").Add<Probe>(p => p.Journal = journal);
            // Each case picks another moment: a Hook's wake while the scene goes live, the
            // trigger's own update, or the Start of a StartSwitch.
            if (during == "wake") trigger.Object.Add<Hook>(h => h.OnWake = _ => late.SetActive(true));
            else if (during == "update") trigger.OnUpdate = _ => late.SetActive(true);
            else trigger.Object.Add<StartSwitch>(s => s.Target = late);
        });
        host.StepFrames(2);

        var lateLines = journal.Where(l => l.EndsWith(" late")).ToArray();
        // Only the first four lines are compared, because the "wake" case adds a second update
        // line.
        Assert.Equal(new[] { "wake late", "enable late", "start late", "update late" }, lateLines.Take(4));
        // Switched on while the scene goes live it runs from the first frame; later, from the next frame.
        Assert.Equal(during == "wake" ? 2 : 1, late.Get<Probe>()!.Updates);
    }

    /// <summary>
    /// Switches Target on from its own Start. Target must be set before the first frame, which the
    /// Add callback takes care of.
    /// </summary>
    sealed class StartSwitch : ScriptComponent
    {
        public SceneObject Target = null!;
        protected internal override void Start() => Target.SetActive(true);
    }
}
