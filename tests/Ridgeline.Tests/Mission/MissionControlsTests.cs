/*
 * Plays a running mission through its on-screen buttons and checks what each does to time, stored
 * packs, the weapon, the panels and the ads. Each test builds its own RealMission and writes any
 * stock it needs before Start, so the mission begins with those values. Most buttons are pressed
 * by their scene path, while some tests call the GamePlay handler directly to leave the button
 * itself out of the result. Tests that need an ad step the host for a second first, so that one
 * has loaded. SetClock moves the mission clock, which spares the tests from playing minutes of
 * time.
 */
using System.Reflection;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.UI;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class MissionControlsTests
{
    /// <summary>
    /// Writes the private field by its name, so renaming timeCount in GamePlay still compiles but
    /// makes this throw a NullReferenceException. TimeCount reads back what is written here.
    /// </summary>
    static void SetClock(GamePlay gp, float seconds) =>
        typeof(GamePlay).GetField("timeCount", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(gp, seconds);

    [Theory]
    [InlineData("GrenadeButton")]
    [InlineData("MedicButton")]
    public void A_pack_button_with_nothing_stored_opens_the_store_and_stops_the_fight(string button)
    {
        // No stock is written to the preferences, so both kinds of pack read as zero when the
        // button is pressed.
        using var m = new RealMission().Start();

        m.Press(RealMission.Controls + button);

        Assert.True(m.Host.IsActive("HUD/InGameStore"));
        // A store opened by an empty pack button freezes time and turns the crosshair off, whereas
        // the top bar's StoreButton leaves both as they were.
        Assert.Equal(0f, m.Scale);
        Assert.False(m.Crosshair.Enabled);
        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.MedicsBox));
    }

    [Fact]
    public void A_grenade_is_taken_in_hand_and_paid_for_only_when_fire_throws_it()
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.Grenade, 2);
        m.Start();

        m.Press(RealMission.Controls + "GrenadeButton");
        Assert.True(m.Motor.HasGrenadeInHand);
        // Taking the grenade in hand leaves the stock at 2; the throw below brings it to 1. Paying
        // at both moments would show 0 at the end.
        Assert.Equal(2, m.Prefs.GetInt(PrefKeys.Grenade));
        Assert.False(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1f, m.Scale);

        m.Press(RealMission.Controls + "FireButton");
        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.Grenade));
        Assert.False(m.Controller.FireInput);   // released with the button
    }

    [Fact]
    public void A_grenade_in_hand_thrown_with_nothing_stored_leaves_the_stock_at_zero()
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.Grenade, 1);
        m.Start();
        m.Press(RealMission.Controls + "GrenadeButton");
        // Empties the stock after the grenade was taken, so the throw has nothing to pay with. A
        // plain subtraction would store -1 here.
        m.Prefs.SetInt(PrefKeys.Grenade, 0);

        m.GP.OnFireDown();

        Assert.False(m.Motor.HasGrenadeInHand);
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Grenade));
    }

    [Theory]
    [InlineData(0.99f, 1, 0, true)]
    [InlineData(1f, 1, 1, false)]
    public void A_medic_pack_heals_a_hurt_soldier_to_full_and_is_kept_at_full_health(float share, int packs, int packsAfter, bool healed)
    {
        // At a share of 0.99 the one pack is spent and health returns to the maximum. At a share
        // of 1 the pack stays, and the store must not open either, because the stock is not empty.
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.MedicsBox, packs);
        m.Start();
        var max = m.Health.MaxHealth;
        m.Health.SetHealth(max * share);
        m.Host.StepFrames(1);   // the bar shows the new health

        m.Press(RealMission.Controls + "MedicButton");

        Assert.Equal(packsAfter, m.Prefs.GetInt(PrefKeys.MedicsBox));
        if (healed) Assert.Equal(max, m.Health.Health);
        Assert.False(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void A_medic_pack_is_not_spent_on_a_fallen_soldier()
    {
        using var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.MedicsBox, 1);
        m.Start();
        // Ten times the maximum health kills in one blow, and the assertion below confirms the
        // death before the pack is tried.
        m.Health.Damage(m.Health.MaxHealth * 10f, false);
        m.Host.StepFrames(1);
        Assert.True(m.Health.IsDead);

        // The handler is called directly, so the check does not depend on whether the button can
        // still be pressed after a death.
        m.GP.OnClickMedic();

        Assert.Equal(1, m.Prefs.GetInt(PrefKeys.MedicsBox));
    }

    [Fact]
    public void Zoom_pressed_twice_puts_the_zoom_and_the_scope_down_again()
    {
        using var m = new RealMission().Start();

        m.Press(RealMission.Controls + "ZoomButton");
        Assert.True(m.Controller.ZoomInput);
        Assert.True(m.Controller.ScopeInput);

        m.Press(RealMission.Controls + "ZoomButton");
        Assert.False(m.Controller.ZoomInput);
        // One press raises both inputs, so the second has to drop both; checking ZoomInput alone
        // would miss a scope left up.
        Assert.False(m.Controller.ScopeInput);
        Assert.False(m.Controller.IsZooming);
    }

    [Fact]
    public void The_fire_button_holds_the_trigger_while_pressed()
    {
        using var m = new RealMission().Start();
        var gun = m.Motor.Gun!;
        var clip = gun.AmmoInClip;
        var fire = m.Host.FindPath(RealMission.Controls + "FireButton")!.Get<Button>()!;
        // The pointer goes down and up in separate calls at the button's centre, because Press
        // also releases the button and would hide the held state.
        var centre = fire.ScreenRect.Center;

        Assert.True(m.Host.PointerDown(centre));
        Assert.True(m.Controller.FireInput);
        m.Host.StepFrames(2);
        Assert.True(gun.AmmoInClip < clip, "no shot left the gun");

        m.Host.PointerUp(centre);
        Assert.False(m.Controller.FireInput);
    }

    [Fact]
    public void Reload_asks_the_gun_to_reload()
    {
        using var m = new RealMission().Start();
        var gun = m.Motor.Gun!;
        // Shots are fired first so that the clip is below its full size, which the assertion
        // checks, and the reload has something to fill.
        m.GP.OnFireDown();
        m.Host.StepFrames(2);
        m.GP.OnFireUp();
        Assert.True(gun.AmmoInClip < gun.Description!.ClipSize);

        m.Press(RealMission.Controls + "ReloadButton");

        Assert.True(gun.IsReloading);
    }

    [Fact]
    public void Pause_stops_the_game_and_shows_the_banner_and_resume_undoes_it()
    {
        using var m = new RealMission(withAds: true).Start();
        m.Host.StepSeconds(1f);   // the banner has loaded

        m.Press("HUD/TopBar/PauseButton");
        Assert.Equal(0f, m.Scale);
        Assert.False(m.Crosshair.Enabled);
        Assert.True(m.Host.IsActive("HUD/PausePanel"));
        Assert.True(m.Ads.Sdk!.IsBannerShowing);
        var clock = m.GP.TimeCount;
        m.Host.StepSeconds(1f);
        // Exact equality works because at scale 0 a stepped second adds nothing to the mission
        // clock.
        Assert.Equal(clock, m.GP.TimeCount);

        m.Press(RealMission.Pause + "ResumeButton");
        Assert.Equal(1f, m.Scale);
        Assert.True(m.Crosshair.Enabled);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.False(m.Ads.Sdk!.IsBannerShowing);
    }

    [Fact]
    public void Restart_while_paused_runs_time_again_and_reloads_the_mission_behind_the_loading_screen()
    {
        using var m = new RealMission().Start();
        var first = m.GP;
        m.Press("HUD/TopBar/PauseButton");
        Assert.Equal(0f, m.Scale);

        m.Press(RealMission.Pause + "RestartButton");

        Assert.Equal(1f, m.Scale);
        Assert.True(m.Host.IsActive("Overlay/LoadingScreen"));
        // The reloaded mission is known by a GamePlay that is a different object from the first
        // one. The pattern also rejects null, so a moment with no GamePlay during the swap keeps
        // the wait going.
        Assert.True(m.Host.StepUntil(() => m.Runtime.FindComponent<GamePlay>() is { } gp && gp != first, 10f));
        Assert.Equal(MissionSceneBuilder.BuildIndex, m.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(m.Host.IsActive("HUD/PausePanel"));
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void A_death_while_the_restart_loads_leaves_no_slow_motion_in_the_fresh_mission()
    {
        using var m = new RealMission().Start();
        var first = m.GP;
        m.Press("HUD/TopBar/PauseButton");
        m.Press(RealMission.Pause + "RestartButton");
        m.Host.StepFrames(1);

        // The old fight goes on behind the loading screen, and the soldier falls there.
        m.Health.Damage(100000f, false);
        // Death slows time to a tenth. The scale belongs to the runtime, which outlives the scene,
        // so it has to be back at 1 once the new mission runs.
        Assert.Equal(0.1f, m.Scale);

        Assert.True(m.Host.StepUntil(() => m.Runtime.FindComponent<GamePlay>() is { } gp && gp != first, 10f));
        m.Host.StepFrames(2);
        Assert.Equal(1f, m.Scale);
    }

    [Fact]
    public void Restart_hides_the_pause_banner_and_shows_a_ready_interstitial()
    {
        using var m = new RealMission(withAds: true).Start();
        m.Host.StepSeconds(1f);   // banner and interstitial have loaded
        m.Press("HUD/TopBar/PauseButton");
        Assert.True(m.Ads.Sdk!.IsBannerShowing);

        m.Press(RealMission.Pause + "RestartButton");

        // Both ad changes are checked right after the press: the banner belongs to the pause panel
        // and goes with it, while the interstitial takes the overlay.
        Assert.False(m.Ads.Sdk!.IsBannerShowing);
        Assert.Equal(Ridgeline.AdNetwork.AdOverlayKind.Interstitial, m.Ads.Sdk!.CurrentOverlay);
    }

    [Fact]
    public void Main_menu_opens_build_index_one_at_once_and_plays_the_menu_music()
    {
        using var m = new RealMission();
        // Index 1 needs a registered scene before the menu button can load it; a single root
        // object is enough.
        m.Runtime.Scenes.Register(1, SceneBuilder.FromAction("MainMenu", s => s.Create("MenuRoot")));
        // The music sits on a persistent object, so it survives the change of scene and can be
        // heard again in the menu.
        var music = m.Runtime.Persistent.Create("MenuSound").Add<AudioSource>(a => a.Clip = AudioClip.FromSamples("music", new float[44100]));
        m.Start();
        Assert.False(music.IsPlaying);   // the mission paused it when it started
        m.Press("HUD/TopBar/PauseButton");

        m.Press(RealMission.Pause + "MainMenuButton");

        Assert.Equal(1, m.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(1f, m.Scale);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_sensitivity_slider_stores_its_value()
    {
        using var m = new RealMission().Start();
        m.Press("HUD/TopBar/PauseButton");

        // Setting Value in code has to raise the same change handler as a drag. 1.5 is exact in a
        // float, so no tolerance is needed.
        m.GP.senstivitySlider!.Value = 1.5f;

        Assert.Equal(1.5f, m.Prefs.GetFloat(PrefKeys.SenstivitySlider));
    }

    [Theory]
    [InlineData("MoreGamesOne", 1)]
    [InlineData("MoreGamesTwo", 2)]
    public void The_cross_promotion_buttons_open_their_apps(string button, int app)
    {
        using var m = new RealMission().Start();
        m.Press("HUD/TopBar/PauseButton");
        m.Press(RealMission.Pause + button);
        // Compares the whole list of opened addresses, so a wrong one, a second one or none at all
        // fails.
        Assert.Equal(new[] { app == 1 ? m.Links.app_1_URL : m.Links.app_2_URL }, m.Platform.OpenedUrls);
    }

    [Fact]
    public void The_store_button_opens_the_store_with_the_fight_going_on()
    {
        using var m = new RealMission().Start();

        m.Press("HUD/TopBar/StoreButton");

        Assert.True(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1f, m.Scale);
        Assert.True(m.Crosshair.Enabled);
    }

    [Fact]
    public void A_watched_video_puts_two_minutes_on_a_warning_clock_and_hides_its_button()
    {
        using var m = new RealMission(withAds: true).Start();
        m.Host.StepSeconds(1f);   // a video has loaded
        // Ten seconds is low enough for the warning state: after one frame the text is red and the
        // video button is shown.
        SetClock(m.GP, 10f);
        m.Host.StepFrames(1);
        var time = m.GP.timeText!;
        Assert.Equal(Color.Red, time.Color);
        Assert.True(m.Host.IsActive("HUD/TopBar/WatchVideoButton"));

        m.Press("HUD/TopBar/WatchVideoButton");
        // The clock stands near 10, so a value above 100 can come only from the reward.
        Assert.True(m.Host.StepUntil(() => m.GP.TimeCount > 100f, 3f), "the video never paid");

        // The range leaves room for the few frames that may run between the payment and the check.
        Assert.InRange(m.GP.TimeCount, 119.9f, 120f);
        Assert.Equal(Color.White, time.Color);
        Assert.False(time.Object.Get<Animator>()!.Enabled);
        Assert.False(time.Object.Get<AudioSource>()!.IsPlaying);
        Assert.False(m.Host.IsActive("HUD/TopBar/WatchVideoButton"));
        Assert.Equal(0, m.Ads.RewardHandlerCount);
    }

    [Fact]
    public void The_missions_video_says_it_pays_time_on_the_clock_as_the_shipped_settings_name_it()
    {
        var shipped = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName)).AdNetworkJson!;
        // The quotes around the name make the search match the complete placement name and not
        // part of a longer one.
        Assert.Contains("\"" + RewardedRequest.TimePlacement + "\"", shipped);
        // The shipped offers, with quick ads.
        using var m = new RealMission(withAds: true, adsJson: RealMission.QuickAds.TrimEnd('}', ' ') + ", " + Placements(shipped) + " }").Start();
        m.Host.StepSeconds(1f);

        m.GP.OnGetMore_Time();
        m.Host.StepFrames(2);

        Assert.Equal("Watch the video to earn 2 minutes on the mission clock", m.Label("AdNetworkOverlay/RewardedVideo/Panel/Title"));
    }

    /// <summary>
    /// Cuts the text from the opening quote of the "placements" key up to and including the first
    /// closing bracket after it. The entries must therefore hold no arrays of their own, and a
    /// missing key makes the second search throw.
    /// </summary>
    static string Placements(string networkJson)
    {
        var start = networkJson.IndexOf("\"placements\"", StringComparison.Ordinal);
        var end = networkJson.IndexOf(']', start) + 1;
        return networkJson[start..end];
    }

    [Fact]
    public void A_watched_video_with_plenty_left_still_sets_two_minutes()
    {
        using var m = new RealMission(withAds: true).Start();
        m.Host.StepSeconds(1f);
        SetClock(m.GP, 200f);

        m.GP.OnGetMore_Time();
        // The reward sets the clock and does not add to it: 200 becomes 120, not 320. Three
        // seconds of play could not run 80 seconds off the clock, so reaching 120 proves the
        // payment.
        Assert.True(m.Host.StepUntil(() => m.GP.TimeCount <= 120f, 3f), "the video never paid");

        Assert.InRange(m.GP.TimeCount, 119.9f, 120f);
    }

    [Fact]
    public void Asking_for_time_twice_before_any_video_pays_once()
    {
        using var m = new RealMission(withAds: true);
        m.Start();
        // Nothing has loaded in the first frames: both requests show nothing and leave one subscription.
        m.GP.OnGetMore_Time();
        m.GP.OnGetMore_Time();
        Assert.Equal(1, m.Ads.RewardHandlerCount);

        SetClock(m.GP, 60f);
        // The first reward lifts 60 to 120 and removes the subscription. The second finds no
        // handler, so the clock stays at 60. No frame is stepped in between, which is why the
        // values match exactly.
        m.Ads.RaiseReward();
        Assert.Equal(120f, m.GP.TimeCount);
        Assert.Equal(0, m.Ads.RewardHandlerCount);

        SetClock(m.GP, 60f);
        m.Ads.RaiseReward();
        Assert.Equal(60f, m.GP.TimeCount);
    }
}
