namespace Ridgeline.Engine;

/// <summary>
/// One-line plain log messages. Lines go to standard error unless a capture is active on the
/// current flow of execution (tests capture so that parallel runs never see each other's lines).
/// A line repeated many times a minute reaches the console and the listeners only a few times
/// (see <see cref="LogRepeats"/>); a capture still sees every one. Paths under the home folder
/// are written from "~" on (<see cref="LogPaths"/>).
/// </summary>
public static class Log
{
    static readonly AsyncLocal<LogCapture?> CurrentCapture = new();
    static readonly object ConsoleGate = new();
    static readonly LogRepeats Repeats = new();

    /// <summary>Extra listeners, e.g. the desktop host's log file. Called on the writing thread.</summary>
    public static event Action<string>? Written;

    public static void Write(string line)
    {
        line = LogPaths.Shorten(line);
        if (Captured(line)) return;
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
        if (note != null) Written?.Invoke(note);
        Written?.Invoke(line);
    }

    // The one place the engine reaches the console; everything else writes through Log.
#pragma warning disable RS0030
    static void ToConsole(string line) => Console.Error.WriteLine(line);
#pragma warning restore RS0030

    /// <summary>Developer lines stay out of the console unless RIDGELINE_DEBUG_LOG=1 asks for them.</summary>
    public static bool DebugEnabled { get; set; } = Environment.GetEnvironmentVariable("RIDGELINE_DEBUG_LOG") == "1";

    /// <summary>Whether a developer line would go anywhere: a caller can skip making one that nobody reads.</summary>
    public static bool DebugWanted => DebugEnabled || CurrentCapture.Value != null;

    /// <summary>
    /// A developer trace line that may come every frame: kept by an active capture, printed only
    /// when debug lines are switched on, so a running game's console is not flooded.
    /// </summary>
    public static void Debug(string line)
    {
        line = LogPaths.Shorten(line);
        if (Captured(line)) return;
        if (!DebugEnabled) return;
        Emit(line);
    }

    // Every capture open on this flow sees the line, the outer ones too; only the innermost decides
    // whether it still reaches the console.
    static bool Captured(string line)
    {
        var innermost = CurrentCapture.Value;
        for (var c = innermost; c != null; c = c.Previous) c.Add(line);
        return innermost is { Echo: false };
    }

    /// <summary>Collects every line written on this flow of execution until disposed; captures opened inside it report to it too.</summary>
    public static LogCapture Capture(bool echo = false)
    {
        var capture = new LogCapture(CurrentCapture.Value, echo);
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
    internal LogCapture? Previous { get; }
    internal bool Echo { get; }

    internal LogCapture(LogCapture? previous, bool echo)
    {
        Previous = previous;
        Echo = echo;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public int Count(Func<string, bool> match)
    {
        lock (_lines) return _lines.Count(match);
    }

    internal void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }

    public void Dispose() => Log.EndCapture(this);
}
