namespace Ridgeline.Engine;

/// <summary>
/// A shelf of switched-off objects of one kind, for things made and dropped many times a minute
/// or a second (bullets, grenades, blasts, particles): an object is handed out switched off, to be
/// set up and switched on, and comes back with <see cref="Recycle"/> instead of being destroyed.
/// The kind is a template to copy, or a maker that builds one in code. Objects belong to the
/// scene they were made in and go with it; a destroyed one is never handed out again. Whoever
/// takes one sets every field it uses: a shelved object keeps what its last use left on it.
/// </summary>
public sealed class ObjectPool
{
    readonly Stack<SceneObject> _spare = new();
    readonly Func<SceneObject>? _make;

    public ObjectPool(SceneObject template) => Template = template ?? throw new ArgumentNullException(nameof(template));

    /// <summary>A pool of objects built by <paramref name="make"/>, which returns a new object each time (active or not).</summary>
    public ObjectPool(Func<SceneObject> make) => _make = make ?? throw new ArgumentNullException(nameof(make));

    /// <summary>What is copied; null for a pool whose objects are built by a maker.</summary>
    public SceneObject? Template { get; }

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
        return Make(parent);
    }

    SceneObject Make(Transform? parent)
    {
        SceneObject made;
        if (Template != null) made = Template.Runtime.Spawn(Template, parent);
        else
        {
            made = _make!();
            made.SetActive(false);
            if (made.Transform.Parent != parent) made.Transform.SetParent(parent, keepWorldPose: false);
        }
        made.SetActive(false);
        made.Pool = this;
        Made++;
        return made;
    }

    /// <summary>
    /// Makes objects until at least <paramref name="count"/> wait on the shelf: done while a scene
    /// loads, the first use in play costs no more than any other.
    /// </summary>
    public void Fill(int count)
    {
        SceneObject? last = null;
        while (_spare.Count < count)
        {
            var made = Make(null);
            made.Shelved = true;
            _spare.Push(made);
            last = made;
        }
        last?.Scene.KeepRoomForRoots();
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
