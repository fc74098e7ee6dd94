/*
 * Runs the main menu, and once the splash before it, on a MenuFixture and checks settings, stored
 * values, links, ads and scene changes. Most tests start the menu, press widgets by their path,
 * step the host's clock and then read the preferences, the platform's record of opened links or
 * the ads service. Tests of what outlasts a run pass one preference store to two fixtures in turn,
 * the first being disposed before the second is made. Links and ads depend on elapsed time, so the
 * steps between a press and its check matter.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.MainMenu;
using Ridgeline.Run;
using Ridgeline.Splash;

namespace Ridgeline.Tests.MainMenu;

public class MainMenuTests
{
    const string Buttons = "MenuCanvas/Buttons/";
    const string Settings = "MenuCanvas/SettingPanel/Sheet/";
    const string Quit = "MenuCanvas/QuitPanel/Sheet/";

    [Fact]
    public void A_fresh_install_shows_the_default_settings_and_gets_the_first_run_grant()
    {
        using var f = new MenuFixture();
        f.StartMenu();

        Assert.Equal(1f, f.Menu.VolumeSlider.Value);
        Assert.Equal(0.92f, f.Menu.SensitivitySlider.Value, 4);
        Assert.Equal(1f, f.MasterVolume);
        Assert.Equal(100, f.Cash);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.MedicsBox));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.Grenade));
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.PowerUps));
        Assert.Equal(1f, f.Runtime.Time.Scale);
        Assert.True(f.Platform.CursorReleases >= 1);
        Assert.False(f.Host.IsActive("MenuCanvas/SettingPanel"));
        Assert.False(f.Host.IsActive("MenuCanvas/QuitPanel"));
        Assert.False(f.Host.IsActive("MenuCanvas/InGameStore"));
    }

    [Fact]
    public void A_second_start_gives_no_grant_and_keeps_what_the_player_left()
    {
        // The store is made outside the fixtures, so its contents survive the first one and the
        // second start finds them.
        var prefs = new MemoryPreferenceStore();
        using (var first = new MenuFixture(prefs))
        {
            first.StartMenu();
            // Each value differs from the first grant of 100 cash and one of each item, so a
            // repeated grant would show. The zero checks that a used-up item is not taken for one
            // never given.
            prefs.SetInt(PrefKeys.CurrentCash, 40);
            prefs.SetInt(PrefKeys.MedicsBox, 0);
            prefs.SetInt(PrefKeys.Grenade, 3);
        }
        using var again = new MenuFixture(prefs);
        again.StartMenu();

        Assert.Equal(40, again.Cash);
        Assert.Equal(0, prefs.GetInt(PrefKeys.MedicsBox));
        Assert.Equal(3, prefs.GetInt(PrefKeys.Grenade));
    }

    [Fact]
    public void The_volume_slider_sets_the_master_volume_at_once_and_a_new_start_restores_it()
    {
        var prefs = new MemoryPreferenceStore();
        using (var first = new MenuFixture(prefs))
        {
            first.StartMenu();
            Assert.True(first.Host.Press(Buttons + "SettingsButton"));
            // Setting the value stands in for a drag. The stored value and the master volume are
            // both checked without stepping a frame.
            first.Menu.VolumeSlider.Value = 0.3f;
            Assert.Equal(0.3f, prefs.GetFloat(PrefKeys.VolumeSlider, 1f), 4);
            Assert.Equal(0.3f, first.MasterVolume, 4);
        }
        using var again = new MenuFixture(prefs);
        // Heard from the first frame: the splash's music does not blare before the menu opens.
        Assert.Equal(0.3f, again.MasterVolume, 4);
        again.StartMenu();
        Assert.Equal(0.3f, again.Menu.VolumeSlider.Value, 4);
        Assert.Equal(0.3f, again.MasterVolume, 4);
    }

    [Fact]
    public void The_sensitivity_slider_stores_its_value()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        f.Menu.SensitivitySlider.Value = 1.5f;
        Assert.Equal(1.5f, f.Prefs.GetFloat(PrefKeys.SenstivitySlider), 4);
    }

    [Fact]
    public void More_games_clicks_twice_a_second_and_a_half_apart_and_opens_the_link_with_the_second()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        var click = f.Menu.ButtonClick;
        var clickStarts = new List<float>();
        var urlAt = -1f;
        var wasPlaying = false;
        var t0 = f.Runtime.Time.ScaledTime;
        // Samples the click and the opened links once per call. A start is a change from silence
        // to sound, or a play position back near zero while sound goes on, which catches a replay
        // that cuts into the first click. urlAt keeps only the first sighting.
        void Watch()
        {
            var now = (float)(f.Runtime.Time.ScaledTime - t0);
            if (click.IsPlaying && (!wasPlaying || click.Time < 0.001f)) clickStarts.Add(now);
            wasPlaying = click.IsPlaying;
            if (urlAt < 0f && f.Platform.OpenedUrls.Count > 0) urlAt = now;
        }

        Assert.True(f.Host.Press(Buttons + "MoreGamesButton"));
        // Sampled before any frame is stepped, so that the first click is recorded at the moment
        // of the press.
        Watch();
        Assert.Empty(f.Platform.OpenedUrls);
        for (var i = 0; i < 150; i++)
        {
            f.Host.StepFrames(1);
            Watch();
        }

        Assert.Equal(2, clickStarts.Count);
        // Compared to one decimal because sampling once per frame can place a click slightly late.
        Assert.Equal(1.5f, clickStarts[1] - clickStarts[0], 1);
        Assert.Equal(new[] { f.Links.MORE_APPS_URL }, f.Platform.OpenedUrls);
        // Three decimals put the link in the same sampled frame as the second click.
        Assert.Equal(clickStarts[1], urlAt, 3);
    }

    [Fact]
    public void Exit_alone_never_quits_no_returns_to_the_menu_and_yes_quits()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        Assert.True(f.Host.Press(Buttons + "ExitButton"));
        // A second goes by so that a delayed quit would be noticed as well.
        f.Host.StepSeconds(1f);
        Assert.True(f.Host.IsActive("MenuCanvas/QuitPanel"));
        Assert.False(f.Platform.QuitRequested);

        Assert.True(f.Host.Press(Quit + "NoButton"));
        Assert.False(f.Host.IsActive("MenuCanvas/QuitPanel"));
        Assert.False(f.Platform.QuitRequested);
        Assert.Equal(MainMenuSceneBuilder.BuildIndex, f.Runtime.Scenes.ActiveBuildIndex);

        Assert.True(f.Host.Press(Buttons + "ExitButton"));
        Assert.True(f.Host.Press(Quit + "YesButton"));
        Assert.True(f.Platform.QuitRequested);
    }

    [Fact]
    public void Opening_the_settings_asks_for_an_interstitial_each_time()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        var network = f.Ads.Sdk!;
        // Gives the first interstitial time to load; the press in the loop needs a ready one to
        // show.
        f.Host.StepSeconds(1f);
        Assert.True(network.IsInterstitialReady());

        for (var round = 0; round < 2; round++)
        {
            Assert.True(f.Host.Press(Buttons + "SettingsButton"));
            Assert.True(f.Host.IsActive("MenuCanvas/SettingPanel"));
            Assert.Equal(AdOverlayKind.Interstitial, network.CurrentOverlay);
            f.Host.StepSeconds(1f);
            Assert.True(network.CloseCurrent());
            // The one manager of the run loads the next one as soon as this one is closed, once.
            f.Host.StepSeconds(1f);
            // The load made at the start counts as one, and closing each interstitial adds one
            // more: 2 after round 0 and 3 after round 1.
            Assert.Equal(round + 2, f.Ads.InterstitialLoadsRequested);
            Assert.True(f.Host.Press(Settings + "BackButton"));
            Assert.False(f.Host.IsActive("MenuCanvas/SettingPanel"));
        }
    }

    [Fact]
    public void Settings_with_no_interstitial_ready_just_opens_the_panel()
    {
        // A load time of 30 seconds makes sure that no interstitial is ready when the button is
        // pressed right after the start.
        using var f = new MenuFixture(adNetworkJson: """{ "loadSeconds": 30 }""");
        f.StartMenu();
        Assert.True(f.Host.Press(Buttons + "SettingsButton"));
        Assert.True(f.Host.IsActive("MenuCanvas/SettingPanel"));
        Assert.Equal(AdOverlayKind.None, f.Ads.Sdk!.CurrentOverlay);
    }

    [Fact]
    public void The_splash_keeps_the_menu_music_alive_into_the_main_menu_after_three_seconds()
    {
        using var f = new MenuFixture();
        f.StartFromSplash();
        var music = f.Runtime.Find(SharedObjects.MenuSound);
        Assert.NotNull(music);
        Assert.True(music!.KeepAlive);

        // 2.9 seconds and then 0.2 more put the scene change between 2.9 and 3.1 seconds.
        f.Host.StepSeconds(2.9f);
        Assert.Equal(SplashSceneBuilder.BuildIndex, f.Runtime.Scenes.ActiveBuildIndex);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(MainMenuSceneBuilder.BuildIndex, f.Runtime.Scenes.ActiveBuildIndex);

        // It must be the very same object, not a new one of that name, or the music would start
        // over with the menu.
        Assert.Same(music, f.Runtime.Find(SharedObjects.MenuSound));
        Assert.False(music.IsDestroyed);
        var source = music.Get<Ridgeline.Engine.Audio.AudioSource>()!;
        Assert.True(source.IsPlaying && source.Loop);
        Assert.InRange(source.Clip!.Length, 20f, 30f);
        Assert.NotNull(music.Get<_AdsManager>());
    }

    [Fact]
    public void Play_goes_on_to_the_level_list_without_a_loading_screen()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        Assert.True(f.Host.Press(Buttons + "PlayButton"));
        f.Host.StepFrames(1);
        Assert.Equal(MenuFixture.LevelListIndex, f.Runtime.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void A_rewarded_video_pays_one_hundred_cash_once()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        f.Host.StepSeconds(1f);
        Assert.Equal(100, f.Cash);

        Assert.True(f.Host.Press("MenuCanvas/GetCashButton"));
        // Asks a second time by calling the method directly, without the button. A second handler
        // here would turn the one reward of 100 into two.
        f.Menu.OnGetCash();
        Assert.Equal(1, f.Ads.RewardHandlerCount);
        f.Host.StepSeconds(3f);
        Assert.Equal(200, f.Cash);
        Assert.Equal(0, f.Ads.RewardHandlerCount);
        // Waits once more to show that no late payment follows, now that the handler is gone.
        f.Host.StepSeconds(3f);
        Assert.Equal(200, f.Cash);
    }

    [Fact]
    public void The_store_opens_from_the_menu_and_closes_itself_without_touching_time()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        Assert.True(f.Host.Press(Buttons + "StoreButton"));
        Assert.True(f.Host.IsActive("MenuCanvas/InGameStore"));
        var store = f.Runtime.FindComponent<Ridgeline.Kit.Menus.InGameStore>()!;
        // The menu has no crosshair to give the store, so opening and closing it must work with
        // none set.
        Assert.Null(store.Crosshair);

        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/MedicPacks/Pack0"));
        Assert.True(f.Host.IsActive("MenuCanvas/InGameStore/Sheet/ConfirmationScreen"));
        // Declining the purchase has to put the confirmation away, as the store's close button is
        // pressed right after it.
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/ConfirmationScreen/Box/NoButton"));
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/CloseButton"));
        Assert.False(f.Host.IsActive("MenuCanvas/InGameStore"));
        Assert.Equal(1f, f.Runtime.Time.Scale);
    }

    [Fact]
    public void Rate_us_yes_stores_four_and_opens_the_store_listing_a_second_and_a_half_later()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        Assert.True(f.Host.Press(Buttons + "RateUsButton"));
        Assert.True(f.Host.Press("MenuCanvas/RateUsPanel/Sheet/YesButton"));
        Assert.Equal(4, f.Prefs.GetInt(PrefKeys.RateUs));
        Assert.False(f.Host.IsActive("MenuCanvas/RateUsPanel"));
        // The answer is stored at once but the link waits: none after 1.4 seconds and exactly one
        // after 1.6.
        f.Host.StepSeconds(1.4f);
        Assert.Empty(f.Platform.OpenedUrls);
        f.Host.StepSeconds(0.2f);
        Assert.Single(f.Platform.OpenedUrls);
        Assert.EndsWith("&hl=en", f.Platform.OpenedUrls[0]);
    }
}

/// <summary>
/// Follows the link of a house ad from the interstitial's button to the platform, and checks that
/// it is one of those listed in the network's settings.
/// </summary>
public sealed class HouseAdLinkTests
{
    [Fact]
    public void A_house_ads_link_reaches_the_platform_opener_like_every_other_link()
    {
        using var f = new MenuFixture();
        f.StartMenu();
        f.Host.StepSeconds(1f);
        Assert.True(f.Host.Press("MenuCanvas/Buttons/SettingsButton"));
        f.Host.StepFrames(2);
        Assert.Equal(AdNetwork.AdOverlayKind.Interstitial, f.Ads.Sdk!.CurrentOverlay);
        // Capture starts before the press, so a complaint about a missing link opener would be
        // among the lines checked below.
        using var log = Log.Capture();

        Assert.True(f.Host.Press("AdNetworkOverlay/Interstitial/Panel/LearnMore"));

        var link = Assert.Single(f.Platform.OpenedUrls);
        Assert.StartsWith("https://", link);
        Assert.Contains(f.Ads.Sdk.Settings.HouseAds, ad => ad.Link == link);
        Assert.DoesNotContain(log.Lines, l => l.Contains("no link opener", StringComparison.Ordinal));
    }
}
