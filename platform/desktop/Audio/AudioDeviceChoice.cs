using Ridgeline.Engine;

namespace Ridgeline.Desktop.Audio;

public enum AudioOutput { Device, Silent }

/// <summary>Picks raylib's device or the engine's silent model; a silent choice says why in one line.</summary>
public static class AudioDeviceChoice
{
    public static AudioOutput Choose(bool noAudio, Func<bool> tryOpenDevice) => Choose(noAudio, () => true, tryOpenDevice);

    /// <summary>Opens a device only where the probe found one to open, so a machine without one hears of it in one line.</summary>
    public static AudioOutput Choose(bool noAudio, Func<bool> hasPlaybackDevice, Func<bool> tryOpenDevice)
    {
        if (noAudio)
        {
            Log.Write("Audio: off (--no-audio); sound runs silently.");
            return AudioOutput.Silent;
        }
        if (!hasPlaybackDevice())
        {
            Log.Write("Audio: no playback device found; sound runs silently.");
            return AudioOutput.Silent;
        }
        bool opened;
        try { opened = tryOpenDevice(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            opened = false;
        }
        if (opened) return AudioOutput.Device;
        Log.Write("Audio: no sound device could be opened; sound runs silently.");
        return AudioOutput.Silent;
    }
}
