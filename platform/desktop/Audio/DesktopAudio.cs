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
    readonly AudioSystem _system;
    readonly AudioMixer? _mixer;
    readonly RaylibStreamOutput? _output;

    public DesktopAudio(Runtime runtime, bool noAudio)
    {
        _system = AudioSystem.Of(runtime);
        Output = AudioDeviceChoice.Choose(noAudio, PlaybackProbe.ForThisMachine().HasPlaybackDevice, OpenDevice);
        if (Output != AudioOutput.Device) return;
        _mixer = new AudioMixer();
        _system.Backend = _mixer;
        _output = new RaylibStreamOutput(runtime, _mixer);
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
        if (_system.Backend == _mixer) _system.Backend = null;
        _output?.Dispose();
        Raylib.CloseAudioDevice();
    }
}
