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
/// there; every write goes straight through to the database (WAL, synchronous NORMAL).
/// <para>
/// The constructor throws when the file cannot be used: <see cref="InvalidDataException"/> when it is not
/// a readable preference database (garbage, corruption, another program's tables, a preferences table
/// of another shape), <see cref="NotSupportedException"/> when a newer build wrote it, and the
/// underlying I/O or SQLite exception when it cannot be opened at all. Files of the first two kinds are
/// only looked at, never changed. It never moves or deletes files; <see cref="PreferenceStoreFactory"/>
/// decides that.
/// </para>
/// <para>
/// A file that can be read but not written (a read-only folder, a full disk) still gives its values;
/// writes then last for the session only, and <see cref="SaveProblem"/> says why. A write that fails
/// later on does not throw either: the value holds for the session and one log line says so.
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
                _writer = new PreferenceWriter(OpenForWriting(found, durability), DatabasePath);
            }
            catch (SqliteException cannotWrite) when (SqliteErrors.IsUnwritable(cannotWrite) && found != StoredSchemaKind.Absent)
            {
                _readOnlyReason = ReadOnly(found, cannotWrite);
            }
        }
        catch (SqliteException e) when (SqliteErrors.IsUnreadable(e))
        {
            throw new InvalidDataException($"{DatabasePath} is not a readable preference database: {e.Message}", e);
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

    public void SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        Persist(key, value);
        _values.Set(key, PreferenceValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        PreferenceMap.CheckFloat(value);
        Persist(key, value);
        _values.Set(key, PreferenceValue.FromFloat(value));
    }

    public void SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        Persist(key, value);
        _values.Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>
    /// Writes the whole batch in one transaction. Memory follows only after the commit returns, and a
    /// commit that failed still holds for the session, the same as a failed single write.
    /// </summary>
    public void Commit(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (batch.Count == 0) return;
        _writer?.Write(batch.Writes);
        foreach (var write in batch.Writes) _values.Set(write.Key, PreferenceBatch.ValueOf(write));
    }

    /// <summary>Closes the connection (and its file handles). Reads keep working from memory; writes throw.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer?.Dispose();
    }

    void Persist(string key, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _writer?.Write(key, value);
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
        var reason = $"{DatabasePath} cannot be written ({Describe(cannotWrite)})";
        Log.Write($"Preferences: {reason}; progress is read from it but not saved this session.");
        return reason;
    }

    void LoadChecked(SqliteConnection connection)
    {
        string check = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
        if (check != "ok") throw new InvalidDataException($"{DatabasePath} failed its integrity check: {check}");
        int skipped = PreferenceRows.Load(connection, _values);
        if (skipped > 0)
            Log.Write($"Preferences: ignored {skipped} unreadable row(s) in {DatabasePath}; their keys read as defaults until written again.");
    }

    static string Describe(Exception e) => e.Message.TrimEnd('.');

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
