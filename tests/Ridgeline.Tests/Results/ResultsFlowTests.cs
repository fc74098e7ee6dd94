using Ridgeline.AdNetwork;
using Ridgeline.Engine.Audio;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

public sealed class ResultsFlowTests
{
    const string Buttons = ResultsFixture.Cleared + "Buttons/";

    /// <summary>
    /// MoreGames is no button of the card; it stands for the press elsewhere on the screen that
    /// also sets the stars going.
    /// </summary>
    public enum Answer { Later, Yes, MoreGames }

    /// <summary>
    /// Later stores 3 and Yes stores 4 whatever was there before; MoreGames leaves the value as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(0, Answer.Later, 3)]
    [InlineData(0, Answer.Yes, 4)]
    [InlineData(0, Answer.MoreGames, 0)]
    [InlineData(3, Answer.Later, 3)]
    [InlineData(3, Answer.Yes, 4)]
    [InlineData(3, Answer.MoreGames, 3)]
    public void Until_the_player_agrees_to_rate_the_stars_wait_for_an_answer(int rateUs, Answer answer, int storedAfter)
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.RateUs, rateUs);
        fx.Mission(GameState.LevelCleared, 2, kills: 4, headshots: 2, life: 90);
        fx.Load();
        fx.Host.StepSeconds(3f);

        // The score is in the cash and the stars are stored already; only their pictures wait.
        Assert.True(fx.Active("Results/RateUsScreen"));
        // Level 2 pays 109, each of the four kills 3 and each of the two headshots 5, so 131 in
        // all.
        Assert.Equal(109 + 12 + 10, fx.Cash);
        Assert.Equal(3, fx.Screen.starsEarned);
        Assert.Equal(3, fx.Prefs.GetInt(PrefKeys.Stars(2)));
        Assert.Equal(0, fx.EarnedStarsShown());

        fx.Press(answer switch
        {
            Answer.Later => ResultsFixture.RateUs + "Later",
            Answer.Yes => ResultsFixture.RateUs + "Yes",
            _ => Buttons + "MoreGames",
        });
        Assert.Equal(3, fx.Screen.starsEarned);
        Assert.Equal(3, fx.Prefs.GetInt(PrefKeys.Stars(2)));
        Assert.Equal(storedAfter, fx.Prefs.GetInt(PrefKeys.RateUs));
        // Both answers close the card; MoreGames shows the stars but leaves it up.
        Assert.Equal(answer == Answer.MoreGames, fx.Active("Results/RateUsScreen"));

        fx.Host.StepSeconds(3f);
        Assert.Equal(3, fx.EarnedStarsShown());
        var expectedLinks = answer switch
        {
            Answer.Later => Array.Empty<string>(),
            Answer.Yes => new[] { fx.Links.RateUsLinkText() },
            _ => new[] { fx.Links.MORE_APPS_URL },
        };
        Assert.Equal(expectedLinks, fx.Platform.OpenedUrls);
        // The stars ran only now, and the total is the same as before the press, so showing them
        // pays nothing more.
        Assert.Equal(131, fx.Cash);
    }

    [Fact]
    public void Yes_opens_the_store_listing_a_second_and_a_half_later()
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.LevelCleared, 1, kills: 1);
        fx.Load();

        fx.Press(ResultsFixture.RateUs + "Yes");
        // The listing opens 1.5 s after the press; the checks fall at 1.3 s and 1.6 s.
        fx.Host.StepSeconds(1.3f);
        Assert.Empty(fx.Platform.OpenedUrls);
        fx.Host.StepSeconds(0.3f);
        Assert.Single(fx.Platform.OpenedUrls);
        Assert.EndsWith("&hl=en", fx.Platform.OpenedUrls[0]);
    }

    [Fact]
    public void The_rate_button_agrees_and_opens_the_listing_but_leaves_the_card_up_and_the_stars_waiting()
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.RateUs, 3);
        fx.Mission(GameState.LevelCleared, 1, kills: 2, headshots: 1);
        fx.Load();

        // Rate stores 4 just as Yes does, but does not close the card or start the stars, so the
        // three stars are earned and none is showing.
        fx.Press(ResultsFixture.RateUs + "Rate");
        fx.Host.StepSeconds(2f);

        Assert.Equal(4, fx.Prefs.GetInt(PrefKeys.RateUs));
        Assert.True(fx.Active("Results/RateUsScreen"));
        Assert.Equal(3, fx.Screen.starsEarned);
        Assert.Equal(0, fx.EarnedStarsShown());
        Assert.Single(fx.Platform.OpenedUrls);
    }

    [Fact]
    public void Running_the_stars_again_shows_the_same_images_and_keeps_the_best()
    {
        using var fx = new ResultsFixture();
        // With 4 stored there is no card, and the stars come up without a press.
        fx.Prefs.SetInt(PrefKeys.RateUs, 4);
        fx.Mission(GameState.LevelCleared, 8, kills: 6, headshots: 3, life: 25);
        fx.Load();
        fx.Host.StepSeconds(3f);
        var first = fx.StarChildren();
        Assert.Equal(2, fx.EarnedStarsShown());

        // MoreGames runs the stars a second time. The same children must be showing afterwards,
        // with two stars still earned and stored.
        fx.Press(Buttons + "MoreGames");
        fx.Host.StepSeconds(3f);

        Assert.Equal(first, fx.StarChildren());
        Assert.Equal(2, fx.Screen.starsEarned);
        Assert.Equal(2, fx.Prefs.GetInt(PrefKeys.Stars(8)));
        Assert.False(fx.Active("Results/RateUsScreen"));
    }

    [Fact]
    public void Next_level_raises_the_level_flags_the_unlock_panel_and_loads_the_level_list_behind_the_loading_screen()
    {
        using var fx = new ResultsFixture().WithScene(BuildOrder.LevelSelection, "LevelList");
        fx.Mission(GameState.LevelCleared, 4, kills: 3);
        fx.Load();

        fx.Press(Buttons + "Next");

        Assert.Equal(5, fx.Run.LevelNo);
        Assert.True(fx.Run.unlockEverything);
        Assert.True(fx.Active("Overlay/LoadingScreen"));
        // The load comes some time after the press, so the loading screen is checked first and the
        // scene is then waited for.
        Assert.True(fx.Host.StepUntil(() => fx.ActiveIndex == BuildOrder.LevelSelection, 5f));
        Assert.NotNull(fx.Runtime.Find("LevelList"));
    }

    [Fact]
    public void Restart_loads_the_mission_behind_the_loading_screen_then_hides_the_banner_and_shows_a_ready_interstitial()
    {
        using var fx = new ResultsFixture(withAds: true).WithScene(5, "MissionStandIn");
        fx.Mission(GameState.TimesUp, 3);
        fx.Load();
        fx.Host.StepSeconds(1f);   // the banner has loaded and an interstitial is ready
        Assert.True(fx.Ads.Sdk!.IsBannerShowing);
        // The screen loaded before an interstitial was ready, so none opened at the start and the
        // one seen after Restart comes from the press.
        Assert.Equal(AdOverlayKind.None, fx.Ads.Sdk.CurrentOverlay);

        fx.Press(ResultsFixture.Failed + "Buttons/Restart");

        Assert.True(fx.Active("Overlay/LoadingScreen"));
        Assert.False(fx.Ads.Sdk.IsBannerShowing);
        Assert.Equal(AdOverlayKind.Interstitial, fx.Ads.Sdk.CurrentOverlay);
        // The mission loads even though the interstitial is still open.
        Assert.True(fx.Host.StepUntil(() => fx.ActiveIndex == 5, 5f));
        Assert.NotNull(fx.Runtime.Find("MissionStandIn"));
    }

    [Fact]
    public void The_screen_shows_the_banner_and_a_ready_interstitial_when_it_starts()
    {
        using var fx = new ResultsFixture(withAds: true);
        // Spent before the screen loads, so the ads are ready by the time its start sequence asks
        // for them.
        fx.Host.StepSeconds(1f);
        fx.Mission(GameState.LevelCleared, 1, kills: 2);
        fx.Load();

        Assert.True(fx.Ads.Sdk!.IsBannerShowing);
        Assert.Equal(AdOverlayKind.Interstitial, fx.Ads.Sdk.CurrentOverlay);
    }

    [Theory]
    [InlineData("SelectLevel", 2)]
    [InlineData("SelectGun", 3)]
    [InlineData("MainMenu", 1)]
    public void The_menu_buttons_load_their_scene_at_once(string button, int index)
    {
        using var fx = new ResultsFixture().WithScene(index, "Target");
        fx.Mission(GameState.AllyKilled, 2);
        fx.Load();

        fx.Press(ResultsFixture.Failed + "Buttons/" + button);

        // Read straight after the press, with no time stepped, as these buttons skip the loading
        // screen.
        Assert.Equal(index, fx.ActiveIndex);
        Assert.False(fx.Active("Overlay/LoadingScreen"));
    }

    [Fact]
    public void Each_rewarded_video_pays_exactly_one_hundred()
    {
        using var fx = new ResultsFixture(withAds: true);
        fx.Mission(GameState.LevelFailed, 5);
        fx.Load();
        fx.Host.StepSeconds(1f);
        // A failed mission pays nothing, so the cash below comes from the videos alone.
        Assert.Equal(0, fx.Cash);

        fx.Press(ResultsFixture.Failed + "GetCash");
        fx.Host.StepSeconds(2f);
        Assert.Equal(100, fx.Cash);

        // The player closes the finished video; the next one loads. Asked twice before it has
        // paid: one subscription, one payment.
        Assert.True(fx.Ads.Sdk!.CloseCurrent());
        fx.Host.StepSeconds(1f);
        fx.Screen.OnGetCash();
        fx.Screen.OnGetCash();
        fx.Host.StepSeconds(2f);
        // One payment for the two calls: 200 and not 300. No handler may stay subscribed, or a
        // later video would pay more than once.
        Assert.Equal(200, fx.Cash);
        Assert.Equal(0, fx.Ads.RewardHandlerCount);
    }

    [Fact]
    public void A_cleared_mission_pays_its_total_and_a_video_on_top_pays_one_hundred_more()
    {
        using var fx = new ResultsFixture(withAds: true);
        fx.Mission(GameState.LevelCleared, 1, kills: 5, headshots: 1);
        fx.Load();
        // Level 1 pays 88, five kills 15 and one headshot 5, so 108 before the video.
        Assert.Equal(88 + 15 + 5, fx.Cash);
        fx.Host.StepSeconds(1f);

        fx.Press(ResultsFixture.Cleared + "GetCash");
        fx.Host.StepSeconds(2f);

        Assert.Equal(88 + 15 + 5 + 100, fx.Cash);
    }

    /// <summary>
    /// Pairs each handler's name with whether it plays the click. A new button handler needs a row
    /// here to be covered, and using nameof makes a renamed one fail to compile.
    /// </summary>
    public static TheoryData<string, bool> Handlers => new()
    {
        { nameof(GameOver.onClickRateUsYes), true },
        { nameof(GameOver.onClickRateUsLater), true },
        { nameof(GameOver.onClickRateUs), true },
        { nameof(GameOver.onClickNext), true },
        { nameof(GameOver.onClickReStart), true },
        { nameof(GameOver.onClickSelectLevel), true },
        { nameof(GameOver.OnClickSelectGun), true },
        { nameof(GameOver.onClickMainMenu), true },
        { nameof(GameOver.onClickMoreGames), true },
        { nameof(GameOver.more_games_link), true },
        { nameof(GameOver.rate_us_link), true },
        { nameof(GameOver.app_1_clicked), true },
        { nameof(GameOver.app_1_link), true },
        { nameof(GameOver.app_2_link), true },
        { nameof(GameOver.OnGetCash), false },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Every_button_handler_but_the_video_plays_the_click_first(string handler, bool clicks)
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.LevelCleared, 2, kills: 2);
        fx.Load();
        var screen = fx.Screen;
        // Silence beforehand proves that the sound heard below was started by the handler.
        Assert.False(screen.buttonClick!.IsPlaying);

        // Called by name through reflection, which finds public methods only and passes no
        // arguments, so a listed handler must be public, without parameters and not overloaded.
        typeof(GameOver).GetMethod(handler)!.Invoke(screen, null);

        Assert.Equal(clicks, screen.buttonClick.IsPlaying);
    }

    [Fact]
    public void The_links_open_the_store_listing_the_developer_page_and_the_promoted_games()
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.LevelCleared, 2);
        fx.Load();
        var screen = fx.Screen;

        screen.rate_us_link();
        screen.more_games_link();
        screen.app_1_link();
        screen.app_2_link();

        // Compared in the order of the calls. No time is stepped, so rate_us_link opens its page
        // at once, unlike Yes on the card with its delay.
        Assert.Equal(new[]
        {
            fx.Links.RateUsLinkText(),
            fx.Links.MORE_APPS_URL, fx.Links.app_1_URL, fx.Links.app_2_URL,
        }, fx.Platform.OpenedUrls);
    }

    [Fact]
    public void The_promoted_games_take_turns_every_eight_seconds_and_open_their_own_listing()
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.LevelCleared, 2);
        fx.Load();
        fx.Host.StepFrames(1);   // the switcher starts with the panel it sits on
        const string promo = ResultsFixture.Cleared + "CrossPromotion/";
        Assert.True(fx.Active(promo + "App1"));
        Assert.False(fx.Active(promo + "App2"));
        fx.Press(promo + "App1");

        // One full turn, after which App2 has taken the place of App1. Pressing each while it
        // shows ties it to its own link.
        fx.Host.StepSeconds(8f);
        Assert.False(fx.Active(promo + "App1"));
        fx.Press(promo + "App2");

        Assert.Equal(new[] { fx.Links.app_1_URL, fx.Links.app_2_URL }, fx.Platform.OpenedUrls);
    }

    [Fact]
    public void The_screen_plays_the_menu_music_again_runs_time_at_full_speed_and_frees_the_cursor()
    {
        using var fx = new ResultsFixture();
        // Has to exist under this name before Load, since the screen looks for it as it starts.
        // The clip only needs to be something that can play.
        var music = fx.Runtime.Persistent.Create("MenuSound").Add<AudioSource>(a => a.Clip = AudioClip.FromSamples("music", new float[44100]));
        // Stands for slow motion carried over from the mission, which the screen has to undo.
        fx.Runtime.Time.Scale = 0.1f;
        fx.Mission(GameState.LevelFailed, 2);
        Assert.False(music.IsPlaying);

        fx.Load();

        Assert.True(music.IsPlaying);
        Assert.Same(music.Object, fx.Screen.menuSound);
        Assert.Equal(1f, fx.Runtime.Time.Scale);
        Assert.Equal(1, fx.Platform.CursorReleases);
    }

    [Fact]
    public void Without_the_menu_music_the_rest_of_the_start_runs_as_usual()
    {
        using var fx = new ResultsFixture();
        fx.Mission(GameState.LevelCleared, 3, kills: 2, headshots: 1);
        fx.Load();

        Assert.Null(fx.Screen.menuSound);
        // Level 3 pays 153, two kills 6 and one headshot 5. The pay and the card show that the
        // start sequence ran on without the music object.
        Assert.Equal(153 + 6 + 5, fx.Cash);
        Assert.True(fx.Active("Results/RateUsScreen"));
    }

    [Fact]
    public void A_settled_results_screen_allocates_nothing_per_frame()
    {
        using var fx = new ResultsFixture();
        // Skips the card, so the stars finish by themselves and the screen comes to rest.
        fx.Prefs.SetInt(PrefKeys.RateUs, 4);
        fx.Mission(GameState.LevelCleared, 9, kills: 6, headshots: 3, life: 70);
        fx.Load();
        fx.Host.StepSeconds(4f);
        Assert.Equal(3, fx.EarnedStarsShown());

        // Takes the smallest of three rounds of 60 frames, so a single stray allocation does not
        // fail the test but one in each round does.
        Assert.Equal(0, Mission.SteadyFrameTests.FewestBytes(fx.Host, 60));
    }

    [Fact]
    public void The_keys_press_the_buttons_they_are_hinted_on()
    {
        using var fx = new ResultsFixture().WithScene(BuildOrder.LevelSelection, "LevelList");
        fx.Mission(GameState.LevelCleared, 2, kills: 2, headshots: 1);
        fx.Load();

        // N acts as Later: it stores 3 and closes the card.
        fx.Host.TapKey(Ridgeline.Engine.Input.Key.N);
        Assert.Equal(3, fx.Prefs.GetInt(PrefKeys.RateUs));
        Assert.False(fx.Active("Results/RateUsScreen"));

        // Enter acts as Next, raising the level from 2 to 3 and opening the level list.
        fx.Host.TapKey(Ridgeline.Engine.Input.Key.Enter);
        Assert.Equal(3, fx.Run.LevelNo);
        Assert.True(fx.Host.StepUntil(() => fx.ActiveIndex == BuildOrder.LevelSelection, 5f));
    }
}
