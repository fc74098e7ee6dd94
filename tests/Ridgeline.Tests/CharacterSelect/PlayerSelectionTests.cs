/*
 * Drives the character screen headlessly, from opening through browsing and buying to leaving it
 * by Select or Back. Each test opens its own LoadoutScreen through Open, with preferences prepared
 * for the case, presses buttons by their scene path, and then reads labels, active objects,
 * preferences and the log. AssertOnlyShown holds the rule shared by the browsing tests: the
 * selected soldier, his weapons, his marker and his name go together, and nobody else's show.
 */
using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;
using Ridgeline.Tests.GunSelect;

namespace Ridgeline.Tests.CharacterSelect;

/// <summary>
/// Soldiers are numbered from 0 here, in the stored choice, in the button names and in the
/// catalogue alike, so no test shifts an index.
/// </summary>
public sealed class PlayerSelectionTests
{
    const string Dialog = LoadoutScreen.Dialog;
    const string Actions = LoadoutScreen.Actions;

    static Catalogue Catalogue => CatalogueLoader.Game;

    /// <summary>
    /// A negative selected leaves the stored choice unset, as on a first visit. The stored callback
    /// runs after the choice is written, so it can add cash or ownership on top, or overwrite the
    /// choice.
    /// </summary>
    static LoadoutScreen Open(int selected = -1, bool withAds = false, Action<Engine.Storage.MemoryPreferenceStore>? stored = null) =>
        new(CharacterSelectSceneBuilder.BuildIndex, 1, withAds, p =>
        {
            if (selected >= 0) p.SetInt(PrefKeys.SelectedPlayed, selected);
            stored?.Invoke(p);
        });

    /// <summary>
    /// Looked up in the live scene at each call, so it must be asked for while the character screen
    /// is still loaded.
    /// </summary>
    static PlayerSelection Screen(LoadoutScreen s) => s.Runtime.FindComponent<PlayerSelection>()!;

    /// <summary>Asserts that only this position's model, weapons and marker show.</summary>
    static void AssertOnlyShown(LoadoutScreen s, int position)
    {
        var ps = Screen(s);
        Assert.Equal(position, ps.SelectedCharacterIndex);
        for (var i = 0; i < ps.Characters.Count; i++)
        {
            // The model is checked with its parents, the weapons by their own switch alone:
            // weapons left on under a hidden model would otherwise go unnoticed.
            Assert.Equal(i == position, ps.Characters[i].characterObject!.ActiveInHierarchy);
            Assert.Equal(i == position, ps.Characters[i].characterGunsObject!.ActiveSelf);
        }
        // The loop proved only the weapons' own switch; this adds that nothing above them is off,
        // so they can really be seen.
        Assert.True(ps.Characters[position].characterGunsObject!.ActiveInHierarchy);
        // The count rules out a second marker, and the path below proves that the one showing
        // belongs to this position.
        Assert.Equal(1, s.MarkersShown(0));
        Assert.True(s.Host.IsActive(LoadoutScreen.Row + "Character" + position + "/Selected"));
        Assert.Equal(Catalogue.Characters[position].characterName, s.Label(LoadoutScreen.Canvas + "Details/Name"));
    }

    [Fact]
    public void The_first_visit_opens_on_the_first_soldier_and_owns_those_that_come_free()
    {
        using var log = Log.Capture();
        using var s = Open();

        AssertOnlyShown(s, 0);
        foreach (var c in Catalogue.Characters)
        {
            Assert.Equal(c.unlocked ? 1 : 0, s.Prefs.GetInt(c.characterName));
            // Each free soldier is logged exactly once and the others not at all, so granting one
            // twice during a single opening fails here.
            Assert.Equal(c.unlocked ? 1 : 0, log.Lines.Count(l => l == "Character Name : " + c.characterName));
        }
        // Only Select writes the choice down.
        Assert.Equal(-1, s.Prefs.GetInt(PrefKeys.SelectedPlayed, -1));
        Assert.Equal(1f, s.Runtime.Time.Scale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_screen_opens_on_the_stored_soldier_with_only_his_weapons_showing(int selected)
    {
        using var s = Open(selected);
        AssertOnlyShown(s, selected);
    }

    /// <summary>
    /// The rows cover both ends: P from 0 stays at 0 and N from 3, the last, stays at 3, with no
    /// wrapping round. NN from 0 shows that each press moves one place.
    /// </summary>
    [Theory]
    [InlineData(2, "P", 1)]
    [InlineData(0, "P", 0)]
    [InlineData(0, "NN", 2)]
    [InlineData(3, "N", 3)]
    public void Next_and_previous_move_the_marker_model_and_weapons_and_stop_at_the_ends(int selected, string presses, int expected)
    {
        using var s = Open(selected);
        foreach (var p in presses) s.Press(LoadoutScreen.Canvas + (p == 'N' ? "NextButton" : "PreviousButton"));
        AssertOnlyShown(s, expected);
    }

    [Fact]
    public void A_character_button_selects_its_own_soldier()
    {
        using var s = Open();
        s.Press(LoadoutScreen.Row + "Character3");
        AssertOnlyShown(s, 3);
    }

    /// <summary>
    /// short_ is the amount of cash missing: 0 leaves exactly the price, which must be enough, and
    /// 1 leaves one too little, which the dialog must name as 1.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Buy_offers_yes_when_the_cash_equals_the_price_and_buying_puts_select_in_place_of_buy(int short_, bool buys)
    {
        var soldier = Catalogue.Characters[1];
        var cash = soldier.characterPrice - short_;
        using var log = Log.Capture();
        using var s = Open(1, stored: p => p.SetInt(PrefKeys.CurrentCash, cash));
        Assert.True(s.Host.IsActive(Actions + "BuyButton"));
        Assert.Equal(soldier.characterPrice.ToString(), s.Label(Actions + "PriceDetail/Price"));

        s.Press(Actions + "BuyButton");

        Assert.Equal(buys ? "Confirmation!" : "Insufficient Cash!", s.Label(Dialog + "Heading"));
        Assert.Equal(buys ? "Are you sure you want to buy " + soldier.characterName + "?"
            : "You need 1 more Cash to purchase " + soldier.characterName + ".", s.Label(Dialog + "Statement"));
        Assert.Equal(buys, s.Host.IsActive(Dialog + "YesButton"));
        // Without enough cash there is no Yes to press, so the rest applies to the other row only.
        if (!buys) return;

        s.Press(Dialog + "YesButton");
        // The cash was exactly the price, so paying leaves 0.
        Assert.Equal(0, s.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("x 0", s.Label(LoadoutScreen.Cash));
        Assert.Equal(1, s.Prefs.GetInt(soldier.characterName));
        Assert.Contains("buy yes " + soldier.characterName, log.Lines);
        Assert.Equal("You have successfully purchased " + soldier.characterName + ".", s.Label(Dialog + "Statement"));
        Assert.True(s.Host.IsActive(Dialog + "OkButton"));
        s.Press(Dialog + "OkButton");
        Assert.False(s.Host.IsActive(Actions + "BuyButton"));
        Assert.True(s.Host.IsActive(Actions + "SelectButton"));
    }

    [Fact]
    public void Bars_close_a_tenth_of_the_gap_each_frame()
    {
        using var s = Open();
        var ps = Screen(s);
        // The fills are set to the two ends so that one bar climbs and the other falls. From 0 a
        // single frame gives a tenth of the target; from 1 a target of 0.5, say, gives 1 - 0.05 =
        // 0.95.
        s.Bar("Health").FillAmount = 0f;
        s.Bar("Speed").FillAmount = 1f;
        s.Host.StepFrames(1);
        var c = ps.Characters[0];
        Assert.Equal(c.hpVar * 0.1f, s.Bar("Health").FillAmount, 4);
        Assert.Equal(1f + (c.speedVar - 1f) * 0.1f, s.Bar("Speed").FillAmount, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Select_stores_the_soldier_loads_the_mission_behind_the_loading_screen_then_asks_for_an_interstitial(bool adReady)
    {
        // Soldier 2 is stored as owned, so that two presses of Next land on someone who offers
        // Select rather than Buy.
        using var s = Open(0, withAds: true, stored: p => p.SetInt(Catalogue.Characters[2].characterName, 1));
        if (adReady) s.LetAdsLoad();
        s.Press(LoadoutScreen.Canvas + "NextButton");
        s.Press(LoadoutScreen.Canvas + "NextButton");

        s.Press(Actions + "SelectButton");

        Assert.Equal(2, s.Prefs.GetInt(PrefKeys.SelectedPlayed));
        Assert.True(s.Host.IsActive("Overlay/LoadingScreen"));
        // The press only starts the load: the old scene is still the active one under the loading
        // screen, while the advert, if one was ready, is already up.
        Assert.Equal(CharacterSelectSceneBuilder.BuildIndex, s.ActiveIndex);
        Assert.Equal(adReady ? AdOverlayKind.Interstitial : AdOverlayKind.None, s.Overlay);
        // The mission must arrive in both rows, so a missing advert cannot hold up the load.
        Assert.True(s.Host.StepUntil(() => s.ActiveIndex == 5, 10f));
        Assert.NotNull(s.Runtime.Find("MissionStandIn"));
    }

    [Fact]
    public void Back_loads_the_gun_screen_at_once_then_shows_an_interstitial()
    {
        using var s = Open(withAds: true);
        s.LetAdsLoad();

        s.Press("MenuCanvas/TitleBar/BackButton");

        Assert.Equal(AdOverlayKind.Interstitial, s.Overlay);
        Assert.False(s.Host.IsActive("Overlay/LoadingScreen"));
        // No frames are stepped between the press and this check, unlike after Select, where the
        // test has to wait for the load.
        Assert.Equal(3, s.ActiveIndex);
        Assert.NotNull(s.Runtime.FindComponent<GunSelection>());
    }

    [Theory]
    [InlineData(-0.12f, 1f)]
    [InlineData(0.12f, -1f)]
    public void Pointing_at_the_soldier_in_the_left_half_spins_him_one_way_and_in_the_right_half_the_other(float across, float direction)
    {
        using var s = Open();
        var ps = Screen(s);
        // The model's position is taken as his feet, so the aim is raised by 1.25 to meet the
        // body.
        var torso = ps.Characters[0].characterObject!.Transform.Position + new Vector3(0f, 1.25f, 0f);

        // A point on the +x side gives -1 and one on the -x side gives 1. The two rows visit the
        // sides in opposite order, so each direction is reached by a change from the other.
        s.PointAt(torso - new Vector3(across, 0f, 0f));
        s.Host.StepFrames(2);
        Assert.Equal(-direction, ps.RotateDir);

        s.PointAt(torso + new Vector3(across, 0f, 0f));
        s.Host.StepFrames(2);
        Assert.Equal(direction, ps.RotateDir);

        // Above his head the pointer finds nothing and the direction stays.
        s.PointAt(torso + new Vector3(-across, 1.2f, 0f));
        // This point is on the opposite side from the last one, so if it still hit him the
        // direction would flip and the check below would fail.
        s.Host.StepFrames(2);
        Assert.Equal(direction, ps.RotateDir);
    }
}
