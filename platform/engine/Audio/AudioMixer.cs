using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// The game's own mixing desk, a backend that makes the model's voices into stereo sound: each
/// voice resampled to the output rate, placed between the ears and faded with distance if it is
/// spatial, darkened by the air it crossed, summed onto the master bus with headroom and passed
/// through the <see cref="MasterLimiter"/>. It keeps no device: whoever plays or records the sound
/// asks for frames with <see cref="Render"/> as often as it needs them, from the game's thread or
/// from a sound card's own; the model's calls and the rendering take turns on one lock, so a
/// device never waits on a slow frame. Everything it uses is made up front, so a firefight mixes
/// without allocating.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int Channels = 2;

    /// <summary>Seconds over which a stopped or paused voice fades out, so that it never clicks.</summary>
    public const float FadeSeconds = 0.006f;

    readonly MixVoice[] _free;
    readonly MixVoice[] _live;
    int _freeCount;
    int _liveCount;
    readonly float _fadeStep;
    readonly object _gate = new();
    Vector3 _ear;
    Quaternion _facing = Quaternion.Identity;

    public AudioMixer(int sampleRate = ClipSynth.DefaultRate, int voices = 128)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (voices <= 0) throw new ArgumentOutOfRangeException(nameof(voices), voices, "A mixer needs at least one voice.");
        SampleRate = sampleRate;
        _free = new MixVoice[voices];
        _live = new MixVoice[voices];
        for (var i = 0; i < voices; i++) _free[i] = new MixVoice();
        _freeCount = voices;
        _fadeStep = 1f / MathF.Max(1f, FadeSeconds * sampleRate);
        Limiter = new MasterLimiter(sampleRate);
    }

    public int SampleRate { get; }

    public MasterLimiter Limiter { get; }

    /// <summary>
    /// What every voice is turned down by on the way onto the bus: the room a busy moment needs
    /// before the limiter has to act. A single shot close by is barely touched; a blast in the
    /// middle of a burst is held down by a few decibels.
    /// </summary>
    public float BusGain { get; set; } = Decibels.ToGain(-2f);

    /// <summary>Voices sounding now, including those fading out or playing out their last frames.</summary>
    public int LiveVoices => _liveCount;

    /// <summary>The most voices that sounded at once since the mixer was made.</summary>
    public int MostLiveVoices { get; private set; }

    /// <summary>Sounds that found every voice busy and were not heard.</summary>
    public int VoicesDropped { get; private set; }

    public long FramesRendered { get; private set; }

    public void Start(AudioVoice voice)
    {
        lock (_gate)
        {
            if (_freeCount == 0)
            {
                VoicesDropped++;
                return;
            }
            var m = _free[--_freeCount];
            m.Begin(voice, SampleRate);
            Place(m);
            if (voice.Time > 0f) m.Fade = 0f;   // picked up mid-sound: fade in rather than jump in
            m.SnapGains();
            voice.Handle = m;
            _live[_liveCount++] = m;
            if (_liveCount > MostLiveVoices) MostLiveVoices = _liveCount;
        }
    }

    public void Stop(AudioVoice voice)
    {
        lock (_gate)
        {
            if (voice.Handle is not MixVoice m) return;
            voice.Handle = null;
            m.Owner = null;
            // A sound that ran its course in the model may still have its last frames to play here; a
            // sound cut short fades out.
            if (!m.Loop && voice.Time >= voice.Clip.Length) m.PlayingOut = true;
            else m.FadeTarget = 0f;
        }
    }

    public void Pause(AudioVoice voice, bool paused)
    {
        lock (_gate)
        {
            if (voice.Handle is not MixVoice m) return;
            m.Pausing = paused;
            m.FadeTarget = paused ? 0f : 1f;
            if (!paused) m.Paused = false;
        }
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        lock (_gate)
            if (voice.Handle is MixVoice m) m.Gain = gain;
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        lock (_gate)
            if (voice.Handle is MixVoice m) m.SetPitch(pitch, SampleRate);
    }

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        lock (_gate)
        {
            _ear = listenerPosition;
            _facing = listenerRotation;
            for (var i = 0; i < _liveCount; i++)
            {
                var m = _live[i];
                if (m.Owner is { } owner) m.Position = owner.Position;
                Place(m);
            }
        }
    }

    void Place(MixVoice m)
    {
        if (!m.Spatial)
        {
            m.SpaceLeft = m.SpaceRight = 1f;
            m.SetCutoff(m.ClipCutoffHz, SampleRate);
            return;
        }
        var to = m.Position - _ear;
        var distance = to.Length();
        var (side, behind) = SpatialHearing.Bearing(to, _facing);
        var (left, right) = SpatialHearing.Pan(side);
        var gain = SpatialHearing.DistanceGain(distance, m.MinDistance, m.Rolloff);
        m.SpaceLeft = left * gain;
        m.SpaceRight = right * gain;
        m.SetCutoff(MathF.Min(m.ClipCutoffHz, SpatialHearing.CutoffHz(distance, behind)), SampleRate);
    }

    /// <summary>Fills <paramref name="stereo"/> (interleaved left, right) with the next frames of the mix.</summary>
    public void Render(Span<float> stereo)
    {
        lock (_gate)
        {
            stereo.Clear();
            var frames = stereo.Length / Channels;
            if (frames == 0) return;
            for (var i = _liveCount - 1; i >= 0; i--)
            {
                var m = _live[i];
                if (m.Mix(stereo, frames, _fadeStep)) continue;
                m.End();
                _live[i] = _live[--_liveCount];
                _live[_liveCount] = null!;
                _free[_freeCount++] = m;
            }
            var bus = BusGain;
            for (var i = 0; i < stereo.Length; i++) stereo[i] *= bus;
            Limiter.Process(stereo);
            FramesRendered += frames;
        }
    }
}
