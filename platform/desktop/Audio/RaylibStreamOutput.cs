using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Plays the engine's mix on raylib's device through one stereo stream of float samples. The
/// device's own thread asks the mixer for each buffer as it needs it, so the sound keeps going
/// smoothly whatever a frame costs; the device only ever sees the finished, limited sound.
/// </summary>
sealed unsafe class RaylibStreamOutput : IDisposable
{
    /// <summary>
    /// Frames in each of the stream's two buffers: 23 ms at 44.1 kHz, short enough that a shot is
    /// heard with its flash, long enough for the device thread to mix a busy fight in time.
    /// </summary>
    public const int BufferFrames = 1024;

    // The device thread reaches the mix through here; one stream plays at a time.
    static AudioMixer? _playing;
    static volatile bool _failed;

    AudioStream _stream;

    public RaylibStreamOutput(AudioMixer mixer)
    {
        Mixer = mixer;
        _failed = false;
        _playing = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 32, AudioMixer.Channels);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
    }

    public AudioMixer Mixer { get; }

    /// <summary>The mixer threw on the device's thread; the device has played silence since.</summary>
    public static bool Failed => _failed;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * AudioMixer.Channels);
        var mixer = _playing;
        if (mixer == null || _failed)
        {
            output.Clear();
            return;
        }
        // Nothing may be thrown back into the device's thread: the sound goes quiet instead, and
        // the game's thread says so.
        try { mixer.Render(output); }
        catch (Exception)
        {
            output.Clear();
            _failed = true;
        }
    }

    public void Dispose()
    {
        Raylib.StopAudioStream(_stream);
        _playing = null;
        Raylib.UnloadAudioStream(_stream);
        _stream = default;
    }
}
