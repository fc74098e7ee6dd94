using Ridgeline.Engine;

namespace Ridgeline.Desktop.Rendering;

/// <summary>
/// Everything a frame draws, gathered in one walk over the live scenes instead of one walk per
/// kind: the mesh renderers, the lamps, the suns and the contact shadows of active objects.
/// </summary>
sealed class FrameContents
{
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<PointLight> Lamps = new();
    public readonly List<DirectionalLight> Suns = new();
    public readonly List<ContactShadow> ContactShadows = new();

    public void Gather(Runtime runtime)
    {
        Clear();
        if (runtime.ActiveScene != null) Walk(runtime.ActiveScene);
        Walk(runtime.Persistent);
    }

    public void Clear()
    {
        Renderers.Clear();
        Lamps.Clear();
        Suns.Clear();
        ContactShadows.Clear();
    }

    void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.Enabled && !r.IsDestroyed: Renderers.Add(r); break;
                case PointLight l when l.Enabled && !l.IsDestroyed: Lamps.Add(l); break;
                case DirectionalLight d when d.Enabled && !d.IsDestroyed: Suns.Add(d); break;
                case ContactShadow c when c.Enabled && !c.IsDestroyed: ContactShadows.Add(c); break;
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).Object);
    }
}
