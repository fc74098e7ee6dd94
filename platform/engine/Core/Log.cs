namespace Ridgeline.Engine;

/// <summary>
/// One-line plain log messages. Lines go to standard error unless a capture is active on the
/// current flow of execution (tests capture so that parallel runs never see each other's lines).
/// A line repeated many times a minute reaches the console and the listeners only a few times
/// (see <see cref="LogRepeats"/>); a capture still sees every one. Paths under the home folder
/// are written from "~" on (<see cref="LogPaths"/>). The console and its repeat count are the
/// process's; captures and listeners belong to the flow of execution that opened them.
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static readonly object ConsoleGate = new();
    static readonly LogRepeats Repeats = new();

    public static void Write(string line)
    {
        line = LogPaths.Shorten(line);
        if (Captured(line, trace: false)) return;
        Emit(line);
    }

    static void Emit(string line)
    {
        string? note;
        lock (ConsoleGate)
        {
            if (!Repeats.Admit(line, out note)) return;
            if (note != null) ToConsole(note);
            ToConsole(line);
        }
        // The listeners of this flow are given what the console was.
        for (var c = CurrentCapture.Value; c != null; c = c.Previous)
        {
            if (!c.Listens) continue;
            if (note != null) c.Hear(note);
            c.Hear(line);
        }
    }

    // The one place the engine reaches the console; everything else writes through Log.
#pragma warning disable RS0030
    static void ToConsole(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030

    /// <summary>Developer lines stay out of the console unless RIDGELINE_DEBUG_LOG=1 asks for them.</summary>
    public static bool DebugEnabled { get; } = Environment.GetEnvironmentVariable("RIDGELINE_DEBUG_LOG") == "1";

    /// <summary>Whether a developer line would go anywhere: a caller can skip making one that nobody reads.</summary>
    public static bool DebugWanted
    {
        get
        {
            if (DebugEnabled) return true;
            for (var c = CurrentCapture.Value; c != null; c = c.Previous)
                if (!c.Listens && c.KeepsTraces) return true;
            return false;
        }
    }

    /// <summary>
    /// A developer trace line that may come every frame: kept by an active capture, printed only
    /// when debug lines are switched on, so a running game's console is not flooded.
    /// </summary>
    public static void Debug(string line)
    {
        line = LogPaths.Shorten(line);
        if (Captured(line, trace: true)) return;
        if (!DebugEnabled) return;
        Emit(line);
    }

    // Every capture open on this flow sees the line, the outer ones too (but for a trace, those that
    // keep traces); only the innermost decides whether it still reaches the console.
    static bool Captured(string line, bool trace)
    {
        var innermost = CurrentCapture.Value;
        for (var c = innermost; c != null; c = c.Previous)
            if (!c.Listens && (!trace || c.KeepsTraces)) c.Add(line);
        return innermost is { Echo: false };
    }

    /// <summary>Collects every line written on this flow of execution until disposed; captures opened inside it report to it too.</summary>
    /// <param name="traces">
    /// False leaves out the developer traces (<see cref="Debug"/>), which may come every frame: a
    /// capture that lasts a whole game then does not grow with them.
    /// </param>
    public static LogCapture Capture(bool echo = false, bool traces = true) => Open(new LogCapture(CurrentCapture.Value, echo, traces, null));

    /// <summary>
    /// Hands <paramref name="listener"/> what the console is given of the lines written on this flow
    /// of execution (and on the threads and tasks it starts), on the writing thread, until disposed:
    /// a line repeated many times a minute only a few times, and nothing a capture around the
    /// listener holds back. The log file listens this way; runs beside it are not heard.
    /// </summary>
    public static LogCapture Listen(Action<string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var outer = CurrentCapture.Value;
        return Open(new LogCapture(outer, echo: outer?.Echo ?? true, traces: true, listener));
    }

    static LogCapture Open(LogCapture capture)
    {
        CurrentCapture.Value = capture;
        return capture;
    }

    internal static void EndCapture(LogCapture capture)
    {
        if (CurrentCapture.Value == capture) CurrentCapture.Value = capture.Previous;
    }
}

public sealed class LogCapture : IDisposable
{
    readonly List<string> _lines = new();
    readonly Action<string>? _listener;
    internal LogCapture? Previous { get; }
    internal bool Echo { get; }
    internal bool KeepsTraces { get; }

    internal LogCapture(LogCapture? previous, bool echo, bool traces, Action<string>? listener)
    {
        Previous = previous;
        Echo = echo;
        KeepsTraces = traces;
        _listener = listener;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int Count(Func<string, bool> match)
    {
        lock (_lines) return _lines.Count(match);
    }

    internal bool Listens => _listener != null;

    internal void Hear(string line) => _listener?.Invoke(line);

    internal void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.EndCapture(this);
}
