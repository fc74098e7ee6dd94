using System.Numerics;
using Ridgeline.Engine;

namespace Engine.Tests.Core;

public class CloneTests
{
    sealed class Holder : ScriptComponent
    {
        public SceneObject? Inner;
        public SceneObject? Outside;
        public Holder? Self;
        public List<Vector3> Buffer = new() { Vector3.One };
        public int Wakes;
        protected internal override void Wake() => Wakes++;
    }

    [Fact]
    public void A_copy_points_at_its_own_parts_and_owns_its_buffers()
    {
        using var host = TestScenes.Host(_ => { });
        var scene = host.Runtime.ActiveScene!;
        var outside = scene.Create("outside");
        var template = scene.Create("template");
        template.SetActive(false);
        var inner = scene.Create("inner", template.Transform);
        var holder = template.Add<Holder>(h => { h.Inner = inner; h.Outside = outside; });
        holder.Self = holder;

        var parent = scene.Create("parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var copy = host.Runtime.Spawn(template, parent.Transform);
        copy.SetActive(true);

        var copied = copy.Get<Holder>()!;
        Assert.NotSame(holder, copied);
        Assert.Same(copy.Transform.GetChild(0).Object, copied.Inner);
        Assert.Same(outside, copied.Outside);
        Assert.Same(copied, copied.Self);
        Assert.NotSame(holder.Buffer, copied.Buffer);
        Assert.Equal(holder.Buffer, copied.Buffer);
        Assert.Equal(1, copied.Wakes);
        Assert.Equal(0, holder.Wakes);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(10f, copy.Transform.Position.Y, 3);
    }
}
