/*
 * Lets tests see what the audio model asks of a device without playing sound. Start and Stop keep
 * the set of playing voices in step with the calls, and the calls that act on a voice append a
 * line of text for tests to compare in order. Update only raises a counter, so frames add no
 * lines.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

/// <summary>Writes down what the model tells a device, one short line per call.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = new();
    public int Updates { get; private set; }
    public HashSet<AudioVoice> Playing { get; } = new();

    public void Start(AudioVoice voice)
    {
        Playing.Add(voice);
        Calls.Add($"start {voice.Clip.Name} {F(voice.Gain)}");
    }

    public void Stop(AudioVoice voice)
    {
        Playing.Remove(voice);
        Calls.Add($"stop {voice.Clip.Name}");
    }

    public void Pause(AudioVoice voice, bool paused) => Calls.Add($"{(paused ? "pause" : "resume")} {voice.Clip.Name}");
    public void SetGain(AudioVoice voice, float gain) => Calls.Add($"gain {voice.Clip.Name} {F(gain)}");
    public void SetPitch(AudioVoice voice, float pitch) => Calls.Add($"pitch {voice.Clip.Name} {F(pitch)}");
    public void Update(Vector3 listenerPosition, Quaternion listenerRotation) => Updates++;

    /// <summary>
    /// Invariant culture keeps the decimal point the same on any machine: 0.5 becomes "0.50".
    /// Changes below two decimals vanish, so 0.004 reads "0.00".
    /// </summary>
    static string F(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
