namespace Ridgeline.Engine;

/// <summary>
/// Delayed and repeating calls by (component, method name), due in scaled time. Pending calls of a
/// destroyed component, or of a scene that is left, are dropped.
/// </summary>
public sealed class CallScheduler
{
    sealed class Entry
    {
        public ScriptComponent Owner = null!;
        public string Method = "";
        public Action<ScriptComponent> Call = null!;
        public double Due;
        public float Interval;     // below 0: once
        public long Sequence;
        public bool Cancelled;
    }

    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    // Spent entries, handed out again: a call scheduled in play (a death's, a blast's) costs nothing.
    readonly Stack<Entry> _spare = new();
    readonly Clock _clock;
    long _sequence;

    internal CallScheduler(Clock clock) => _clock = clock;

    public int PendingCount => _entries.Count;

    internal void Schedule(ScriptComponent owner, string method, float delay, float interval)
    {
        if (owner.IsDestroyed) return;
        var call = MessageTable.OpenNoArgCall(owner.GetType(), method);
        if (call == null)
        {
            Log.Write($"{owner.GetType().Name} has no method '{method}' to call later.");
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Call = call;
        e.Due = _clock.ScaledTime + (delay > 0f ? delay : 0f);   // a NaN delay (0/0 in game maths) means now
        e.Interval = interval;
        e.Sequence = _sequence++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    // While the due calls run, an entry cancelled by one of them stays as it is (the run still
    // holds it); it goes back on the shelf once the run is over.
    bool _running;

    // Lets go of what a spent entry pointed at, and keeps it for the next call.
    void Retire()
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            e.Owner = null!;
            e.Call = null!;
            _spare.Push(e);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    internal void Cancel(ScriptComponent owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
        if (!_running) Retire();
    }

    internal bool IsPending(ScriptComponent owner, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    internal IFrameProbe? Probe;

    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        var now = _clock.ScaledTime;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + 1e-9) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence));
        _running = true;
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Interval > 0f) e.Due += e.Interval;
            else if (e.Interval == 0f) e.Due = now + 1e-6; // a zero interval repeats once per frame
            else e.Cancelled = true;
            Probe?.Enter(e.Method, e.Owner);
            // Guarded here rather than through a lambda: a closure per call would allocate every time a repeating call fires.
            try { e.Call(e.Owner); }
            catch (Exception ex) { Log.Write($"Exception in {OwnerName(e.Owner)}.{e.Owner.GetType().Name}.{e.Method}: {ex.GetType().Name}: {ex.Message}"); }
        }
        _running = false;
        _due.Clear();
        Retire();
    }

    static string OwnerName(ScriptComponent c)
    {
        try { return c.Object.Name; }
        catch (InvalidOperationException) { return "?"; }
    }

    internal void DropScene(Scene scene)
    {
        foreach (var e in _entries)
            if (e.Owner.IsDestroyed || e.Owner.Object.Scene == scene) e.Cancelled = true;
        if (!_running) Retire();
    }

    internal void DropOwner(ScriptComponent owner) => Cancel(owner, null);
}
