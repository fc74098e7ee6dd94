namespace Ridgeline.Engine;

/// <summary>
/// The pools of one runtime, one per scene and kind: for effects that a script makes in code
/// (a blast, a thrown grenade, a burst of particles) and that should be made once per scene and
/// then reused. A scene's pools are let go when it is left, with the objects that went with it.
/// </summary>
public sealed class ScenePools
{
    readonly List<(Scene Scene, object Kind, ObjectPool Pool)> _pools = new();

    ScenePools(Runtime runtime) => runtime.Scenes.SceneChanged += _ => Forget();

    public static ScenePools Of(Runtime runtime)
    {
        var pools = runtime.GetService<ScenePools>();
        if (pools != null) return pools;
        pools = new ScenePools(runtime);
        runtime.SetService(pools);
        return pools;
    }

    /// <summary>The scene's pool of <paramref name="kind"/> (any key: a type, a template), made with <paramref name="make"/> the first time.</summary>
    public ObjectPool For(Scene scene, object kind, Func<SceneObject> make)
    {
        if (Find(scene, kind) is { } pool) return pool;
        var made = new ObjectPool(make);
        _pools.Add((scene, kind, made));
        return made;
    }

    /// <summary>
    /// The scene's pool of <paramref name="kind"/>, or null before it is made: a caller in the
    /// middle of a fight looks first, so it makes no delegate for a pool that is already there.
    /// </summary>
    public ObjectPool? Find(Scene scene, object kind)
    {
        for (var i = 0; i < _pools.Count; i++)
        {
            var (s, k, pool) = _pools[i];
            if (s == scene && Equals(k, kind)) return pool;
        }
        return null;
    }

    /// <summary>
    /// As <see cref="For(Scene, object, Func{SceneObject})"/>, with a maker handed the scene: a static
    /// lambda there is one delegate for the game, so asking for the pool in play makes nothing.
    /// </summary>
    public ObjectPool For(Scene scene, object kind, Func<Scene, SceneObject> make)
    {
        for (var i = 0; i < _pools.Count; i++)
        {
            var (s, k, pool) = _pools[i];
            if (s == scene && Equals(k, kind)) return pool;
        }
        return Made(scene, kind, make);
    }

    // Apart, so that the capture of the scene and maker is allocated only when a pool is first made.
    ObjectPool Made(Scene scene, object kind, Func<Scene, SceneObject> make) => For(scene, kind, () => make(scene));

    /// <summary>How many pools are kept, for tests that a scene's pools go with it.</summary>
    public int Count => _pools.Count;

    void Forget() => _pools.RemoveAll(static p => !p.Scene.IsLive);
}
