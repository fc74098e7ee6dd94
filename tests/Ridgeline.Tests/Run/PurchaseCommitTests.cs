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
/// Every purchase and the first-run grant reach the database as one commit: when the cash cannot
/// be written, nothing else of it is on disk either, so no restart finds a gun owned and paid for
/// by nobody.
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
    public void A_purchase_is_on_disk_whole_or_not_at_all(string path, bool cashRefused)
    {
        var cashBefore = path == "first-run grant" ? -1 : 1000;
        using (var seed = new SqlitePreferenceStore(DbPath))
        {
            if (cashBefore >= 0) seed.SetInt(PrefKeys.CurrentCash, cashBefore);
            if (path == "pack") seed.SetInt(PrefKeys.PowerUps, 1);
        }
        if (cashRefused) RefuseCashWrites();

        var expected = path switch
        {
            "gun" => Buy(LoadoutScreenAt(GunSelectSceneBuilder.BuildIndex, level: 5), Catalogue.Guns[2].gunName, Catalogue.Guns[2].gunPrice),
            "character" => Buy(LoadoutScreenAt(CharacterSelectSceneBuilder.BuildIndex, level: 1, selectedPlayed: 1),
                Catalogue.Characters[1].characterName, Catalogue.Characters[1].characterPrice),
            "pack" => BuyMedicPack(),
            _ => Grant(),
        };

        using var reopened = new SqlitePreferenceStore(DbPath);
        foreach (var (key, value) in expected)
            Assert.Equal(cashRefused ? (key == PrefKeys.CurrentCash ? cashBefore : -1) : value, reopened.GetInt(key, -1));
    }

    static LoadoutScreen LoadoutScreenAt(int buildIndex, int level, int selectedPlayed = 0) =>
        new(buildIndex, level, stored: p => p.SetInt(PrefKeys.SelectedPlayed, selectedPlayed));

    /// <summary>The screen opens on its own store, then plays on the database, as the running game would.</summary>
    Dictionary<string, int> Buy(LoadoutScreen screen, string name, int price)
    {
        using (screen)
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            screen.Runtime.SetService<IPreferenceStore>(store);
            screen.Press(LoadoutScreen.Actions + "BuyButton");
            screen.Press(LoadoutScreen.Dialog + "YesButton");
            Assert.Equal(1, store.GetInt(name));
        }
        return new() { [name] = 1, [PrefKeys.CurrentCash] = 1000 - price };
    }

    Dictionary<string, int> BuyMedicPack()
    {
        var pack = Catalogue.Medics[1];
        using var f = new MenuFixture();
        using var store = new SqlitePreferenceStore(DbPath);
        f.Runtime.SetService<IPreferenceStore>(store);
        f.StartMenu();
        Assert.True(f.Host.Press("MenuCanvas/Buttons/StoreButton"));
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/MedicPacks/Pack1"));
        Assert.True(f.Host.Press("MenuCanvas/InGameStore/Sheet/ConfirmationScreen/Box/YesButton"));
        Assert.Equal(pack.medicxReward, store.GetInt(PrefKeys.MedicsBox));
        return new() { [PrefKeys.MedicsBox] = pack.medicxReward, [PrefKeys.CurrentCash] = 1000 - pack.medicxPrice };
    }

    Dictionary<string, int> Grant()
    {
        using var f = new MenuFixture();
        using var store = new SqlitePreferenceStore(DbPath);
        f.Runtime.SetService<IPreferenceStore>(store);
        f.StartMenu();
        Assert.Equal(1, store.GetInt(PrefKeys.PowerUps));
        return new()
        {
            [PrefKeys.MedicsBox] = 1, [PrefKeys.Grenade] = 1, [PrefKeys.PowerUps] = 1, [PrefKeys.CurrentCash] = MenusFirstRunCash,
        };
    }

    const int MenusFirstRunCash = Ridgeline.MainMenu.MainMenuLocal.FirstRunCash;

    /// <summary>The database turns down every write of the cash, as a disk that fills up at that moment would.</summary>
    void RefuseCashWrites()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            CREATE TRIGGER refuse_cash_insert BEFORE INSERT ON preferences WHEN NEW.key = 'CurrentCash' BEGIN SELECT RAISE(ABORT, 'disk full'); END;
            CREATE TRIGGER refuse_cash_update BEFORE UPDATE ON preferences WHEN NEW.key = 'CurrentCash' BEGIN SELECT RAISE(ABORT, 'disk full'); END;
            """;
        command.ExecuteNonQuery();
    }
}
