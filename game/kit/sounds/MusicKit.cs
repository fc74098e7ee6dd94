using Ridgeline.Engine.Audio;

namespace Ridgeline.Kit.Sounds;

/// <summary>
/// A small studio for the game's music, all in code: instruments that render one note as mono
/// samples, and a stereo track to lay them out on, with a send into a shared hall. A track
/// folds what rings past its end back over its start, so every piece loops without a seam.
/// </summary>
internal static class MusicKit
{
    public const int Rate = ClipSynth.DefaultRate;

    /// <summary>Equal temperament from A4 = 440 Hz; 0 is A4, −12 is A3.</summary>
    public static float Note(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    /// <summary>
    /// A warm pad, one sample at a time: two saws a few cents apart (one leaning left, one right,
    /// which makes it wide), darkened by a filter, swelling in and dying away slowly.
    /// </summary>
    struct PadVoice
    {
        readonly float _hz, _attack, _release, _detune;
        readonly int _count;
        double _p1, _p2, _p3;
        Filter _lowL, _lowR;

        public PadVoice(float hz, int count, float attack, float release, float cutoff, int seed)
        {
            _hz = hz;
            _count = count;
            _attack = attack;
            _release = release;
            _detune = MathF.Pow(2f, 7f / 1200f);
            var random = new Random(seed);
            (_p1, _p2, _p3) = (random.NextDouble(), random.NextDouble(), random.NextDouble());
            _lowL = new Filter(cutoff);
            _lowR = new Filter(cutoff);
        }

        public (float Left, float Right) Next(int i)
        {
            var env = Envelope(i, _count, _attack, _release);
            var a = Saw(ref _p1, _hz * _detune);
            var b = Saw(ref _p2, _hz / _detune);
            var c = Saw(ref _p3, _hz * 0.5f);
            return (_lowL.Next(0.6f * a + 0.4f * b + 0.3f * c) * env, _lowR.Next(0.4f * a + 0.6f * b + 0.3f * c) * env);
        }
    }

    /// <summary>A struck bell by two-operator FM: bright on the strike, mellowing as the partials die.</summary>
    public static float[] Bell(float hz, float seconds, float decay, float ratio = 3.5f, float index = 2.2f)
    {
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        double carrier = 0, modulator = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Exp(-decay * t) * MathF.Min(1f, t / 0.002f);
            var depth = index * MathF.Exp(-decay * 1.6f * t);
            samples[i] = MathF.Sin((float)(carrier * Math.Tau) + depth * MathF.Sin((float)(modulator * Math.Tau))) * env;
            carrier += hz / Rate;
            modulator += hz * ratio / Rate;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }
        return samples;
    }

    /// <summary>A plucked, muted string (a saw through a filter that closes as it sounds): the pulse of a bass line or an ostinato.</summary>
    public static float[] Pluck(float hz, float seconds, float brightness, float decay)
    {
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        double phase = 0;
        var low = new Filter(brightness);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            low.Tune(80f + brightness * MathF.Exp(-decay * 2f * t));
            var env = MathF.Exp(-decay * t) * MathF.Min(1f, t / 0.003f) * Release(i, count, 0.02f);
            samples[i] = low.Next(Saw(ref phase, hz) + 0.5f * MathF.Sin((float)(phase * Math.Tau))) * env;
        }
        return samples;
    }

    /// <summary>A sine bass with a touch of its octave, for weight under the pads.</summary>
    public static float[] Bass(float hz, float seconds, float attack, float release)
    {
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            samples[i] = (MathF.Sin(MathF.Tau * hz * t) + 0.25f * MathF.Sin(MathF.Tau * 2f * hz * t)) * Envelope(i, count, attack, release);
        }
        return samples;
    }

    public static float[] Kick()
    {
        var count = (int)(0.45f * Rate);
        var samples = new float[count];
        double phase = 0;
        var noise = new Random(5);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var hz = 45f + 80f * MathF.Exp(-t * 30f);
            var click = t < 0.004f ? (float)(noise.NextDouble() * 2 - 1) * (1f - t / 0.004f) * 0.4f : 0f;
            samples[i] = (MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 7f) + click) * Release(i, count, 0.05f);
            phase += hz / Rate;
        }
        return samples;
    }

    public static float[] Snare(int seed)
    {
        var count = (int)(0.3f * Rate);
        var samples = new float[count];
        var noise = new Random(seed);
        var band = new Filter(5500f);
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var rattle = band.Next((float)(noise.NextDouble() * 2 - 1)) * MathF.Exp(-t * 16f);
            var body = MathF.Sin(MathF.Tau * (185f + 30f * MathF.Exp(-t * 40f)) * t) * MathF.Exp(-t * 28f);
            samples[i] = (0.8f * rattle + 0.55f * body) * MathF.Min(1f, t / 0.001f) * Release(i, count, 0.04f);
        }
        return samples;
    }

    /// <summary>A hi-hat: noise above 7 kHz, closed (short) or open (ringing).</summary>
    public static float[] Hat(int seed, bool open)
    {
        var seconds = open ? 0.35f : 0.06f;
        var count = (int)(seconds * Rate);
        var samples = new float[count];
        var noise = new Random(seed);
        float low = 0f, previous = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var white = (float)(noise.NextDouble() * 2 - 1);
            // Twice high-passed: the difference of neighbours, then what a slow follower misses.
            var edge = white - previous;
            previous = white;
            low += 0.35f * (edge - low);
            samples[i] = (edge - low) * MathF.Exp(-t * (open ? 9f : 60f)) * Release(i, count, 0.01f);
        }
        return samples;
    }

    public static float[] Tom(float hz)
    {
        var count = (int)(0.5f * Rate);
        var samples = new float[count];
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            samples[i] = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t * 8f) * Release(i, count, 0.05f);
            phase += hz * (1f + 0.5f * MathF.Exp(-t * 25f)) / Rate;
        }
        return samples;
    }

    static float Saw(ref double phase, float hz)
    {
        var dt = hz / Rate;
        var t = (float)phase;
        var value = 2f * t - 1f;
        // Rounded at the jump, as the square beeps are, so high notes keep a clean top.
        if (t < dt)
        {
            var x = t / dt;
            value -= x + x - x * x - 1f;
        }
        else if (t > 1f - dt)
        {
            var x = (t - 1f) / dt;
            value -= x * x + x + x + 1f;
        }
        phase += dt;
        phase -= Math.Floor(phase);
        return value;
    }

    static float Envelope(int i, int count, float attack, float release)
    {
        var a = attack * Rate;
        var r = release * Rate;
        var gain = 1f;
        if (a >= 1f && i < a) gain = MathF.Sin(MathF.PI / 2f * i / a);
        var fromEnd = count - 1 - i;
        if (r >= 1f && fromEnd < r) gain = MathF.Min(gain, MathF.Sin(MathF.PI / 2f * fromEnd / r));
        return gain;
    }

    static float Release(int i, int count, float seconds)
    {
        var r = seconds * Rate;
        var fromEnd = count - 1 - i;
        return fromEnd < r ? fromEnd / r : 1f;
    }

    /// <summary>Two one-pole low-passes in a row: 12 dB an octave, retunable as it runs.</summary>
    struct Filter
    {
        float _k, _a, _b;

        public Filter(float hz) : this() => Tune(hz);

        public void Tune(float hz) => _k = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(hz, 20f, Rate * 0.45f) / Rate);

        public float Next(float x)
        {
            _a += _k * (x - _a);
            _b += _k * (_a - _b);
            return _b;
        }
    }

    /// <summary>A stereo track of fixed length with a send into a hall; what rings past the end folds back over the start.</summary>
    public sealed class Track
    {
        readonly float[] _left, _right, _send;
        readonly int _loop;

        public Track(float loopSeconds, float tailSeconds = 4f, int rate = Rate)
        {
            SampleRate = rate;
            _loop = (int)MathF.Round(loopSeconds * rate);
            var length = _loop + (int)(tailSeconds * rate);
            _left = new float[length];
            _right = new float[length];
            _send = new float[length];
        }

        public int SampleRate { get; }

        /// <summary>Adds a mono note at <paramref name="at"/> seconds, panned −1 … 1, with <paramref name="send"/> of it into the hall.</summary>
        public void Add(float[] note, float at, float gain, float pan = 0f, float send = 0f)
        {
            var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
            var (l, r) = (MathF.Cos(angle) * MathF.Sqrt(2f) * gain, MathF.Sin(angle) * MathF.Sqrt(2f) * gain);
            AddStereo(note, note, at, l, r, send);
        }

        /// <summary>
        /// A pad note played straight into the track, as <see cref="AddStereo"/> would
        /// take it, sample for sample the same, with no note buffers to make and throw away.
        /// </summary>
        public void AddPad(float hz, float seconds, float attack, float release, float cutoff, int seed,
            float at, float gainLeft, float gainRight, float send = 0f)
        {
            var count = (int)(seconds * Rate);
            var pad = new PadVoice(hz, count, attack, release, cutoff, seed);
            var start = (int)MathF.Round(at * SampleRate);
            var step = Rate / SampleRate;
            for (int i = 0, j = start; i < count && j < _left.Length; j++)
            {
                // Every sample is worked out, as the note's own buffer would hold it; a slower track keeps every step-th.
                var (left, right) = pad.Next(i);
                for (var k = 1; k < step && i + k < count; k++) pad.Next(i + k);
                i += step;
                if (j < 0) continue;
                _left[j] += left * gainLeft;
                _right[j] += right * gainRight;
                if (send > 0f) _send[j] += (left * gainLeft + right * gainRight) * 0.5f * send;
            }
        }

        /// <summary>Adds a stereo note; <paramref name="send"/> is how much of it, as it sounds, also goes into the hall.</summary>
        public void AddStereo(float[] left, float[] right, float at, float gainLeft, float gainRight, float send = 0f)
        {
            var start = (int)MathF.Round(at * SampleRate);
            var step = Rate / SampleRate;
            for (int i = 0, j = start; i < left.Length && j < _left.Length; i += step, j++)
            {
                if (j < 0) continue;
                _left[j] += left[i] * gainLeft;
                _right[j] += right[i] * gainRight;
                if (send > 0f) _send[j] += (left[i] * gainLeft + right[i] * gainRight) * 0.5f * send;
            }
        }

        /// <summary>The finished loop: the hall added, tails folded over the start, interleaved stereo.</summary>
        public AudioClip Finish(string name, Room hall, float hallSeconds = 3.5f)
        {
            var sent = AudioClip.FromSamples(name + "-send", _send, SampleRate);
            var wet = ClipEffects.InRoom(sent, hall with { Dry = 0f }, hallSeconds, stereo: true).Samples;
            var output = new float[_loop * 2];
            for (var f = 0; f < _left.Length; f++)
            {
                var at = f % _loop * 2;
                output[at] += _left[f];
                output[at + 1] += _right[f];
            }
            for (var f = 0; f < wet.Length / 2; f++)
            {
                var at = f % _loop * 2;
                output[at] += wet[2 * f];
                output[at + 1] += wet[2 * f + 1];
            }
            return AudioClip.FromSamples(name, output, SampleRate, 2);
        }
    }
}
