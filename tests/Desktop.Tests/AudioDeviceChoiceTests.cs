/*
 * Checks the choice between the real sound device and silent running. The opening step is passed
 * in as a function, so the tests can count attempts or make it fail without touching sound
 * hardware.
 */
using Ridgeline.Desktop.Audio;
using Ridgeline.Engine;

namespace Ridgeline.Desktop.Tests;

public class AudioDeviceChoiceTests
{
    [Theory]
    [InlineData(false, true, AudioOutput.Device, false, 0)]
    [InlineData(false, false, AudioOutput.Silent, false, 1)]
    [InlineData(true, true, AudioOutput.Silent, true, 1)]
    public void Picks_the_device_only_when_allowed_and_it_opens(bool noAudio, bool deviceOpens, AudioOutput expected, bool neverTried, int logLines)
    {
        var tries = 0;
        using var log = Log.Capture();
        // The counter shows that switching audio off skips the attempt altogether, while otherwise
        // the device is tried exactly once.
        var choice = AudioDeviceChoice.Choose(noAudio, () => { tries++; return deviceOpens; });
        Assert.Equal(expected, choice);
        Assert.Equal(neverTried ? 0 : 1, tries);
        Assert.Equal(logLines, log.Lines.Count);
    }

    [Fact]
    public void A_missing_native_library_counts_as_no_device()
    {
        using var log = Log.Capture();
        // An exception from the opening function must be caught and treated like a refusal, so the
        // game still starts and logs one line.
        var choice = AudioDeviceChoice.Choose(false, () => throw new DllNotFoundException("libraylib"));
        Assert.Equal(AudioOutput.Silent, choice);
        Assert.Contains("silently", Assert.Single(log.Lines));
    }
}
