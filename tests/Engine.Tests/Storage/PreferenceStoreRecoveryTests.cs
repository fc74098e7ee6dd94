/*
 * Opens data folders whose database is garbage, damaged, too new or not a file at all, and checks
 * whether the factory moves it aside, rescues its rows, leaves it alone or falls back to memory. A
 * test prepares the folder, opens it while a log capture runs, copies the lines out, then looks at
 * the store and at the files left behind. A store must be closed before a test edits its database
 * through bytes or SQL, and again before the file is reopened to see what was really saved.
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

    /// <summary>
    /// The interface does not promise Dispose, so a store without it is passed over.
    /// </summary>
    static void Close(IPreferenceStore store) => (store as IDisposable)?.Dispose();

    [Fact]
    public void GarbageDatabaseIsMovedAsideAndAFreshOneStarted()
    {
        // The fixed seed gives the same noise on each run, and it does not begin with a SQLite
        // header.
        byte[] garbage = new byte[8192];
        new Random(1234).NextBytes(garbage);
        File.WriteAllBytes(DbPath, garbage);
        // A stray journal beside the garbage has to move along under the matching new name; left
        // in place, it would sit next to the fresh database.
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
        // The stamp is eight digits, a dash and six digits, as in
        // prefs.db.corrupt-20240101-120000, with nothing after it.
        Assert.Matches(@"prefs\.db\.corrupt-\d{8}-\d{6}$", aside);
        Assert.Contains(Path.GetFileName(aside), line);
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(aside + "-wal"));

        Assert.True(store.IsPersistent);
        Assert.Equal(0, store.GetInt("Stars1"));
        Assert.Equal("none", store.GetString("name", "none"));
        store.SetInt("Stars1", 2);
        Close(store);

        // A silent second opening shows that the fresh file is healthy and the recovery does not
        // repeat.
        using var reopenLog = Log.Capture();
        var reopened = PreferenceStoreFactory.Open(_folder.Path);
        Assert.Equal(2, reopened.GetInt("Stars1"));
        Assert.Empty(reopenLog.Lines);
        Close(reopened);
    }

    [Theory]
    [InlineData("DELETE")]
    [InlineData("WAL")]
    public void NewerSchemaIsLeftUntouchedAndTheGameRunsOnMemory(string journalMode)
    {
        // Built over a plain connection, because a store of this build writes version 1. The block
        // closes it before the hash is taken, so in WAL mode the rows are already in the main
        // file.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = $"""
                PRAGMA journal_mode = {journalMode};
                CREATE TABLE preferences (key TEXT PRIMARY KEY, type TEXT, value, added_in_v2 TEXT);
                INSERT INTO preferences VALUES ('Stars1', 'int', 3, 'x');
                PRAGMA user_version = 2;
                """;
            command.ExecuteNonQuery();
        }
        // Names, hash and write time are all taken before the opening: they catch a new side file,
        // changed bytes and a rewrite with equal bytes.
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
        // Only the folder's lock file is new: the copy that found it still holds the folder.
        Assert.Equal([.. namesBefore, DataFolderLock.FileName], _folder.Names());
        Assert.Equal(hashBefore, SHA256.HashData(File.ReadAllBytes(DbPath)));
        Assert.Equal(writtenBefore, File.GetLastWriteTimeUtc(DbPath));

        // The memory store still works for the session.
        Assert.Equal(0, store.GetInt("Stars1"));
        // The file holds 3 for Stars1 but the memory store starts from 0, and this write must not
        // reach the file, as the last hash check shows.
        store.SetInt("Stars1", 1);
        Assert.Equal(1, store.GetInt("Stars1"));
        Assert.Equal(hashBefore, SHA256.HashData(File.ReadAllBytes(DbPath)));
    }

    [Fact]
    public void FolderThatCannotBeCreatedGivesAMemoryStore()
    {
        // A regular file where a parent folder is needed makes creating the data folder fail.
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
        Assert.Contains("is a folder, not a file", Assert.Single(lines));
        // The exact list rules out a moved-aside copy: a folder in the database's place may have
        // nothing wrong with its contents.
        Assert.Equal([PreferenceStoreFactory.FileName, DataFolderLock.FileName], _folder.Names());
    }

    void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    // A type this build does not know, slipped in with the table's rules switched off.
    [InlineData("INSERT INTO preferences VALUES ('Odd', 'bool', 1)")]
    // A value of no kind the type allows, and a key that is no text.
    [InlineData("INSERT INTO preferences VALUES ('Odd', 'int', 'lots')")]
    [InlineData("INSERT INTO preferences VALUES (X'4F6464', 'int', 3)")]
    public void A_row_this_build_cannot_read_costs_that_row_only(string oddRow)
    {
        var first = PreferenceStoreFactory.Open(_folder.Path);
        // Four good rows surround the odd one; all four have to survive it.
        first.Commit(new PreferenceBatch().SetInt("CurrentCash", 4321).SetInt("Hornet SMG", 1).SetInt("UnlockLevel", 7).SetInt("Stars3", 2));
        Close(first);
        Sql($"PRAGMA ignore_check_constraints = 1; {oddRow};");

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(_folder.Path);
            lines = log.Lines.ToArray();
        }

        Assert.Contains("skipped 1 row(s)", Assert.Single(lines));
        // One unreadable row does not make the file corrupt, so the database stays in its place.
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
        Assert.Equal((4321, 1, 7, 2), (store.GetInt("CurrentCash"), store.GetInt("Hornet SMG"), store.GetInt("UnlockLevel"), store.GetInt("Stars3")));
        // A skipped row reads as if it were missing, giving the default of 0 even where the odd
        // row held 1 or 3.
        Assert.Equal(0, store.GetInt("Odd"));
        // The odd key can be written again, and then reads as written.
        Assert.True(store.SetInt("Odd", 5));
        Close(store);
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Equal(5, reopened.GetInt("Odd"));
    }

    [Fact]
    public void A_damaged_database_is_moved_aside_and_every_row_still_readable_is_carried_into_the_new_one()
    {
        var first = PreferenceStoreFactory.Open(_folder.Path);
        var batch = new PreferenceBatch();
        // Each value follows from its index, so any surviving row can be checked alone: row 3 must
        // hold 21.
        for (int i = 0; i < Rows; i++) batch.SetInt(Key(i), i * 7);
        first.Commit(batch);
        // Closing brings the rows from the journal into the main file; without that, the bytes
        // read below could lack them.
        Close(first);
        // One page in the middle of the table turned to noise, the way a bad sector leaves it.
        const int PageSize = 4096;
        var bytes = File.ReadAllBytes(DbPath);
        // With 20 pages, for example, the noise covers page index 10, bytes 40960 to 45055. The
        // minimum of 20 keeps one page to at most a twentieth of the file, well inside the loss
        // allowed below.
        int pages = bytes.Length / PageSize;
        Assert.True(pages >= 20, $"only {pages} pages");
        new Random(5).NextBytes(bytes.AsSpan(pages / 2 * PageSize, PageSize));
        File.WriteAllBytes(DbPath, bytes);

        IPreferenceStore store;
        string[] lines;
        using (var log = Log.Capture())
        {
            store = PreferenceStoreFactory.Open(_folder.Path);
            lines = log.Lines.ToArray();
        }

        var line = Assert.Single(lines);
        Assert.Contains("was damaged", line);
        Assert.Contains("carrying over", line);
        // The line is meant for a player, so the raw text of the SQLite exception must not show in
        // it.
        Assert.DoesNotContain("SQLite Error", line);
        Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // For 2000 rows the accepted count is 1600 to 1999. The upper end matters too: if no row
        // were lost, the noise missed the table's rows and the test proved nothing.
        int kept = 0;
        for (int i = 0; i < Rows; i++)
        {
            var value = store.GetInt(Key(i), -1);
            // Stored values start at 0, so -1 can only mean that the row is gone. A row that is
            // present must have its exact value.
            if (value == -1) continue;
            Assert.Equal(i * 7, value);
            kept++;
        }
        // Only the rows on the bad page are gone.
        Assert.InRange(kept, Rows * 8 / 10, Rows - 1);
        Close(store);

        using var reopenLog = Log.Capture();
        // Opened without the factory, to show that the rescued rows are in the new file and not
        // just in the first store's memory.
        using var reopened = new SqlitePreferenceStore(DbPath);
        Assert.Empty(reopenLog.Lines);
        Assert.Equal(kept, Enumerable.Range(0, Rows).Count(i => reopened.GetInt(Key(i), -1) == i * 7));
    }

    /// <summary>
    /// Has to be large enough to fill the 20 pages the damage test asks for.
    /// </summary>
    const int Rows = 2000;

    /// <summary>
    /// Four digits cover all the rows and keep the keys equally long: 7 gives
    /// records.level0007.bestScore.
    /// </summary>
    static string Key(int i) => $"records.level{i:D4}.bestScore";

    [Fact]
    public void Only_the_newest_moved_aside_copies_are_kept()
    {
        var names = new List<string>();
        // The stamps rise with n, so names[0] is the oldest. The date keeps its eight digits only
        // while n is a single digit, which limits AsideCopiesKept to 7 in this test.
        for (int n = 0; n < PreferenceStoreFactory.AsideCopiesKept + 3; n++)
        {
            var name = $"prefs.db.corrupt-2024010{n}-120000";
            File.WriteAllText(_folder.File(name), "old");
            File.WriteAllText(_folder.File(name + "-wal"), "old");
            names.Add(name);
        }
        // Not a database, so the opening below moves it aside as well. That makes four copies more
        // than are kept, and the four oldest have to go.
        File.WriteAllBytes(DbPath, [1, 2, 3, 4, 5, 6, 7, 8]);

        using (Log.Capture()) Close(PreferenceStoreFactory.Open(_folder.Path));

        // Side files are left out so that each copy counts once.
        var left = Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*").Select(Path.GetFileName).Where(f => !f!.EndsWith("-wal", StringComparison.Ordinal)).ToList();
        Assert.Equal(PreferenceStoreFactory.AsideCopiesKept, left.Count);
        // The copy just made is among them, and the oldest ones went with their side files.
        Assert.Contains(left, f => !names.Contains(f!));
        Assert.False(File.Exists(_folder.File(names[0])));
        Assert.False(File.Exists(_folder.File(names[0] + "-wal")));
        Assert.True(File.Exists(_folder.File(names[^1])));
    }

    [Fact]
    public void A_database_file_that_is_a_pipe_is_never_opened_and_the_folder_counts_as_unusable()
    {
        // Windows has no mkfifo; there the test ends early and counts as passed.
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(DbPath);

        StoreOpening opening;
        using (var log = Log.Capture())
        {
            // A pipe opened for reading waits for a writer that never comes: this would hang.
            StoreOpening? opened = null;
            // A background thread does not keep the test process alive if the opening hangs, and
            // the timed Join turns such a hang into a failure.
            var open = new Thread(() => opened = PreferenceStoreFactory.OpenFolder(_folder.Path)) { IsBackground = true };
            open.Start();
            Assert.True(open.Join(TimeSpan.FromSeconds(20)), "opening a store on a pipe hung");
            // Read only after Join has returned true, when the thread has finished and its result
            // is set.
            opening = opened!;
            Assert.Contains("not a regular file", Assert.Single(log.Lines));
        }
        using (opening)
        {
            Assert.Equal(DataFolderState.Unusable, opening.State);
            Assert.False(opening.Store.IsPersistent);
        }
    }

    internal static void MakeFifo(string path)
    {
        // .NET has no call that makes a named pipe at a file path, so the system tool does it; a
        // non-zero exit fails the calling test at once.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
