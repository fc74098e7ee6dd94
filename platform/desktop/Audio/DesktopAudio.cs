using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>
/// Opens the device when there is one, gives the engine its mixer and feeds the device from it;
/// closes them in order. With no device the model runs on its own, silently, as it does in tests.
/// </summary>
sealed class DesktopAudio : IDisposable
{
    readonly Runtime _runtime;
    readonly AudioSystem _system;
    readonly AudioMixer? _mixer;
    readonly RaylibStreamOutput? _output;
    readonly Action<Runtime>? _watch;
    bool _toldOfFailure;

    public DesktopAudio(Runtime runtime, bool noAudio)
    {
        _runtime = runtime;
        _system = AudioSystem.Of(runtime);
        Output = AudioDeviceChoice.Choose(noAudio, PlaybackProbe.ForThisMachine().HasPlaybackDevice, OpenDevice);
        if (Output != AudioOutput.Device) return;
        _mixer = new AudioMixer();
        _system.Backend = _mixer;
        _output = new RaylibStreamOutput(_mixer);
        _watch = _ => TellOfFailure();
        runtime.FrameStarting += _watch;
    }

    // The device's thread cannot write a log line safely; the game's thread does it for it, once.
    void TellOfFailure()
    {
        if (_toldOfFailure || !RaylibStreamOutput.Failed) return;
        _toldOfFailure = true;
        Log.Write("Audio: the mixer failed on the sound device's thread; sound runs silently.");
    }

    public AudioOutput Output { get; }

    static bool OpenDevice()
    {
        // Our own line says whether sound works; raylib's warnings about it would only repeat it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    public void Dispose()
    {
        if (_mixer == null) return;
        if (_watch != null) _runtime.FrameStarting -= _watch;
        if (_system.Backend == _mixer) _system.Backend = null;
        _output?.Dispose();
        Raylib.CloseAudioDevice();
    }
}
