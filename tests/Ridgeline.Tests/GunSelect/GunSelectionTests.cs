/*
 * Drives the gun screen headlessly: opening on the level's recommended gun, browsing, buying,
 * earning cash from a video, the stat bars, the spinning model, and leaving by Select or Back.
 * Each test opens its own LoadoutScreen through Open, choosing the level, the adverts, the stored
 * preferences and, for prices, a changed catalogue. It then acts by scene path, pointer or key and
 * checks the result in the GunSelection component, the labels and the preferences. Cash, ownership
 * and the chosen gun live in the preferences, so those show what was really saved.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Tests.GunSelect;

/// <summary>
/// Gun numbers start at 1 in SelectedGunIndex, in the stored choice and in the row's object names,
/// but the catalogue and the Guns list start at 0, hence the many - 1s.
/// </summary>
public sealed class GunSelectionTests
{
    const string Dialog = LoadoutScreen.Dialog;
    const string Actions = LoadoutScreen.Actions;

    /// <summary>
    /// The shipped catalogue, whatever Open was given. A test that changes a price may still take
    /// names from here, but not prices.
    /// </summary>
    static Catalogue Catalogue => CatalogueLoader.Game;

    /// <summary>
    /// The level decides which gun is selected at the start, so tests pick it to begin on a given
    /// gun: 10 opens on gun 3 and 21 on gun 7.
    /// </summary>
    static LoadoutScreen Open(int level = 1, bool withAds = false, Action<Engine.Storage.MemoryPreferenceStore>? stored = null, Catalogue? catalogue = null) =>
        new(GunSelectSceneBuilder.BuildIndex, level, withAds, stored, catalogue);

    static GunSelection Screen(LoadoutScreen s) => s.Runtime.FindComponent<GunSelection>()!;

    /// <summary>
    /// Counts models that are visible with their parents taken into account, so a result of 1
    /// together with a check on the expected gun proves that the rest are hidden.
    /// </summary>
    static int ModelsShown(GunSelection gs) => gs.Guns.Count(g => g.gunObject!.ActiveInHierarchy);

    [Theory]
    [InlineData(-1, 1)]
    [InlineData(0, 1)]
    [InlineData(3, 3)]
    public void Opening_repairs_a_stored_zero_and_owns_every_gun_that_comes_free(int storedGun, int expected)
    {
        using var log = Log.Capture();
        // -1 stands for a key never written. It must end as 1, just like a stored 0, since gun
        // numbers start at 1; a valid 3 must survive.
        using var s = Open(stored: p => { if (storedGun >= 0) p.SetInt(PrefKeys.GunSelected, storedGun); });

        Assert.Equal(expected, s.Prefs.GetInt(PrefKeys.GunSelected));
        foreach (var gun in Catalogue.Guns)
        {
            Assert.Equal(gun.unlocked ? 1 : 0, s.Prefs.GetInt(gun.gunName));
            // Exactly one line for a free gun and none for the others. The log is captured before
            // the screen opens because the lines are written during opening.
            Assert.Equal(gun.unlocked ? 1 : 0, log.Lines.Count(l => l == "Gun Locked : " + gun.gunName));
        }
        Assert.Equal(1f, s.Runtime.Time.Scale);
    }

    /// <summary>
    /// Pairs of level and gun number, spelled out here rather than read from
    /// GunSelection.RecommendedByLevel, so a change to the game's table shows up as a failing row.
    /// </summary>
    public static TheoryData<int, int> Recommendations => new()
    {
        { 1, 1 }, { 2, 1 }, { 3, 5 }, { 4, 5 }, { 5, 2 }, { 6, 5 }, { 7, 4 }, { 8, 2 }, { 9, 5 }, { 10, 3 }, { 11, 2 }, { 12, 5 }, { 13, 3 },
        { 14, 3 }, { 15, 7 }, { 16, 6 }, { 17, 6 }, { 18, 7 }, { 19, 6 }, { 20, 3 }, { 21, 7 }, { 22, 6 }, { 23, 6 }, { 24, 7 }, { 25, 6 },
    };

    [Theory]
    [MemberData(nameof(Recommendations))]
    public void Each_level_opens_on_its_recommended_gun_with_the_row_scrolled_to_it(int level, int gun)
    {
        using var s = Open(level);
        var gs = Screen(s);

        Assert.Equal(gun, gs.SelectedGunIndex);
        Assert.Equal(Catalogue.Guns[gun - 1].gunName, s.Label(LoadoutScreen.Canvas + "Details/Name"));
        // The row has only two resting places on opening: guns 1 to 4 leave it at the start and 5
        // upwards send it to the far end.
        Assert.Equal(gun < 5 ? 0f : 1f, s.RowScrollbar.Value);
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Gun" + gun + "/Selected"));
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Gun" + gun + "/Recommended"));
        // Marker kind 0 is Selected and kind 1 is Recommended. One of each may show, and on
        // opening both sit on the same gun.
        Assert.Equal(1, s.MarkersShown(0));
        Assert.Equal(1, s.MarkersShown(1));
        Assert.True(gs.Guns[gun - 1].gunObject!.ActiveInHierarchy);
        Assert.Equal(1, ModelsShown(gs));
    }

    // The game never opens the screen outside the 25 levels; when it does, the first gun shows, recommended by nobody.
    [Theory]
    [InlineData(0)]
    [InlineData(26)]
    public void A_level_outside_the_table_opens_on_the_first_gun_without_a_recommendation(int level)
    {
        using var s = Open(level);
        var gs = Screen(s);

        Assert.Equal(1, gs.SelectedGunIndex);
        // 0 means no recommendation, as gun numbers start at 1. The selection cannot be left empty
        // in the same way, so it falls back to gun 1.
        Assert.Equal(0, gs.RecommendedGunIndex);
        Assert.Equal(0f, s.RowScrollbar.Value);
        Assert.Equal(0, s.MarkersShown(1));
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Gun1/Selected"));
        Assert.Equal(1, ModelsShown(gs));
    }

    /// <summary>The shipped catalogue with the Ranger rifle (gun 3, the one level 10 recommends) at another price.</summary>
    static Catalogue WithThirdGunAt(int price) =>
        CatalogueLoader.Parse(CatalogueLoader.ShippedText.Replace("\"gunPrice\": 180", "\"gunPrice\": " + price));

    /// <summary>
    /// 100 against 100 is the boundary, where equal cash is enough. 249 against 250 is the nearest
    /// miss, for which the dialog must ask for 1 more.
    /// </summary>
    [Theory]
    [InlineData(40, 100, true)]
    [InlineData(249, 250, true)]
    [InlineData(100, 100, false)]
    [InlineData(500, 250, false)]
    public void Buy_offers_yes_only_when_the_cash_covers_the_price(int cash, int price, bool short_)
    {
        // Level 10 opens on gun 3, the one whose price is changed, so Buy is on offer without any
        // browsing.
        using var s = Open(level: 10, stored: p => p.SetInt(PrefKeys.CurrentCash, cash), catalogue: WithThirdGunAt(price));
        var name = Catalogue.Guns[2].gunName;
        Assert.True(s.Host.IsActive(Actions + "BuyButton/LockImage"));
        Assert.Equal(price.ToString(), s.Label(Actions + "PriceDetail/Price"));

        s.Press(Actions + "BuyButton");

        Assert.True(s.Host.IsActive("MenuCanvas/ConfirmationScreen"));
        Assert.Equal(short_ ? "Insufficient Cash!" : "Confirmation!", s.Label(Dialog + "Heading"));
        Assert.Equal(short_ ? "You need " + (price - cash) + " more Cash to purchase " + name + "." : "Are you sure you want to buy " + name + "?",
            s.Label(Dialog + "Statement"));
        Assert.Equal(!short_, s.Host.IsActive(Dialog + "YesButton"));
        Assert.True(s.Host.IsActive(Dialog + "NoButton"));
        Assert.False(s.Host.IsActive(Dialog + "OkButton"));

        s.Press(Dialog + "NoButton");
        Assert.False(s.Host.IsActive("MenuCanvas/ConfirmationScreen"));
        // Refusing must cost nothing, whether or not the cash would have covered the price.
        Assert.Equal(cash, s.Prefs.GetInt(PrefKeys.CurrentCash));
    }

    [Fact]
    public void Buying_takes_the_price_shows_the_new_cash_and_puts_select_in_place_of_buy()
    {
        using var log = Log.Capture();
        using var s = Open(level: 10, stored: p => p.SetInt(PrefKeys.CurrentCash, 1000));
        var gun = Catalogue.Guns[2];
        Assert.Equal("x 1000", s.Label(LoadoutScreen.Cash));

        s.Press(Actions + "BuyButton");
        s.Press(Dialog + "YesButton");

        // At the shipped price of 180 this leaves 820, and the label must follow without the
        // screen being opened again.
        Assert.Equal(1000 - gun.gunPrice, s.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("x " + (1000 - gun.gunPrice), s.Label(LoadoutScreen.Cash));
        Assert.Equal(1, s.Prefs.GetInt(gun.gunName));
        Assert.Contains("buy yes " + gun.gunName, log.Lines);
        Assert.Equal("Congratulations!", s.Label(Dialog + "Heading"));
        Assert.Equal("You have successfully purchased " + gun.gunName + ".", s.Label(Dialog + "Statement"));
        Assert.False(s.Host.IsActive(Dialog + "YesButton"));
        Assert.False(s.Host.IsActive(Dialog + "NoButton"));
        // The dialog still covers the screen after the purchase; OK closes it, and the buttons
        // beneath are judged only then.
        s.Press(Dialog + "OkButton");
        Assert.False(s.Host.IsActive(Actions + "BuyButton"));
        Assert.False(s.Host.IsActive(Actions + "PriceDetail"));
        Assert.True(s.Host.IsActive(Actions + "SelectButton"));
    }

    /// <summary>
    /// Level 10 starts at gun 3 and level 21 at gun 7, the last. PPP from 3 stops at 1, and NNNPP
    /// from 7 gives 5, which shows that presses against the end are not saved up: the two steps
    /// back count from 7.
    /// </summary>
    [Theory]
    [InlineData(10, "NN", 5)]
    [InlineData(10, "PP", 1)]
    [InlineData(10, "PPP", 1)]
    [InlineData(21, "NNN", 7)]
    [InlineData(21, "NNNPP", 5)]
    public void Next_and_previous_leave_one_marker_and_one_model_and_stop_at_the_ends(int level, string presses, int expected)
    {
        using var s = Open(level);
        var gs = Screen(s);

        foreach (var p in presses) s.Press(LoadoutScreen.Canvas + (p == 'N' ? "NextButton" : "PreviousButton"));

        Assert.Equal(expected, gs.SelectedGunIndex);
        Assert.Equal(1, s.MarkersShown(0));
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Gun" + expected + "/Selected"));
        Assert.Equal(1, ModelsShown(gs));
        Assert.True(gs.Guns[expected - 1].gunObject!.ActiveInHierarchy);
        // The recommendation stays where the level put it.
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Gun" + GunSelection.RecommendedByLevel[level - 1] + "/Recommended"));
        // The name comes from the same selection as the marker and the model, so all three must
        // agree after the last press.
        Assert.Equal(Catalogue.Guns[expected - 1].gunName, s.Label(LoadoutScreen.Canvas + "Details/Name"));
    }

    [Fact]
    public void A_gun_button_selects_its_own_gun()
    {
        using var s = Open(level: 1);
        s.Press(LoadoutScreen.Row + "Gun3");
        Assert.Equal(3, Screen(s).SelectedGunIndex);
        Assert.Equal(1, s.MarkersShown(0));
        Assert.Equal(1, ModelsShown(Screen(s)));
    }

    [Fact]
    public void A_rewarded_video_pays_100_and_the_cash_label_shows_it()
    {
        using var s = Open(withAds: true, stored: p => p.SetInt(PrefKeys.CurrentCash, 40));
        s.LetAdsLoad();

        s.Press(Actions + "CashVideoButton");
        Assert.Equal(AdOverlayKind.RewardedVideo, s.Overlay);
        // The reward comes some time after the video opens, so the test waits for the cash to
        // change at all and checks the amount afterwards; a wrong payment then fails on its value,
        // not as a timeout.
        Assert.True(s.Host.StepUntil(() => s.Prefs.GetInt(PrefKeys.CurrentCash) != 40, 5f));

        Assert.Equal(140, s.Prefs.GetInt(PrefKeys.CurrentCash));
        // The preference changes first and the label catches up on the next frame, so without this
        // step the old text could still be there.
        s.Host.StepFrames(1);
        Assert.Equal("x 140", s.Label(LoadoutScreen.Cash));
        // A handler left behind would be called again by the next video and could pay twice.
        Assert.Equal(0, s.Ads.RewardHandlerCount);
    }

    /// <summary>
    /// Each frame adds a tenth of what is left: towards 0.6 that is 0.06, then 0.06 + 0.054 =
    /// 0.114, then 0.114 + 0.0486 = 0.1626. The 1.5 row shows that the gap is measured to the raw
    /// target, as a target cut to 1 would give 0.1 on the first frame.
    /// </summary>
    [Theory]
    [InlineData(0.6f, new[] { 0.06f, 0.114f, 0.1626f })]
    [InlineData(1.5f, new[] { 0.15f, 0.285f, 0.4065f })]
    public void Bars_close_a_tenth_of_the_gap_each_frame(float target, float[] fills)
    {
        using var s = Open(level: 1);
        var gs = Screen(s);
        gs.Guns[0].damageVar = target;
        s.Bar("Damage").FillAmount = 0f;
        foreach (var expected in fills)
        {
            s.Host.StepFrames(1);
            Assert.Equal(expected, s.Bar("Damage").FillAmount, 4);
        }
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void A_bar_value_outside_0_to_1_shows_a_full_or_an_empty_bar(float target, float settled)
    {
        using var s = Open(level: 1);
        var gs = Screen(s);
        gs.Guns[0].clipSizeVar = target;
        s.Bar("ClipSize").FillAmount = 0.5f;
        // Sixty frames are ample: from 0.5 towards 1.5 the fill passes 1 on the seventh frame, and
        // towards -0.2 it passes 0 on the twelfth. The fill is held at the limit from then on,
        // which is why an exact comparison works.
        s.Host.StepFrames(60);
        Assert.Equal(settled, s.Bar("ClipSize").FillAmount);
    }

    [Theory]
    [InlineData(-0.45f, 1f)]
    [InlineData(0.45f, -1f)]
    public void Pointing_at_the_model_in_the_left_half_spins_it_one_way_and_in_the_right_half_the_other(float across, float direction)
    {
        using var s = Open(level: 1);
        var gs = Screen(s);
        var model = gs.Guns[0].gunObject!;
        var centre = model.Transform.Position;

        // A point on the +x side of the centre gives -1 and one on the -x side gives 1; the two
        // rows take the sides in opposite order, so each ends on a different direction for the
        // check off the model.
        s.PointAt(centre - new Vector3(across, 0f, 0f));
        s.Host.StepFrames(2);
        Assert.Equal(-direction, gs.RotateDir);

        s.PointAt(centre + new Vector3(across, 0f, 0f));
        s.Host.StepFrames(2);
        Assert.Equal(direction, gs.RotateDir);

        // Off the model the direction stays, and the spin follows it.
        s.Host.PointerMove(new Vector2(20f, 360f));
        // Taken after the pointer has left the model, so the turn measured below comes only from
        // the direction that was kept.
        var before = model.Transform.LocalEulerAngles.Y;
        s.Host.StepFrames(6);
        Assert.Equal(direction, gs.RotateDir);
        var turned = model.Transform.LocalEulerAngles.Y - before;
        // Only the sense of the turn is compared, so the spin speed can change without breaking
        // this.
        Assert.Equal(MathF.Sign(direction), MathF.Sign(turned));
    }

    [Fact]
    public void Select_stores_the_gun_and_loads_the_character_screen_behind_the_loading_screen_with_no_advert()
    {
        // Gun 4 is stored as owned, at index 3 in the catalogue. One press of Next from gun 3 then
        // reaches it and finds Select instead of Buy.
        using var s = Open(level: 10, withAds: true, stored: p => p.SetInt(Catalogue.Guns[3].gunName, 1));
        s.LetAdsLoad();
        s.Press(LoadoutScreen.Canvas + "NextButton");

        s.Press(Actions + "SelectButton");

        Assert.Equal(4, s.Prefs.GetInt(PrefKeys.GunSelected));
        Assert.True(s.Host.IsActive("Overlay/LoadingScreen"));
        // Adverts were loaded beforehand, so None means that the screen asked for no advert, not
        // that none was ready.
        Assert.Equal(AdOverlayKind.None, s.Overlay);
        Assert.True(s.Host.StepUntil(() => s.ActiveIndex == 4, 10f));
        Assert.NotNull(s.Runtime.FindComponent<PlayerSelection>());
    }

    [Fact]
    public void Back_loads_the_level_list_at_once_then_shows_an_interstitial()
    {
        using var s = Open(withAds: true);
        s.LetAdsLoad();

        s.Press("MenuCanvas/TitleBar/BackButton");

        // The advert lies over a scene that has already changed: the level list is active without
        // a wait and without the loading screen.
        Assert.Equal(AdOverlayKind.Interstitial, s.Overlay);
        Assert.False(s.Host.IsActive("Overlay/LoadingScreen"));
        Assert.Equal(2, s.ActiveIndex);
        Assert.NotNull(s.Runtime.Find("LevelSelectionStandIn"));
    }

    [Fact]
    public void The_store_button_opens_the_supply_store_and_every_click_sounds_but_the_video()
    {
        using var s = Open(withAds: true);
        var gs = Screen(s);
        s.LetAdsLoad();

        s.Press("MenuCanvas/TitleBar/StoreButton");
        Assert.True(gs.ButtonClick.IsPlaying);
        Assert.True(s.Host.IsActive("MenuCanvas/InGameStore"));
        s.Press("MenuCanvas/InGameStore/Sheet/CloseButton");
        Assert.False(s.Host.IsActive("MenuCanvas/InGameStore"));
        // The first click must have died away, or the check after the video button could not tell
        // an old sound from a new one.
        Assert.True(s.Host.StepUntil(() => !gs.ButtonClick.IsPlaying, 2f));

        s.Press(Actions + "CashVideoButton");
        Assert.False(gs.ButtonClick.IsPlaying);
        Assert.Equal(AdOverlayKind.RewardedVideo, s.Overlay);
    }

    [Fact]
    public void Keys_act_on_the_top_layer_only()
    {
        using var s = Open(level: 10, stored: p => p.SetInt(PrefKeys.CurrentCash, 1000));
        var gs = Screen(s);

        // One step right and one back leave the selection on gun 3, which is not owned, so Enter
        // in the next step means Buy.
        s.Host.TapKey(Key.RightArrow);
        Assert.Equal(4, gs.SelectedGunIndex);
        s.Host.TapKey(Key.LeftArrow);
        Assert.Equal(3, gs.SelectedGunIndex);

        s.Host.TapKey(Key.Enter);   // Buy on a locked gun
        Assert.True(s.Host.IsActive("MenuCanvas/ConfirmationScreen"));
        // The dialog is on top now, so the arrow must not reach the row behind it.
        s.Host.TapKey(Key.RightArrow);
        Assert.Equal(3, gs.SelectedGunIndex);
        s.Host.TapKey(Key.Escape);  // No, not Back
        Assert.False(s.Host.IsActive("MenuCanvas/ConfirmationScreen"));
        // Had Escape also reached the screen below, it would have acted as Back and left for the
        // level list.
        Assert.Equal(GunSelectSceneBuilder.BuildIndex, s.ActiveIndex);
    }
}
