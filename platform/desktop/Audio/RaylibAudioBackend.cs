/*
 * Plays the engine's voices through raylib. Start attaches a VoiceState to the voice's Handle, and
 * that handle is how later calls find the raylib sound; a voice without one is ignored. Update is
 * meant to run regularly, since it recomputes distance gain and pan and restarts finished loops.
 * Stop returns both state and alias to spare stacks for the next Start. The audio device must be
 * open before the first Start and stay open until Dispose has run.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Mirrors the engine's voices on raylib's device: one uploaded sound per clip, and an alias of it
/// per playing voice so the same clip can overlap itself. Loops restart when the device runs out.
/// </summary>
sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Distance in metres within which a spatial voice plays at full gain.</summary>
    public const float FullGainDistance = 4f;

    readonly Dictionary<AudioClip, Sound> _sounds = new();
    /// <summary>
    /// Spares are kept per clip because an alias is bound to the sound it was made from and can't
    /// play another clip.
    /// </summary>
    readonly Dictionary<AudioClip, Stack<Sound>> _spareAliases = new();
    readonly Stack<VoiceState> _spareStates = new();
    /// <summary>
    /// A voice stays here until Stop or Dispose, even after its sound has run out, because Update
    /// looks for finished loops in this list.
    /// </summary>
    readonly List<AudioVoice> _playing = new();

    sealed class VoiceState
    {
        public Sound Alias;
        public AudioClip Clip = null!;
    }

    public void Start(AudioVoice voice)
    {
        var state = _spareStates.Count > 0 ? _spareStates.Pop() : new VoiceState();
        state.Clip = voice.Clip;
        state.Alias = TakeAlias(voice.Clip);
        voice.Handle = state;
        _playing.Add(voice);
        Raylib.SetSoundPitch(state.Alias, Math.Max(0.01f, voice.Pitch));
        // The listener's position isn't known here, so a zero offset gives the voice its own gain;
        // the next Update applies the distance.
        Raylib.SetSoundVolume(state.Alias, GainFor(voice, Vector3.Zero));
        // raylib sounds cannot seek; a voice resumed mid-clip restarts from the top.
        Raylib.PlaySound(state.Alias);
        if (voice.IsPaused) Raylib.PauseSound(state.Alias);
    }

    public void Stop(AudioVoice voice)
    {
        // Stop clears the handle, so a second Stop ends here and the same alias can't be pushed
        // onto the spare stack twice.
        if (voice.Handle is not VoiceState state) return;
        Raylib.StopSound(state.Alias);
        GiveBack(state);
        voice.Handle = null;
        _playing.Remove(voice);
    }

    public void Pause(AudioVoice voice, bool paused)
    {
        if (voice.Handle is not VoiceState state) return;
        if (paused) Raylib.PauseSound(state.Alias);
        else Raylib.ResumeSound(state.Alias);
    }

    public void SetGain(AudioVoice voice, float gain)
    {
        if (voice.Handle is VoiceState state) Raylib.SetSoundVolume(state.Alias, Math.Clamp(gain, 0f, 1f));
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        if (voice.Handle is VoiceState state) Raylib.SetSoundPitch(state.Alias, Math.Max(0.01f, pitch));
    }

    public void Update(Vector3 listenerPosition, Quaternion listenerRotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, listenerRotation);
        for (var i = 0; i < _playing.Count; i++)
        {
            var voice = _playing[i];
            if (voice.Handle is not VoiceState state) continue;
            if (voice.Spatial)
            {
                var to = voice.Position - listenerPosition;
                var distance = to.Length();
                Raylib.SetSoundVolume(state.Alias, GainFor(voice, to));
                // Side runs from -1 (left) to 1 (right). A source straight to the right pans to
                // 0.5 - 0.4 = 0.1 and one to the left to 0.9, so neither ear goes quite silent. A
                // source almost on the listener is centred, which also avoids dividing by zero.
                var side = distance > 1e-3f ? Vector3.Dot(to / distance, right) : 0f;
                // raylib's pan: 0.5 is centre, 1 is fully left.
                Raylib.SetSoundPan(state.Alias, Math.Clamp(0.5f - side * 0.4f, 0f, 1f));
            }
            // A paused sound also reports that it isn't playing, so the pause has to be checked or
            // a paused loop would start again.
            if (voice.Loop && !voice.IsPaused && !Raylib.IsSoundPlaying(state.Alias)) Raylib.PlaySound(state.Alias);
        }
    }

    static float GainFor(AudioVoice voice, Vector3 toSource)
    {
        var gain = voice.Gain;
        if (voice.Spatial)
        {
            var d = toSource.Length();
            // Gain falls with the inverse of distance: at 8 m a gain of 0.8 becomes 0.8 * 4 / 8 =
            // 0.4.
            if (d > FullGainDistance) gain *= FullGainDistance / d;
        }
        return Math.Clamp(gain, 0f, 1f);
    }

    /// <summary>
    /// Reuses a spare alias if there is one; otherwise makes a new one, uploading the clip the
    /// first time it is asked for.
    /// </summary>
    Sound TakeAlias(AudioClip clip)
    {
        if (_spareAliases.TryGetValue(clip, out var spare) && spare.Count > 0) return spare.Pop();
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }
        return Raylib.LoadSoundAlias(sound);
    }

    /// <summary>
    /// The alias must be filed under its clip before the state is cleared, as the clip is the key.
    /// Clearing keeps an idle state from holding on to either.
    /// </summary>
    void GiveBack(VoiceState state)
    {
        if (!_spareAliases.TryGetValue(state.Clip, out var spare)) _spareAliases[state.Clip] = spare = new Stack<Sound>();
        spare.Push(state.Alias);
        state.Clip = null!;
        state.Alias = default;
        _spareStates.Push(state);
    }

    static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        // UnloadWave frees this buffer with raylib's own allocator, so it has to come from
        // MemAlloc and not from managed memory.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        // Scales -1..1 to 16 bits and clamps before the cast: 2.0 gives 65534, which is held at
        // 32767 and doesn't wrap to a negative sample.
        for (var i = 0; i < samples.Length; i++) data[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        var wave = new Wave
        {
            SampleCount = (uint)clip.FrameCount, // raylib counts frames here, one value per channel each
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in _playing)
            if (voice.Handle is VoiceState state)
            {
                Raylib.StopSound(state.Alias);
                Raylib.UnloadSoundAlias(state.Alias);
                voice.Handle = null;
            }
        _playing.Clear();
        // Aliases share the sample data of their sound, so they are all unloaded before the sounds
        // themselves.
        foreach (var stack in _spareAliases.Values)
            while (stack.Count > 0) Raylib.UnloadSoundAlias(stack.Pop());
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
