using System.Numerics;

namespace Ridgeline.Engine;

/// <summary>
/// A named thing in a scene: an active flag, a transform and the script components that give it
/// behaviour. Objects are created through a scene (or copied from a template) and belong to it.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<ScriptComponent> _components = new();
    bool _activeSelf = true;

    internal SceneObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    public Runtime Runtime => Scene.Runtime;

    /// <summary>Physics layer, 0 … 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            // The physics world keeps, per character, which layers its parts are on.
            Scene.Runtime.GetService<Physics.PhysicsWorld>()?.Regroup();
        }
    }

    int _layer;

    public string Tag { get; set; } = "";
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool IsDying;

    /// <summary>The pool that made this copy, and whether it is on that pool's shelf now.</summary>
    internal ObjectPool? Pool;
    internal bool Shelved;
    public bool KeepAlive { get; private set; }
    public IReadOnlyList<ScriptComponent> Components => _components;

    /// <summary>Not null and not destroyed: the test scripts use before touching a reference that may be gone.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public void SetActive(bool active)
    {
        if (IsDestroyed || _activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Keeps this object (a root) alive when the scene it was made in is replaced.</summary>
    public void MarkKeepAlive()
    {
        if (IsDestroyed) return;
        if (Transform.Parent != null) Transform.SetParent(null);
        KeepAlive = true;
        Runtime.MoveToPersistent(this);
    }

    public T Add<T>(Action<T>? init = null) where T : ScriptComponent, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        init?.Invoke(component);
        if (ActiveInHierarchy && Scene.IsLive) Runtime.Lifecycle.ActivateComponent(component);
        return component;
    }

    /// <summary>
    /// Attaches a component made by the caller: one that is handed what it needs when it is made,
    /// so that nothing it relies on can be left unset. A component lives on one object only.
    /// </summary>
    public T Add<T>(T component) where T : ScriptComponent
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached) throw new InvalidOperationException($"{component.GetType().Name} is already on {component.Name}; a component lives on one object.");
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy && Scene.IsLive) Runtime.Lifecycle.ActivateComponent(component);
        return component;
    }

    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component != null;
    }

    public void GetAll<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>This object first, then each ancestor in turn.</summary>
    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Object.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth first; inactive ones only when asked.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene.IsLive) return null;
        var found = Get<T>();
        if (found != null) return found;
        foreach (var child in Transform._children)
        {
            found = child.Object.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene.IsLive) return;
        GetAll(results);
        foreach (var child in Transform._children) child.Object.GetAllInChildren(results, includeInactive);
    }

    /// <summary>
    /// Hands <paramref name="argument"/> to every live component of this object that implements the
    /// message's receiver, in the order they were added; true when at least one took it. A receiver
    /// that throws is reported to the runtime's errors and the others still get the message.
    /// </summary>
    public bool SendMessage<TReceiver, TArg>(Message<TReceiver, TArg> message, TArg argument) where TReceiver : class
    {
        if (message is null) return false;
        var delivered = false;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.IsDestroyed || c is not TReceiver receiver) continue;
            delivered = true;
            try { message.Deliver(receiver, argument); }
            catch (Exception e) { Runtime.Errors.Report(c, message.Name, e); }
        }
        return delivered;
    }

    /// <summary>Creates a child object positioned at the parent's origin.</summary>
    public SceneObject CreateChild(string name) => Scene.Create(name, Transform);

    public override string ToString() => Name;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene = scene;
        foreach (var child in Transform._children) child.Object.MoveToScene(scene);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RefreshActive()
    {
        var parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        var shouldBe = !IsDestroyed && _activeSelf && parentActive && Scene.IsLive;
        if (shouldBe == ActiveInHierarchy) return;
        if (shouldBe) Runtime.Lifecycle.ActivateTree(this);
        else Runtime.Lifecycle.DeactivateTree(this);
    }

    // Called by the lifecycle while it walks a tree; keeps the flag and the callbacks in step.
    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;

    internal void SetActiveSelfQuietly(bool value) => _activeSelf = value;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal bool ShouldBeActive()
    {
        var parentActive = Transform.Parent?.Object.ActiveInHierarchy ?? true;
        return !IsDestroyed && _activeSelf && parentActive && Scene.IsLive;
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }
}
