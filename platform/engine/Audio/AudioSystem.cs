using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// The sound model of one runtime: every live source, the master volume and the optional device
/// backend. It advances all playheads once at the start of each frame on real time, so whether a
/// sound is playing never depends on a device being there.
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> _sources = new();
    readonly Stack<AudioVoice> _pool = new();
    readonly Action<AudioVoice> _startOnBackend;
    readonly Action<AudioVoice> _stopOnBackend;
    readonly float[] _channels = { 1f, 1f };
    float _master = 1f;
    IAudioBackend? _backend;
    readonly List<object> _hushers = new();

    /// <summary>
    /// Voices made up front, as a mixer has its channels: a firefight's peaks of sound then make
    /// nothing new. Shots ring for a second or more, so a busy fight holds a hundred at once.
    /// </summary>
    const int VoicesMadeAhead = 128;

    AudioSystem(Runtime runtime)
    {
        for (var i = 0; i < VoicesMadeAhead; i++) _pool.Push(new AudioVoice());
        _startOnBackend = StartOnBackend;
        _stopOnBackend = StopOnBackend;
        runtime.FrameStarting += r => Advance(r.Time.UnscaledDelta);
    }

    /// <summary>The runtime's audio system, created, registered and hooked to the frame on first use.</summary>
    public static AudioSystem Of(Runtime runtime)
    {
        var system = runtime.GetService<AudioSystem>();
        if (system != null) return system;
        system = new AudioSystem(runtime);
        runtime.SetService(system);
        return system;
    }

    /// <summary>Overall loudness, 0 … 1; devices hear a change from the next frame.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Silences every sound while anyone holds it, without touching the master volume or any
    /// source: a full-screen advert hushes the game behind it, and the game sounds again as it was.
    /// </summary>
    public void Hush(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_hushers.Contains(holder)) _hushers.Add(holder);
    }

    public void Unhush(object holder) => _hushers.Remove(holder);

    public bool IsHushed => _hushers.Count > 0;

    /// <summary>Loudness of one kind of sound, 0 … 1, on top of the master volume; devices hear a change from the next frame.</summary>
    public float ChannelVolume(AudioChannel channel) => (uint)channel < (uint)_channels.Length ? _channels[(int)channel] : 1f;

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        if ((uint)channel >= (uint)_channels.Length) return;
        _channels[(int)channel] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>
    /// The device that makes the sounds audible; null runs the model silently. A new backend is
    /// handed the voices already playing; one that throws is logged and dropped.
    /// </summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (_backend == value) return;
            if (_backend != null) ForEachVoice(_stopOnBackend);
            _backend = value;
            if (_backend != null) ForEachVoice(_startOnBackend);
        }
    }

    /// <summary>Where the ears are (usually the camera); the origin when unset.</summary>
    public Transform? Listener { get; set; }

    /// <summary>
    /// Seconds a sound from <paramref name="position"/> takes to reach the listener; none while no
    /// listener is set, since a sound cannot be late for ears that are nowhere.
    /// </summary>
    public float TravelSeconds(Vector3 position)
    {
        var listener = Listener;
        if (listener == null || listener.Object.IsDestroyed) return 0f;
        return SpatialHearing.TravelSeconds(Vector3.Distance(listener.Position, position));
    }

    /// <summary>Every source that is enabled on an active object, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public int SourceCount => _sources.Count;

    internal void Add(AudioSource source)
    {
        var slot = source.SystemSlot;
        if (slot >= 0 && slot < _sources.Count && _sources[slot] == source) return;
        source.SystemSlot = _sources.Count;
        _sources.Add(source);
    }

    internal void Remove(AudioSource source)
    {
        var slot = source.SystemSlot;
        if (slot < 0 || slot >= _sources.Count || _sources[slot] != source) return;
        var last = _sources.Count - 1;
        if (slot != last)
        {
            _sources[slot] = _sources[last];
            _sources[slot].SystemSlot = slot;
        }
        _sources.RemoveAt(last);
        source.SystemSlot = -1;
    }

    /// <summary>Advances every source by one frame of real time, then lets the device catch up.</summary>
    internal void Advance(float realDelta)
    {
        for (var i = _sources.Count - 1; i >= 0; i--)
            if (i < _sources.Count) _sources[i].Advance(this, realDelta);
        var backend = _backend;
        if (backend == null) return;
        var listener = Listener != null && !Listener.Object.IsDestroyed ? Listener : null;
        try
        {
            backend.Update(listener?.Position ?? Vector3.Zero, listener?.Rotation ?? Quaternion.Identity);
        }
        catch (Exception e) { Fail(backend, nameof(IAudioBackend.Update), e); }
    }

    internal AudioVoice Rent() => _pool.Count > 0 ? _pool.Pop() : new AudioVoice();

    internal void Return(AudioVoice voice)
    {
        voice.Clip = null!;
        voice.Source = null!;
        _pool.Push(voice);
    }

    internal void StartVoice(AudioVoice voice)
    {
        voice.IsActive = true;
        StartOnBackend(voice);
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (!voice.IsActive) return;
        voice.IsActive = false;
        StopOnBackend(voice);
    }

    internal void PauseVoice(AudioVoice voice, bool paused)
    {
        var backend = _backend;
        if (backend == null) return;
        try { backend.Pause(voice, paused); }
        catch (Exception e) { Fail(backend, nameof(IAudioBackend.Pause), e); }
    }

    /// <summary>Passes pitch and gain changes to the device, only when they changed.</summary>
    internal void Sync(AudioVoice voice, float pitch, float gain)
    {
        var backend = _backend;
        if (voice.Pitch != pitch)
        {
            voice.Pitch = pitch;
            if (backend != null)
            {
                try { backend.SetPitch(voice, pitch); }
                catch (Exception e) { Fail(backend, nameof(IAudioBackend.SetPitch), e); }
            }
        }
        if (voice.Gain != gain)
        {
            voice.Gain = gain;
            backend = _backend;
            if (backend != null)
            {
                try { backend.SetGain(voice, gain); }
                catch (Exception e) { Fail(backend, nameof(IAudioBackend.SetGain), e); }
            }
        }
    }

    void StartOnBackend(AudioVoice voice)
    {
        var backend = _backend;
        if (backend == null) return;
        try
        {
            backend.Start(voice);
            if (voice.IsPaused) backend.Pause(voice, true);
        }
        catch (Exception e) { Fail(backend, nameof(IAudioBackend.Start), e); }
    }

    void StopOnBackend(AudioVoice voice)
    {
        var backend = _backend;
        if (backend != null)
        {
            try { backend.Stop(voice); }
            catch (Exception e) { Fail(backend, nameof(IAudioBackend.Stop), e); }
        }
        voice.Handle = null;
    }

    void ForEachVoice(Action<AudioVoice> action)
    {
        foreach (var source in _sources) source.ForEachVoice(action);
    }

    // A device that fails once tends to fail every frame; the game goes on silently instead.
    void Fail(IAudioBackend backend, string call, Exception e)
    {
        Log.Write($"Audio backend {backend.GetType().Name} failed in {call} and was switched off: {e.GetType().Name}: {e.Message}");
        if (_backend == backend) _backend = null;
    }
}
