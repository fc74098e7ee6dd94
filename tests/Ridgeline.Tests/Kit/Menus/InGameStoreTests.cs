/*
 * Drives the in-mission store as a player would, by pressing buttons at scene paths, and checks
 * the dialog texts, the stored cash and stock, and what happens to time and the crosshair on
 * closing. Most cases start from OpenStore, which seeds the preferences, starts a RealMission and
 * opens the store; Pack and PackPath then give the expected catalogue data and the button for the
 * same pack. A purchase takes two presses, first the pack and then YesButton, and the balance is
 * compared after the second. The last case builds a store on a plain menu canvas, with no mission
 * behind it.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Kit.Menus;

public sealed class InGameStoreTests
{
    const string Dialog = RealMission.Dialog;

    static Catalogue Catalogue => CatalogueLoader.Game;

    /// <summary>The mission with its store open from the HUD's store button.</summary>
    static RealMission OpenStore(int cash, int medics = 0, int grenades = 0)
    {
        // Cash and stock go into the preferences before Start, so the mission begins with them in
        // place. The button is pressed last because it belongs to the HUD of the started mission.
        var m = new RealMission();
        m.Prefs.SetInt(PrefKeys.CurrentCash, cash);
        m.Prefs.SetInt(PrefKeys.MedicsBox, medics);
        m.Prefs.SetInt(PrefKeys.Grenade, grenades);
        m.Start();
        m.Press("HUD/TopBar/StoreButton");
        return m;
    }

    /// <summary>
    /// Reads name, price and reward from the same catalogue the store is checked against, so
    /// expected texts and sums follow the data. The index counts from zero, and medic chooses
    /// between the two lists.
    /// </summary>
    static (string Name, int Price, int Count) Pack(bool medic, int i) => medic
        ? (Catalogue.Medics[i].medicxName, Catalogue.Medics[i].medicxPrice, Catalogue.Medics[i].medicxReward)
        : (Catalogue.Grenades[i].grenadeName, Catalogue.Grenades[i].grenadePrice, Catalogue.Grenades[i].grenadeReward);

    /// <summary>
    /// PackPath(true, 1), for instance, gives the store prefix followed by MedicPacks/Pack1; the
    /// index is the one Pack takes.
    /// </summary>
    static string PackPath(bool medic, int i) => RealMission.Store + (medic ? "MedicPacks" : "GrenadePacks") + "/Pack" + i;

    static void AssertButtons(RealMission m, bool yes, bool no, bool ok)
    {
        Assert.Equal(yes, m.Host.IsActive(Dialog + "YesButton"));
        Assert.Equal(no, m.Host.IsActive(Dialog + "NoButton"));
        Assert.Equal(ok, m.Host.IsActive(Dialog + "OkButton"));
    }

    /// <summary>
    /// The row with a shortfall of 1 is the boundary: one unit below the price is still refused,
    /// while the next test shows that the exact price is accepted.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 20)]
    [InlineData(false, 0, 20)]
    [InlineData(true, 2, 1)]
    [InlineData(false, 1, 199)]
    public void Too_little_cash_says_how_much_more_is_needed(bool medic, int i, int short_)
    {
        var pack = Pack(medic, i);
        // Starting cash is derived from the shortfall, so a row with 20 opens the store with the
        // price less 20 and the statement must name exactly 20.
        using var m = OpenStore(cash: pack.Price - short_);

        m.Press(PackPath(medic, i));

        Assert.True(m.Host.IsActive(RealMission.Store + "ConfirmationScreen"));
        Assert.Equal("Insufficient Cash!", m.Label(Dialog + "Heading"));
        Assert.Equal("You need " + short_ + " more Cash to purchase " + pack.Name + ".", m.Label(Dialog + "Statement"));
        // Acknowledged with OK, beside the offer of a video for the cash.
        AssertButtons(m, yes: false, no: false, ok: true);
        Assert.True(m.Host.IsActive(Dialog + "VideoButton"));
    }

    [Theory]
    [InlineData(true, 0, PrefKeys.MedicsBox)]
    [InlineData(false, 2, PrefKeys.Grenade)]
    public void Cash_equal_to_the_price_buys_the_pack_after_confirmation(bool medic, int i, string key)
    {
        var pack = Pack(medic, i);
        // Both stocks start at 1, so the expected 1 + pack.Count shows that a purchase adds to the
        // stock instead of overwriting it. Cash equal to the price must end at exactly 0.
        using var m = OpenStore(cash: pack.Price, medics: 1, grenades: 1);

        m.Press(PackPath(medic, i));
        Assert.Equal("Confirmation!", m.Label(Dialog + "Heading"));
        Assert.Equal("Are you sure you want to buy " + pack.Name + "?", m.Label(Dialog + "Statement"));
        AssertButtons(m, yes: true, no: true, ok: false);

        m.Press(Dialog + "YesButton");
        Assert.Equal(1 + pack.Count, m.Prefs.GetInt(key));
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("Congratulations!", m.Label(Dialog + "Heading"));
        Assert.Equal("You have successfully purchased " + pack.Name + ".", m.Label(Dialog + "Statement"));
        AssertButtons(m, yes: false, no: false, ok: true);

        // Acknowledged: the dialog goes, the store stays.
        m.Press(Dialog + "OkButton");
        Assert.False(m.Host.IsActive(RealMission.Store + "ConfirmationScreen"));
        Assert.True(m.Host.IsActive("HUD/InGameStore"));
    }

    [Fact]
    public void A_bought_pack_shows_on_the_hud_counter_the_next_frame()
    {
        var pack = Pack(medic: true, 1);
        // Pins the catalogue's reward at 3, because the literal 4 expected below is the starting 1
        // plus these 3.
        Assert.Equal(3, pack.Count);
        using var m = OpenStore(cash: 1000, medics: 1);

        m.Press(PackPath(true, 1));
        m.Press(Dialog + "YesButton");
        // The HUD label is compared after one more frame; the preferences alone would not show
        // that the counter was refreshed.
        m.Host.StepFrames(1);

        Assert.Equal(4, m.Prefs.GetInt(PrefKeys.MedicsBox));
        Assert.Equal(1000 - pack.Price, m.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("4", m.GP.medicText!.Text);
    }

    [Fact]
    public void The_dialog_holds_the_store_until_it_is_answered()
    {
        using var m = OpenStore(cash: 1000);
        m.Press(PackPath(true, 0));

        // Host.Press reports whether the press was taken. It must be false while the dialog is
        // open, and the statement must still name the first pack; after NoButton the same press
        // goes through.
        Assert.False(m.Host.Press(PackPath(false, 1)));
        Assert.Equal("Are you sure you want to buy " + Pack(true, 0).Name + "?", m.Label(Dialog + "Statement"));

        m.Press(Dialog + "NoButton");
        m.Press(PackPath(false, 1));
        Assert.Equal("Are you sure you want to buy " + Pack(false, 1).Name + "?", m.Label(Dialog + "Statement"));
    }

    [Fact]
    public void A_short_tap_after_a_confirmed_choice_leaves_nothing_to_confirm()
    {
        var medic = Pack(medic: true, 0);
        var grenade = Pack(medic: false, 2);
        // The cash below equals the medic price, so the grenade pack has to cost more for the
        // second choice to fall short.
        Assert.True(grenade.Price > medic.Price);
        using var m = OpenStore(cash: medic.Price);

        m.Press(PackPath(true, 0));
        // Calls the handler directly, since a press on a pack is turned down while the dialog is
        // open. This imitates a second choice arriving after an affordable one is already waiting
        // for its answer.
        m.StorePanel.OnClickGrenadePack(2);
        m.Host.StepFrames(1);

        Assert.Equal("Insufficient Cash!", m.Label(Dialog + "Heading"));
        AssertButtons(m, yes: false, no: false, ok: true);
        // The refused choice must also clear the medic pack that was waiting, otherwise a later
        // confirmation could still buy it. The cash is untouched.
        Assert.Equal((true, 0, 0), m.StorePanel.PendingChoice);
        Assert.Equal(medic.Price, m.Prefs.GetInt(PrefKeys.CurrentCash));
    }

    [Fact]
    public void No_closes_the_dialog_and_keeps_the_store_open()
    {
        using var m = OpenStore(cash: 1000);
        m.Press(PackPath(false, 0));

        m.Press(Dialog + "NoButton");

        Assert.False(m.Host.IsActive(RealMission.Store + "ConfirmationScreen"));
        Assert.True(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1000, m.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal(0, m.Prefs.GetInt(PrefKeys.Grenade));
    }

    [Fact]
    public void Closing_the_mission_store_opened_for_a_missing_pack_resumes_the_fight()
    {
        using var m = new RealMission().Start();
        m.Press(RealMission.Controls + "GrenadeButton");
        // The mission starts without grenades being given, so the grenade button opens the store.
        // Stopped time and a disabled crosshair are checked first, so that the values after
        // closing prove a change.
        Assert.Equal(0f, m.Scale);
        Assert.False(m.Crosshair.Enabled);

        m.Press(RealMission.Store + "CloseButton");

        Assert.False(m.Host.IsActive("HUD/InGameStore"));
        Assert.Equal(1f, m.Scale);
        Assert.True(m.Crosshair.Enabled);
    }

    [Fact]
    public void Closing_a_menu_store_touches_neither_time_nor_a_crosshair()
    {
        var host = new HeadlessHost();
        host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        MenuKit.Store store = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Menu", s =>
            store = MenuKit.StorePanel(MenuKit.MenuCanvas(s).Object, Catalogue)));
        host.Runtime.Scenes.LoadNow(0);
        store.Panel.SetActive(true);
        host.StepFrames(1);
        // Half speed is neither the 0 of a paused mission nor the 1 of a resumed one, so a close
        // that wrote either value would be noticed.
        host.Runtime.Time.Scale = 0.5f;

        store.Component.OnClickBlack();

        Assert.False(store.Panel.ActiveSelf);
        Assert.Equal(0.5f, host.Runtime.Time.Scale);
    }
}
