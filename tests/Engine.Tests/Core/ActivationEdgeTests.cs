using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class ActivationEdgeTests
{
    sealed class Hook : ScriptComponent
    {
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
            parent.Add<Hook>(h => { h.Journal = journal; h.OnWake = _ => child.SetActive(false); });
        });
        host.StepFrames(1);
        Assert.DoesNotContain("wake child", journal);

        child.SetActive(true);
        host.StepFrames(1);
        Assert.Equal(new[] { "wake child", "enable child", "start child", "update child" },
            journal.Where(l => l.EndsWith(" child")));
    }
}
