/*
 * Drives the store, an ad overlay and the level list by key taps alone. Each test opens its own
 * ScreenTour at a named stop, taps keys on its host, then reads back the stored values and which
 * objects are active. Where panels lie over one another, the checks after each tap show that a
 * single press acts on the top one and leaves those beneath as they were.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine.Input;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>The keys of the panels over a screen: each answers its own panel, top one first.</summary>
public sealed class DialogKeysTests
{
    [Theory]
    [InlineData("main menu store confirm", "MenuCanvas/InGameStore")]
    [InlineData("level selection store confirm", "LevelSelectCanvas/InGameStore")]
    [InlineData("gun selection store confirm", "MenuCanvas/InGameStore")]
    [InlineData("mission store confirm", "HUD/InGameStore")]
    public void Enter_buys_and_Esc_closes_the_dialog_before_the_store(string stop, string store)
    {
        // "mission store confirm" opens the tour at "mission store": the dialog is not up yet, so
        // the test has to raise it itself with the 1 key.
        using var tour = new ScreenTour(stop.Replace(" confirm", "", StringComparison.Ordinal), 1280, 720);
        var panel = tour.Runtime.FindComponent<InGameStore>()!;
        // Ample cash keeps the purchase from falling short, and starting from zero packs makes the
        // count after Enter equal the first pack's reward exactly.
        tour.Prefs.SetInt(PrefKeys.CurrentCash, 100000);
        tour.Prefs.SetInt(PrefKeys.MedicsBox, 0);

        tour.Host.TapKey(Key.Digit1);
        Assert.True(tour.Host.IsActive(store + "/Sheet/ConfirmationScreen"));
        tour.Host.TapKey(Key.Enter);
        Assert.Equal(panel.MedicPacks[0].medicxReward, tour.Prefs.GetInt(PrefKeys.MedicsBox));
        Assert.True(tour.Host.IsActive(store + "/Sheet/ConfirmationScreen"));   // "Congratulations!" with its OK

        tour.Host.TapKey(Key.Escape);
        Assert.False(tour.Host.IsActive(store + "/Sheet/ConfirmationScreen"));
        Assert.True(tour.Host.IsActive(store));
        tour.Host.TapKey(Key.Escape);
        Assert.False(tour.Host.IsActive(store));
    }

    [Theory]
    [InlineData("main menu store short", "MenuCanvas/InGameStore")]
    [InlineData("mission store short", "HUD/InGameStore")]
    public void Short_of_cash_the_dialog_offers_a_video_on_its_key_and_OK_closes_it(string stop, string store)
    {
        using var tour = new ScreenTour(stop, 1280, 720);
        var dialog = store + "/Sheet/ConfirmationScreen/Box/";
        Assert.Equal("Insufficient Cash!", tour.Host.Label(dialog + "Heading"));
        Assert.True(tour.Host.IsActive(dialog + "OkButton"));
        Assert.Equal(RewardedRequest.CashOffer, tour.Host.Label(dialog + "VideoButton/Text"));

        // The reward is checked before the overlay is closed, so it must be paid when the video
        // finishes. The exact match also needs this stop to start with no cash.
        tour.Host.TapKey(Key.C);
        Assert.Equal(AdOverlayKind.RewardedVideo, tour.Ads.Sdk!.CurrentOverlay);
        Assert.True(tour.Host.StepUntil(() => tour.Ads.Sdk!.IsCurrentAdFinished, 3f));
        Assert.Equal(RewardedRequest.CashPerVideo, tour.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.True(tour.Ads.Sdk!.CloseCurrent());
        tour.Host.StepFrames(2);

        tour.Host.TapKey(Key.Enter);
        Assert.False(tour.Host.IsActive(store + "/Sheet/ConfirmationScreen"));
        Assert.True(tour.Host.IsActive(store));
    }

    [Fact]
    public void The_Esc_that_closes_an_ad_is_not_also_taken_by_the_menu_beneath_it()
    {
        using var tour = new ScreenTour("main menu", 1280, 720);
        tour.Ads.ShowInterstitial();
        Assert.True(tour.Host.StepUntil(() => tour.Ads.Sdk!.IsCurrentAdFinished, 2f));

        // One tap must be spent on the ad alone; a menu that also took it would have put up
        // QuitPanel.
        tour.Host.TapKey(Key.Escape);

        Assert.Equal(AdOverlayKind.None, tour.Ads.Sdk!.CurrentOverlay);
        Assert.NotNull(tour.Find("MainMenu"));
        Assert.Null(tour.Find("QuitPanel"));
    }

    [Fact]
    public void Up_and_down_step_the_level_list_through_the_open_levels_only()
    {
        using var tour = new ScreenTour("level selection", 1280, 720);
        tour.Prefs.SetInt(PrefKeys.UnlockLevel, 2);
        // The preference changed after the tour opened, so the scene is loaded again to read it.
        // An UnlockLevel of 2 leaves levels 1 to 3 open, with 3 chosen.
        tour.Runtime.Scenes.LoadNow(BuildOrder.LevelSelection);
        tour.Host.StepFrames(2);
        Assert.Equal(3, tour.Run.LevelNo);

        tour.Host.TapKey(Key.UpArrow);
        Assert.Equal(2, tour.Run.LevelNo);
        // The list stops at its ends without wrapping: two more ups from 2 give 1 and 1, then
        // three downs give 2, 3 and 3.
        tour.Host.TapKey(Key.UpArrow);
        tour.Host.TapKey(Key.UpArrow);
        Assert.Equal(1, tour.Run.LevelNo);
        tour.Host.TapKey(Key.DownArrow);
        tour.Host.TapKey(Key.DownArrow);
        tour.Host.TapKey(Key.DownArrow);
        Assert.Equal(3, tour.Run.LevelNo);
    }
}
