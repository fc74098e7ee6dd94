/*
 * Checks which failures make PreferenceStoreFactory.Open replace a database and which make it
 * leave the file alone. Unreadable data is renamed and a fresh persistent store takes its place,
 * while a newer schema, an impossible folder or a path that cannot be opened gives a memory store
 * for the session. Each test prepares the path, opens it under a log capture, expects exactly one
 * logged line and then inspects the folder. Keeping these outcomes apart matters because moving a
 * merely unopenable or newer database aside would hide the player's progress.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class PreferenceStoreRecoveryTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    string DbPath => _folder.File(PreferenceStoreFactory.FileName);

    static void Close(IPreferenceStore store) => (store as IDisposable)?.Dispose();

    [Fact]
    public void GarbageDatabaseIsMovedAsideAndAFreshOneStarted()
    {
        byte[] garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run of the same runtime, so a failure can be
        // repeated.
        new Random(1234).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);
        // A leftover journal must travel with its database: left behind, it would sit beside the
        // fresh file under the name SQLite looks for.
        File.WriteAllBytes(DbPath + "-wal", [1, 2, 3]);

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(_folder.Path);
            lines = log.Lines.ToArray();
        }

        string line = Assert.Single(lines);
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The suffix is eight digits, a dash and six digits, and the logged line has to name the
        // file so that it can be found again.
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));

        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.GetInt("Stars1"));
        Assert.Equal("none", store.GetString("name", "none"));
        store.SetInt("Stars1", 2);
        Close(store);

        using var reopenLog = Log.Capture();
        var reopened = PreferenceStoreFactory.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("Stars1"));
        // The replacement must open as an ordinary database, without a second recovery.
        Assert.Empty(reopenLog.Lines);
        Close(reopened);
    }

    [Theory]
    [InlineData("DELETE")]
    [InlineData("WAL")]
    public void NewerSchemaIsLeftUntouchedAndTheGameRunsOnMemory(string journalMode)
    {
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The extra column and user_version 2 form a schema beyond the version this build
            // reads. Both journal modes are tried because merely opening a WAL database can create
            // files beside it.
            command.CommandText = $"""
                PRAGMA journal_mode = {journalMode};
                CREATE TABLE preferences (key TEXT PRIMARY KEY, type TEXT, value, added_in_v2 TEXT);
                INSERT INTO preferences VALUES ('Stars1', 'int', 3, 'x');
                PRAGMA user_version = 2;
                """;
            command.ExecuteNonQuery();
        }
        // Names, hash and write time are taken after the connection has closed, so any later
        // difference comes from the factory.
        string[] namesBefore = _folder.Names();
        byte[] hashBefore = SHA256.HashData(File.ReadAllBytes(DbPath));
        DateTime writtenBefore = File.GetLastWriteTimeUtc(DbPath);

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(_folder.Path);
            lines = log.Lines.ToArray();
        }

        Assert.False(store.IsPersistent);
        Assert.Contains("version 2", Assert.Single(lines));
        // Equal names rule out a renamed copy as well as stray -wal or -shm files.
        Assert.Equal(namesBefore, _folder.Names());
        Assert.Equal(hashBefore, SHA256.HashData(File.ReadAllBytes(DbPath)));
        Assert.Equal(writtenBefore, File.GetLastWriteTimeUtc(DbPath));

        // The memory store still works for the session.
        Assert.Equal(0, store.GetInt("Stars1"));
        store.SetInt("Stars1", 1);
        Assert.Equal(1, store.GetInt("Stars1"));
        // Setting a value in the fallback store must not reach the newer file either.
        Assert.Equal(hashBefore, SHA256.HashData(File.ReadAllBytes(DbPath)));
    }

    [Fact]
    public void FolderThatCannotBeCreatedGivesAMemoryStore()
    {
        // A path below a regular file cannot be created as a folder.
        string regularFile = _folder.File("not-a-folder");
        File.WriteAllText(regularFile, "x");

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(Path.Combine(regularFile, "ridgeline"));
            lines = log.Lines.ToArray();
        }

        Assert.False(store.IsPersistent);
        Assert.Single(lines);
        store.SetString("name", "Ridge");
        Assert.Equal("Ridge", store.GetString("name"));
    }

    [Fact]
    public void DatabaseThatCannotBeOpenedGivesAMemoryStoreAndIsNotMovedAside()
    {
        Directory.CreateDirectory(DbPath); // prefs.db is a folder: cannot be opened, but it is not corrupt data

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(_folder.Path);
            lines = log.Lines.ToArray();
        }

        Assert.False(store.IsPersistent);
        Assert.Single(lines);
        // The blocked path keeps its name and nothing is added beside it, so no recovery was
        // attempted.
        Assert.Equal([PreferenceStoreFactory.FileName], _folder.Names());
    }
}
