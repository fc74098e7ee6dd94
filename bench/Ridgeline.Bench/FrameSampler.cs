using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// Times frames one by one and counts what each round of frames allocated, so a bench can give a
/// median, a tail and the worst round rather than the kindest figure.
/// </summary>
public sealed class FrameSampler
{
    readonly double[] _micros;
    int _count;
    long _worstRoundBytes;
    int _worstRoundFrames = 1;
    long _totalBytes;
    readonly List<long> _roundBytes = new();

    public FrameSampler(int capacity) => _micros = new double[capacity];

    public int Frames => _count;
    public long TotalBytes => _totalBytes;

    /// <summary>Runs <paramref name="frames"/> frames as one allocation round, timing each frame.</summary>
    public void Round(Action frame, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames && _count < _micros.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            _micros[_count++] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        _totalBytes += bytes;
        _roundBytes.Add(bytes);
        if (bytes * (double)_worstRoundFrames > _worstRoundBytes * (double)frames)
        {
            _worstRoundBytes = bytes;
            _worstRoundFrames = frames;
        }
    }

    /// <summary>Bytes per frame of the round that allocated most.</summary>
    public double WorstRoundBytesPerFrame => _worstRoundBytes / (double)_worstRoundFrames;

    /// <summary>Bytes allocated by each round, in order.</summary>
    public IReadOnlyList<long> RoundBytes => _roundBytes;

    public double Percentile(double p)
    {
        if (_count == 0) return double.NaN;
        var sorted = _micros[.._count];
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p / 100.0 * _count) - 1;
        return sorted[Math.Clamp(index, 0, _count - 1)];
    }

    public double Median => Percentile(50);
}
