using System.Collections;
using System.Collections.Concurrent;

namespace Ridgeline.Engine;

/// <summary>What a stepped routine yields to say when it wants to go on.</summary>
public abstract class Wait
{
    /// <summary>Go on in the next frame (yielding null means the same).</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Go on after this frame has been drawn.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Go on once this many scaled seconds have passed; stands still at time scale 0.</summary>
    public static Wait Seconds(float seconds) => Shared(ScaledWaits, seconds, static s => new SecondsWait(s));

    /// <summary>Go on once this many real seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Shared(RealWaits, seconds, static s => new RealSecondsWait(s));

    // Waits hold nothing but their length, so routines that wait in a loop share one per length
    // instead of allocating every time round. Capped, for scripts that wait random lengths.
    const int SharedLimit = 256;
    static readonly ConcurrentDictionary<float, Wait> ScaledWaits = new();
    static readonly ConcurrentDictionary<float, Wait> RealWaits = new();

    static Wait Shared(ConcurrentDictionary<float, Wait> cache, float seconds, Func<float, Wait> make)
    {
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        if (cache.Count < SharedLimit) cache.TryAdd(seconds, wait);
        return wait;
    }

    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class NextFrameWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    // A NaN wait would never end; it counts as no wait at all.
    internal sealed class SecondsWait(float seconds) : Wait { public readonly float Duration = float.IsNaN(seconds) ? 0f : seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public readonly float Duration = float.IsNaN(seconds) ? 0f : seconds; }
    internal sealed class UntilWait(Func<bool> condition) : Wait { public readonly Func<bool> Condition = condition; }
}

/// <summary>Something a routine can wait on until it reports done (another routine, a scene load).</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>A stepped routine: an iterator advanced by the runtime between frames.</summary>
public sealed class Routine : IAwaitable
{
    internal enum WaitKind { None, NextFrame, EndOfFrame, ScaledUntil, RealUntil, Condition, Other }

    internal readonly ScriptComponent Owner;
    internal readonly IEnumerator Steps;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal IAwaitable? Other;

    internal Routine(ScriptComponent owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}

/// <summary>Runs the stepped routines of one runtime, all counted in scaled time unless asked otherwise.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> _routines = new();
    readonly List<Routine> _batch = new();
    readonly Clock _clock;
    readonly RuntimeErrors _errors;
    // Made once: a method group handed to RemoveAll would be a new delegate every frame a routine runs.
    readonly Predicate<Routine> _retire;

    internal RoutineRunner(Clock clock, RuntimeErrors errors)
    {
        _clock = clock;
        _errors = errors;
        _retire = Retire;
    }

    public int RunningCount => _routines.Count;

    internal Routine Start(ScriptComponent owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (owner.IsDestroyed)
        {
            routine.Finish();
            return routine;
        }
        _routines.Add(routine);
        Advance(routine);   // the first step runs at once, like a plain call
        return routine;
    }

    internal void StopAll(ScriptComponent owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    internal IFrameProbe? Probe;

    internal void RunReady() => RunPass(endOfFrame: false);

    internal void RunEndOfFrame() => RunPass(endOfFrame: true);

    void RunPass(bool endOfFrame)
    {
        if (_routines.Count == 0) return;
        _batch.Clear();
        _batch.AddRange(_routines);
        foreach (var r in _batch)
        {
            if (r.IsDone) continue;
            if (r.Owner.IsDestroyed) { r.Finish(); continue; }
            Probe?.Enter(endOfFrame ? "routine at end of frame" : "routine", r.Owner);
            if (IsReadyGuarded(r, endOfFrame)) Advance(r);
        }
        _batch.Clear();
        _routines.RemoveAll(_retire);
    }

    // A routine stopped, dropped with its scene or left by a destroyed owner still runs its finally
    // blocks (a slow-motion step that puts the time scale back, say). Disposing is done here, outside
    // its own step, and is a no-op for one that ran to its end.
    bool Retire(Routine r)
    {
        if (!r.IsDone) return false;
        if (r.Steps is IDisposable steps)
        {
            try { steps.Dispose(); }
            catch (Exception e) { _errors.Report(r.Owner, "routine clean-up", e); }
        }
        return true;
    }

    // A wait condition is script code too: one that throws ends its routine with a log line, not the frame.
    bool IsReadyGuarded(Routine r, bool endOfFrame)
    {
        try
        {
            return IsReady(r, endOfFrame);
        }
        catch (Exception e)
        {
            _errors.Report(r.Owner, "routine wait", e);
            r.Finish();
            return false;
        }
    }

    bool IsReady(Routine r, bool endOfFrame)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.EndOfFrame:
                return endOfFrame;
            case Routine.WaitKind.NextFrame:
                return !endOfFrame && _clock.FrameCount > r.YieldFrame;
            case Routine.WaitKind.ScaledUntil:
                return !endOfFrame && _clock.ScaledTime >= r.ResumeAt - 1e-9;
            case Routine.WaitKind.RealUntil:
                return !endOfFrame && _clock.RealTimeExact >= r.ResumeAt - 1e-9;
            case Routine.WaitKind.Condition:
                return !endOfFrame && r.Condition!();
            case Routine.WaitKind.Other:
                return !endOfFrame && r.Other!.IsDone;
            default:
                return !endOfFrame;
        }
    }

    void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _errors.Report(r.Owner, "routine", e);
            more = false;
        }
        if (!more || r.IsDone)
        {
            r.Finish();
            return;
        }
        r.YieldFrame = _clock.FrameCount;
        switch (r.Steps.Current)
        {
            case null:
            case Wait.NextFrameWait:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
            case Wait.EndOfFrameWait:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case Wait.SecondsWait s:
                r.Kind = Routine.WaitKind.ScaledUntil;
                r.ResumeAt = _clock.ScaledTime + s.Duration;
                break;
            case Wait.RealSecondsWait s:
                r.Kind = Routine.WaitKind.RealUntil;
                r.ResumeAt = _clock.RealTimeExact + s.Duration;
                break;
            case Wait.UntilWait u:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = u.Condition;
                break;
            case IAwaitable other:
                r.Kind = Routine.WaitKind.Other;
                r.Other = other;
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    internal void DropScene(Scene scene)
    {
        foreach (var r in _routines)
            if (r.Owner.IsDestroyed || r.Owner.Object.Scene == scene) r.Finish();
        _routines.RemoveAll(_retire);
    }
}
