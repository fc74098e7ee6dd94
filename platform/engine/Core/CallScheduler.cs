namespace Ridgeline.Engine;

/// <summary>
/// Delayed and repeating calls of a component, due in scaled time. A call is a delegate; its name
/// (the method's, as written at the call) is kept for the log line and for cancelling by name.
/// Pending calls of a destroyed component, or of a scene that is left, are dropped.
/// </summary>
public sealed class CallScheduler
{
    sealed class Entry
    {
        public ScriptComponent Owner = null!;
        public string Name = "";
        public Delegate Call = null!;
        // Set for a call made on the owner (an Action of its own type): the call goes through it.
        public Action<ScriptComponent, Delegate>? Relay;
        public double Due;
        public float Interval;     // below 0: once
        public long Sequence;
        public bool Cancelled;
    }

    // Room made up front for more calls than a busy fight has waiting at once, so none of these grows in play.
    const int Room = 64;
    readonly List<Entry> _entries = new(Room);
    readonly List<Entry> _due = new(Room);
    // Spent entries, handed out again: a call scheduled in play (a death's, a blast's) costs no entry.
    readonly Stack<Entry> _spare = new(Room);
    // While the due calls run, an entry cancelled by one of them stays as it is (the run still
    // holds it); it goes back on the shelf once the run is over.
    bool _running;
    readonly Clock _clock;
    readonly RuntimeErrors _errors;
    long _sequence;

    internal CallScheduler(Clock clock, RuntimeErrors errors)
    {
        _clock = clock;
        _errors = errors;
        for (var i = 0; i < Room; i++) _spare.Push(new Entry());
    }

    public int PendingCount => _entries.Count;

    internal void Schedule(ScriptComponent owner, Action call, string name, float delay, float interval) =>
        Schedule(owner, call, null, name, delay, interval);

    /// <summary>
    /// A call handed the owner itself: written as a static lambda it is one delegate for the whole
    /// game, so scheduling it in play (a death's, a blast's) makes nothing.
    /// </summary>
    internal void Schedule<T>(T owner, Action<T> call, string name, float delay, float interval) where T : ScriptComponent =>
        Schedule(owner, call, OnOwner<T>.Relay, name, delay, interval);

    static class OnOwner<T> where T : ScriptComponent
    {
        public static readonly Action<ScriptComponent, Delegate> Relay = static (owner, call) => ((Action<T>)call)((T)owner);
    }

    void Schedule(ScriptComponent owner, Delegate call, Action<ScriptComponent, Delegate>? relay, string name, float delay, float interval)
    {
        if (owner.IsDestroyed) return;
        if (call is null)
        {
            Log.Write($"{owner.GetType().Name} was given no method to call later.");
            return;
        }
        var e = _spare.Count > 0 ? _spare.Pop() : new Entry();
        e.Owner = owner;
        e.Name = CallName(name);
        e.Call = call;
        e.Relay = relay;
        e.Due = _clock.ScaledTime + (delay > 0f ? delay : 0f);   // a NaN delay (0/0 in game maths) means now
        e.Interval = interval;
        e.Sequence = _sequence++;
        e.Cancelled = false;
        _entries.Add(e);
    }

    // Lets go of what the cancelled entries pointed at and keeps them for the next calls; left
    // for the end of a run of due calls when one of them cancels.
    void Retire()
    {
        if (_running) return;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            e.Owner = null!;
            e.Call = null!;
            e.Relay = null;
            _spare.Push(e);
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    /// <summary>
    /// The method's own name out of the expression written at the call: "Open" for
    /// <c>CallLater(Open, 2f)</c> and for <c>door.CallLater(door.Open, 2f)</c>; anything else (a
    /// lambda) keeps its text.
    /// </summary>
    internal static string CallName(string? expression)
    {
        if (string.IsNullOrEmpty(expression)) return "(call)";
        foreach (var ch in expression)
            if (!(char.IsLetterOrDigit(ch) || ch is '_' or '.' or '?' or '@')) return expression;
        var dot = expression.LastIndexOf('.');
        return dot < 0 ? expression.TrimStart('@') : expression[(dot + 1)..].TrimStart('@');
    }

    internal void Cancel(ScriptComponent owner)
    {
        foreach (var e in _entries)
            if (e.Owner == owner) e.Cancelled = true;
        Retire();
    }

    internal void Cancel(ScriptComponent owner, Delegate call)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Call.Equals(call)) e.Cancelled = true;
        Retire();
    }

    internal void Cancel(ScriptComponent owner, string name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        Retire();
    }

    internal bool IsPending(ScriptComponent owner, Delegate call)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Call.Equals(call)) return true;
        return false;
    }

    internal bool IsPending(ScriptComponent owner, string name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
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
            Probe?.Enter(e.Name, e.Owner);
            // Guarded here rather than through a lambda: a closure per call would allocate every time a repeating call fires.
            try
            {
                if (e.Relay != null) e.Relay(e.Owner, e.Call);
                else ((Action)e.Call)();
            }
            catch (Exception ex) { _errors.Report(e.Owner, e.Name, ex); }
        }
        _running = false;
        _due.Clear();
        Retire();
    }

    internal void DropScene(Scene scene)
    {
        foreach (var e in _entries)
            if (e.Owner.IsDestroyed || e.Owner.Object.Scene == scene) e.Cancelled = true;
        Retire();
    }

    internal void DropOwner(ScriptComponent owner) => Cancel(owner);
}
