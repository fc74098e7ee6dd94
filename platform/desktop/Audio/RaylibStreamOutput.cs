using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on raylib's device through one stereo stream of float samples. The
/// mixing happens here on the game's thread, at the start of each frame, whenever the device has
/// played a buffer out and wants the next; the device only ever sees the finished, limited sound.
/// </summary>
sealed unsafe class RaylibStreamOutput : IDisposable
{
    /// <summary>
    /// Frames in each of the stream's two buffers: 46 ms at 44.1 kHz, time enough for a slow frame
    /// of the software renderer before the device runs dry, at the cost of as much delay.
    /// </summary>
    public const int BufferFrames = 2048;

    readonly Runtime _runtime;
    readonly Action<Runtime> _onFrame;
    readonly float[] _buffer = new float[BufferFrames * AudioMixer.Channels];
    AudioStream _stream;

    public RaylibStreamOutput(Runtime runtime, AudioMixer mixer)
    {
        _runtime = runtime;
        Mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, AudioMixer.Channels);
        // Silence in both buffers to begin with, so the device starts at once and asks for more.
        Pump(force: 2);
        Raylib.PlayAudioStream(_stream);
        _onFrame = _ => Pump(force: 0);
        runtime.FrameStarting += _onFrame;
    }

    public AudioMixer Mixer { get; }

    void Pump(int force)
    {
        for (var i = 0; i < 4 && (force > 0 || Raylib.IsAudioStreamProcessed(_stream)); i++, force--)
        {
            Mixer.Render(_buffer);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        _runtime.FrameStarting -= _onFrame;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }
}
