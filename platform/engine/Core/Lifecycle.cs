using System.Collections.Concurrent;
using System.Reflection;

namespace Ridgeline.Engine;

/// <summary>
/// Keeps the per-frame lists of live components and runs the activation callbacks in their order:
/// wake for a whole tree first, then the enable callbacks, and start on the next frame.
/// </summary>
public sealed class Lifecycle
{
    [Flags]
    enum Hooks { None = 0, Update = 1, AfterUpdate = 2, Gui = 4 }

    static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();

    readonly SlotList _update = new(c => ref c.UpdateSlot);
    readonly SlotList _afterUpdate = new(c => ref c.AfterUpdateSlot);
    readonly SlotList _gui = new(c => ref c.GuiSlot);
    readonly List<ScriptComponent> _pendingStart = new();
    readonly List<ScriptComponent> _startBatch = new();
    readonly Stack<List<SceneObject>> _batchPool = new();
    readonly RuntimeErrors _errors;

    internal Lifecycle(RuntimeErrors errors) => _errors = errors;

    internal IFrameProbe? Probe
    {
        set => _update.Probe = _afterUpdate.Probe = _gui.Probe = _probe = value;
    }

    IFrameProbe? _probe;

    public int LiveUpdateCount => _update.Count;

    /// <summary>
    /// Room in the frame's lists for as many components again as are live or waiting to start now,
    /// made while a scene loads: things switched on later in the fight (a last man, a blast) join
    /// without growing a list in play.
    /// </summary>
    public void MakeRoom()
    {
        var more = _update.Count + _afterUpdate.Count + _pendingStart.Count + 256;
        _update.MakeRoom(more);
        _afterUpdate.MakeRoom(more);
        _gui.MakeRoom(256);
        _pendingStart.EnsureCapacity(_pendingStart.Count + 256);
        _startBatch.EnsureCapacity(_startBatch.Count + 256);
    }

    internal void ActivateTree(SceneObject root)
    {
        // Two passes so that every component of the tree is awake before any of them is enabled.
        // A wake step may itself activate objects, so each activation walks its own list; the lists
        // are pooled because a muzzle flash or a blinking marker switches on many times a second.
        var batch = _batchPool.Count > 0 ? _batchPool.Pop() : new List<SceneObject>();
        try
        {
            ActivateBatch(root, batch);
        }
        finally
        {
            batch.Clear();
            _batchPool.Push(batch);
        }
    }

    void ActivateBatch(SceneObject root, List<SceneObject> batch)
    {
        CollectActivating(root, batch);
        foreach (var obj in batch) obj.SetActiveInHierarchyFlag(true);
        foreach (var obj in batch)
        {
            var comps = obj._components;
            for (var j = 0; j < comps.Count; j++)
            {
                // An earlier wake may have switched this object off; it wakes when it is switched on again.
                if (!obj.ActiveInHierarchy) break;
                var c = comps[j];
                if (c.IsWoken || c.IsDestroyed) continue;
                // Wake comes with the object's first activation, whether or not the component is switched on.
                c.IsWoken = true;
                Guard(c, "Wake", static x => x.Wake());
                if (ListShifted(comps, j, c)) j = -1;
            }
        }
        foreach (var obj in batch)
        {
            if (!obj.ActiveInHierarchy) continue;   // a wake step may have switched it off again
            var comps = obj._components;
            for (var j = 0; j < comps.Count && obj.ActiveInHierarchy; j++)
            {
                var c = comps[j];
                if (!c.Enabled || c.IsDestroyed || c.IsLive) continue;
                EnableComponent(c);
                if (ListShifted(comps, j, c)) j = -1;
            }
        }
    }

    // A callback that removed a component of its own object shifted the rest down; walking on
    // would step over one of them, so the walk starts again (the done ones are skipped by their flags).
    static bool ListShifted(List<ScriptComponent> comps, int index, ScriptComponent current) =>
        index >= comps.Count || !ReferenceEquals(comps[index], current);

    static void CollectActivating(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ShouldBeActive() || obj.ActiveInHierarchy) return;
        CollectSubtree(obj, into);
    }

    // The parent is about to become active, so a child only needs its own flag.
    static void CollectSubtree(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform._children)
        {
            var c = child.Object;
            if (c.ActiveSelf && !c.IsDestroyed && !c.ActiveInHierarchy) CollectSubtree(c, into);
        }
    }

    internal void DeactivateTree(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        obj.SetActiveInHierarchyFlag(false);
        var comps = obj._components;
        for (var j = 0; j < comps.Count; j++)
        {
            var c = comps[j];
            if (!c.IsLive) continue;
            DisableComponent(c);
            if (ListShifted(comps, j, c)) j = -1;
        }
        var children = obj.Transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            DeactivateTree(child.Object);
            // A callback moved a child out from under us; start over (the ones done are off already).
            if (i >= children.Count || !ReferenceEquals(children[i], child)) i = -1;
        }
    }

    /// <summary>A component added to, or switched on in, an object that is already active.</summary>
    internal void ActivateComponent(ScriptComponent c)
    {
        if (c.IsDestroyed || !c.Object.ActiveInHierarchy) return;
        if (!c.IsWoken)
        {
            c.IsWoken = true;
            Guard(c, "Wake", static x => x.Wake());
        }
        if (c.Enabled && !c.IsDestroyed && c.Object.ActiveInHierarchy) EnableComponent(c);
    }

    internal void DeactivateComponent(ScriptComponent c)
    {
        if (c.IsLive) DisableComponent(c);
    }

    void EnableComponent(ScriptComponent c)
    {
        if (c.IsLive) return;
        c.IsLive = true;
        Guard(c, "OnEnabled", static x => x.OnEnabled());
        if (!c.IsLive) return;
        if (!c.IsStarted)
        {
            if (!c.IsPendingStart)
            {
                c.IsPendingStart = true;
                _pendingStart.Add(c);
            }
        }
        else Register(c);
    }

    void DisableComponent(ScriptComponent c)
    {
        c.IsLive = false;
        Unregister(c);
        Guard(c, "OnDisabled", static x => x.OnDisabled());
    }

    void Register(ScriptComponent c)
    {
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hooks.Update) != 0) _update.Add(c);
        if ((hooks & Hooks.AfterUpdate) != 0) _afterUpdate.Add(c);
        if ((hooks & Hooks.Gui) != 0) _gui.Add(c);
    }

    void Unregister(ScriptComponent c)
    {
        _update.Remove(c);
        _afterUpdate.Remove(c);
        _gui.Remove(c);
    }

    internal void DestroyComponent(ScriptComponent c)
    {
        if (c.IsDestroyed) return;
        if (c.IsLive) DisableComponent(c);
        if (c.IsWoken) Guard(c, "OnDestroyed", static x => x.OnDestroyed());
        c.IsDestroyed = true;
        c.IsPendingStart = false;
    }

    internal void RunStarts(bool stillOnly = false)
    {
        if (_pendingStart.Count == 0) return;
        _startBatch.Clear();
        if (stillOnly)
        {
            // The rest keep their places in the queue and start with the world's next step.
            for (var i = 0; i < _pendingStart.Count; i++)
                if (_pendingStart[i].RunsWhileStill) _startBatch.Add(_pendingStart[i]);
            if (_startBatch.Count == 0) return;
            _pendingStart.RemoveAll(static c => c.RunsWhileStill);
        }
        else
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
        }
        foreach (var c in _startBatch)
        {
            c.IsPendingStart = false;
            if (!c.IsLive || c.IsDestroyed || c.IsStarted) continue;
            c.IsStarted = true;
            _probe?.Enter("Start", c);
            Guard(c, "Start", static x => x.Start());
            if (c.IsLive && !c.IsDestroyed) Register(c);
        }
        _startBatch.Clear();
    }

    internal void RunUpdates() => _update.ForEach(static c => c.Update(), "Update", _errors);

    /// <summary>The updates of a frame that shows the world without stepping it: only what says it runs while still.</summary>
    internal void RunStillUpdates() => _update.ForEach(static c =>
    {
        if (c.RunsWhileStill) c.Update();
    }, "Update", _errors);
    internal void RunAfterUpdates() => _afterUpdate.ForEach(static c => c.AfterUpdate(), "AfterUpdate", _errors);

    internal void RunGui(ImmediateGui gui)
    {
        _gui.ForEachWith(gui, static (c, g) => c.OnGui(g), "OnGui", _errors);
    }

    internal void Guard(ScriptComponent c, string callback, Action<ScriptComponent> action)
    {
        try
        {
            action(c);
        }
        catch (Exception e)
        {
            _errors.Report(c, callback, e);
        }
    }

    static Hooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        var h = Hooks.None;
        if (Overrides(t, nameof(ScriptComponent.Update))) h |= Hooks.Update;
        if (Overrides(t, nameof(ScriptComponent.AfterUpdate))) h |= Hooks.AfterUpdate;
        if (Overrides(t, nameof(ScriptComponent.OnGui))) h |= Hooks.Gui;
        return h;
    });

    static bool Overrides(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var param = name == nameof(ScriptComponent.OnGui) ? new[] { typeof(ImmediateGui) } : Type.EmptyTypes;
        var m = t.GetMethod(name, flags, param);
        return m != null && m.DeclaringType != typeof(ScriptComponent);
    }

    /// <summary>
    /// A list that components join and leave while it is being walked: leaving empties the slot,
    /// the holes are closed after the walk, so a frame never allocates.
    /// </summary>
    sealed class SlotList
    {
        public delegate ref int SlotOf(ScriptComponent c);

        readonly List<ScriptComponent?> _items = new();
        readonly SlotOf _slot;
        int _holes;
        int _walking;

        public SlotList(SlotOf slot) => _slot = slot;

        public IFrameProbe? Probe;

        public int Count => _items.Count - _holes;

        public void MakeRoom(int more) => _items.EnsureCapacity(_items.Count + more);

        public void Add(ScriptComponent c)
        {
            ref var slot = ref _slot(c);
            if (slot >= 0) return;
            slot = _items.Count;
            _items.Add(c);
        }

        public void Remove(ScriptComponent c)
        {
            ref var slot = ref _slot(c);
            if (slot < 0) return;
            _items[slot] = null;
            slot = -1;
            _holes++;
            if (_walking == 0) Compact();
        }

        public void ForEach(Action<ScriptComponent> call, string name, RuntimeErrors errors)
        {
            _walking++;
            // Components that join during the walk wait for the next frame.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                Probe?.Enter(name, c);
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    errors.Report(c, name, e);
                }
            }
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }

        public void ForEachWith<TArg>(TArg arg, Action<ScriptComponent, TArg> call, string name, RuntimeErrors errors)
        {
            _walking++;
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                Probe?.Enter(name, c);
                try
                {
                    call(c, arg);
                }
                catch (Exception e)
                {
                    errors.Report(c, name, e);
                }
            }
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }

        public void Snapshot(List<ScriptComponent> into)
        {
            foreach (var c in _items)
                if (c != null) into.Add(c);
        }

        void Compact()
        {
            var write = 0;
            for (var read = 0; read < _items.Count; read++)
            {
                var c = _items[read];
                if (c == null) continue;
                _items[write] = c;
                _slot(c) = write;
                write++;
            }
            _items.RemoveRange(write, _items.Count - write);
            _holes = 0;
        }
    }
}
