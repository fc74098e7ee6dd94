/*
 * Puts a data folder into an awkward state, opens a store on it and checks what the store reports,
 * what is left on disk and what was logged. The state is made with raw SQL or plain file calls;
 * Open then returns the factory's store together with the lines logged during the opening. Tests
 * that open the folder again close the earlier store first, so that the values read come from the
 * file.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>Files in the data folder that are not quite a preference database, and folders that cannot be written.</summary>
public sealed class PreferenceStoreEdgeTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose()
    {
        // Pooled connections keep their files open after they are closed, so the pools are emptied
        // before the folder is disposed. This empties the pools of the whole process, not just
        // those of this test.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    string DbPath => _folder.File(PreferenceStoreFactory.FileName);

    void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    (IPreferenceStore Store, string[] Lines) Open()
    {
        // The capture ends with this method, so lines logged later by the store are not in the
        // array; a test that needs those starts its own capture.
        using var log = Log.Capture();
        var store = PreferenceStoreFactory.Open(_folder.Path);
        return (store, log.Lines.ToArray());
    }

    static void Close(IPreferenceStore store) => (store as IDisposable)?.Dispose();

    /// <summary>
    /// Side files share the name's start and would match the pattern too, so they are filtered out.
    /// Fails unless exactly one copy was moved aside.
    /// </summary>
    string Aside() => Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));

    /// <summary>
    /// Journal mode, then the SQL that fills the file. Three of the cases set user_version to 1,
    /// the version this build reads, so the number alone must not make a database count as ours.
    /// </summary>
    public static TheoryData<string, string> NotOurs => new()
    {
        // another program's database, in either journal mode
        { "DELETE", "CREATE TABLE moz_places (id INTEGER PRIMARY KEY, url TEXT); INSERT INTO moz_places VALUES (1, 'https://example.org');" },
        { "WAL", "CREATE TABLE moz_places (id INTEGER PRIMARY KEY, url TEXT); INSERT INTO moz_places VALUES (1, 'https://example.org'); PRAGMA user_version = 1;" },
        // our table's name, without the primary key that keeps each key once
        { "DELETE", "CREATE TABLE preferences (key TEXT, type TEXT, value); INSERT INTO preferences VALUES ('CurrentCash', 'int', 5), ('CurrentCash', 'int', 900); PRAGMA user_version = 1;" },
        // our table's name with other columns
        { "DELETE", "CREATE TABLE preferences (name TEXT PRIMARY KEY, amount INTEGER); PRAGMA user_version = 1;" },
    };

    [Theory]
    [MemberData(nameof(NotOurs))]
    public void A_database_that_is_not_ours_is_moved_aside_unchanged_and_a_fresh_one_started(string journal, string schema)
    {
        Sql($"PRAGMA journal_mode = {journal}; {schema}");
        // A WAL database closed cleanly is one file; its bytes are what must not change.
        byte[] before = SHA256.HashData(File.ReadAllBytes(DbPath));

        var (store, lines) = Open();

        Assert.Contains(Path.GetFileName(Aside()), Assert.Single(lines));
        Assert.Equal(before, SHA256.HashData(File.ReadAllBytes(Aside())));
        Assert.True(store.IsPersistent);
        Assert.Null(store.SaveProblem);
        // One of the cases holds CurrentCash rows of 5 and 900; reading 0 shows that nothing was
        // taken over from the foreign table.
        Assert.Equal(0, store.GetInt("CurrentCash"));
        store.SetInt("CurrentCash", 7);
        Close(store);
        var (reopened, again) = Open();
        Assert.Equal(7, reopened.GetInt("CurrentCash"));
        // The second opening is silent because the file is now a database the store knows.
        Assert.Empty(again);
        Close(reopened);
    }

    [Fact]
    public void A_zero_byte_file_is_a_fresh_store_with_one_log_line()
    {
        // SQLite accepts a file of no length as an empty database, so this could pass unnoticed;
        // the test wants it logged, but not moved aside.
        File.WriteAllBytes(DbPath, []);

        var (store, lines) = Open();

        Assert.Contains("empty file", Assert.Single(lines));
        Assert.True(store.IsPersistent);
        Assert.Null(store.SaveProblem);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));
        store.SetInt("Stars3", 2);
        Close(store);
        var (reopened, again) = Open();
        Assert.Equal(2, reopened.GetInt("Stars3"));
        Assert.Empty(again);
        Close(reopened);
    }

    [Fact]
    public void An_empty_sqlite_database_becomes_ours_without_a_word()
    {
        // Setting the version makes SQLite write its header page, so this is a valid database
        // without tables, unlike the zero-byte file, and needs no log line.
        Sql("PRAGMA user_version = 0;");
        var (store, lines) = Open();
        Assert.Empty(lines);
        Assert.Null(store.SaveProblem);
        Close(store);
    }

    [Fact]
    public void A_folder_where_the_journal_cannot_be_made_still_gives_the_stored_progress_and_says_nothing_is_saved()
    {
        var first = PreferenceStoreFactory.Open(_folder.Path);
        first.SetInt("CurrentCash", 1234);
        first.SetInt("UnlockLevel", 6);
        // A clean close also removes the -wal file, which frees that name for the folder created
        // next.
        Close(first);
        // The database is in WAL mode: with no way to make its journal beside it, it cannot be written.
        Directory.CreateDirectory(DbPath + "-wal");

        var (store, lines) = Open();

        Assert.Contains("cannot be written", Assert.Single(lines));
        // IsPersistent stays true for a store that can read its file but not write it; SaveProblem
        // is what tells the two apart.
        Assert.True(store.IsPersistent);
        Assert.Equal(1234, store.GetInt("CurrentCash"));
        Assert.Equal(6, store.GetInt("UnlockLevel"));
        Assert.NotNull(store.SaveProblem);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.db.corrupt-*"));

        using (var log = Log.Capture())
        {
            // The session goes on with what it changes, and nothing more is said about it.
            store.SetInt("CurrentCash", 1300);
            store.Commit(new PreferenceBatch().SetInt("Hornet SMG", 1).SetInt("CurrentCash", 1050));
            Assert.Equal(1050, store.GetInt("CurrentCash"));
            Assert.Empty(log.Lines);
        }
        Close(store);

        // With the folder gone the journal can be made again. Reading 1234 rather than 1050 shows
        // that the session's changes lived in memory only and were not written on close.
        Directory.Delete(DbPath + "-wal");
        var (reopened, _) = Open();
        Assert.Equal(1234, reopened.GetInt("CurrentCash"));
        Assert.Equal(0, reopened.GetInt("Hornet SMG"));
        Close(reopened);
    }

    [Fact]
    public void The_line_about_a_newer_database_reads_as_a_sentence()
    {
        // The table has its primary key, so the version number is what stops this database from
        // being used.
        Sql("CREATE TABLE preferences (key TEXT PRIMARY KEY, type TEXT, value); PRAGMA user_version = 3;");

        var (store, lines) = Open();

        // The whole line is compared, so a change to the wording or to the schema version this
        // build reads has to be made here too.
        Assert.Equal($"Preferences: {DbPath} was written by a newer build (schema version 3; this build reads version 1); it is left untouched and settings will not be saved this session.",
            Assert.Single(lines));
        Assert.NotNull(store.SaveProblem);
    }

    [Fact]
    public void A_store_that_cannot_be_kept_at_all_says_why_nothing_is_saved()
    {
        // A path below a regular file cannot be created by any account, whereas permission bits
        // would not stop root.
        var notAFolder = _folder.File("file");
        File.WriteAllText(notAFolder, "x");
        var store = PreferenceStoreFactory.Open(Path.Combine(notAFolder, "ridgeline"));
        Assert.False(store.IsPersistent);
        Assert.Contains("no usable data folder", store.SaveProblem);
        // A memory store made directly has no problem to report; the reason above comes from the
        // failed opening.
        Assert.Null(new MemoryPreferenceStore().SaveProblem);
    }
}
