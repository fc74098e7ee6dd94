namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved samples in −1 … 1: as floats while it is being made, and
/// as 16-bit values once finished (<see cref="Compact"/>), which is half the memory and exactly
/// what a WAV file of it holds. Clips are shared between sources and never change after they are made.
/// </summary>
public sealed class AudioClip
{
    readonly float[]? _samples;
    readonly short[]? _pcm;

    AudioClip(string name, float[]? samples, short[]? pcm, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        _pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>
    /// Interleaved samples: frame i, channel c is at i × Channels + c. A compact clip hands out a
    /// new copy each time, for the tools and tests that look at a finished sound; playing reads
    /// the 16-bit values themselves.
    /// </summary>
    public float[] Samples => _samples ?? Expand(_pcm!);

    /// <summary>The 16-bit values of a compact clip (null while it is floats).</summary>
    internal short[]? Pcm => _pcm;

    public bool IsCompact => _pcm != null;

    /// <summary>Interleaved values, floats or 16-bit, as stored.</summary>
    public int SampleCount => _samples?.Length ?? _pcm!.Length;

    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => SampleCount / Channels;

    /// <summary>One 16-bit step: a stored value v stands for v × this.</summary>
    public const float PcmStep = 1f / 32768f;

    /// <summary>
    /// The finished sound as 16-bit values, rounded exactly as a WAV file of it is written: a clip
    /// kept for the whole run (a gunshot, the music) takes half the memory and plays and saves the same.
    /// </summary>
    public AudioClip Compact() => _pcm != null ? this : new AudioClip(Name, null, Quantise(_samples!), SampleRate, Channels);

    /// <summary>The 16-bit value a WAV file holds for a float sample.</summary>
    public static short Quantise(float sample) =>
        (short)Math.Clamp(MathF.Round(Math.Clamp(sample, -1f, 1f) * 32768f), short.MinValue, short.MaxValue);

    static short[] Quantise(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = Quantise(samples[i]);
        return pcm;
    }

    static float[] Expand(short[] pcm)
    {
        var samples = new float[pcm.Length];
        for (var i = 0; i < pcm.Length; i++) samples[i] = pcm[i] * PcmStep;
        return samples;
    }

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        return new AudioClip(name, samples, null, sampleRate, channels);
    }

    /// <summary>A compact clip straight from 16-bit values (a WAV file's), kept as they are.</summary>
    public static AudioClip FromPcm16(string name, short[] pcm, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(pcm);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (pcm.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {pcm.Length} samples do not split into {channels} channels.", nameof(pcm));
        return new AudioClip(name, null, pcm, sampleRate, channels);
    }

    /// <summary>Reads a 16-bit PCM or 32-bit float WAV file; the clip is named after the file.</summary>
    public static AudioClip LoadWav(string path)
    {
        // A missing file already fails with an exception that names it.
        var bytes = File.ReadAllBytes(path);
        return WavFormat.Decode(bytes, Path.GetFileNameWithoutExtension(path), path);
    }

    /// <summary>Writes the clip as a 16-bit PCM WAV file.</summary>
    public void SaveWav(string path) => File.WriteAllBytes(path, WavFormat.Encode16(this));

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
