/*
 * Commits batches of preferences to the memory and SQLite stores and checks that a batch lands
 * whole or not at all. A test instance has its own temp folder, and xUnit makes a new instance for
 * each test case, so no rows pass from one case to another. Stores made through Create are listed
 * and closed in Dispose; a test that constructs a store itself also closes it, since closing and
 * opening again is how it sees what the disk holds. Sql works on the same file over a plain
 * connection.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class PreferenceBatchTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly List<IDisposable> _open = new();

    public void Dispose()
    {
        // Stores are closed first, so that none still has its database open when the folder is
        // disposed.
        foreach (var store in _open) store.Dispose();
        _folder.Dispose();
    }

    string DbPath => _folder.File(PreferenceStoreFactory.FileName);

    IPreferenceStore Create(string kind)
    {
        // Any kind other than "memory" gives a SQLite store, and only that one is listed for
        // closing.
        if (kind == "memory") return new MemoryPreferenceStore();
        var store = new SqlitePreferenceStore(DbPath);
        _open.Add(store);
        return store;
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void A_committed_batch_reads_back_value_by_value_with_the_last_write_of_a_key_winning(string kind)
    {
        var store = Create(kind);
        // Stored beforehand so that the batch must replace a row: CurrentCash is 900, the batch
        // sets 650 and then 640, and 640 has to read back.
        store.SetInt("CurrentCash", 900);

        store.Commit(new PreferenceBatch()
            .SetInt("Hornet SMG", 1)
            .SetInt("CurrentCash", 650)
            .SetFloat("VolumeSlider", 0.25f)
            .SetString("note", "山")
            .SetInt("CurrentCash", 640));

        Assert.Equal(1, store.GetInt("Hornet SMG"));
        Assert.Equal(640, store.GetInt("CurrentCash"));
        Assert.Equal(0.25f, store.GetFloat("VolumeSlider"));
        Assert.Equal("山", store.GetString("note"));
    }

    [Fact]
    public void A_committed_batch_is_on_disk_for_the_next_store()
    {
        var first = new SqlitePreferenceStore(DbPath);
        first.Commit(new PreferenceBatch().SetInt("Hornet SMG", 1).SetInt("CurrentCash", 650).SetFloat("f", 2.5f));
        // Closed before the second store opens, so the values below can only come from the file.
        first.Dispose();

        using var second = new SqlitePreferenceStore(DbPath);
        Assert.Equal(1, second.GetInt("Hornet SMG"));
        Assert.Equal(650, second.GetInt("CurrentCash"));
        Assert.Equal(2.5f, second.GetFloat("f"));
    }

    [Fact]
    public void A_batch_that_fails_part_way_leaves_none_of_its_rows_on_disk()
    {
        // The row has to exist already: the trigger fires on updates only, so writing CurrentCash
        // must change a row, while the insert of Hornet SMG passes it.
        using (var store = new SqlitePreferenceStore(DbPath)) store.SetInt("CurrentCash", 900);
        // The database refuses the second row, the way a full disk would refuse a page.
        Sql("CREATE TRIGGER refuse_cash BEFORE UPDATE ON preferences WHEN NEW.key = 'CurrentCash' BEGIN SELECT RAISE(ABORT, 'disk says no'); END;");

        string[] lines;
        using (var log = Log.Capture())
        using (var store = new SqlitePreferenceStore(DbPath))
        {
            Assert.False(store.Commit(new PreferenceBatch().SetInt("Hornet SMG", 1).SetInt("CurrentCash", 650)));
            // Neither reads back: the game goes on from what the disk holds, not from half a purchase.
            Assert.Equal(0, store.GetInt("Hornet SMG"));
            Assert.Equal(900, store.GetInt("CurrentCash"));
            Assert.NotNull(store.SaveProblem);
            lines = log.Lines.ToArray();
        }

        Assert.Contains("could not save", Assert.Single(lines));
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(0, reopened.GetInt("Hornet SMG"));
        Assert.Equal(900, reopened.GetInt("CurrentCash"));
    }

    [Fact]
    public void A_batch_after_the_store_is_closed_throws_and_changes_nothing()
    {
        var store = new SqlitePreferenceStore(DbPath);
        store.SetInt("CurrentCash", 900);
        store.Dispose();

        // Reads still answer after Dispose, which lets the test see that the refused batch did not
        // reach the values in memory either.
        Assert.Throws<ObjectDisposedException>(() => store.Commit(new PreferenceBatch().SetInt("Hornet SMG", 1).SetInt("CurrentCash", 650)));
        Assert.Equal(0, store.GetInt("Hornet SMG"));
        Assert.Equal(900, store.GetInt("CurrentCash"));
    }

    [Fact]
    public void Values_that_cannot_be_stored_are_refused_when_they_are_added_not_half_way_through_a_commit()
    {
        // One good value goes in first; the count of 1 at the end shows that the three refused
        // calls added nothing.
        var batch = new PreferenceBatch().SetInt("a", 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentNullException>(() => batch.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => batch.SetString("s", null!));
        Assert.Equal(1, batch.Count);
    }

    void Sql(string sql)
    {
        // Without pooling the connection lets go of the file on dispose, before a store opens it.
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
