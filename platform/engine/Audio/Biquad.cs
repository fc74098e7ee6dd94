namespace Ridgeline.Engine.Audio;

/// <summary>A two-pole, two-zero filter section with the usual corner-and-Q designs.</summary>
internal struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad For(ClipEffects.Filter kind, float hz, float q, int rate)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 10f, rate * 0.49f) / rate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        float b0, b1, b2;
        switch (kind)
        {
            case ClipEffects.Filter.Highpass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            case ClipEffects.Filter.Bandpass:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
            default:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
        }
        var a0 = 1f + alpha;
        return new Biquad { _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0 };
    }

    /// <summary>The same filter with a new corner, keeping what it holds, so a glide does not click.</summary>
    public readonly Biquad Retuned(ClipEffects.Filter kind, float hz, float q, int rate)
    {
        var tuned = For(kind, hz, q, rate);
        tuned._x1 = _x1;
        tuned._x2 = _x2;
        tuned._y1 = _y1;
        tuned._y2 = _y2;
        return tuned;
    }

    public float Next(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>Filters one channel of interleaved samples in place.</summary>
    public void Run(float[] samples, int channel, int channels)
    {
        for (var i = channel; i < samples.Length; i += channels) samples[i] = Next(samples[i]);
    }
}
