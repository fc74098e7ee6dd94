/*
 * Runs the level selection scene through LevelSelectScreen and checks what it shows, stores and
 * loads next. A test usually writes preferences first, because Enter builds the scene and runs the
 * frame that reads them, then presses widgets or taps keys and reads the result from the scene,
 * the run state or the ads service. The stored unlock number counts finished levels, so the
 * highest open level is one more, up to 25, and entry indexes start at 0 where level numbers start
 * at 1. Scene indexes are 1 for the main menu, 2 for this screen and 3 for gun selection.
 */
using Ridgeline.AdNetwork;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Run;

namespace Ridgeline.Tests.LevelSelect;

public sealed class LevelSelectionTests
{
    const string Level1 = "Soldier! take cover and eliminate all the approaching enemies.";
    const string Level2 = "Make sure all the civilians reach their destination safely by killing the enemies.";
    const string Level4 = "The enemies are coming, kill all of them.";

    /// <summary>
    /// The empty case is handled apart because splitting an empty text yields one empty piece,
    /// which int.Parse rejects.
    /// </summary>
    static int[] Ints(string csv) => csv.Length == 0 ? Array.Empty<int>() : csv.Split(',').Select(int.Parse).ToArray();

    /// <summary>
    /// With 3 stored, entries 0 to 3 are open, the marker sits on entry 3 and LevelNo is 4. With 25
    /// stored the sum stops at the last level: 25 open entries, marker 24, LevelNo 25.
    /// </summary>
    [Theory]
    // stored "UnlockLevel" (-1: never written), stored stars from level 1 on, open entries, stars shown, marker, LevelNo, statement
    [InlineData(-1, "", 1, "0", 0, 1, Level1)]
    [InlineData(3, "3,1", 4, "3,1,0,0", 3, 4, Level4)]
    [InlineData(25, "2,0,3", 25, "2,0,3", 24, 25, Level1)]
    public void The_list_opens_the_unlocked_levels_with_their_stars_and_selects_the_highest(
        int unlock, string storedStars, int open, string shownStars, int marker, int levelNo, string statement)
    {
        using var s = new LevelSelectScreen();
        // For -1 the key is left unwritten, which tests a fresh store rather than a stored zero.
        if (unlock >= 0) s.Prefs.SetInt(PrefKeys.UnlockLevel, unlock);
        var stored = Ints(storedStars);
        for (var i = 0; i < stored.Length; i++) s.Prefs.SetInt(PrefKeys.Stars(i + 1), stored[i]);
        // Time is stopped beforehand so that the scale of 1 checked below can only come from the
        // screen's own start.
        s.Runtime.Time.Scale = 0f;

        s.Enter();

        var shown = Ints(shownStars);
        for (var k = 0; k < 25; k++)
        {
            Assert.Equal(k < open, s.Face(k).ActiveSelf);
            Assert.Equal(k >= open, s.Lock(k).ActiveSelf);
            Assert.Equal(k == marker, s.Marker(k).ActiveSelf);
            // Entries beyond the listed stars must show none, locked ones included.
            Assert.Equal(k < shown.Length ? shown[k] : 0, s.StarsShown(k));
            // The star row's empty slots are scenery the screen never touches.
            for (var slot = 0; slot < 3; slot++) Assert.True(s.StarRow(k).Transform.GetChild(slot).Object.ActiveSelf);
        }
        Assert.Equal(levelNo, s.Run.LevelNo);
        Assert.Equal(statement, s.Statement);
        Assert.StartsWith("LEVEL " + levelNo + " · ", s.Host.Label(LevelSelectScreen.Screen + "MissionPanel/LevelTitle"));
        Assert.Equal(1f, s.Runtime.Time.Scale);
        Assert.Equal(1, ((HeadlessPlatform)s.Runtime.Platform).CursorReleases);
        // Selection.Level keeps the stored number itself, not the level selected: it is 3 while
        // LevelNo is 4, and 0 when nothing was stored.
        Assert.Equal(Math.Max(unlock, 0), s.Selection.Level);
    }

    /// <summary>
    /// Level 4 is already selected on entry, as 3 is stored, so its case checks that tapping the
    /// selected level keeps its marker. In each case the marker index is the tapped level less one.
    /// </summary>
    [Theory]
    // level tapped, entry holding the one marker afterwards, LevelNo, statement
    [InlineData(2, 1, 2, Level2)]
    [InlineData(4, 3, 4, Level4)]
    [InlineData(1, 0, 1, Level1)]
    public void Tapping_an_open_level_moves_the_one_marker_and_shows_its_statement(int tapped, int marker, int levelNo, string statement)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 3);
        s.Enter();
        s.Selection.Scroll.Value = 0f;   // the user scrolls back to the top of the list

        s.Press(LevelSelectScreen.Content + "Level" + tapped);

        Assert.True(s.ClickHeard);
        // Counting the markers catches an old one left on, which checking the tapped entry alone
        // would miss.
        Assert.Equal(1, s.MarkersShown());
        Assert.True(s.Marker(marker).ActiveSelf);
        Assert.Equal(levelNo, s.Run.LevelNo);
        Assert.Equal(statement, s.Statement);
        Assert.StartsWith("LEVEL " + levelNo + " · ", s.Host.Label(LevelSelectScreen.Screen + "MissionPanel/LevelTitle"));
        Assert.False(s.Host.IsActive("LevelSelectCanvas/LockPopup"));
    }

    [Fact]
    public void Tapping_a_locked_level_shows_the_lock_popup_until_ok()
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 3);
        s.Enter();

        s.Press(LevelSelectScreen.Content + "Level6");
        Assert.True(s.ClickHeard);
        Assert.True(s.Host.IsActive("LevelSelectCanvas/LockPopup"));
        // A locked tap must leave the selection alone: level 4, its marker on entry 3 and its
        // statement all stay.
        Assert.Equal(4, s.Run.LevelNo);
        Assert.True(s.Marker(3).ActiveSelf);
        Assert.Equal(Level4, s.Statement);

        // The test clip is long and still playing from the first press. Without this stop, the
        // next check could pass on the old click.
        s.Selection.ButtonClick.Stop();
        s.Press("LevelSelectCanvas/LockPopup/Sheet/OkButton");
        Assert.True(s.ClickHeard);
        Assert.False(s.Host.IsActive("LevelSelectCanvas/LockPopup"));
    }

    /// <summary>
    /// The expected values rise by 0.0425 for each stored level: 10 gives 0.425 and 23 gives
    /// 0.9775. 24 would give 1.02, so it is held at 1, as is 25.
    /// </summary>
    [Theory]
    // stored "UnlockLevel", the scrollbar's value
    [InlineData(0, 0f)]
    [InlineData(10, 0.425f)]
    [InlineData(23, 0.9775f)]
    [InlineData(24, 1f)]
    [InlineData(25, 1f)]
    public void The_list_scrolls_by_the_open_level_and_stops_at_the_end(int unlock, float value)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, unlock);
        s.Enter();
        var bar = s.Selection.Scroll;
        Assert.Equal(value, bar.Value, 4);   // the screen scrolls there on its first frame

        // The bar is moved away first, so the check shows that SetScrollValue works the position
        // out again from the open level.
        bar.Value = 0.5f;
        s.Selection.SetScrollValue();
        Assert.Equal(value, bar.Value, 4);
        // The scroll view is compared a frame after the bar has been set.
        s.Host.StepFrames(1);
        Assert.Equal(value, s.Runtime.FindComponent<Ridgeline.Engine.UI.ScrollView>()!.NormalizedPosition, 4);
    }

    [Fact]
    public void The_highest_open_level_is_in_view_after_the_scroll()
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 17);
        s.Enter();
        s.Host.StepFrames(1);

        // 17 stored makes level 18 the highest open one. A press goes through the real pointer
        // routing, so it succeeds only if the card can be reached on the screen.
        s.Press(LevelSelectScreen.Content + "Level18");
        Assert.Equal(18, s.Run.LevelNo);
        Assert.False(s.Host.Press(LevelSelectScreen.Content + "Level1"));   // scrolled out of view
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_unlock_panel_shows_once_after_going_on_from_the_results(bool unlockEverything)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 2);
        s.Run.unlockEverything = unlockEverything;

        s.Enter();
        Assert.Equal(unlockEverything, s.Host.IsActive("LevelSelectCanvas/UnlockPanel"));
        // Entering the screen clears the flag whether or not it was set. That is why the second
        // Enter below shows no panel.
        Assert.False(s.Run.unlockEverything);
        if (unlockEverything)
        {
            Assert.Equal("New level unlocked!", s.Host.Label("LevelSelectCanvas/UnlockPanel/Sheet/Heading"));
            // The panel holds the list until it is put away.
            Assert.False(s.Host.Press(LevelSelectScreen.Content + "Level3"));
            s.Press("LevelSelectCanvas/UnlockPanel/Sheet/OkButton");
            Assert.True(s.ClickHeard);
            Assert.False(s.Host.IsActive("LevelSelectCanvas/UnlockPanel"));
        }

        s.Enter();
        Assert.False(s.Host.IsActive("LevelSelectCanvas/UnlockPanel"));
    }

    [Fact]
    public void Next_loads_gun_selection_behind_the_loading_screen_and_asks_for_an_interstitial()
    {
        // Nothing is stored, so level 1 is the one selected, as the last check of this test
        // confirms.
        using var s = new LevelSelectScreen(withAds: true).Enter();
        s.Host.StepSeconds(1f);   // the interstitial has loaded
        Assert.True(s.Ads.Sdk!.IsInterstitialReady());

        s.Press(LevelSelectScreen.Screen + "NextButton");

        Assert.True(s.ClickHeard);
        Assert.True(s.Host.IsActive("Overlay/LoadingScreen"));
        Assert.Equal(AdOverlayKind.Interstitial, s.Ads.Sdk!.CurrentOverlay);
        Assert.Equal(2, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.True(s.Host.StepUntil(() => s.Runtime.Scenes.ActiveBuildIndex == 3, 10f));
        Assert.NotNull(s.Host.FindPath("GunSelectionRoot"));
        Assert.Equal(1, s.Run.LevelNo);
    }

    [Fact]
    public void Back_loads_the_main_menu_at_once()
    {
        // No frames are stepped between the press and the checks, so the menu has to be loaded
        // within the press itself.
        using var s = new LevelSelectScreen().Enter();

        s.Press(LevelSelectScreen.Screen + "BackButton");

        Assert.Equal(1, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.NotNull(s.Host.FindPath("MainMenuRoot"));
    }

    /// <summary>
    /// With the store closed, Enter acts as Next and Esc as Back. With it open, both keys must
    /// leave scene 2 active.
    /// </summary>
    [Theory]
    // key, scene after the key; the store open first or not
    [InlineData(Key.Enter, false, 3)]
    [InlineData(Key.Escape, false, 1)]
    [InlineData(Key.Enter, true, 2)]
    [InlineData(Key.Escape, true, 2)]
    public void Enter_and_Esc_work_the_screen_unless_the_store_is_on_top(Key key, bool storeOpen, int scene)
    {
        using var s = new LevelSelectScreen().Enter();
        if (storeOpen)
        {
            s.Press(LevelSelectScreen.Screen + "StoreButton");
            Assert.True(s.ClickHeard);
            Assert.True(s.Host.IsActive("LevelSelectCanvas/InGameStore"));
        }

        s.Host.TapKey(key);
        // The result is ignored on purpose: with the store open the scene should not change, so
        // the wait runs its full 5 seconds. Enter on the bare screen needs the wait for gun
        // selection to build.
        s.Host.StepUntil(() => s.Runtime.Scenes.ActiveBuildIndex != 2, 5f);

        Assert.Equal(scene, s.Runtime.Scenes.ActiveBuildIndex);
        // Esc closes the store it was meant for.
        if (storeOpen && key == Key.Escape) Assert.False(s.Host.IsActive("LevelSelectCanvas/InGameStore"));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void A_key_on_the_lock_popup_only_closes_it(Key key)
    {
        using var s = new LevelSelectScreen().Enter();
        // In a fresh store only level 1 is open, so level 2 brings up the lock popup.
        s.Press(LevelSelectScreen.Content + "Level2");
        Assert.True(s.Host.IsActive("LevelSelectCanvas/LockPopup"));

        s.Host.TapKey(key);
        // Several frames pass so that a scene load or loading screen started by the same key would
        // show up in the checks below.
        s.Host.StepFrames(3);

        Assert.False(s.Host.IsActive("LevelSelectCanvas/LockPopup"));
        Assert.Equal(2, s.Runtime.Scenes.ActiveBuildIndex);
        Assert.False(s.Host.IsActive("Overlay/LoadingScreen"));
    }

    [Fact]
    public void A_rewarded_video_pays_100_once_and_makes_no_click()
    {
        using var s = new LevelSelectScreen(withAds: true).Enter();
        // Starting from 40 makes the reward plain: one payment gives 140, two would give 240.
        s.Prefs.SetInt(PrefKeys.CurrentCash, 40);

        // Asked once before any video is ready, then again once one is: still one subscription.
        Assert.False(s.Ads.Sdk!.IsRewardedVideoAvailable());
        s.Press(LevelSelectScreen.Screen + "GetCashButton");
        // The request made without a video keeps its handler subscribed. The second request must
        // reuse it, since two handlers would pay twice for one video.
        Assert.Equal(1, s.Ads.RewardHandlerCount);
        s.Host.StepSeconds(1f);
        s.Press(LevelSelectScreen.Screen + "GetCashButton");
        Assert.Equal(AdOverlayKind.RewardedVideo, s.Ads.Sdk!.CurrentOverlay);
        Assert.False(s.ClickHeard);
        Assert.Equal(1, s.Ads.RewardHandlerCount);

        s.Host.StepSeconds(3f);
        Assert.Equal(140, s.Cash);
        // The handler is removed once it has paid, so a later video cannot pay through it again.
        Assert.Equal(0, s.Ads.RewardHandlerCount);
        Assert.Equal("x 140", s.Host.Label(LevelSelectScreen.Screen + "CashCounter/Cash"));
    }
}

/// <summary>
/// Checks the work the screen does frame by frame: wheel input reaching the list through a card
/// lying on it, and idle frames that create no garbage.
/// </summary>
public sealed class LevelSelectionFrameTests
{
    [Fact]
    public void The_wheel_over_a_card_scrolls_the_list()
    {
        using var s = new LevelSelectScreen();
        s.Enter();
        var card = s.Host.FindPath(LevelSelectScreen.Content + "Level2")!.Get<Ridgeline.Engine.UI.RectLayout>()!;
        // The pointer rests on a card, not on the bare list, so the wheel has to get past the card
        // to the scroll view.
        s.Host.PointerMove(card.ScreenRect.Center);

        s.Host.Input.AddWheel(-3f);
        s.Host.StepFrames(1);

        Assert.True(s.Selection.Scroll.Value > 0f);
    }

    [Fact]
    public void A_settled_screen_allocates_nothing_per_frame()
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 6);
        s.Enter();
        // Thirty frames let one-time work, such as the first layout, finish before the measurement
        // starts.
        s.Host.StepFrames(30);

        // The counter covers this thread alone and only grows. Sixty frames must leave it
        // unchanged, so even one small object created in a frame fails the test.
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
