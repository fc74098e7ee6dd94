namespace Ridgeline.Engine;

/// <summary>
/// The fixed build order of the game's scenes, the active scene, and scene changes: an immediate
/// load swaps at the end of the frame, an asynchronous one builds over frames and then swaps.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime _runtime;
    readonly Dictionary<int, SceneBuilder> _builders = new();
    int? _immediateRequest;
    AsyncLoad? _async;

    internal SceneManager(Runtime runtime) => _runtime = runtime;

    public Scene? ActiveScene { get; private set; }
    public int ActiveBuildIndex => ActiveScene?.BuildIndex ?? -1;
    public int SceneCount => _builders.Count;

    /// <summary>Raised after a new scene has gone live.</summary>
    public event Action<Scene>? SceneChanged;

    /// <summary>
    /// Raised when a scene starts loading, before any of its builder runs: the build index. What
    /// the builder will read (the store, say) can still be put in place.
    /// </summary>
    public event Action<int>? LoadStarting;

    /// <summary>
    /// Raised when building a scene throws: the build index and the exception. The active scene
    /// stays; a handler may load another, e.g. one that says what went wrong.
    /// </summary>
    public event Action<int, Exception>? BuildFailed;

    public void Register(int buildIndex, SceneBuilder builder) => _builders[buildIndex] = builder;

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        if (!Check(buildIndex)) return;
        CancelAsync();
        _immediateRequest = buildIndex;
        MarkLeaving(true);
    }

    /// <summary>Starts building a scene in the background of the coming frames.</summary>
    public AsyncLoad LoadAsync(int buildIndex)
    {
        var load = new AsyncLoad(buildIndex);
        if (!Check(buildIndex))
        {
            load.Cancelled = true;
            return load;
        }
        CancelAsync();
        _immediateRequest = null;
        AnnounceLoad(buildIndex);
        load.Pending = new Scene(_runtime, _builders[buildIndex].Name, buildIndex);
        load.Steps = _builders[buildIndex].Build(load.Pending).GetEnumerator();
        _async = load;
        MarkLeaving(true);
        return load;
    }

    /// <summary>Builds and switches at once; used to boot the first scene and by tests.</summary>
    public void LoadNow(int buildIndex)
    {
        if (!Check(buildIndex)) return;
        CancelAsync();
        _immediateRequest = null;
        AnnounceLoad(buildIndex);
        var scene = new Scene(_runtime, _builders[buildIndex].Name, buildIndex);
        try
        {
            foreach (var _ in _builders[buildIndex].Build(scene)) { }
        }
        catch (Exception e)
        {
            // Same as a failed background build: say so and stay where we are.
            Log.Write($"Building scene {buildIndex} ({scene.Name}) failed: {e.GetType().Name}: {e.Message}");
            scene.TearDown();
            MarkLeaving(false);
            ReportFailure(buildIndex, e);
            return;
        }
        SwitchTo(scene);
    }

    // A failed build leaves the player where they were, with every control working again.
    void MarkLeaving(bool leaving)
    {
        if (ActiveScene != null) ActiveScene.IsBeingLeft = leaving;
    }

    bool Check(int buildIndex)
    {
        if (_builders.ContainsKey(buildIndex)) return true;
        Log.Write($"No scene is registered at build index {buildIndex}.");
        return false;
    }

    void CancelAsync()
    {
        if (_async == null) return;
        _async.Cancelled = true;
        _async.Steps?.Dispose();
        _async.Pending?.TearDown();
        _async = null;
    }

    /// <summary>Called at the end of every frame: advances a background build and applies a finished load.</summary>
    internal void EndOfFrame()
    {
        if (_immediateRequest is { } index)
        {
            _immediateRequest = null;
            LoadNow(index);
            return;
        }
        if (_async == null) return;
        var load = _async;
        // One build step per frame, so the screen behind the load keeps drawing while it builds.
        bool more;
        try
        {
            more = load.Steps!.MoveNext();
        }
        catch (Exception e)
        {
            Log.Write($"Building scene {load.BuildIndex} failed: {e.GetType().Name}: {e.Message}");
            CancelAsync();
            MarkLeaving(false);
            ReportFailure(load.BuildIndex, e);
            return;
        }
        if (more)
        {
            // Held below 1 until the switch so that a waiting screen never sees a full bar too early.
            load.Progress = Math.Clamp(load.Steps.Current, load.Progress, 0.9f);
            return;
        }
        load.Progress = 1f;
        load.IsDone = true;
        _async = null;
        load.Steps!.Dispose();
        SwitchTo(load.Pending!);
    }

    void AnnounceLoad(int buildIndex)
    {
        try { LoadStarting?.Invoke(buildIndex); }
        catch (Exception e) { _runtime.Errors.Report($"a load start handler for scene {buildIndex}", e); }
    }

    void ReportFailure(int buildIndex, Exception failure)
    {
        try { BuildFailed?.Invoke(buildIndex, failure); }
        catch (Exception e) { _runtime.Errors.Report("a scene build failure handler", e); }
    }

    void SwitchTo(Scene scene)
    {
        var old = ActiveScene;
        if (old != null)
        {
            _runtime.Calls.DropScene(old);
            _runtime.Routines.DropScene(old);
            old.TearDown();
        }
        ActiveScene = scene;
        scene.GoLive();
        _runtime.Lifecycle.MakeRoom();
        // A wake step of this scene may already have switched on to another; that one was announced.
        if (ActiveScene != scene) return;
        try { SceneChanged?.Invoke(scene); }
        catch (Exception e) { _runtime.Errors.Report($"a scene change handler for {scene.Name}", e); }
    }
}
