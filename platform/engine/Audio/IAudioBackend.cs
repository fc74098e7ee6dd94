using System.Numerics;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// What a sound device must do to play the model's voices. The model keeps time and decides when
/// a voice ends; the backend is told of every change as it happens and never reports back, so a
/// missing or slow device cannot change what the game hears as playing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Begin playing <see cref="AudioVoice.Clip"/> from <see cref="AudioVoice.Time"/> with the voice's loop, pitch and gain.</summary>
    void Start(AudioVoice voice);

    /// <summary>Silence the voice for good; it will be reused for another sound.</summary>
    void Stop(AudioVoice voice);

    void Pause(AudioVoice voice, bool paused);

    void SetGain(AudioVoice voice, float gain);

    void SetPitch(AudioVoice voice, float pitch);

    /// <summary>Once a frame after the model advanced; spatial voices carry their current position.</summary>
    void Update(Vector3 listenerPosition, Quaternion listenerRotation);
}
