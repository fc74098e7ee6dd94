using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// A disk that fills up under the store (a real SQLITE_FULL, from a capped page count): nothing
/// reads back that the disk does not hold, what was kept goes in first once there is room, and an
/// update that could not be stored is gone for good.
/// </summary>
public sealed class PreferenceStoreFullDiskTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string DbPath => _folder.File(PreferenceStoreFactory.FileName);

    Dictionary<string, long> OnDisk()
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM preferences WHERE type = 'int';";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt64(1);
        return rows;
    }

    [Fact]
    public void A_write_the_full_disk_turns_down_does_not_read_back_and_goes_in_first_once_there_is_room()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("CurrentCash", 5000);
        store.SetDiskFull(true);

        string[] lines;
        using (var log = Log.Capture())
        {
            Assert.False(store.SetInt("Hornet SMG", 1));
            Assert.False(store.Commit(new PreferenceBatch().SetInt("Stars1", 3).SetInt("Stars2", 2)));
            lines = log.Lines.ToArray();
        }

        // One line for the whole stretch, in plain words; and none of it reads back.
        Assert.Contains("the disk is full", Assert.Single(lines));
        Assert.Equal("progress cannot be saved: the disk is full", store.SaveProblem);
        Assert.Equal((0, 0, 0), (store.GetInt("Hornet SMG"), store.GetInt("Stars1"), store.GetInt("Stars2")));
        Assert.Equal(3, store.Waiting);

        // A write that needs no new room would fit, but it must not land before the ones kept.
        Assert.False(store.SetInt("CurrentCash", 4000));
        Assert.Equal(5000, OnDisk()["CurrentCash"]);
        Assert.False(OnDisk().ContainsKey("Hornet SMG"));

        store.SetDiskFull(false);
        // Tries are paced: right away nothing has moved, a second later everything has.
        store.RetryUnsaved();
        Assert.Equal(4, store.Waiting);
        Thread.Sleep(1100);
        using (var log = Log.Capture())
        {
            store.RetryUnsaved();
            Assert.Contains("works again", Assert.Single(log.Lines));
        }

        Assert.Equal(0, store.Waiting);
        Assert.Null(store.SaveProblem);
        Assert.Equal((1, 3, 2, 4000), (store.GetInt("Hornet SMG"), store.GetInt("Stars1"), store.GetInt("Stars2"), store.GetInt("CurrentCash")));
        var disk = OnDisk();
        Assert.Equal((1, 3, 2, 4000), (disk["Hornet SMG"], disk["Stars1"], disk["Stars2"], disk["CurrentCash"]));
    }

    [Fact]
    public void An_update_the_full_disk_turns_down_changes_nothing_and_is_never_tried_again()
    {
        using var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("CurrentCash", 5000);
        store.SetDiskFull(true);

        // The purchase of the attack: the cash row has room to change in place, the gun's new row has none.
        bool stored;
        using (Log.Capture())
            stored = store.Update(values => new PreferenceBatch().SetInt("Hornet SMG", 1).SetInt("CurrentCash", values.GetInt("CurrentCash") - 660));

        Assert.False(stored);
        Assert.Equal((0, 5000), (store.GetInt("Hornet SMG"), store.GetInt("CurrentCash")));
        Assert.Equal(0, store.Waiting);
        Assert.Equal(5000, OnDisk()["CurrentCash"]);

        store.SetDiskFull(false);
        Assert.True(store.SetInt("Stars1", 1));
        Assert.Equal((0, 5000), (store.GetInt("Hornet SMG"), store.GetInt("CurrentCash")));
        Assert.False(OnDisk().ContainsKey("Hornet SMG"));
        Assert.Null(store.SaveProblem);
    }

    [Fact]
    public void An_update_reads_what_is_stored_not_what_this_store_loaded()
    {
        using (var seed = new SqlitePreferenceStore(DbPath)) seed.SetInt("CurrentCash", 5000);
        // Two stores on one file stand for two writers the folder lock did not keep apart.
        using var first = new SqlitePreferenceStore(DbPath);
        using var second = new SqlitePreferenceStore(DbPath);

        int Spend(SqlitePreferenceStore store, int price)
        {
            var bought = 0;
            store.Update(values =>
            {
                var cash = values.GetInt("CurrentCash");
                if (cash < price) return null;
                bought = price;
                return new PreferenceBatch().SetInt("CurrentCash", cash - price);
            });
            return bought;
        }

        Assert.Equal(3604, Spend(first, 3604));
        // The second still holds 5000 in memory from when it opened; the update must not believe it.
        Assert.Equal(5000, second.GetInt("CurrentCash"));
        Assert.Equal(0, Spend(second, 2598));
        Assert.Equal(1396, second.GetInt("CurrentCash"));
        Assert.Equal(1396, OnDisk()["CurrentCash"]);
    }

    [Fact]
    public void Closing_the_store_gives_what_waits_one_last_try()
    {
        var store = new SqlitePreferenceStore(DbPath);
        store.SetDiskFull(true);
        using (Log.Capture()) Assert.False(store.SetInt("UnlockLevel", 4));
        store.SetDiskFull(false);
        store.Dispose();

        Assert.Equal(4, OnDisk()["UnlockLevel"]);
    }
}
