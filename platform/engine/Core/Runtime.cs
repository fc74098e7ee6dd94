using System.Collections.Concurrent;

namespace Ridgeline.Engine;

/// <summary>
/// One running game: clock, scenes, calls, routines and the per-frame order every host follows.
/// Everything runs on the thread that calls <see cref="Frame"/>; other threads only post events.
/// </summary>
public sealed class Runtime
{
    readonly ConcurrentQueue<Action> _posted = new();
    // Room for a fight's worth of pending removals (bodies, spent effects) from the start.
    readonly List<(SceneObject Target, double Due)> _timedDestroys = new(128);
    readonly List<SceneObject> _endOfFrameDestroys = new(64);
    readonly List<ScriptComponent> _pauseTargets = new();
    readonly Dictionary<Type, object> _services = new();

    public Runtime(IPlatform? platform = null)
    {
        Time = new Clock();
        Errors = new RuntimeErrors();
        Lifecycle = new Lifecycle(Errors);
        Calls = new CallScheduler(Time, Errors);
        Routines = new RoutineRunner(Time, Errors);
        Scenes = new SceneManager(this);
        Persistent = new Scene(this, "(kept alive)", -1);
        Persistent.GoLive();
        Platform = platform ?? new HeadlessPlatform();
    }

    public Clock Time { get; }

    /// <summary>What script code threw this run: logged and kept, while the frame goes on.</summary>
    public RuntimeErrors Errors { get; }

    public Lifecycle Lifecycle { get; }
    public CallScheduler Calls { get; }
    public RoutineRunner Routines { get; }
    public SceneManager Scenes { get; }
    public IPlatform Platform { get; set; }

    /// <summary>Objects that outlive scene loads live here.</summary>
    public Scene Persistent { get; }

    public ImmediateGui Gui { get; } = new();

    /// <summary>Screen size in pixels, set by the host.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    /// <summary>Drawing between after-update and the immediate-mode pass; null when headless.</summary>
    public Action<Runtime>? Draw { get; set; }

    /// <summary>Called at the very start of a frame, before posted events, e.g. for the host's input.</summary>
    public event Action<Runtime>? FrameStarting
    {
        add
        {
            if (value == null) return;
            lock (_frameStartingGate) _frameStarting = [.. _frameStarting, value];
        }
        remove
        {
            if (value == null) return;
            lock (_frameStartingGate)
            {
                var i = Array.LastIndexOf(_frameStarting, value);
                if (i >= 0) _frameStarting = [.. _frameStarting[..i], .. _frameStarting[(i + 1)..]];
            }
        }
    }

    // Copied on change so that a frame walks a fixed list, each handler guarded on its own, without allocating.
    Action<Runtime>[] _frameStarting = [];
    readonly object _frameStartingGate = new();

    public Scene? ActiveScene => Scenes.ActiveScene;

    /// <summary>Shared services of this run (preference store, physics, audio ...), one per type.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public void RemoveService<T>() where T : class => _services.Remove(typeof(T));

    /// <summary>Withdraws <paramref name="service"/> if it is still the one registered for its type; a newer one stays.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var current) && ReferenceEquals(current, service)) _services.Remove(typeof(T));
    }

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Service<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is registered with the runtime.");

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>
    /// Window focus lost or regained: scaled time holds while the player is away, and every live
    /// component hears it at the start of the next frame (the mission turns it into its pause).
    /// </summary>
    public void PostApplicationPause(bool paused) => Post(() =>
    {
        if (paused) Time.Hold(_focusAway);
        else Time.Release(_focusAway);
        BroadcastPause(paused);
    });

    /// <summary>True between a focus loss and the focus coming back.</summary>
    public bool IsFocusAway => Time.IsHeldBy(_focusAway);

    readonly object _focusAway = new();

    /// <summary>Told of each piece of a frame's work as it starts (benches that attribute a frame's cost); null in play.</summary>
    public IFrameProbe? Probe
    {
        get => _probe;
        set
        {
            _probe = value;
            Lifecycle.Probe = value;
            Calls.Probe = value;
            Routines.Probe = value;
        }
    }

    IFrameProbe? _probe;

    /// <summary>
    /// True from the start of a frame until its components' starts and updates begin: while the
    /// frame-start handlers (input, the pointer's widgets, the ad network) and posted events run.
    /// </summary>
    public bool InFrameStart { get; private set; }

    /// <summary>
    /// Runs one frame, a step of the world of <paramref name="realDelta"/> seconds of real time;
    /// <paramref name="draw"/> false leaves out the drawing, for the steps of a window's frame
    /// before the one it shows.
    /// </summary>
    public void Frame(float realDelta, bool draw = true)
    {
        _probe?.Enter("frame start", null);
        Time.Advance(realDelta);
        BeginFrame();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Calls.RunDue();
        _probe?.Enter("timed destroys", null);
        RunTimedDestroys();
        Routines.RunReady();
        Lifecycle.RunAfterUpdates();
        if (draw) DrawFrame();
        _probe?.Enter("gui", null);
        Gui.Begin(ScreenWidth, ScreenHeight);
        Lifecycle.RunGui(Gui);
        Routines.RunEndOfFrame();
        _probe?.Enter("destroys", null);
        FlushDestroys();
        _probe?.Enter("scene load", null);
        Scenes.EndOfFrame();
        // Writes a full disk turned down go in as soon as it has room again; the store paces the tries.
        GetService<Storage.IPreferenceStore>()?.RetryUnsaved();
        _probe?.Enter("frame end", null);
    }

    /// <summary>
    /// Shows the world without stepping it, for a replay's viewer that has stopped or slowed it:
    /// the input and the pointer's widgets are read, posted events run, components that keep
    /// running while the world is still (<see cref="ScriptComponent.RunsWhileStill"/>) start and
    /// update, and the frame is drawn. Nothing else moves: no time passes, no other component
    /// starts or updates, and delayed calls, routines and timed destroys wait for the next step.
    /// </summary>
    public void StillFrame(float realSeconds)
    {
        Time.ShowFrame(realSeconds);
        Time.StandStill();
        BeginFrame();
        Lifecycle.RunStarts(stillOnly: true);
        Lifecycle.RunStillUpdates();
        DrawFrame();
        Gui.Begin(ScreenWidth, ScreenHeight);
        Lifecycle.RunGui(Gui);
        FlushDestroys();
        Scenes.EndOfFrame();
    }

    /// <summary>The host's real time for the frame it is about to show, however many steps it runs (a still frame says it itself).</summary>
    public void ShowFrame(float realSeconds) => Time.ShowFrame(realSeconds);

    void BeginFrame()
    {
        InFrameStart = true;
        try
        {
            var starting = _frameStarting;
            for (var i = 0; i < starting.Length; i++)
            {
                try { starting[i](this); }
                catch (Exception e) { Errors.Report("a frame-start handler", e); }
            }
            // Only what was posted before the frame began: an event that posts another waits for the next frame.
            for (var n = _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--)
            {
                try { action(); }
                catch (Exception e) { Errors.Report("a posted event", e); }
            }
        }
        finally
        {
            InFrameStart = false;
        }
    }

    void DrawFrame()
    {
        if (Draw == null) return;
        _probe?.Enter("draw", null);
        try { Draw(this); }
        catch (Exception e) { Errors.Report("drawing", e); }
    }

    /// <summary>Finds an active object by name in the active scene, then among the kept-alive objects.</summary>
    public SceneObject? Find(string name)
    {
        return FindActive(ActiveScene, name) ?? FindActive(Persistent, name);
    }

    static SceneObject? FindActive(Scene? scene, string name)
    {
        if (scene == null) return null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var hit = FindActiveIn(roots[i], name);
            if (hit != null) return hit;
        }
        return null;
    }

    static SceneObject? FindActiveIn(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        var children = obj.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = FindActiveIn(children[i].Object, name);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first live component of a type in the active scene or among the kept-alive objects.</summary>
    public T? FindComponent<T>() where T : class => FindComponentIn<T>(ActiveScene) ?? FindComponentIn<T>(Persistent);

    static T? FindComponentIn<T>(Scene? scene) where T : class
    {
        if (scene == null) return null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var hit = roots[i].GetInChildren<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        if (ActiveScene != null) CollectIn(ActiveScene, results);
        CollectIn(Persistent, results);
    }

    static void CollectIn<T>(Scene scene, List<T> results) where T : class
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) roots[i].GetAllInChildren(results);
    }

    /// <summary>Creates a copy of <paramref name="template"/> under <paramref name="parent"/> (or at the root of the active scene).</summary>
    public SceneObject Spawn(SceneObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed) Log.Write($"Spawn: the template '{template.Name}' is destroyed; its copy is an empty object.");
        if (parent != null && parent.Object.IsDestroyed)
        {
            Log.Write($"Spawn: the parent '{parent.Object.Name}' of a copy of '{template.Name}' is destroyed; the copy goes to the scene root.");
            parent = null;
        }
        var scene = parent?.Object.Scene ?? ActiveScene ?? Persistent;
        return ObjectCloner.Clone(template, scene, parent);
    }

    /// <summary>Marks an object for destruction at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        if (!(delay > 0f)) _endOfFrameDestroys.Add(target);   // NaN too: a lost timer must not keep the object forever
        else _timedDestroys.Add((target, Time.ScaledTime + delay));
    }

    /// <summary>Destroys an object and its children at once.</summary>
    public void DestroyNow(SceneObject target)
    {
        // A destroy callback that destroys its own object (or an ancestor) again must not start over.
        if (target is null || target.IsDestroyed || target.IsDying) return;
        target.IsDying = true;
        // Children first so that a parent's destroy callback finds them already gone. A child's
        // callback may take a sibling with it, so the index is held inside the shrinking list.
        var children = target.Transform._children;
        for (var i = children.Count - 1; i >= 0; i = Math.Min(i, children.Count) - 1) DestroyNow(children[i].Object);
        if (target.ActiveInHierarchy) Lifecycle.DeactivateTree(target);
        // Destroy callbacks may add or remove components of this object, so look for the next one
        // still standing each time instead of walking a list that changes underneath.
        for (var c = NextStanding(target); c != null; c = NextStanding(target))
        {
            Lifecycle.DestroyComponent(c);
            Calls.DropOwner(c);
            Routines.StopAll(c);
        }
        var parent = target.Transform.Parent;
        if (parent != null) parent._children.Remove(target.Transform);
        else target.Scene.RemoveRoot(target);
        target.MarkDestroyed();
    }

    static ScriptComponent? NextStanding(SceneObject obj)
    {
        var comps = obj._components;
        for (var i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed) return comps[i];
        return null;
    }

    /// <summary>Destroys one component at the end of its object's life or now, keeping the object.</summary>
    public void DestroyComponent(ScriptComponent component)
    {
        Lifecycle.DestroyComponent(component);
        Calls.DropOwner(component);
        Routines.StopAll(component);
        component.Object._components.Remove(component);
    }

    internal void MoveToPersistent(SceneObject obj)
    {
        if (obj.Scene == Persistent) return;
        obj.Scene.RemoveRoot(obj);
        obj.MoveToScene(Persistent);
        Persistent.AddRoot(obj);
        // Marked while its scene is still being built: the kept-alive scene is live, so it wakes now.
        obj.RefreshActive();
    }

    void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        var now = Time.ScaledTime;
        for (var i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].Due > now + 1e-9) continue;
            var target = _timedDestroys[i].Target;
            _timedDestroys.RemoveAt(i);
            DestroyNow(target);
        }
    }

    void FlushDestroys()
    {
        if (_endOfFrameDestroys.Count == 0) return;
        for (var i = 0; i < _endOfFrameDestroys.Count; i++) DestroyNow(_endOfFrameDestroys[i]);
        _endOfFrameDestroys.Clear();
        _timedDestroys.RemoveAll(static d => d.Target.IsDestroyed);
    }

    void BroadcastPause(bool paused)
    {
        _pauseTargets.Clear();
        FindComponents(_pauseTargets);
        foreach (var c in _pauseTargets)
            if (c.IsActiveAndEnabled) Lifecycle.Guard(c, nameof(ScriptComponent.OnApplicationPause), x => x.OnApplicationPause(paused));
        _pauseTargets.Clear();
    }
}
