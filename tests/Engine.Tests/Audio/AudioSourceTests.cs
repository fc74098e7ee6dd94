/*
 * Checks how a source keeps time and state: its playhead, pausing, looping, pitch, one-shots, and
 * what happens when it is switched off. The scene steps 0.1 s per frame and its clips are silent,
 * so the tests read IsPlaying, Time and OneShotCount and not sound. One test attaches a device, to
 * see that it is silenced too; the rest run without one, which shows that playback doesn't depend
 * on it. Clip lengths such as 0.45 s fall between frame ends, so rounding can't decide whether a
 * sound is over.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Playheads are sums of float steps, so they are compared with a small tolerance.
    /// </summary>
    const float Eps = 1e-4f;

    [Theory]
    [InlineData(1f, 4)]     // 0.45 s: still on after 0.4 s, over after 0.5 s
    [InlineData(2f, 2)]     // twice as fast: still on after 0.4 clip seconds, over after 0.6
    [InlineData(0.4f, 11)]  // slowed: 0.45 clip seconds take 1.125 s
    public void A_clip_plays_for_its_length_over_pitch_and_then_stops_without_a_backend(float pitch, int framesPlaying)
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("beep", 0.45f), s => s.Pitch = pitch);
        source.Play();
        Assert.True(source.IsPlaying);

        t.Host.StepFrames(framesPlaying);
        Assert.True(source.IsPlaying);
        // The playhead counts clip seconds, not elapsed ones: 11 frames at pitch 0.4 give 0.44,
        // still inside 0.45, and the next frame gives 0.48.
        Assert.Equal(framesPlaying * AudioTestScene.FrameTime * pitch, source.Time, Eps);

        t.Host.StepFrames(1);
        // A clip that ends by itself leaves the source stopped, not paused, with the playhead back
        // at 0 and not resting at the clip's end.
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_its_playhead_and_keeps_playing()
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("music", 0.45f), s => s.Loop = true);
        source.Play();
        t.Host.StepFrames(20);
        Assert.True(source.IsPlaying);
        // Two seconds are four full loops of 0.45 s, or 1.8, plus 0.2. The tolerance is wider here
        // because 20 steps and the wraps add up rounding errors.
        Assert.Equal(2f % 0.45f, source.Time, 1e-3f);
    }

    [Fact]
    public void Pause_holds_the_playhead_until_unpaused()
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("beep", 0.45f));
        source.Play();
        t.Host.StepFrames(2);
        source.Pause();
        // The pause lasts 1 s, longer than the whole clip, so a playhead that crept on would have
        // ended the sound. Paused and playing exclude each other.
        t.Host.StepFrames(10);
        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, Eps);

        source.UnPause();
        // Playback picks up at 0.2 and reaches 0.4 after two frames; the third passes 0.45 and
        // ends it.
        t.Host.StepFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, Eps);
        t.Host.StepFrames(1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Each scale would break something if it reached the sounds: 0 would freeze the playhead, 0.25
    /// would leave it at 0.125 after five frames, and 2 would have ended the 0.25 s one-shot by the
    /// first check.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(2f)]
    public void Sounds_run_on_real_time_whatever_the_time_scale(float scale)
    {
        var t = new AudioTestScene();
        t.Runtime.Time.Scale = scale;
        var source = t.Source(AudioTestScene.Clip("beep", 0.45f));
        source.Play();
        source.PlayOneShot(AudioTestScene.Clip("shot", 0.25f));
        t.Host.StepFrames(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(0.2f, source.Time, Eps);
        t.Host.StepFrames(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void A_one_shot_plays_over_the_main_clip_without_replacing_it()
    {
        var t = new AudioTestScene();
        var music = AudioTestScene.Clip("music", 1f);
        var source = t.Source(music, s => s.Loop = true);
        source.Play();
        t.Host.StepFrames(3);

        // Two equal shots are counted separately, so a second one doesn't restart or replace the
        // first. Three frames later both are past 0.25 s, while the music has simply moved from
        // 0.3 to 0.6.
        source.PlayOneShot(AudioTestScene.Clip("shot", 0.25f));
        source.PlayOneShot(AudioTestScene.Clip("shot", 0.25f));
        Assert.Same(music, source.Clip);
        Assert.Equal(2, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.Time, Eps);

        t.Host.StepFrames(3);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.Time, Eps);
    }

    /// <summary>
    /// Adding the source isn't enough: playback begins with the first frame stepped, so code that
    /// looks right after adding still sees it silent.
    /// </summary>
    [Fact]
    public void Play_on_start_begins_when_the_source_starts()
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("ambience", 5f), s => s.PlayOnStart = true);
        Assert.False(source.IsPlaying);
        t.Host.StepFrames(1);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The names are matched in the test's switch, where "stop" is the default case. A new way
    /// needs a case of its own there, or it would quietly test Stop again.
    /// </summary>
    public static TheoryData<string> WaysToSilence => new() { "disable", "deactivate", "destroy", "stop" };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_source_switched_off_or_stopped_silences_all_it_plays(string how)
    {
        var t = new AudioTestScene();
        var device = new RecordingBackend();
        t.Audio.Backend = device;
        var source = t.Source(AudioTestScene.Clip("music", 5f), s => s.Loop = true);
        source.Play();
        source.PlayOneShot(AudioTestScene.Clip("shot", 2f));
        t.Host.StepFrames(1);
        // Confirms that the main clip and the one-shot both reached the device, without which the
        // empty list further down would mean nothing.
        Assert.Equal(2, device.Playing.Count);

        switch (how)
        {
            case "disable": source.Enabled = false; break;
            case "deactivate": source.Object.SetActive(false); break;
            case "destroy": t.Runtime.DestroyNow(source.Object); break;
            default: source.Stop(); break;
        }
        // No frame is stepped in between, so silence must take hold within the call that switched
        // the source off, on the model and on the device alike.
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(device.Playing);

        // Switched back on, it stays quiet until it is played again.
        if (how == "destroy") return;
        // Both switches are turned on whichever was off; for the others this changes nothing. A
        // destroyed object can't come back, so that case has returned already.
        source.Enabled = true;
        source.Object.SetActive(true);
        t.Host.StepFrames(1);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void An_inactive_source_ignores_play_requests()
    {
        var t = new AudioTestScene();
        var source = t.Source(AudioTestScene.Clip("beep", 1f));
        source.Object.SetActive(false);
        source.Play();
        source.PlayOneShot(AudioTestScene.Clip("shot", 1f));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    /// <summary>
    /// Plays from one of two early hooks: the main clip from Wake when InWake is set, otherwise a
    /// one-shot from OnEnabled. Its fields must be filled in before the object becomes active,
    /// since the hooks read them at once.
    /// </summary>
    sealed class PlaysEarly : ScriptComponent
    {
        public AudioSource Source = null!;
        public bool InWake;
        public AudioClip Clip = null!;

        protected internal override void Wake()
        {
            if (InWake) Source.Play();
        }

        protected internal override void OnEnabled()
        {
            if (!InWake) Source.PlayOneShot(Clip);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_script_may_play_from_its_wake_or_enable_step_before_the_source_is_enabled(bool inWake)
    {
        var t = new AudioTestScene();
        var clip = AudioTestScene.Clip("siren", 1f);
        // Order matters here. The object is switched off first so that adding components doesn't
        // run Wake while Source is still null, and the script is added ahead of the source so that
        // its hooks come first. Activating the object then sets both off.
        var obj = t.Runtime.ActiveScene!.Create("alarm");
        obj.SetActive(false);
        var early = obj.Add<PlaysEarly>(p => { p.InWake = inWake; p.Clip = clip; });
        early.Source = obj.Add<AudioSource>(s => s.Clip = clip);
        obj.SetActive(true);
        t.Host.StepFrames(2);

        // The 1 s clip is only 0.2 s in, so the sound asked for early must still be running, as
        // main clip or one-shot depending on the hook.
        Assert.Equal(inWake, early.Source.IsPlaying);
        Assert.Equal(inWake ? 0 : 1, early.Source.OneShotCount);
        // Playing before being enabled must not register the source twice, and switching the
        // object off must take it out again.
        Assert.Equal(1, t.Audio.SourceCount);

        obj.SetActive(false);
        Assert.False(early.Source.IsPlaying);
        Assert.Equal(0, early.Source.OneShotCount);
        Assert.Equal(0, t.Audio.SourceCount);
    }
}
