namespace Ridgeline.Engine.Audio;

/// <summary>A block of mixed sound, interleaved stereo, valid only during the call.</summary>
public delegate void MixBlock(ReadOnlySpan<float> stereo);

/// <summary>
/// Runs a mixer along a runtime's frames as a sound card would, with no card: after the model
/// has moved on at the start of each frame, the mixer renders that frame's real time worth of
/// sound. The frames are kept (up to <see cref="Capacity"/>) for writing out or measuring, or
/// only mixed and dropped, which is all a benchmark needs.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    readonly Runtime _runtime;
    readonly Action<Runtime> _onFrame;
    readonly float[] _kept;
    readonly float[] _scratch;
    double _due;
    long _rendered;

    public MixRecorder(Runtime runtime, AudioMixer mixer, float keepSeconds = 0f)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(mixer);
        _runtime = runtime;
        Mixer = mixer;
        // The sound system first, so that its frame hook runs before ours and the voices are up to date.
        var system = AudioSystem.Of(runtime);
        system.Backend = mixer;
        Capacity = (int)MathF.Round(MathF.Max(0f, keepSeconds) * mixer.SampleRate);
        _kept = new float[Capacity * AudioMixer.Channels];
        // A frame of a third of a second, the longest the clock lets through, fits in one go.
        _scratch = new float[(mixer.SampleRate / 3 + 2) * AudioMixer.Channels];
        _onFrame = OnFrame;
        runtime.FrameStarting += _onFrame;
    }

    public AudioMixer Mixer { get; }

    /// <summary>Handed every block as it is mixed, kept or not: for a meter that follows a long run without keeping it.</summary>
    public MixBlock? Heard { get; set; }

    /// <summary>Frames kept at most; the rest are mixed and dropped.</summary>
    public int Capacity { get; }

    /// <summary>Frames kept so far.</summary>
    public int Kept { get; private set; }

    /// <summary>Frames mixed so far, kept or not.</summary>
    public long Rendered => _rendered;

    void OnFrame(Runtime runtime)
    {
        _due += runtime.Time.UnscaledDelta * (double)Mixer.SampleRate;
        var frames = (int)Math.Min((long)Math.Round(_due) - _rendered, _scratch.Length / AudioMixer.Channels);
        if (frames <= 0) return;
        var block = _scratch.AsSpan(0, frames * AudioMixer.Channels);
        Mixer.Render(block);
        _rendered += frames;
        Heard?.Invoke(block);
        var room = Math.Min(frames, Capacity - Kept);
        if (room <= 0) return;
        block[..(room * AudioMixer.Channels)].CopyTo(_kept.AsSpan(Kept * AudioMixer.Channels));
        Kept += room;
    }

    /// <summary>What was kept, as a stereo clip.</summary>
    public AudioClip ToClip(string name) =>
        AudioClip.FromSamples(name, _kept.AsSpan(0, Kept * AudioMixer.Channels).ToArray(), Mixer.SampleRate, AudioMixer.Channels);

    public void Dispose()
    {
        _runtime.FrameStarting -= _onFrame;
        var system = AudioSystem.Of(_runtime);
        if (system.Backend == Mixer) system.Backend = null;
    }
}
