using Raylib_cs;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;

namespace Ridgeline.Desktop.Audio;

/// <summary>Opens the device when there is one and hands the engine its backend; closes both in order.</summary>
sealed class DesktopAudio : IDisposable
{
    readonly AudioSystem _system;
    readonly RaylibAudioBackend? _backend;

    public DesktopAudio(Runtime runtime, bool noAudio)
    {
        _system = AudioSystem.Of(runtime);
        Output = AudioDeviceChoice.Choose(noAudio, PlaybackProbe.ForThisMachine().HasPlaybackDevice, OpenDevice);
        if (Output != AudioOutput.Device) return;
        _backend = new RaylibAudioBackend();
        _system.Backend = _backend;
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
        if (_backend == null) return;
        if (_system.Backend == _backend) _system.Backend = null;
        _backend.Dispose();
        Raylib.CloseAudioDevice();
    }
}
