/*
 * Drives a running mission from the keyboard, mouse wheel and pointer, and checks that each input
 * reaches the same actions as the on-screen buttons. Input is set on the host and takes effect as
 * frames are stepped. Several tests check the opposite, that keys are ignored while the HUD is
 * hidden, a panel is open or an ad covers the screen. A separate class measures the memory
 * allocated when keys are read in a steady frame.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Engine.Input;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionKeysTests
{
    [Fact]
    public void Space_holds_the_trigger_for_as_long_as_it_is_held()
    {
        using var m = new RealMission().Start();
        var gun = m.Motor.Gun!;
        var clip = gun.AmmoInClip;

        // SetKey leaves the key down until it is cleared, unlike TapKey, so the trigger must stay
        // held over several frames.
        m.Host.Input.SetKey(Key.Space, true);
        m.Host.StepFrames(3);
        Assert.True(m.Controller.FireInput);
        Assert.True(gun.AmmoInClip < clip, "no shot left the gun");

        m.Host.Input.SetKey(Key.Space, false);
        m.Host.StepFrames(1);
        Assert.False(m.Controller.FireInput);
    }

    [Fact]
    public void G_then_space_takes_a_grenade_and_throws_it()
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.Grenade, 2);
        m.Start();

        m.Host.TapKey(Key.G);
        Assert.True(m.Motor.HasGrenadeInHand);
        Assert.Equal(2, m.Prefs.GetInt(PrefKeys.Grenade));

        // With a grenade in hand the fire key throws it, and the stock is paid at that point, from
        // 2 to 1.
        m.Host.TapKey(Key.Space);
        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.Grenade));
    }

    [Fact]
    public void V_puts_the_view_over_the_other_shoulder_and_keeps_it_there_but_not_behind_the_pause_panel()
    {
        using var m = new RealMission().Start();
        var camera = m.GP.thirdPersonCamera!;
        m.Host.StepFrames(2);
        Assert.False(camera.LeftShoulder);
        // The sign of CurrentSide tells the shoulder: positive for the right, negative for the
        // left. Half a metre either way rules out a view that stands in the middle.
        Assert.True(camera.CurrentSide > 0.5f, $"the view stands {camera.CurrentSide} m to the side");

        m.Host.TapKey(Key.V);

        Assert.True(camera.LeftShoulder);
        Assert.True(camera.CurrentSide < -0.5f, $"the view stands {camera.CurrentSide} m to the side");
        Assert.Equal(1, m.Prefs.GetInt(SettingKeys.LeftShoulder));

        m.GP.OnClickPause();
        m.Host.TapKey(Key.V);
        // Had the key worked behind the pause panel, the view would have switched back and this
        // would be false.
        Assert.True(camera.LeftShoulder);
    }

    [Fact]
    public void A_mission_starts_over_the_shoulder_the_last_one_was_left_on()
    {
        using var m = new RealMission();
        // Written before Start, so the mission finds the choice when it sets up its camera.
        m.Prefs.SetInt(SettingKeys.LeftShoulder, 1);
        m.Start();
        m.Host.StepFrames(2);

        Assert.True(m.GP.thirdPersonCamera!.LeftShoulder);
        Assert.True(m.GP.thirdPersonCamera.CurrentSide < -0.5f);
    }

    [Fact]
    public void H_uses_a_medic_pack()
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.MedicsBox, 1);
        m.Start();
        // The soldier must be hurt first, because a pack is kept at full health.
        m.Health.SetHealth(m.Health.MaxHealth * 0.5f);
        m.Host.StepFrames(1);

        m.Host.TapKey(Key.H);

        Assert.Equal(m.Health.MaxHealth, m.Health.Health);
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.MedicsBox));
    }

    [Fact]
    public void Z_and_the_wheel_zoom_in_and_out()
    {
        using var m = new RealMission().Start();

        m.Host.TapKey(Key.Z);
        Assert.True(m.Controller.ZoomInput);
        m.Host.TapKey(Key.Z);
        Assert.False(m.Controller.ZoomInput);

        // The wheel sets a direction and does not toggle as Z does: forward zooms in, forward
        // again changes nothing, and back zooms out.
        m.Host.Input.AddWheel(1f);
        m.Host.StepFrames(1);
        Assert.True(m.Controller.ZoomInput);
        m.Host.Input.AddWheel(1f);   // further forward stays zoomed
        m.Host.StepFrames(1);
        Assert.True(m.Controller.ZoomInput);
        m.Host.Input.AddWheel(-1f);
        m.Host.StepFrames(1);
        Assert.False(m.Controller.ZoomInput);
    }

    [Fact]
    public void R_reloads()
    {
        using var m = new RealMission().Start();
        m.GP.OnFireDown();
        m.Host.StepFrames(2);
        m.GP.OnFireUp();

        m.Host.TapKey(Key.R);

        Assert.True(m.Motor.Gun!.IsReloading);
    }

    [Fact]
    public void Esc_pauses_and_esc_again_resumes()
    {
        using var m = new RealMission().Start();

        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(0f, m.Scale);

        // Escape depends on what is open: it resumes from the pause panel, closes the store, and
        // otherwise pauses.
        m.Host.TapKey(Key.Escape);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void B_opens_the_store_and_esc_closes_it_with_the_fight_going_on()
    {
        using var m = new RealMission().Start();

        m.Host.TapKey(Key.B);
        Assert.True(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1f, m.Scale);

        // Fighting keys do nothing behind the store.
        m.Host.TapKey(Key.Z);
        Assert.False(m.Controller.ZoomInput);

        m.Host.TapKey(Key.Escape);
        Assert.False(m.Host.IsActive("HUD/InGameStore"));
        // One press must close the store and stop there; if it were handled twice, the pause panel
        // would open as well.
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void Enter_answers_the_objective_panel()
    {
        using var m = new RealMission();
        // Start is not called, since the panel must still be open when Enter is tapped. The wait
        // asks for stopped time too, so the panel is really holding the mission.
        Assert.True(m.Host.StepUntil(() => m.Host.IsActive("HUD/ObjectivePanel") && m.Scale == 0f, 20f));

        m.Host.TapKey(Key.Enter);

        Assert.False(m.Host.IsActive("HUD/ObjectivePanel"));
        Assert.Equal(1f, m.Scale);
        Assert.False(m.GP.IsEnd);
    }

    [Fact]
    public void Keys_do_nothing_before_the_mission_shows_its_hud()
    {
        using var m = new RealMission();
        m.Host.StepFrames(5);   // the cutscene hides the HUD

        m.Host.TapKey(Key.Escape);
        m.Host.TapKey(Key.B);

        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.False(m.Host.IsActive("HUD/InGameStore"));
    }

    [Fact]
    public void A_click_on_the_view_fires_one_shot_and_a_drag_only_turns_it()
    {
        using var m = new RealMission().Start();
        m.Host.SetScreenSize(1280, 720);
        var gun = m.Motor.Gun!;
        var spot = new Vector2(640f, 300f);

        var clip = gun.AmmoInClip;
        // PointerDown returns false when no control takes the press, which shows that this spot
        // belongs to the view.
        Assert.False(m.Host.PointerDown(spot));
        m.Host.PointerUp(spot);
        m.Host.StepFrames(2);
        // Exactly one round is gone even after two further frames, so a click does not leave the
        // trigger held.
        Assert.Equal(clip - 1, gun.AmmoInClip);
        Assert.False(m.Controller.FireInput);

        m.Host.StepSeconds(1f);   // past the gun's cool-down
        clip = gun.AmmoInClip;
        // The 120-pixel movement makes this a drag, so letting go must not count as a click.
        m.Host.Drag(spot, spot + new Vector2(120f, 0f), 6);
        m.Host.StepFrames(2);
        Assert.Equal(clip, gun.AmmoInClip);
        Assert.False(m.Controller.FireInput);
    }

    [Fact]
    public void Keys_are_ignored_while_a_full_screen_ad_shows()
    {
        using var m = new RealMission(withAds: true);
        // With grenades in stock, G would take one in hand if it were read, so the empty hand
        // below means something.
        m.Prefs.SetInt(PrefKeys.Grenade, 2);
        m.Start();
        m.Host.StepSeconds(1f);
        m.Ads.ShowRewardedVideo();
        m.Host.StepFrames(1);
        Assert.NotEqual(AdOverlayKind.None, m.Ads.Sdk!.CurrentOverlay);

        m.Host.TapKey(Key.Escape);
        m.Host.TapKey(Key.G);
        m.Host.TapKey(Key.Z);
        m.Host.TapKey(Key.Space);

        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.False(m.Controller.ZoomInput);
        Assert.False(m.Controller.FireInput);
        // The video is still showing, so Escape did not close the ad either.
        Assert.Equal(AdOverlayKind.RewardedVideo, m.Ads.Sdk!.CurrentOverlay);

        // Once the video is closed, the same key works again.
        Assert.True(m.Ads.Sdk!.CloseCurrent());
        m.Host.StepFrames(1);
        Assert.Equal(AdOverlayKind.None, m.Ads.Sdk!.CurrentOverlay);
        m.Host.TapKey(Key.Escape);
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
    }
}

/// <summary>
/// Checks that polling the keys creates no garbage, since anything allocated there would recur with
/// each frame of play.
/// </summary>
public sealed class MissionKeysAllocationTests
{
    [Fact]
    public void Reading_the_keys_in_a_steady_frame_allocates_nothing()
    {
        var fx = new MissionFixture(frameTime: 1f / 64f).Load();
        // The default layout has no cutscene and so no MissionKeys; one is added here with nothing
        // but its GamePlay set.
        fx.Runtime.ActiveScene!.Create("Keys").Add<Ridgeline.Mission.MissionKeys>(k => k.gamePlay = fx.GP);
        fx.GP.OnClickObjectivePanelOk();
        fx.Host.Input.SetKey(Key.Space, true);   // a held key is read every frame too
        // Frames run before the measurement so that one-time costs, such as compiling a method on
        // its first call, are out of the way.
        fx.Host.StepFrames(8);

        Assert.Equal(0, SteadyFrameTests.FewestBytes(fx.Host, 32));
    }
}
