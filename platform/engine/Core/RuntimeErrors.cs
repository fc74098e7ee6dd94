using System.Collections;

namespace Ridgeline.Engine;

/// <summary>
/// Exceptions the runtime caught from script code: a callback, a message receiver, a delayed call,
/// a routine, a posted event, a widget's handler. Each is logged once and kept here, so that one
/// bad handler never ends a player's game while a test host can still fail the run on it.
/// </summary>
public sealed class RuntimeErrors : IReadOnlyList<RuntimeError>
{
    /// <summary>How many are kept; a handler that throws every frame must not fill the memory of a long session.</summary>
    public const int KeptLimit = 100;

    readonly List<RuntimeError> _kept = new();
    readonly object _gate = new();
    int _reported;

    internal RuntimeErrors() { }

    /// <summary>Every error reported so far, including those past <see cref="KeptLimit"/>.</summary>
    public int Reported
    {
        get { lock (_gate) return _reported; }
    }

    /// <summary>The errors kept, the first ones first.</summary>
    public int Count
    {
        get { lock (_gate) return _kept.Count; }
    }

    public RuntimeError this[int index]
    {
        get { lock (_gate) return _kept[index]; }
    }

    /// <summary>A component's callback or receiver threw: named by its object, its type and the callback.</summary>
    public void Report(ScriptComponent source, string callback, Exception exception) =>
        Report($"{ObjectName(source)}.{source.GetType().Name}.{callback}", exception);

    /// <summary>Script code threw; <paramref name="where"/> says what ran ("a posted event", "Panel.OnClick").</summary>
    public void Report(string where, Exception exception)
    {
        var error = new RuntimeError(where, exception);
        Log.Write(error.Line);
        lock (_gate)
        {
            _reported++;
            if (_kept.Count < KeptLimit) _kept.Add(error);
        }
    }

    /// <summary>Forgets what was reported, for a test that provoked errors on purpose and has checked them.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _kept.Clear();
            _reported = 0;
        }
    }

    public IEnumerator<RuntimeError> GetEnumerator()
    {
        RuntimeError[] copy;
        lock (_gate) copy = _kept.ToArray();
        return ((IEnumerable<RuntimeError>)copy).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // A component dropped from its object (or never attached) still gets a line.
    internal static string ObjectName(ScriptComponent c)
    {
        try { return c.Object.Name; }
        catch (InvalidOperationException) { return "?"; }
    }
}

/// <summary>One exception the runtime caught, and where.</summary>
public sealed record RuntimeError(string Where, Exception Exception)
{
    /// <summary>The log line written for it.</summary>
    public string Line => $"Exception in {Where}: {Exception.GetType().Name}: {Exception.Message}";

    public override string ToString() => Line;
}

/// <summary>What a test host throws when a frame's script code threw: the original is the inner exception.</summary>
public sealed class RuntimeErrorException(RuntimeError error, int more)
    : Exception(more > 0 ? $"{error.Line} (and {more} more)" : error.Line, error.Exception)
{
    public RuntimeError Error { get; } = error;
}
