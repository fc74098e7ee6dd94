namespace Ridgeline.Engine.Audio;

/// <summary>
/// Small seeded generator for synthesised noise, so that a clip built from the same seed is the
/// same sound on every machine and every run.
/// </summary>
internal struct SynthNoise
{
    uint _state;

    public SynthNoise(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    /// <summary>Next value, uniform in −1 … 1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (2f / (1 << 24)) - 1f;
    }
}
