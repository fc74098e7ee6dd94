/*
 * Checks what an audio device is told by the sound model and when. A test builds a headless scene,
 * attaches a recording backend, plays sounds and steps frames, then compares the device's call log
 * or list of playing voices with an exact expectation. The model owns playback: it works out gain,
 * decides when a sound has ended and keeps running when a device is swapped or fails. Log order
 * matters in these assertions, so a change in when or how often the model calls the device shows
 * up here.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioBackendTests
{
    /// <summary>
    /// The NaN row needs handling of its own, since a plain Math.Clamp hands NaN straight back;
    /// here it has to read as silence, like -3.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_is_clamped(float set, float expected)
    {
        var t = new AudioTestScene();
        t.Audio.MasterVolume = set;
        Assert.Equal(expected, t.Audio.MasterVolume);
    }

    /// <summary>
    /// The master of 5 is clamped to 1, so the starts are 0.5 and 0.5 * 0.5 = 0.25. At 0.4 the
    /// gains become 0.20 and 0.10, and at -1, clamped to 0, both become zero. Two frames pass at
    /// zero but give one pair of gain lines, so a gain is sent when it changes, while Updates
    /// counts one call per frame.
    /// </summary>
    [Fact]
    public void The_device_hears_source_volume_times_master_volume()
    {
        var t = new AudioTestScene();
        var device = new RecordingBackend();
        t.Audio.Backend = device;
        t.Audio.MasterVolume = 5f;
        var source = t.Source(AudioTestScene.Clip("music", 10f), s => s.Volume = 0.5f);
        source.Play();
        source.PlayOneShot(AudioTestScene.Clip("shot", 10f), 0.5f);

        t.Audio.MasterVolume = 0.4f;
        t.Host.StepFrames(1);
        t.Audio.MasterVolume = -1f;
        t.Host.StepFrames(2);

        Assert.Equal(new[]
        {
            "start music 0.50", "start shot 0.25",
            "gain music 0.20", "gain shot 0.10",
            "gain music 0.00", "gain shot 0.00",
        }, device.Calls);
        Assert.Equal(3, device.Updates);
    }

    [Fact]
    public void Each_channel_volume_scales_only_its_own_sources_on_top_of_the_master()
    {
        var t = new AudioTestScene();
        var device = new RecordingBackend();
        t.Audio.Backend = device;
        t.Audio.MasterVolume = 0.8f;
        var music = t.Source(AudioTestScene.Clip("music", 10f), s => s.Channel = AudioChannel.Music);
        var shot = t.Source(AudioTestScene.Clip("shot", 10f));
        music.Play();
        shot.Play();

        // Both changes fall between two frames, so the device hears just the last: 0.8 * 0.5 =
        // 0.40 for music. The shot stays at 0.80 and therefore gets no gain line until its own
        // channel is set to NaN, which counts as 0.
        t.Audio.SetChannelVolume(AudioChannel.Music, 7f);
        Assert.Equal(1f, t.Audio.ChannelVolume(AudioChannel.Music));
        t.Audio.SetChannelVolume(AudioChannel.Music, 0.5f);
        t.Host.StepFrames(1);
        t.Audio.SetChannelVolume(AudioChannel.Effects, float.NaN);
        t.Host.StepFrames(1);

        Assert.Equal(new[] { "start music 0.80", "start shot 0.80", "gain music 0.40", "gain shot 0.00" }, device.Calls);
        Assert.Equal(AudioChannel.Effects, shot.Channel);
    }

    /// <summary>
    /// Four frames at pitch 1.5 move the playhead by 0.6 clip seconds, past the 0.45 the clip
    /// lasts, so the final stop comes from the model's own clock and not from the device.
    /// </summary>
    [Fact]
    public void The_model_tells_the_device_when_a_sound_ends_pauses_or_changes_pitch()
    {
        var t = new AudioTestScene();
        var device = new RecordingBackend();
        t.Audio.Backend = device;
        var source = t.Source(AudioTestScene.Clip("beep", 0.45f));
        source.Play();
        source.Pause();
        source.UnPause();
        source.Pitch = 1.5f;
        t.Host.StepFrames(4);

        Assert.Equal(new[] { "start beep 1.00", "pause beep", "resume beep", "pitch beep 1.50", "stop beep" }, device.Calls);
        Assert.Empty(device.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_device_attached_late_is_handed_the_sounds_already_playing_and_the_old_one_lets_go()
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("music", 10f), s => s.Loop = true);
        source.Play();
        t.Host.StepFrames(2);

        // The voice handed over carries its playhead, two frames or 0.2 s in, so a late device can
        // join mid-sound instead of starting again.
        var first = new RecordingBackend();
        t.Audio.Backend = first;
        Assert.Single(first.Playing);
        Assert.Equal(0.2f, first.Playing.Single().Time, 1e-4f);

        var second = new RecordingBackend();
        t.Audio.Backend = second;
        Assert.Empty(first.Playing);
        Assert.Single(second.Playing);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The backend is already null right after Play, so the failure is caught inside that call. One
    /// log line is expected despite five more frames, and those 0.5 s still carry the 0.45 s clip
    /// to its end.
    /// </summary>
    [Fact]
    public void A_failing_device_is_dropped_and_the_model_plays_on()
    {
        var t = new AudioTestScene();
        using var log = Log.Capture();
        t.Audio.Backend = new ThrowingBackend();
        var source = t.Source(AudioTestScene.Clip("beep", 0.45f));
        source.Play();
        Assert.Null(t.Audio.Backend);
        Assert.Equal(1, log.Count(l => l.Contains("ThrowingBackend") && l.Contains("Start")));

        t.Host.StepFrames(5);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Throws from every member, so the first call made is the one that gets it dropped. Since the
    /// log must name Start, attaching it with nothing playing must not call it.
    /// </summary>
    sealed class ThrowingBackend : IAudioBackend
    {
        public void Start(AudioVoice voice) => throw new InvalidOperationException("no device");
        public void Stop(AudioVoice voice) => throw new InvalidOperationException("no device");
        public void Pause(AudioVoice voice, bool paused) => throw new InvalidOperationException("no device");
        public void SetGain(AudioVoice voice, float gain) => throw new InvalidOperationException("no device");
        public void SetPitch(AudioVoice voice, float pitch) => throw new InvalidOperationException("no device");
        public void Update(System.Numerics.Vector3 p, System.Numerics.Quaternion r) => throw new InvalidOperationException("no device");
    }
}
