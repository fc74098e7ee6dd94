namespace Ridgeline.Engine;

/// <summary>
/// A shelf of switched-off copies of one template, for things made and dropped many times a
/// second (bullets, say): a copy is handed out switched off, to be set up and switched on, and
/// comes back with <see cref="Recycle"/> instead of being destroyed. Copies belong to the scene
/// they were made in and go with it; a destroyed copy is never handed out again.
/// </summary>
public sealed class ObjectPool
{
    readonly Stack<SceneObject> _spare = new();

    public ObjectPool(SceneObject template) => Template = template ?? throw new ArgumentNullException(nameof(template));

    public SceneObject Template { get; }

    /// <summary>Copies made so far, out or on the shelf.</summary>
    public int Made { get; private set; }

    /// <summary>A switched-off copy under <paramref name="parent"/> (or at the root of the active scene), from the shelf when one is there.</summary>
    public SceneObject Take(Transform? parent)
    {
        while (_spare.Count > 0)
        {
            var copy = _spare.Pop();
            copy.Shelved = false;
            if (copy.IsDestroyed) continue;
            if (copy.Transform.Parent != parent) copy.Transform.SetParent(parent, keepWorldPose: false);
            return copy;
        }
        var made = Template.Runtime.Spawn(Template, parent);
        made.SetActive(false);
        made.Pool = this;
        Made++;
        return made;
    }

    /// <summary>Switches a copy off and puts it back on the shelf of the pool that made it; anything else is destroyed.</summary>
    public static void Recycle(SceneObject obj)
    {
        if (obj is null || obj.IsDestroyed || obj.Shelved) return;
        if (obj.Pool is not { } pool)
        {
            obj.Runtime.Destroy(obj);
            return;
        }
        obj.SetActive(false);
        obj.Shelved = true;
        pool._spare.Push(obj);
    }
}
