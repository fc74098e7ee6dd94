namespace Ridgeline.Engine.Audio;

/// <summary>
/// Builds the game's sounds in code: tones, sweeps and filtered noise bursts that are then mixed
/// and laid out in time. All output is mono unless a mixed input is not, and is the same for the
/// same arguments (noise takes an explicit seed).
/// </summary>
public static class ClipSynth
{
    public const int DefaultRate = 44100;

    /// <summary>A steady note with a linear fade in over <paramref name="attack"/> and out over <paramref name="release"/> seconds.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 1f, Waveform wave = Waveform.Sine,
        float attack = 0.005f, float release = 0.05f, int sampleRate = DefaultRate) =>
        Sweep(name, frequency, frequency, seconds, volume, wave, attack, release, sampleRate);

    /// <summary>
    /// A note gliding from one pitch to another. The glide is exponential, which is how a falling
    /// thump or a rising swell is heard, and the phase stays continuous so it never clicks.
    /// </summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, float volume = 1f,
        Waveform wave = Waveform.Sine, float attack = 0.005f, float release = 0.05f, int sampleRate = DefaultRate)
    {
        var count = Frames(seconds, sampleRate);
        var samples = new float[count];
        fromHz = MathF.Max(fromHz, 0f);
        toHz = MathF.Max(toHz, 0f);
        var exponential = fromHz > 0f && toHz > 0f;
        // A steady note has one pitch: no power to raise per sample (the menu music is mostly steady notes).
        var steady = fromHz == toHz;
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var progress = count > 1 ? (float)i / (count - 1) : 0f;
            var hz = steady ? fromHz : exponential ? fromHz * MathF.Pow(toHz / fromHz, progress) : fromHz + (toHz - fromHz) * progress;
            samples[i] = Shape(wave, (float)phase, hz / sampleRate) * volume * Envelope(i, count, attack, release, sampleRate);
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// A burst of noise. <paramref name="lowpassHz"/> darkens it (0 leaves it white) and
    /// <paramref name="decay"/> fades it exponentially (per second; 0 keeps it flat). The burst is
    /// scaled so that its loudest sample is <paramref name="volume"/>, whatever the filter took away.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, float volume = 1f, float lowpassHz = 0f, float decay = 0f,
        int seed = 1, float attack = 0.002f, float release = 0.02f, int sampleRate = DefaultRate)
    {
        var count = Frames(seconds, sampleRate);
        var samples = new float[count];
        var random = new SynthNoise(seed);
        var smoothing = lowpassHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * lowpassHz / sampleRate) : 1f;
        var filtered = 0f;
        var peak = 0f;
        for (var i = 0; i < count; i++)
        {
            filtered += smoothing * (random.Next() - filtered);
            var s = filtered * MathF.Exp(-decay * i / sampleRate) * Envelope(i, count, attack, release, sampleRate);
            samples[i] = s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak > 0f)
        {
            var gain = volume / peak;
            for (var i = 0; i < count; i++) samples[i] *= gain;
        }
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// Noise through a resonant band whose centre glides (exponentially) from one pitch to
    /// another: the whizz of a bullet going by, a gust, a swish. Scaled so its loudest sample is
    /// <paramref name="volume"/>, and faded by <paramref name="decay"/> per second.
    /// </summary>
    public static AudioClip SweptNoise(string name, float seconds, float fromHz, float toHz, float q = 2f, float volume = 1f,
        float decay = 0f, int seed = 1, float attack = 0.002f, float release = 0.02f, int sampleRate = DefaultRate)
    {
        var count = Frames(seconds, sampleRate);
        var samples = new float[count];
        var random = new SynthNoise(seed);
        var filter = default(Biquad);
        const int retuneEvery = 32;
        for (var i = 0; i < count; i++)
        {
            if (i % retuneEvery == 0)
            {
                var progress = count > 1 ? (float)i / (count - 1) : 0f;
                var hz = MathF.Max(20f, fromHz) * MathF.Pow(MathF.Max(20f, toHz) / MathF.Max(20f, fromHz), progress);
                filter = filter.Retuned(ClipEffects.Filter.Bandpass, hz, q, sampleRate);
            }
            samples[i] = filter.Next(random.Next()) * MathF.Exp(-decay * i / sampleRate) * Envelope(i, count, attack, release, sampleRate);
        }
        Scale(samples, volume);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// The pressure wave of something supersonic going by, an N: a jump up, a straight fall
    /// through zero to as far below, a jump back. The crack of a bullet, or the front of a blast.
    /// </summary>
    public static AudioClip NWave(string name, float seconds, float volume = 1f, int sampleRate = DefaultRate)
    {
        var span = Math.Max(2, Frames(seconds, sampleRate));
        // Softened over a few samples either end, as air and the ear never let a true step through.
        var samples = new float[span + 8];
        for (var i = 0; i < span; i++) samples[i + 2] = volume * (1f - 2f * i / (span - 1));
        var smooth = 0f;
        for (var i = 0; i < samples.Length; i++) samples[i] = smooth += 0.6f * (samples[i] - smooth);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    static void Scale(float[] samples, float volume)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        if (peak <= 0f) return;
        var gain = volume / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>Plays all clips together from time 0; the result is as long as the longest.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var parts = new (AudioClip, float)[clips.Length];
        for (var i = 0; i < clips.Length; i++) parts[i] = (clips[i], 0f);
        return Sequence(name, parts);
    }

    /// <summary>
    /// Lays clips out on a timeline, each starting at its own offset in seconds; overlaps add up.
    /// A sum that would pass <see cref="CeilingDb"/> is turned down as a whole to sit at it, so a
    /// mix keeps its shape and never clips. Mono parts are spread over every channel of a stereo mix.
    /// </summary>
    public static AudioClip Sequence(string name, params (AudioClip clip, float at)[] parts)
    {
        if (parts.Length == 0) throw new ArgumentException($"Clip '{name}' needs at least one part.", nameof(parts));
        var rate = parts[0].clip.SampleRate;
        var channels = 1;
        var frames = 0;
        foreach (var (clip, at) in parts)
        {
            if (clip.SampleRate != rate)
                throw new ArgumentException($"Clip '{name}': '{clip.Name}' is at {clip.SampleRate} Hz, the others at {rate} Hz.", nameof(parts));
            channels = Math.Max(channels, clip.Channels);
            frames = Math.Max(frames, Offset(at, rate) + clip.FrameCount);
        }
        foreach (var (clip, _) in parts)
            if (clip.Channels != 1 && clip.Channels != channels)
                throw new ArgumentException($"Clip '{name}': '{clip.Name}' has {clip.Channels} channels and cannot join a {channels}-channel mix.", nameof(parts));

        var output = new float[frames * channels];
        foreach (var (clip, at) in parts)
        {
            var start = Offset(at, rate);
            var src = clip.Samples;
            for (var f = 0; f < clip.FrameCount; f++)
                for (var c = 0; c < channels; c++)
                    output[(start + f) * channels + c] += src[f * clip.Channels + (clip.Channels == 1 ? 0 : c)];
        }
        KeepUnderCeiling(output);
        return AudioClip.FromSamples(name, output, rate, channels);
    }

    /// <summary>No clip the synthesiser makes peaks above this (dBFS): the headroom a finished sound keeps.</summary>
    public const float CeilingDb = -1f;

    /// <summary>Turns the samples down as a whole if their peak passes <see cref="CeilingDb"/>.</summary>
    public static void KeepUnderCeiling(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        var ceiling = Decibels.ToGain(CeilingDb);
        if (peak <= ceiling) return;
        var gain = ceiling / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    static int Frames(float seconds, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        return Math.Max(0, (int)MathF.Round(seconds * sampleRate));
    }

    static int Offset(float at, int rate) => Math.Max(0, (int)MathF.Round(at * rate));

    // A square jumps twice a cycle; each jump is rounded off over a sample either side (a
    // polynomial band-limited step), which keeps the partials above half the sample rate from
    // folding back as a whistle under a high beep.
    static float Shape(Waveform wave, float phase, float increment) => wave switch
    {
        Waveform.Square => (phase < 0.5f ? 1f : -1f) + Step(phase < 0.5f ? phase : phase - 1f, increment) - Step(phase - 0.5f, increment),
        Waveform.Saw => 2f * phase - 1f,
        Waveform.Triangle => 1f - 4f * MathF.Abs(phase - 0.5f),
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    /// <summary>The correction for an upward jump of 2 at <paramref name="x"/> = 0 (cycles from it), heard within one sample step.</summary>
    static float Step(float x, float dt)
    {
        if (dt <= 0f || x <= -dt || x >= dt) return 0f;
        var t = x / dt;
        return x >= 0f ? t + t - t * t - 1f : t * t + t + t + 1f;
    }

    static float Envelope(int i, int count, float attack, float release, int rate)
    {
        var gain = 1f;
        var attackFrames = attack * rate;
        var releaseFrames = release * rate;
        if (attackFrames >= 1f && i < attackFrames) gain = i / attackFrames;
        var fromEnd = count - 1 - i;
        if (releaseFrames >= 1f && fromEnd < releaseFrames) gain = MathF.Min(gain, fromEnd / releaseFrames);
        return gain;
    }
}
