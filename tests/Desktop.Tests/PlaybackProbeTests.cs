/*
 * Checks how the game finds out whether the machine can play sound before it asks the sound
 * library. PlaybackProbe gets its view of the system through functions, so a test can describe a
 * whole machine with a few arrays. The last test then checks that a negative answer stops
 * AudioDeviceChoice from opening anything.
 */
using Ridgeline.Desktop.Audio;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class PlaybackProbeTests
{
    /// <summary>
    /// Builds an imaginary machine. A variable that is not listed comes back as null, as an unset
    /// one would, and folders other than /dev/snd are empty.
    /// </summary>
    static PlaybackProbe Machine(bool linux, string[] files, string[] devSnd, params (string Name, string Value)[] env) =>
        new(linux,
            name => env.FirstOrDefault(e => e.Name == name).Value,
            path => files.Contains(path),
            folder => folder == "/dev/snd" ? devSnd.Select(d => "/dev/snd/" + d) : []);

    /// <summary>
    /// On Linux a sound node ending in p plays and one ending in c records, so a machine with only
    /// pcmC0D0c has no output. A sound server's socket, a configured server or an ALSA
    /// configuration file is also enough. Off Linux the answer is yes even with nothing listed.
    /// </summary>
    [Theory]
    [InlineData(true, new string[0], new string[0], "", "", false)]
    [InlineData(true, new string[0], new[] { "controlC0", "pcmC0D0c", "timer" }, "", "", false)]
    [InlineData(true, new string[0], new[] { "controlC0", "pcmC0D0p" }, "", "", true)]
    [InlineData(true, new[] { "/run/user/1000/pulse/native" }, new string[0], "", "/run/user/1000", true)]
    [InlineData(true, new[] { "/run/user/1000/pipewire-0" }, new string[0], "", "/run/user/1000", true)]
    [InlineData(true, new string[0], new string[0], "tcp:speaker.local", "", true)]
    [InlineData(true, new[] { "/etc/asound.conf" }, new string[0], "", "", true)]
    [InlineData(false, new string[0], new string[0], "", "", true)]
    public void A_playback_device_is_found_only_where_there_is_one(bool linux, string[] files, string[] devSnd, string pulseServer, string runtimeDir, bool found)
    {
        var probe = Machine(linux, files, devSnd, ("PULSE_SERVER", pulseServer), ("XDG_RUNTIME_DIR", runtimeDir), ("HOME", "/home/player"));
        Assert.Equal(found, probe.HasPlaybackDevice());
    }

    [Fact]
    public void Without_a_device_the_run_says_so_once_and_never_asks_the_sound_library()
    {
        var opened = 0;
        using var log = Log.Capture();
        // The second function says whether a device exists and the third opens it. With a no from
        // the second, the third must not run, so the counter stays at 0.
        var choice = AudioDeviceChoice.Choose(false, () => false, () => { opened++; return true; });
        Assert.Equal(AudioOutput.Silent, choice);
        Assert.Equal(0, opened);
        Assert.Equal("Audio: no playback device found; sound runs silently.", Assert.Single(log.Lines));
    }
}
