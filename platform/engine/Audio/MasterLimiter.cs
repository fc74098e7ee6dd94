namespace Ridgeline.Engine.Audio;

/// <summary>
/// The last stage of the mix: a stereo-linked peak limiter with a soft knee and a short look-ahead,
/// so that a grenade going off in the middle of a burst is turned down smoothly before it arrives
/// instead of being squared off at full scale. Below the knee the sound passes untouched, only
/// delayed by the look-ahead.
/// </summary>
/// <remarks>
/// The gain the loudest frame needs is known a look-ahead early. Each frame's need is held as the
/// smallest over the look-ahead window, let go slowly (the release), then averaged over the same
/// window: every value in that average is at or below what the peak needs, so the peak cannot pass
/// the ceiling, and the gain glides down over the window rather than stepping.
/// </remarks>
public sealed class MasterLimiter
{
    /// <summary>Just under the −1 dBFS a finished sound must stay below, leaving room for rounding to 16 bits.</summary>
    public const float DefaultCeilingDb = -1.2f;

    readonly int _window;
    readonly float[] _delay;
    readonly long[] _minAt;
    readonly float[] _minNeed;
    readonly float[] _held;
    readonly float _release;
    readonly float _kneeStart;
    readonly float _kneeDb;
    long _frame;
    long _head, _tail;
    int _delayAt;
    float _released = 1f;
    double _heldSum;

    public MasterLimiter(int sampleRate = ClipSynth.DefaultRate, float ceilingDb = DefaultCeilingDb, float kneeDb = 6f,
        float lookAheadSeconds = 0.005f, float releaseSeconds = 0.15f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        _window = Math.Max(2, (int)MathF.Round(lookAheadSeconds * sampleRate) + 1);
        _delay = new float[(_window - 1) * 2];
        _minAt = new long[_window + 1];
        _minNeed = new float[_window + 1];
        _held = new float[_window];
        _release = 1f - MathF.Exp(-1f / MathF.Max(1f, releaseSeconds * sampleRate));
        CeilingDb = ceilingDb;
        _kneeDb = MathF.Max(0f, kneeDb);
        _kneeStart = Decibels.ToGain(ceilingDb - _kneeDb / 2f);
        Reset();
    }

    public float CeilingDb { get; }

    /// <summary>Frames a sound is held back by.</summary>
    public int LookAheadFrames => _window - 1;

    /// <summary>The gain applied to the last frame out, 1 when nothing was turned down.</summary>
    public float Gain { get; private set; }

    /// <summary>The smallest gain applied since this was last set back to 1; for meters and tests.</summary>
    public float DeepestGain { get; set; }

    /// <summary>Limits interleaved stereo frames in place; each frame out is the frame that came in <see cref="LookAheadFrames"/> frames before.</summary>
    public void Process(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var capacity = _minAt.Length;
        for (var f = 0; f < frames; f++)
        {
            var l = stereo[2 * f];
            var r = stereo[2 * f + 1];
            var need = Need(MathF.Max(MathF.Abs(l), MathF.Abs(r)));

            // The smallest need over the window, from a queue whose needs only rise from head to tail.
            while (_tail > _head && _minNeed[(int)((_tail - 1) % capacity)] >= need) _tail--;
            _minAt[(int)(_tail % capacity)] = _frame;
            _minNeed[(int)(_tail % capacity)] = need;
            _tail++;
            while (_minAt[(int)(_head % capacity)] <= _frame - _window) _head++;
            var windowMin = _minNeed[(int)(_head % capacity)];

            // Down at once (the window already started the way down), back up slowly.
            _released = windowMin < _released ? windowMin : _released + (windowMin - _released) * _release;
            var slot = (int)(_frame % _window);
            _heldSum += _released - _held[slot];
            _held[slot] = _released;
            // Rounding in the running sum is wiped out now and then by adding the window afresh.
            if ((_frame & 0xFFFF) == 0xFFFF) Resum();
            var gain = MathF.Min(1f, (float)(_heldSum / _window));

            var outL = _delay[_delayAt];
            var outR = _delay[_delayAt + 1];
            _delay[_delayAt] = l;
            _delay[_delayAt + 1] = r;
            _delayAt += 2;
            if (_delayAt == _delay.Length) _delayAt = 0;

            stereo[2 * f] = outL * gain;
            stereo[2 * f + 1] = outR * gain;
            Gain = gain;
            if (gain < DeepestGain) DeepestGain = gain;
            _frame++;
        }
    }

    /// <summary>The gain a frame of this peak needs: none below the knee, a gentle curve through it, the ceiling above.</summary>
    float Need(float peak)
    {
        if (peak <= _kneeStart) return 1f;
        var x = Decibels.FromGain(peak);
        var into = x - (CeilingDb - _kneeDb / 2f);
        var outDb = into < _kneeDb ? x - into * into / (2f * _kneeDb) : CeilingDb;
        return Decibels.ToGain(outDb - x);
    }

    void Resum()
    {
        _heldSum = 0;
        for (var i = 0; i < _held.Length; i++) _heldSum += _held[i];
    }

    /// <summary>Forgets everything held: the next frame in starts from silence.</summary>
    public void Reset()
    {
        Array.Clear(_delay);
        Array.Fill(_held, 1f);
        _heldSum = _window;
        _released = 1f;
        _head = _tail = 0;
        _frame = 0;
        _delayAt = 0;
        Gain = 1f;
        DeepestGain = 1f;
    }
}
