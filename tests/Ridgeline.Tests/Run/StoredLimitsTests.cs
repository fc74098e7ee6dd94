/*
 * Puts extreme or impossible numbers into the preference store and runs the real screens and the
 * mission scene on them. Two kinds of rule are checked: sums that must stop at a limit (cash at
 * the 32-bit maximum, stocks at 9999), and stored values that must be brought into range or
 * ignored when read (debts, unlock index, stars, ownership flags, selections). Values generally
 * have to be stored before the screen or menu starts, because the screens read them while opening.
 */
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Tests.GunSelect;
using Ridgeline.Tests.LevelSelect;
using Ridgeline.Tests.MainMenu;
using Ridgeline.Tests.Results;

namespace Ridgeline.Tests.Run;

/// <summary>Counters that stop at their limits, and stored values no screen takes at their word.</summary>
public sealed class StoredLimitsTests
{
    const string MenuStore = "MenuCanvas/InGameStore/Sheet/";
    const string MenuDialog = MenuStore + "ConfirmationScreen/Box/";

    static Catalogue Catalogue => CatalogueLoader.Game;

    [Theory]
    [InlineData(int.MaxValue - 5)]
    [InlineData(int.MaxValue)]
    public void A_cleared_mission_pays_up_to_the_32_bit_limit_and_no_further(int cash)
    {
        using var fx = new ResultsFixture();
        fx.Prefs.SetInt(PrefKeys.CurrentCash, cash);
        fx.Mission(GameState.LevelCleared, 1, kills: 7, headshots: 2);
        fx.Load();

        // Guards the test itself: with cash 5 below the limit, a payment of 5 or less would not
        // overflow and the next check would prove little.
        Assert.True(fx.Screen.totalInt > 5);
        Assert.Equal(int.MaxValue, fx.Cash);
    }

    [Fact]
    public void The_first_run_grant_and_a_video_stop_the_cash_at_the_32_bit_limit()
    {
        using var f = new MenuFixture();
        // With 50 left to the limit, the grant has to be cut short; a plain addition would wrap to
        // a negative number.
        f.Prefs.SetInt(PrefKeys.CurrentCash, int.MaxValue - 50);
        f.StartMenu();
        Assert.Equal(int.MaxValue, f.Cash);
        Assert.Equal(1, f.Prefs.GetInt(PrefKeys.MedicsBox));

        f.Host.StepSeconds(1f);
        f.Menu.OnGetCash();
        f.Host.StepSeconds(3f);
        // No handler may stay attached once the video has paid, or a later reward would pay this
        // request again.
        Assert.Equal(0, f.Ads.RewardHandlerCount);
        Assert.Equal(int.MaxValue, f.Cash);
    }

    [Theory]
    // medic pack?, pack position, stock before, sold?
    [InlineData(false, 2, 9989, true)]
    [InlineData(false, 2, 9990, false)]
    [InlineData(false, 0, 9998, true)]
    [InlineData(false, 0, int.MaxValue, false)]
    [InlineData(true, 2, 9995, false)]
    [InlineData(true, 0, 9998, true)]
    public void A_pack_that_would_take_the_stock_past_its_cap_is_not_sold(bool medic, int i, int stock, bool sold)
    {
        var key = medic ? PrefKeys.MedicsBox : PrefKeys.Grenade;
        var (count, price) = medic ? (Catalogue.Medics[i].medicxReward, Catalogue.Medics[i].medicxPrice) : (Catalogue.Grenades[i].grenadeReward, Catalogue.Grenades[i].grenadePrice);
        using var f = new MenuFixture();
        // A stored 1 marks the first-run grant as given; otherwise starting the menu would add
        // cash and stock and upset the sums below.
        f.Prefs.SetInt(PrefKeys.PowerUps, 1);
        f.Prefs.SetInt(PrefKeys.CurrentCash, 5000);
        f.Prefs.SetInt(key, stock);
        f.StartMenu();

        Assert.True(f.Host.Press("MenuCanvas/Buttons/StoreButton"));
        Assert.True(f.Host.Press(MenuStore + (medic ? "MedicPacks" : "GrenadePacks") + "/Pack" + i));
        Assert.True(f.Host.Press(MenuDialog + "YesButton"));

        Assert.Equal(sold ? stock + count : stock, f.Prefs.GetInt(key));
        // A refused sale must leave the cash alone as well as the stock.
        Assert.Equal(sold ? 5000 - price : 5000, f.Cash);
        Assert.Equal(sold ? "Congratulations!" : InGameStore.StockFullHeading, f.Host.Label(MenuDialog + "Heading"));
        if (!sold)
        {
            Assert.Equal("You cannot carry more than 9999 " + (medic ? "medic packs." : "grenades."), f.Host.Label(MenuDialog + "Statement"));
            // With the confirm button hidden, the refused purchase cannot be pressed again; only
            // the way out remains.
            Assert.False(f.Host.IsActive(MenuDialog + "YesButton"));
            Assert.True(f.Host.IsActive(MenuDialog + "NoButton"));
        }
    }

    [Theory]
    // A stock no purchase could have made is handed out only up to the cap.
    [InlineData(99_999, 9999)]
    [InlineData(int.MaxValue, 9999)]
    [InlineData(9999, 9999)]
    [InlineData(-7, 0)]
    public void A_stock_stored_past_its_cap_reads_and_shows_as_the_cap(int stored, int read)
    {
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.PowerUps, 1);
        f.Prefs.SetInt(PrefKeys.Grenade, stored);
        f.Prefs.SetInt(PrefKeys.MedicsBox, stored);
        f.StartMenu();

        // Stock clamps on reading to 0 through 9999, so -7 reads as 0 and 99,999 as 9999.
        Assert.Equal((read, read), (f.Prefs.Stock(PrefKeys.Grenade), f.Prefs.Stock(PrefKeys.MedicsBox)));
        Assert.True(f.Host.Press("MenuCanvas/Buttons/StoreButton"));
        f.Host.StepFrames(1);
        Assert.Equal("x " + read, f.Host.Label(MenuStore + "LowerBar/CurrentMedicx"));
        Assert.Equal("x " + read, f.Host.Label(MenuStore + "LowerBar/CurrentGrenade"));
        // Using one takes it off the stock the game reads, not off the number stored by hand.
        if (read > 0)
        {
            Assert.True(Purchases.UseOne(f.Prefs, PrefKeys.Grenade));
            // The clamped count is what gets reduced and written back: 99,999 becomes 9998, which
            // also repairs the stored value.
            Assert.Equal(read - 1, f.Prefs.GetInt(PrefKeys.Grenade));
        }
    }

    [Fact]
    public void A_debt_in_the_store_reads_as_no_cash_and_buys_nothing()
    {
        var pack = Catalogue.Medics[0];
        using var f = new MenuFixture();
        f.Prefs.SetInt(PrefKeys.PowerUps, 1);
        f.Prefs.SetInt(PrefKeys.CurrentCash, -500);
        f.Prefs.SetInt(PrefKeys.MedicsBox, -3);
        f.StartMenu();
        f.Host.StepFrames(1);

        Assert.True(f.Host.Press("MenuCanvas/Buttons/StoreButton"));
        f.Host.StepFrames(1);
        Assert.Equal("x 0", f.Host.Label(MenuStore + "LowerBar/CurrentCash"));
        Assert.Equal("x 0", f.Host.Label(MenuStore + "LowerBar/CurrentMedicx"));
        Assert.True(f.Host.Press(MenuStore + "MedicPacks/Pack0"));
        // The shortfall is the full price, not the price plus 500, because the debt counts as zero
        // cash.
        Assert.Equal("You need " + pack.medicxPrice + " more Cash to purchase " + pack.medicxName + ".", f.Host.Label(MenuDialog + "Statement"));
        Assert.False(f.Host.IsActive(MenuDialog + "YesButton"));
    }

    [Theory]
    // stored "UnlockLevel", open entries, level preselected
    [InlineData(-1, 1, 1)]
    [InlineData(int.MinValue, 1, 1)]
    [InlineData(26, 25, 25)]
    [InlineData(int.MaxValue, 25, 25)]
    public void An_unlock_index_outside_the_game_opens_the_levels_it_can(int unlock, int open, int selected)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, unlock);
        s.Enter();

        // Entries count from 0 and levels from 1. An index of -1 still opens level 1, and 26 opens
        // all 25 without running past the last entry.
        for (var k = 0; k < LevelLoader.LevelCount; k++) Assert.Equal(k < open, !s.Lock(k).ActiveSelf);
        Assert.Equal(selected, s.Run.LevelNo);
        Assert.True(s.Marker(selected - 1).ActiveSelf);
    }

    [Theory]
    [InlineData(-4, 0)]
    [InlineData(99, 3)]
    [InlineData(int.MinValue, 0)]
    public void Stars_outside_zero_to_three_show_as_the_nearest_count(int stored, int shown)
    {
        using var s = new LevelSelectScreen();
        s.Prefs.SetInt(PrefKeys.UnlockLevel, 1);
        s.Prefs.SetInt(PrefKeys.Stars(1), stored);
        s.Enter();
        // Entry 0 is level 1, whose star count was stored above.
        Assert.Equal(shown, s.StarsShown(0));
    }

    [Theory]
    // stored flag of the locked second gun, owned?
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void A_gun_is_owned_only_by_a_flag_of_exactly_one(int flag, bool owned)
    {
        // The flag is compared with 1 rather than tested for being non-zero, so 2 or -1 leaves the
        // gun for sale.
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex, level: 10, stored: p => p.SetInt(Catalogue.Guns[2].gunName, flag));
        Assert.Equal(owned, s.Host.IsActive(LoadoutScreen.Actions + "SelectButton"));
        Assert.Equal(!owned, s.Host.IsActive(LoadoutScreen.Actions + "BuyButton"));
    }

    [Fact]
    public void A_gun_that_comes_free_is_owned_again_whatever_its_flag_was_spoilt_to()
    {
        var free = Catalogue.Guns[0];
        Assert.True(free.unlocked);
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex, level: 1, stored: p => p.SetInt(free.gunName, 7));
        // Opening the screen writes the flag back to 1 for a gun that is unlocked from the start,
        // so a spoilt 7 cannot lock the player out of it.
        Assert.Equal(1, s.Prefs.GetInt(free.gunName));
        Assert.True(s.Host.IsActive(LoadoutScreen.Actions + "SelectButton"));
    }

    [Fact]
    public void A_confirmation_left_open_while_the_choice_moves_buys_nothing_the_cash_does_not_cover()
    {
        var rifle = Catalogue.Guns[2];
        var last = Catalogue.Guns[^1];
        // The cash equals the rifle's price exactly, so the dialog opens with a purchase the
        // player can afford.
        using var s = new LoadoutScreen(GunSelectSceneBuilder.BuildIndex, level: 10, stored: p => p.SetInt(PrefKeys.CurrentCash, rifle.gunPrice));
        s.Press(LoadoutScreen.Actions + "BuyButton");
        Assert.True(s.Host.IsActive(LoadoutScreen.Dialog + "YesButton"));

        // A key works under the dialog the way no pointer can.
        s.Runtime.FindComponent<Ridgeline.GunSelect.GunSelection>()!.OnClickGunButton(Catalogue.Guns.Count);
        // Confirming has to check the price of the gun chosen now; relying on the check made when
        // the dialog opened would sell the last gun for too little cash.
        s.Press(LoadoutScreen.Dialog + "YesButton");

        Assert.Equal(0, s.Prefs.GetInt(last.gunName));
        Assert.Equal(rifle.gunPrice, s.Prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal("Insufficient Cash!", s.Label(LoadoutScreen.Dialog + "Heading"));
        Assert.False(s.Host.IsActive(LoadoutScreen.Dialog + "YesButton"));
    }

    [Fact]
    public void A_gun_and_a_soldier_that_were_never_bought_do_not_go_into_the_mission()
    {
        var host = new HeadlessHost(1f / 30f);
        var store = new MemoryPreferenceStore();
        // Both selections are stored without any ownership flag, as a hand-edited store might have
        // them.
        store.SetInt(PrefKeys.SelectedPlayed, 2);
        store.SetInt(PrefKeys.GunSelected, 5);
        // The store must be in place before the scene loads, since the mission picks its soldier
        // and gun from it.
        host.Runtime.SetService<IPreferenceStore>(store);
        SceneRegistry.RegisterScenes(host.Runtime);
        using var log = Log.Capture();
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        host.StepFrames(3);

        var gp = host.Runtime.FindComponent<GamePlay>()!;
        Assert.Same(gp.playersManager[0].Object, gp.player);
        var figures = host.FindPath("Cutscene/Figures")!.Transform;
        for (var i = 0; i < figures.ChildCount; i++) Assert.Equal(i == 0, figures.GetChild(i).Object.ActiveSelf);
        // The wait is bounded by the cutscene's own length plus one second, so a cutscene that
        // does not end fails the test instead of hanging it.
        Assert.True(host.StepUntil(() => !host.IsActive("Cutscene"), LevelLoader.Load(1).Cutscene.Duration + 1f));
        Assert.Equal(Catalogue.Guns[0].gunName, gp.player!.Get<CharacterMotor>()!.Gun!.Description!.Name);
        // The numbering differs: guns are stored counting from 1, so Guns[0] is gun 1, while
        // characters count from 0.
        Assert.Contains("GunSelected 5 is not owned, gun 1 is used", log.Lines);
        Assert.Contains("SelectedPlayed 2 is not owned, character 0 is used", log.Lines);
    }
}
