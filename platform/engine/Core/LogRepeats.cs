using System.Diagnostics;

namespace Ridgeline.Engine;

/// <summary>
/// Keeps a line that comes again and again from flooding the console and the log file: each
/// distinct line is written at most <see cref="Allowed"/> times a minute. The first time it comes
/// after its minute is up, one more line says how many were left out.
/// </summary>
internal sealed class LogRepeats
{
    public const int Allowed = 5;
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    /// <summary>Distinct lines remembered at once; a flood of ever-different lines forgets the oldest counts.</summary>
    const int Remembered = 512;

    sealed class Seen
    {
        public long WindowStart;
        public int Count;
        public int LeftOut;
    }

    readonly Dictionary<string, Seen> _seen = new(StringComparer.Ordinal);
    readonly Func<long> _now;
    readonly long _window;

    public LogRepeats() : this(Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
    }

    /// <param name="now">The clock, in ticks.</param>
    /// <param name="ticksPerSecond">How many of its ticks make a second.</param>
    public LogRepeats(Func<long> now, long ticksPerSecond)
    {
        _now = now;
        _window = (long)(Window.TotalSeconds * ticksPerSecond);
    }

    /// <summary>
    /// Whether <paramref name="line"/> is to be written now. <paramref name="leftOutNote"/> is a line to
    /// write before it, when copies of it were left out in its last minute.
    /// </summary>
    public bool Admit(string line, out string? leftOutNote)
    {
        leftOutNote = null;
        var now = _now();
        if (!_seen.TryGetValue(line, out var seen))
        {
            if (_seen.Count >= Remembered) Forget(now);
            _seen[line] = new Seen { WindowStart = now, Count = 1 };
            return true;
        }
        if (now - seen.WindowStart >= _window)
        {
            if (seen.LeftOut > 0) leftOutNote = $"(the next line came {seen.LeftOut} more times in a minute and was left out)";
            seen.WindowStart = now;
            seen.Count = 1;
            seen.LeftOut = 0;
            return true;
        }
        if (seen.Count < Allowed)
        {
            seen.Count++;
            return true;
        }
        seen.LeftOut++;
        return false;
    }

    void Forget(long now)
    {
        List<string>? stale = null;
        foreach (var (line, seen) in _seen)
            if (now - seen.WindowStart >= _window) (stale ??= new()).Add(line);
        if (stale == null)
        {
            _seen.Clear();
            return;
        }
        foreach (var line in stale) _seen.Remove(line);
    }
}
