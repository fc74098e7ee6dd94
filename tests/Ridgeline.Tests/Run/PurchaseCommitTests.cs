using Microsoft.Data.Sqlite;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine.Storage;
using Ridgeline.GunSelect;
using Ridgeline.Kit.Data;
using Ridgeline.Run;
using Ridgeline.Tests.GunSelect;
using Ridgeline.Tests.MainMenu;

namespace Ridgeline.Tests.Run;

/// <summary>
/// Every purchase and the first-run grant reach the database as one update. With the disk full at
/// that moment (a real SQLITE_FULL: the file is capped at its size, so the item's new row finds no
/// room while the cash could still change in place), nothing of it is stored and nothing of it
/// reads back: no gun is owned that nobody paid for, no cash is gone with nothing bought, and the
/// screen says so and shows what is stored. A grant waits and is given once the disk has room.
/// </summary>
public sealed class PurchaseCommitTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-purchase-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    string DbPath => Path.Combine(_folder, PreferenceStoreFactory.FileName);

    static Catalogue Catalogue => CatalogueLoader.Game;

    public static TheoryData<string, bool> Paths => new()
    {
        { "gun", false }, { "gun", true },
        { "character", false }, { "character", true },
        { "pack", false }, { "pack", true },
        { "first-run grant", false }, { "first-run grant", true },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_purchase_is_on_disk_whole_or_not_at_all(string path, bool diskFull)
    {
        var cashBefore = path == "first-run grant" ? -1 : 1000;
        using (var seed = new SqlitePreferenceStore(DbPath))
        {
            if (cashBefore >= 0) seed.SetInt(PrefKeys.CurrentCash, cashBefore);
            if (path == "pack") seed.SetInt(PrefKeys.PowerUps, 1);
        }

        using (Engine.Log.Capture())
        {
            var expected = path switch
            {
                "gun" => Buy(LoadoutScreenAt(GunSelectSceneBuilder.BuildIndex, level: 10), Catalogue.Guns[2].gunName, Catalogue.Guns[2].gunPrice, diskFull),
                "character" => Buy(LoadoutScreenAt(CharacterSelectSceneBuilder.BuildIndex, level: 1, selectedPlayed: 1),
                    Catalogue.Characters[1].characterName, Catalogue.Characters[1].characterPrice, diskFull),
                "pack" => BuyMedicPack(diskFull),
                _ => Grant(diskFull),
            };

            using var reopened = new SqlitePreferenceStore(DbPath);
            foreach (var (key, value) in expected)
                Assert.Equal(diskFull && path != "first-run grant" ? (key == PrefKeys.CurrentCash ? cashBefore : -1) : value, reopened.GetInt(key, -1));
        }
    }

    static LoadoutScreen LoadoutScreenAt(int buildIndex, int level, int selectedPlayed = 0) =>
        new(buildIndex, level, stored: p => p.SetInt(PrefKeys.SelectedPlayed, selectedPlayed));

    SqlitePreferenceStore OpenStore(bool diskFull)
    {
        var store = new SqlitePreferenceStore(DbPath);
        if (diskFull) store.SetDiskFull(true);
        return store;
    }

    /// <summary>The screen opens on its own store, then plays on the database, as the running game would.</summary>
    Dictionary<string, int> Buy(LoadoutScreen screen, string name, int price, bool diskFull)
    {
        using (screen)
        using (var store = OpenStore(diskFull))
        {
            screen.Runtime.SetService<IPreferenceStore>(store);
            screen.Press(LoadoutScreen.Actions + "BuyButton");
            screen.Press(LoadoutScreen.Dialog + "YesButton");
            Assert.Equal(diskFull ? 0 : 1, store.GetInt(name));
            Assert.Equal(diskFull ? 1000 : 1000 - price, store.GetInt(PrefKeys.CurrentCash));
            Assert.Equal(diskFull ? Purchases.NotSavedHeading : "Congratulations!", screen.Label(LoadoutScreen.Dialog + "Heading"));
            if (diskFull)
            {
                Assert.Equal("Could not save; nothing was bought", screen.Label(LoadoutScreen.Dialog + "Statement"));
                // Undone on screen: the cash shown is the cash kept, the item still to be bought.
                Assert.Equal(LoadoutKitCash(1000), screen.Label(LoadoutScreen.Cash));
                Assert.True(screen.Host.IsActive(LoadoutScreen.Actions + "BuyButton"));
            }
        }
        return new() { [name] = 1, [PrefKeys.CurrentCash] = 1000 - price };
    }

    static string LoadoutKitCash(int cash) => Ridgeline.Kit.Loadout.LoadoutKit.CashText(cash);

    Dictionary<string, int> BuyMedicPack(bool diskFull)
    {
        var pack = Catalogue.Medics[1];
        using var f = new MenuFixture();
        using var store = OpenStore(diskFull);
        f.Runtime.SetService<IPreferenceStore>(store);
        f.StartMenu();
        Assert.True(f.Host.Press("MenuCanvas/Buttons/StoreButton"));
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/MedicPacks/Pack1"));
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/ConfirmationScreen/Box/YesButton"));
        Assert.Equal(diskFull ? 0 : pack.medicxReward, store.GetInt(PrefKeys.MedicsBox));
        Assert.Equal(diskFull ? 1000 : 1000 - pack.medicxPrice, store.GetInt(PrefKeys.CurrentCash));
        if (diskFull) Assert.Equal("Could not save; nothing was bought", f.Host.Label("MenuCanvas/InGameStore/Sheet/ConfirmationScreen/Box/Statement"));
        return new() { [PrefKeys.MedicsBox] = pack.medicxReward, [PrefKeys.CurrentCash] = 1000 - pack.medicxPrice };
    }

    Dictionary<string, int> Grant(bool diskFull)
    {
        using var f = new MenuFixture();
        using var store = OpenStore(diskFull);
        f.Runtime.SetService<IPreferenceStore>(store);
        f.StartMenu();
        if (diskFull)
        {
            // Nothing given yet; it waits, and comes once there is room, once.
            Assert.Equal((0, 0), (store.GetInt(PrefKeys.PowerUps), store.GetInt(PrefKeys.CurrentCash)));
            store.SetDiskFull(false);
            // The store tries again at most once a second of real time, from the frames.
            Thread.Sleep(1100);
            f.Host.StepFrames(2);
        }
        Assert.Equal(1, store.GetInt(PrefKeys.PowerUps));
        Assert.Equal(MenusFirstRunCash, store.GetInt(PrefKeys.CurrentCash));
        return new()
        {
            [PrefKeys.MedicsBox] = 1, [PrefKeys.Grenade] = 1, [PrefKeys.PowerUps] = 1, [PrefKeys.CurrentCash] = MenusFirstRunCash,
        };
    }

    const int MenusFirstRunCash = Ridgeline.MainMenu.MainMenuLocal.FirstRunCash;

    [Fact]
    public void Cash_paid_in_records_and_stock_used_on_a_full_disk_are_given_once_when_there_is_room_and_never_before()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.Commit(new PreferenceBatch().SetInt(PrefKeys.CurrentCash, 500).SetInt(PrefKeys.Grenade, 3));
        store.SetDiskFull(true);

        using (Engine.Log.Capture())
        {
            // The record's new rows find no room; what comes after it waits behind it, though
            // the cash alone could have changed in place.
            LevelRecords.Submit(store, 4, Difficulty.Regular, 300, 95f, 2, 3);
            Purchases.PayCash(store, 120);
            Purchases.PayCash(store, 100);
            Assert.True(Purchases.UseOne(store, PrefKeys.Grenade));
            // A purchase now is turned down whole, whatever waits before it.
            Assert.Equal(PurchaseOutcome.NotSaved, Purchases.BuyItem(store, Catalogue.Guns[2].gunName, 100));
        }

        // Nothing reads back that the disk does not hold.
        Assert.Equal((500, 3, 0), (store.Cash(), store.Stock(PrefKeys.Grenade), store.GetInt(Catalogue.Guns[2].gunName)));
        Assert.False(LevelRecords.Read(store, 4, Difficulty.Regular).Cleared);

        store.SetDiskFull(false);
        Assert.True(store.SetInt(PrefKeys.RateUs, 3));

        // Both payments, on top of each other, the record and the grenade: each once.
        Assert.Equal((720, 2, 0), (store.Cash(), store.Stock(PrefKeys.Grenade), store.GetInt(Catalogue.Guns[2].gunName)));
        Assert.Equal(new LevelRecord(true, 300, 95f, 2, 3), LevelRecords.Read(store, 4, Difficulty.Regular));
        store.RetryUnsaved();
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal((720, 2), (reopened.Cash(), reopened.Stock(PrefKeys.Grenade)));
    }

    [Fact]
    public void A_cleared_missions_pay_on_a_full_disk_waits_whole_and_is_paid_once_when_there_is_room()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.Commit(new PreferenceBatch().SetInt(PrefKeys.CurrentCash, 300).SetInt(PrefKeys.UnlockLevel, 2));
        store.SetDiskFull(true);
        var mission = new Ridgeline.Results.ClearedMission(3, Difficulty.Regular, Kills: 8, Headshots: 4, LifeAtEnd: 80, Seconds: 120f);

        Ridgeline.Results.MissionReward reward;
        using (Engine.Log.Capture()) reward = Ridgeline.Results.MissionReward.Settle(store, mission);

        // What was earned is worked out for the screen; nothing of it is stored, or reads back, yet.
        Assert.True(reward.UnlockedNext);
        Assert.Equal((300, 2, 0), (store.Cash(), store.UnlockLevel(), store.Stars(3)));
        Assert.False(LevelRecords.Read(store, 3, Difficulty.Regular).Cleared);

        store.SetDiskFull(false);
        Thread.Sleep(1100);
        store.RetryUnsaved();
        store.RetryUnsaved();

        Assert.Equal((300 + reward.Total, 3, reward.Stars), (store.Cash(), store.UnlockLevel(), store.Stars(3)));
        Assert.True(LevelRecords.Read(store, 3, Difficulty.Regular).Cleared);
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal((300 + reward.Total, 3), (reopened.Cash(), reopened.UnlockLevel()));
    }
}
