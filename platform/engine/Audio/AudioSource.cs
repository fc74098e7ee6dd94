using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// Plays a main clip (restartable, pausable, optionally looping) and any number of overlapping
/// one-shots from a scene object. Playheads run on real time scaled by <see cref="Pitch"/>, so a
/// sound keeps its length when the game slows down or pauses its clock. Switching the component
/// off or deactivating its object silences everything it plays.
/// </summary>
public sealed class AudioSource : ScriptComponent
{
    /// <summary>More overlapping one-shots than this and the one that has played longest is cut.</summary>
    public const int MaxOneShots = 16;

    /// <summary>Metres within which a spatial sound is heard at full gain, unless a source says otherwise.</summary>
    public const float DefaultMinDistance = 4f;

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    float _minDistance = DefaultMinDistance;
    float _rolloff = 1f;
    // Made with the source: its first Play (a radio line, a follow bullet's impact) makes nothing in play.
    AudioVoice? _main = new();
    // Room for the most one-shots a source may hold from the start: a burst whose tails overlap
    // should not grow the list in the middle of a fight.
    List<AudioVoice> _oneShots = new(MaxOneShots);
    AudioSystem? _system;
    internal int SystemSlot = -1;

    /// <summary>The main clip; giving a different one stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed, 0 … 4; 1 is the clip as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 4f);
    }

    /// <summary>Which of the player's volume settings this source follows, besides the master volume.</summary>
    public AudioChannel Channel { get; set; } = AudioChannel.Effects;

    /// <summary>Read when the main clip is played; changing it affects the next <see cref="Play"/>.</summary>
    public bool Loop { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Heard from the object's position rather than everywhere alike.</summary>
    public bool Spatial { get; set; }

    /// <summary>Metres within which this source's spatial sounds play at full gain.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? DefaultMinDistance : Math.Clamp(value, 0.1f, 1000f);
    }

    /// <summary>How fast this source's spatial sounds fade beyond <see cref="MinDistance"/>: 1 as in open air, less for a sound that must carry.</summary>
    public float Rolloff
    {
        get => _rolloff;
        set => _rolloff = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 10f);
    }

    /// <summary>The main clip is running (not paused, not finished).</summary>
    public bool IsPlaying => _main is { IsActive: true, IsPaused: false };

    public bool IsPaused => _main is { IsActive: true, IsPaused: true };

    /// <summary>Playhead of the main clip in clip seconds; 0 when it is not playing. (The clock stays reachable as Runtime.Time.)</summary>
    public new float Time => _main is { IsActive: true } ? _main.Time : 0f;

    public int OneShotCount => _oneShots.Count;

    /// <summary>Plays the main clip from the beginning, restarting it if it was already playing.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        JoinSystem();
        StopMain();
        _main ??= new AudioVoice();
        Prepare(_main, _clip, Loop, 1f);
        _system.StartVoice(_main);
    }

    public void Pause()
    {
        if (_main is not { IsActive: true, IsPaused: false }) return;
        _main.IsPaused = true;
        _system?.PauseVoice(_main, true);
    }

    public void UnPause()
    {
        if (_main is not { IsActive: true, IsPaused: true }) return;
        _main.IsPaused = false;
        _system?.PauseVoice(_main, false);
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        StopOneShots();
    }

    /// <summary>
    /// Plays a clip once on top of whatever this source plays; the main clip is left alone. From a
    /// spatial source it is heard from the object, and as late as sound takes to come from there.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        StartOneShot(clip, volume, Spatial, Transform.Position, pinned: false);
    }

    /// <summary>
    /// Plays a clip once from a fixed point in the world, whether or not the source is spatial:
    /// the crack of a bullet where it passed, say, rather than where the source stands.
    /// </summary>
    public void PlayOneShotAt(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        StartOneShot(clip, volume, true, position, pinned: true);
    }

    void StartOneShot(AudioClip clip, float volume, bool spatial, Vector3 position, bool pinned)
    {
        JoinSystem();
        if (_oneShots.Count >= MaxOneShots) CutLongestOneShot();
        var voice = _system.Rent();
        Prepare(voice, clip, false, float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f));
        voice.Spatial = spatial;
        voice.Pinned = pinned;
        voice.Position = position;
        // Only one-shots travel: a main clip starts when it is played, so that whoever waits out
        // its length (a call answered by the next) hears the end of it.
        if (spatial) voice.Time = -_system.TravelSeconds(position);
        _oneShots.Add(voice);
        _system.StartVoice(voice);
    }

    protected internal override void OnEnabled() => JoinSystem();

    // Also called from Play: a script on an active object may play from its own wake or enable
    // step before this source has heard its enable call, and that sound must not be lost.
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(_system))]
    void JoinSystem()
    {
        _system ??= AudioSystem.Of(Runtime);
        _system.Add(this);
    }

    protected internal override void OnDisabled()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnCopied()
    {
        _main = new AudioVoice();
        _oneShots = new List<AudioVoice>(MaxOneShots);
        _system = null;
        SystemSlot = -1;
    }

    /// <summary>Moves the playheads on by <paramref name="realDelta"/> seconds and keeps the voices' settings in step.</summary>
    internal void Advance(AudioSystem system, float realDelta)
    {
        if (_main is { IsActive: true })
        {
            if (!Step(system, _main, realDelta)) system.StopVoice(_main);
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (Step(system, voice, realDelta)) continue;
            RemoveOneShotAt(i);
        }
    }

    bool Step(AudioSystem system, AudioVoice voice, float realDelta)
    {
        system.Sync(voice, _pitch, GainOf(voice));
        if (voice.Spatial && !voice.Pinned) voice.Position = Transform.Position;
        if (voice.IsPaused) return true;
        var length = voice.Clip.Length;
        voice.Time += realDelta * voice.Pitch;
        if (voice.Time < length) return true;
        if (!voice.Loop || length <= 0f) return false;
        voice.Time %= length;
        return true;
    }

    void Prepare(AudioVoice voice, AudioClip clip, bool loop, float oneShotVolume)
    {
        voice.Source = this;
        voice.Clip = clip;
        voice.Loop = loop;
        voice.Pitch = _pitch;
        voice.OneShotVolume = oneShotVolume;
        voice.Gain = GainOf(voice);
        voice.Time = 0f;
        voice.IsPaused = false;
        voice.Spatial = Spatial;
        voice.Pinned = false;
        voice.Position = Transform.Position;
        voice.MinDistance = _minDistance;
        voice.Rolloff = _rolloff;
    }

    float GainOf(AudioVoice voice) =>
        _volume * voice.OneShotVolume * (_system == null ? 1f : _system.IsHushed ? 0f : _system.MasterVolume * _system.ChannelVolume(Channel));

    void StopMain()
    {
        if (_main is { IsActive: true }) _system?.StopVoice(_main);
    }

    void StopOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--) RemoveOneShotAt(i);
    }

    void CutLongestOneShot()
    {
        var longest = 0;
        for (var i = 1; i < _oneShots.Count; i++)
            if (_oneShots[i].Time > _oneShots[longest].Time) longest = i;
        RemoveOneShotAt(longest);
    }

    void RemoveOneShotAt(int index)
    {
        var voice = _oneShots[index];
        var last = _oneShots.Count - 1;
        _oneShots[index] = _oneShots[last];
        _oneShots.RemoveAt(last);
        if (_system == null) return;
        _system.StopVoice(voice);
        _system.Return(voice);
    }

    internal void ForEachVoice(Action<AudioVoice> action)
    {
        if (_main is { IsActive: true }) action(_main);
        foreach (var voice in _oneShots) action(voice);
    }
}
