/*
 * Posts focus changes to the runtime and checks what stops and what starts again. In a fight the
 * loss opens the pause panel, which stays until Resume is pressed; in the cutscene and the menus
 * time only waits and goes on when focus returns. Each test steps well past the time the waiting
 * thing would have needed, so a clock still running would show.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>The window loses focus: nothing on scaled time goes on while the player is away.</summary>
public sealed class FocusLossTests
{
    [Fact]
    public void Focus_lost_mid_fight_pauses_as_esc_does_and_stays_paused_when_it_comes_back()
    {
        using var m = new RealMission(withAds: true).Start();
        m.Host.StepSeconds(1.5f);   // the banner has loaded
        var clock = m.GP.TimeCount;

        // The window's news comes with the next frame, which has already counted its own time.
        m.Runtime.PostApplicationPause(true);
        m.Host.StepFrames(1);
        clock = m.GP.TimeCount;
        m.Host.StepSeconds(5f);

        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(0f, m.Scale);
        Assert.False(m.Crosshair.Enabled);
        Assert.True(m.Ads.Sdk!.IsBannerShowing);
        Assert.Equal(clock, m.GP.TimeCount);

        m.Runtime.PostApplicationPause(false);
        m.Host.StepSeconds(3f);
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(clock, m.GP.TimeCount);

        m.Press(RealMission.Pause + "ResumeButton");
        m.Host.StepSeconds(1f);
        // TimeCount runs down; one second after Resume at least 0.9 s must have gone, which leaves
        // room for frame rounding.
        Assert.True(m.GP.TimeCount < clock - 0.9f);
    }

    [Fact]
    public void Focus_lost_during_the_cutscene_holds_it_without_a_pause_panel()
    {
        using var m = new RealMission();
        m.Host.StepSeconds(2f);

        m.Runtime.PostApplicationPause(true);
        m.Host.StepFrames(1);
        // Read after the frame that takes in the loss, so that frame's own time is not mistaken
        // for time running while away.
        var scaled = m.Runtime.Time.ScaledTime;
        // Fifteen seconds is more than the cutscene has left, as the 12 s limit below shows, so
        // the panel would be up if it had played on.
        m.Host.StepSeconds(15f);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.False(m.Host.IsActive("HUD/ObjectivePanel"));
        Assert.Equal(scaled, m.Runtime.Time.ScaledTime);

        m.Runtime.PostApplicationPause(false);
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/ObjectivePanel"), 12f));
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
    }

    [Fact]
    public void In_the_menus_a_scaled_timer_waits_for_the_focus_to_come_back()
    {
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore());
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(BuildOrder.Splash);
        host.StepSeconds(1f);

        runtime.PostApplicationPause(true);
        host.StepSeconds(10f);
        Assert.Equal(BuildOrder.Splash, runtime.Scenes.ActiveBuildIndex);

        runtime.PostApplicationPause(false);
        // The splash has had one second. The ten seconds away count for nothing, and the menu
        // comes within 2.2 s of focus returning.
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.MainMenu, 2.2f));
    }
}
