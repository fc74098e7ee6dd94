using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>How hard each write is pushed to disk. Normal survives a killed process; Full also survives power loss.</summary>
internal enum PreferenceDurability
{
    Normal,
    Full,
}

/// <summary>
/// Preferences in one SQLite file. Every value is loaded into memory on open and reads are served from
/// there; every write goes straight through to the database (WAL, synchronous NORMAL), and memory
/// takes a value only once its transaction has committed (see <see cref="PreferenceWriter"/> for a
/// write the disk turns down).
/// <para>
/// The constructor throws when the file cannot be used: <see cref="DamagedStoreException"/> when SQLite
/// finds it damaged (or no database at all), <see cref="InvalidDataException"/> when it is not a
/// preference database (another program's tables, a preferences table of another shape), <see cref="NotSupportedException"/> when a newer build wrote it, and the
/// underlying I/O or SQLite exception when it cannot be opened at all. Files of the first two kinds are
/// only looked at, never changed. It never moves or deletes files; <see cref="PreferenceStoreFactory"/>
/// decides that. A row it does not understand is skipped with a log line, never a reason to refuse the file.
/// </para>
/// <para>
/// A file that can be read but not written at all (a read-only folder) still gives its values;
/// changes then last for the session only, as in the memory store, and <see cref="SaveProblem"/>
/// says so from the start.
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The schema this build reads and writes, kept in <c>PRAGMA user_version</c>.</summary>
    internal const int SchemaVersion = StoredSchema.Version;

    const string CreateSchemaSql = """
        CREATE TABLE IF NOT EXISTS preferences (
            key   TEXT NOT NULL PRIMARY KEY COLLATE BINARY,
            type  TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            value NOT NULL
        ) WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    readonly PreferenceMap _values = new();
    readonly PreferenceWriter? _writer;
    readonly string? _readOnlyReason;
    DataFolderLock? _folderLock;
    bool _disposed;

    /// <summary>Opens (creating when absent) the preference database at <paramref name="databasePath"/>; the folder must exist.</summary>
    public SqlitePreferenceStore(string databasePath) : this(databasePath, PreferenceDurability.Normal)
    {
    }

    internal SqlitePreferenceStore(string databasePath, PreferenceDurability durability)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        DatabasePath = Path.GetFullPath(databasePath);
        try
        {
            var found = StoredSchema.Inspect(DatabasePath);
            if (found == StoredSchemaKind.EmptyFile)
                Log.Write($"Preferences: {DatabasePath} was an empty file; a fresh store starts in it.");
            try
            {
                _writer = new PreferenceWriter(OpenForWriting(found, durability), DatabasePath, _values);
            }
            catch (SqliteException cannotWrite) when (SqliteErrors.IsUnwritable(cannotWrite) && found != StoredSchemaKind.Absent)
            {
                _readOnlyReason = ReadOnly(found, cannotWrite);
            }
        }
        catch (SqliteException e) when (SqliteErrors.IsDamage(e))
        {
            throw new DamagedStoreException($"{DatabasePath} is damaged: {SqliteErrors.Plain(e)}", e);
        }
        catch (SqliteException e) when (SqliteErrors.IsUnreadable(e))
        {
            throw new InvalidDataException($"{DatabasePath} is not a readable preference database: {SqliteErrors.Plain(e)}", e);
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath { get; }

    public bool IsPersistent => true;

    public string? SaveProblem => _readOnlyReason ?? _writer?.Problem;

    /// <summary>Number of preferences held (all types).</summary>
    internal int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        return Write(key, PreferenceValue.FromInt(value), value);
    }

    public bool SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        PreferenceMap.CheckFloat(value);
        return Write(key, PreferenceValue.FromFloat(value), value);
    }

    public bool SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        return Write(key, PreferenceValue.FromString(value), value);
    }

    /// <summary>Writes the whole batch in one transaction; memory follows only once it has committed.</summary>
    public bool Commit(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (batch.Count == 0) return true;
        if (_writer != null) return _writer.Write(batch.Writes);
        foreach (var write in batch.Writes) _values.Set(write.Key, PreferenceBatch.ValueOf(write));
        return true;
    }

    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false)
    {
        ArgumentNullException.ThrowIfNull(change);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_writer != null) return _writer.Update(change, keepTrying);
        // Nothing reaches this file: the change holds for the session, like every other one.
        if (change(this) is { } batch)
            foreach (var write in batch.Writes) _values.Set(write.Key, PreferenceBatch.ValueOf(write));
        return true;
    }

    public void RetryUnsaved()
    {
        if (!_disposed) _writer?.Retry();
    }

    /// <summary>Writes waiting for the disk.</summary>
    internal int Waiting => _writer?.Waiting ?? 0;

    /// <summary>
    /// For the tests and the abuse runs, a real full disk without a small filesystem: the file is
    /// capped at its present size (SQLite then answers SQLITE_FULL, as it does when the disk is
    /// out of room) and what room is left in its pages is filled, so the next write that needs
    /// room is refused. With <paramref name="full"/> false the disk has room again.
    /// </summary>
    internal void SetDiskFull(bool full)
    {
        if (_writer == null) return;
        if (!full)
        {
            _writer.LimitPages(uint.MaxValue - 1);
            return;
        }
        _writer.LimitPages(_writer.PageCount);
        using (Log.Capture())
        {
            // Smaller and smaller rows, down to ones smaller than any the game writes, fill the last gaps.
            var n = 0;
            foreach (var size in new[] { 1000, 200, 40, 8, 0 })
            {
                var filler = new string('f', size);
                while (_writer.Update(_ => new PreferenceBatch().SetString($"~{n}", filler), keepTrying: false)) n++;
            }
        }
        // The filler's own refusal is not the game's: the first write of the game's to fail says so.
        _writer.ForgetProblem();
    }

    /// <summary>Holds the data folder for as long as this store is open (released with it).</summary>
    internal void Hold(DataFolderLock folderLock) => _folderLock = folderLock;

    /// <summary>Closes the connection (and its file handles). Reads keep working from memory; writes throw.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer?.Dispose();
        _folderLock?.Dispose();
    }

    bool Write(string key, PreferenceValue value, object boxed)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_writer != null) return _writer.Write([new PreferenceWrite(key, boxed)]);
        _values.Set(key, value);
        return true;
    }

    SqliteConnection OpenForWriting(StoredSchemaKind found, PreferenceDurability durability)
    {
        var connection = new SqliteConnection(ConnectionStrings.For(DatabasePath, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            string journal = Scalar(connection, "PRAGMA journal_mode = WAL;") as string ?? "";
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Log.Write($"Preferences: {DatabasePath} runs in journal mode '{journal}' instead of WAL; writes may be slower.");
            Execute(connection, durability == PreferenceDurability.Full ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;");

            long version = StoredSchema.UserVersion(connection);
            if (version > SchemaVersion) throw StoredSchema.TooNew(version);
            if (found != StoredSchemaKind.Ours)
            {
                using var create = connection.BeginTransaction(deferred: false);
                Execute(connection, CreateSchemaSql, create);
                create.Commit();
            }
            LoadChecked(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Reads what the file holds on a connection that changes nothing, and says once that nothing will be saved.</summary>
    string ReadOnly(StoredSchemaKind found, SqliteException cannotWrite)
    {
        using var connection = StoredSchema.OpenToRead(DatabasePath);
        if (connection == null) throw cannotWrite;
        if (found == StoredSchemaKind.Ours) LoadChecked(connection);
        var reason = $"{DatabasePath} cannot be written ({SqliteErrors.Plain(cannotWrite)})";
        Log.Write($"Preferences: {reason}; progress is read from it but not saved this session.");
        return reason;
    }

    void LoadChecked(SqliteConnection connection)
    {
        // A row written around the table's rules (a type it does not allow, say) fails the check
        // as well; that row is skipped below, and only real damage refuses the file.
        var damage = QuickCheck(connection).Where(line => !PreferenceRows.IsRowComplaint(line)).ToList();
        if (damage.Count > 0) throw new DamagedStoreException($"{DatabasePath} failed its integrity check: {string.Join("; ", damage.Take(3))}");
        var skipped = PreferenceRows.Load(connection, _values);
        if (skipped.Count > 0)
            Log.Write($"Preferences: skipped {skipped.Count} row(s) of {DatabasePath} that this build cannot read ({skipped.Names}); they read as their defaults until written again.");
    }

    static List<string> QuickCheck(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
        {
            var line = reader.IsDBNull(0) ? "" : reader.GetString(0);
            if (line != "ok") lines.Add(line);
        }
        return lines;
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}

/// <summary>A preference database SQLite itself finds damaged: what can still be read of it is worth carrying over.</summary>
public sealed class DamagedStoreException(string message, Exception? inner = null) : IOException(message, inner);
