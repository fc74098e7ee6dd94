namespace Ridgeline.Engine.Audio;

/// <summary>
/// What a sound designer does to a clip after making it: filters, levels, a room around it, a
/// place in the stereo field, a length and a loop that wraps. Each returns a new clip; the one
/// given is left as it was.
/// </summary>
public static class ClipEffects
{
    public enum Filter { Lowpass, Highpass, Bandpass }

    /// <summary>A two-pole filter at <paramref name="hz"/>; <paramref name="q"/> 0.707 is the flattest, higher rings at the corner.</summary>
    public static AudioClip Filtered(AudioClip clip, Filter kind, float hz, float q = 0.7071f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;   // read once: a compact clip hands out a new copy each time
        var output = (float[])source.Clone();
        for (var c = 0; c < clip.Channels; c++) Biquad.For(kind, hz, q, clip.SampleRate).Run(output, c, clip.Channels);
        return AudioClip.FromSamples(name ?? clip.Name, output, clip.SampleRate, clip.Channels);
    }

    public static AudioClip Lowpass(AudioClip clip, float hz, float q = 0.7071f) => Filtered(clip, Filter.Lowpass, hz, q);
    public static AudioClip Highpass(AudioClip clip, float hz, float q = 0.7071f) => Filtered(clip, Filter.Highpass, hz, q);
    public static AudioClip Bandpass(AudioClip clip, float hz, float q = 1f) => Filtered(clip, Filter.Bandpass, hz, q);

    public static AudioClip Scaled(AudioClip clip, float gain, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var output = new float[source.Length];
        for (var i = 0; i < output.Length; i++) output[i] = source[i] * gain;
        return AudioClip.FromSamples(name ?? clip.Name, output, clip.SampleRate, clip.Channels);
    }

    /// <summary>The clip scaled so that its loudest sample sits at <paramref name="peakDb"/> dBFS (at most <see cref="ClipSynth.CeilingDb"/>).</summary>
    public static AudioClip Normalized(AudioClip clip, float peakDb, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var peak = Peak(source);
        var gain = peak > 0f ? Decibels.ToGain(MathF.Min(peakDb, ClipSynth.CeilingDb)) / peak : 0f;
        return Scaled(clip, gain, name);
    }

    /// <summary>Faded exponentially by <paramref name="perSecond"/> from its start: what rings, dies away.</summary>
    public static AudioClip Decayed(AudioClip clip, float perSecond)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var output = new float[source.Length];
        var ch = clip.Channels;
        for (var i = 0; i < output.Length; i++) output[i] = source[i] * MathF.Exp(-perSecond * (i / ch) / clip.SampleRate);
        return AudioClip.FromSamples(clip.Name, output, clip.SampleRate, ch);
    }

    /// <summary>A gentle saturation: loud peaks are rounded, quiet detail is lifted, as a blast overdrives the air and the ear.</summary>
    public static AudioClip Saturated(AudioClip clip, float drive)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var output = new float[source.Length];
        var d = MathF.Max(0.01f, drive);
        var norm = 1f / MathF.Tanh(d);
        for (var i = 0; i < output.Length; i++) output[i] = MathF.Tanh(source[i] * d) * norm;
        return AudioClip.FromSamples(clip.Name, output, clip.SampleRate, clip.Channels);
    }

    /// <summary>A mono clip placed in stereo, equal power, −1 hard left … 1 hard right.</summary>
    public static AudioClip Panned(AudioClip clip, float side, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        if (clip.Channels != 1) throw new ArgumentException($"Clip '{clip.Name}' is not mono and cannot be panned.", nameof(clip));
        var angle = (Math.Clamp(side, -1f, 1f) + 1f) * MathF.PI / 4f;
        var (l, r) = (MathF.Cos(angle), MathF.Sin(angle));
        var output = new float[source.Length * 2];
        for (var i = 0; i < source.Length; i++)
        {
            output[2 * i] = source[i] * l;
            output[2 * i + 1] = source[i] * r;
        }
        return AudioClip.FromSamples(name ?? clip.Name, output, clip.SampleRate, 2);
    }

    /// <summary>
    /// Cut to at most <paramref name="seconds"/> and to where the sound has died away below
    /// <paramref name="silenceDb"/>, with a fade over the last <paramref name="fadeSeconds"/> so it ends without a click.
    /// </summary>
    public static AudioClip Trimmed(AudioClip clip, float seconds, float fadeSeconds = 0.08f, float silenceDb = -70f, float minSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var ch = clip.Channels;
        var frames = Math.Min(clip.FrameCount, (int)MathF.Round(seconds * clip.SampleRate));
        var quiet = Decibels.ToGain(silenceDb) * Peak(source);
        var last = frames - 1;
        while (last > 0 && MaxAt(source, last, ch) < quiet) last--;
        frames = Math.Clamp(last + 1, Math.Min(clip.FrameCount, (int)MathF.Round(minSeconds * clip.SampleRate)), frames);
        var output = new float[frames * ch];
        Array.Copy(source, output, output.Length);
        var fade = Math.Min(frames, (int)MathF.Round(fadeSeconds * clip.SampleRate));
        for (var f = 0; f < fade; f++)
        {
            var g = (float)f / fade;
            g *= g;
            for (var c = 0; c < ch; c++) output[(frames - 1 - f) * ch + c] *= g;
        }
        return AudioClip.FromSamples(clip.Name, output, clip.SampleRate, ch);
    }

    /// <summary>
    /// For a loop made of notes that ring on past its end: everything after <paramref name="loopSeconds"/>
    /// is laid back over the start, so each pass begins with the tails of the one before and the seam cannot be heard.
    /// </summary>
    public static AudioClip FoldedLoop(AudioClip clip, float loopSeconds, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var ch = clip.Channels;
        var loop = (int)MathF.Round(loopSeconds * clip.SampleRate);
        if (loop <= 0) throw new ArgumentOutOfRangeException(nameof(loopSeconds), loopSeconds, "A loop must last longer than a sample.");
        var output = new float[loop * ch];
        for (var f = 0; f < clip.FrameCount; f++)
            for (var c = 0; c < ch; c++) output[f % loop * ch + c] += source[f * ch + c];
        return AudioClip.FromSamples(name ?? clip.Name, output, clip.SampleRate, ch);
    }

    /// <summary>
    /// The clip as heard in a room or a place: its dry sound, early reflections off the nearest
    /// walls, a late diffuse tail, and discrete echoes from far off, all <paramref name="tailSeconds"/>
    /// longer than the clip. Stereo out when <paramref name="stereo"/> is set (the tail spreads
    /// between the ears), else mono.
    /// </summary>
    public static AudioClip InRoom(AudioClip clip, Room room, float tailSeconds, bool stereo = false, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.Channels != 1) throw new ArgumentException($"Clip '{clip.Name}' is not mono; a room takes a mono sound.", nameof(clip));
        var rate = clip.SampleRate;
        var dry = clip.Samples;
        var frames = dry.Length + (int)MathF.Round(MathF.Max(0f, tailSeconds) * rate);
        var channels = stereo ? 2 : 1;
        var output = new float[frames * channels];
        var scratch = new Reverberation.Scratch();
        for (var c = 0; c < channels; c++)
        {
            var wet = Reverberation.Render(dry, frames, rate, room, c, scratch);
            for (var f = 0; f < frames; f++)
            {
                var d = f < dry.Length ? dry[f] * room.Dry : 0f;
                output[f * channels + c] = d + wet[f];
            }
        }
        return AudioClip.FromSamples(name ?? clip.Name, output, rate, channels);
    }

    static float Peak(float[] samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    static float MaxAt(float[] samples, int frame, int channels)
    {
        var max = 0f;
        for (var c = 0; c < channels; c++) max = MathF.Max(max, MathF.Abs(samples[frame * channels + c]));
        return max;
    }
}
