using System.Collections;
using System.Runtime.CompilerServices;

namespace Ridgeline.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls <see cref="Wake"/> on first activation
/// (before any <see cref="Start"/> of its scene), <see cref="OnEnabled"/> and <see cref="OnDisabled"/>
/// on every activation change, <see cref="Start"/> once before the first frame, then
/// <see cref="Update"/>, <see cref="AfterUpdate"/> and <see cref="OnGui"/> every frame.
/// </summary>
public abstract class ScriptComponent
{
    bool _enabled = true;
    SceneObject? _object;

    internal bool IsWoken;
    internal bool IsStarted;
    internal bool IsLive;              // OnEnabled has run and OnDisabled has not
    internal bool IsPendingStart;
    internal int UpdateSlot = -1;
    internal int AfterUpdateSlot = -1;
    internal int GuiSlot = -1;

    public SceneObject Object => _object ?? throw new InvalidOperationException("The component is not attached.");
    public Transform Transform => Object.Transform;
    public Runtime Runtime => Object.Runtime;
    public Clock Time => Object.Runtime.Time;
    public bool IsDestroyed { get; internal set; }
    public string Name => Object.Name;

    /// <summary>Component switch; a disabled component gets no frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            if (_object == null || !_object.ActiveInHierarchy) return;
            if (value) Runtime.Lifecycle.ActivateComponent(this);
            else Runtime.Lifecycle.DeactivateComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _object is { ActiveInHierarchy: true };

    internal void Attach(SceneObject owner) => _object = owner;
    internal bool IsAttached => _object != null;

    protected internal virtual void Wake() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void AfterUpdate() { }
    protected internal virtual void OnGui(ImmediateGui gui) { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>
    /// True for the few components that still start and update while the world stands still
    /// (<see cref="Runtime.StillFrame"/>): a replay's viewer controls and its free camera. They
    /// must leave the world alone.
    /// </summary>
    protected internal virtual bool RunsWhileStill => false;

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? GetInParent<T>() where T : class => Object.GetInParent<T>();
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => Object.GetInChildren<T>(includeInactive);

    // Delayed calls of this component, counted in scaled time: CallLater(failed, 2f). The method's
    // name, as written at the call, is kept for the log line and for cancelling by name.
    public void CallLater(Action call, float delay, [CallerArgumentExpression(nameof(call))] string name = "") =>
        Runtime.Calls.Schedule(this, call, name, delay, -1f);
    /// <summary>
    /// A delayed call handed this component: <c>CallLater(static (Door d) => d.Open(), 2f, nameof(Open))</c>.
    /// A static lambda is made once for the whole game, where <c>CallLater(Open, 2f)</c> makes a
    /// delegate every time: the form for calls booked in play, many a minute.
    /// </summary>
    public void CallLater<T>(Action<T> call, float delay, string name) where T : ScriptComponent
    {
        if (this is not T self)
        {
            Log.Write($"{GetType().Name} was given a call for a {typeof(T).Name}.");
            return;
        }
        Runtime.Calls.Schedule(self, call, name, delay, -1f);
    }
    public void CallRepeating(Action call, float firstDelay, float interval, [CallerArgumentExpression(nameof(call))] string name = "") =>
        Runtime.Calls.Schedule(this, call, name, firstDelay, interval);
    // A missing call or name cancels nothing; CancelAllCalls is the way to drop them all.
    public void CancelCall(Delegate call)
    {
        if (call is not null) Runtime.Calls.Cancel(this, call);
    }
    public void CancelCall(string name)
    {
        if (name is not null) Runtime.Calls.Cancel(this, name);
    }
    public void CancelAllCalls() => Runtime.Calls.Cancel(this);
    public bool IsCallPending(Delegate call) => call is not null && Runtime.Calls.IsPending(this, call);
    public bool IsCallPending(string name) => name is not null && Runtime.Calls.IsPending(this, name);

    // Stepped routines owned by this component.
    public Routine StartRoutine(IEnumerator steps) => Runtime.Routines.Start(this, steps);
    public void StopRoutine(Routine? routine) => routine?.Stop();
    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Marks an object for destruction at the end of this frame, or after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delay = 0f) => target?.Runtime.Destroy(target, delay);

    public SceneObject Spawn(SceneObject template, Transform? parent) => Runtime.Spawn(template, parent);

    /// <summary>A fresh, unattached copy of this component's fields for a template copy.</summary>
    internal ScriptComponent CloneForCopy(RuntimeErrors errors)
    {
        var copy = (ScriptComponent)MemberwiseClone();
        copy._object = null;
        copy.IsWoken = copy.IsStarted = copy.IsLive = copy.IsPendingStart = false;
        copy.UpdateSlot = copy.AfterUpdateSlot = copy.GuiSlot = -1;
        copy.IsDestroyed = false;
        copy.ClearRuntimeState();
        // Script code: a failure is reported and the copy goes on with what it has, rather than
        // leaving a half-made copy switched off in the scene.
        try { copy.OnCopied(); }
        catch (Exception e) { errors.Report(this, nameof(OnCopied), e); }
        return copy;
    }

    /// <summary>State the engine's own components hold about the running frame, which a copy must not inherit.</summary>
    internal virtual void ClearRuntimeState() { }

    /// <summary>Lets a component give its copy state of its own (fresh buffers and the like).</summary>
    protected virtual void OnCopied() { }
}
