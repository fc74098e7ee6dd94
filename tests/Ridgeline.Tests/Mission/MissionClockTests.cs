/*
 * Checks the mission countdown: its label, its pace, the warning at thirty seconds and the end at
 * zero. Two tests call MissionClockLabel.Show directly; the others press OK on the objective panel
 * of a loaded MissionFixture and then step frames. The clock starts from 200 seconds. Frame times
 * of 0.25 and 1/64 are exact in binary, so a frame count gives a time that can be compared without
 * tolerance.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionClockTests
{
    /// <summary>
    /// Fractions are cut, not rounded: 179.6 becomes 179 = 2 × 60 + 59, hence 02:59.
    /// </summary>
    [Theory]
    [InlineData(200.0f, "03:20")]
    [InlineData(179.6f, "02:59")]
    [InlineData(60.0f, "01:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0.4f, "00:00")]
    [InlineData(605.2f, "10:05")]
    public void Clock_label_shows_whole_minutes_and_seconds(float seconds, string shown)
    {
        var fx = new MissionFixture().Load();
        var label = fx.Label("HUD/Time");

        new MissionClockLabel().Show(label, seconds);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void Clock_label_is_rewritten_only_when_the_shown_second_changes()
    {
        var fx = new MissionFixture().Load();
        var label = fx.Label("HUD/Time");
        var clock = new MissionClockLabel();
        clock.Show(label, 100.9f);
        // 100.9 and 100.5 both show 01:40, so the text could not tell a skipped write from a
        // repeated one; the version can.
        var version = label.Version;

        clock.Show(label, 100.5f);
        Assert.Equal(version, label.Version);

        clock.Show(label, 99.99f);
        Assert.Equal("01:39", label.Text);
    }

    [Fact]
    public void Running_clock_counts_scaled_time_and_stands_while_paused()
    {
        var fx = new MissionFixture(frameTime: 0.25f).Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(4);
        Assert.Equal(199f, fx.GP.TimeCount);
        Assert.Equal("03:19", fx.Label("HUD/Time").Text);

        fx.Runtime.Time.Scale = 0f;
        // Unpaused, these 40 frames would take ten seconds off.
        fx.Host.StepFrames(40);
        Assert.Equal(199f, fx.GP.TimeCount);

        fx.Runtime.Time.Scale = 0.1f;
        fx.Host.StepFrames(4);
        // 4 × 0.25 × 0.1 = 0.1 s gone. A tenth is not exact in binary, hence the three decimals.
        Assert.Equal(198.9f, fx.GP.TimeCount, 3);
    }

    [Fact]
    public void Last_thirty_seconds_warn_and_keep_the_warning_sound_going()
    {
        var fx = new MissionFixture(frameTime: 0.25f).Load();
        var time = fx.Find("HUD/Time");
        var sound = time.Get<AudioSource>()!;
        fx.GP.OnClickObjectivePanelOk();

        // 679 × 0.25 = 169.75 leaves 30.25, the last frame before the warning. The cut label would
        // read 00:30 already, but the warning waits for 30 itself.
        fx.Host.StepFrames(679);
        Assert.Equal(30.25f, fx.GP.TimeCount);
        Assert.Equal(Ridgeline.Engine.Color.White, fx.Label("HUD/Time").Color);
        Assert.False(time.Get<Animator>()!.Enabled);
        Assert.False(sound.IsPlaying);
        Assert.False(fx.Find("HUD/WatchVideo").ActiveSelf);

        fx.Host.StepFrames(1);
        Assert.Equal(30f, fx.GP.TimeCount);
        Assert.Equal("00:30", fx.Label("HUD/Time").Text);
        Assert.Equal(Ridgeline.Engine.Color.Red, fx.Label("HUD/Time").Color);
        Assert.True(time.Get<Animator>()!.Enabled);
        Assert.True(fx.Find("HUD/WatchVideo").ActiveSelf);

        // The beep is a tenth of a second long: each frame finds it ended and starts it again.
        for (var i = 0; i < 8; i++)
        {
            Assert.True(sound.IsPlaying);
            fx.Host.StepFrames(1);
        }
    }

    [Fact]
    public void Clock_reaching_zero_ends_the_mission_out_of_time_and_keeps_the_last_label()
    {
        var fx = new MissionFixture(frameTime: 0.25f).Load();
        fx.GP.OnClickObjectivePanelOk();
        // 799 × 0.25 = 199.75, so a quarter of a second is left: it shows as 00:00 while the
        // mission still runs. Frame 800 uses it up.
        fx.Host.StepFrames(799);
        Assert.Equal("00:00", fx.Label("HUD/Time").Text);
        Assert.Equal(GameState.none, fx.Run.gameState);

        fx.Host.StepFrames(1);
        Assert.True(fx.Run._timeUP);
        Assert.Equal(GameState.TimesUp, fx.Run.gameState);
        Assert.Equal("00:00", fx.Label("HUD/Time").Text);
    }

    [Fact]
    public void Running_frames_within_one_shown_second_allocate_nothing()
    {
        var fx = new MissionFixture(frameTime: 1f / 64f).Load();
        fx.Store.SetInt(PrefKeys.Grenade, 2);
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(8);
        // 8 / 64 = 0.125 s gone. The 48 measured frames take 0.75 s more and end at 199.125, so
        // the label has no reason to be rewritten.
        Assert.Equal(199.875f, fx.GP.TimeCount);

        // Three rounds of 16 frames: the 48 frames stay within the one shown second.
        var allocated = SteadyFrameTests.FewestBytes(fx.Host, 16);

        Assert.Equal("03:19", fx.Label("HUD/Time").Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Grenade_and_medic_labels_follow_the_stored_stock_every_running_frame()
    {
        var fx = new MissionFixture().Load();
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.StepFrames(1);
        Assert.Equal("0", fx.Label("HUD/Grenades").Text);
        Assert.Equal("0", fx.Label("HUD/Medics").Text);

        // Written straight to the store, with no call to the HUD: the next frame has to pick the
        // numbers up.
        fx.Store.SetInt(PrefKeys.Grenade, 3);
        fx.Store.SetInt(PrefKeys.MedicsBox, 12);
        fx.Host.StepFrames(1);

        Assert.Equal("3", fx.Label("HUD/Grenades").Text);
        Assert.Equal("12", fx.Label("HUD/Medics").Text);
    }
}
