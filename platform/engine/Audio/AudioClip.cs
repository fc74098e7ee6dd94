namespace Ridgeline.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples in −1 … 1. Clips are shared between
/// sources and never change after they are made.
/// </summary>
public sealed class AudioClip
{
    AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved samples: frame i, channel c is at i × Channels + c.</summary>
    public float[] Samples { get; }

    /// <summary>Sample frames (one value per channel each).</summary>
    public int FrameCount => Samples.Length / Channels;

    /// <summary>Duration in seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public static AudioClip FromSamples(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip needs at least one channel.");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not split into {channels} channels.", nameof(samples));
        return new AudioClip(name, samples, sampleRate, channels);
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
