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
/// there; every write goes straight through to the database (WAL, synchronous NORMAL) on one long-lived
/// connection with one prepared upsert.
/// <para>
/// The constructor throws when the file cannot be used: <see cref="InvalidDataException"/> when it is not
/// a readable preference database (garbage, corruption), <see cref="NotSupportedException"/> when a newer
/// build wrote it (the file is only read, never changed), and the underlying I/O or SQLite exception when
/// it cannot be opened at all. It never moves or deletes files; <see cref="PreferenceStoreFactory"/> decides that.
/// </para>
/// <para>
/// A write that SQLite rejects (disk full, file gone read-only) does not throw: the value still holds for
/// this session and one log line says that saving failed (one more after saving works again).
/// </para>
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>The schema this build reads and writes, kept in <c>PRAGMA user_version</c>.</summary>
    internal const int SchemaVersion = 1;

    const string TypeInt = "int";
    const string TypeFloat = "float";
    const string TypeString = "string";

    const string CreateSchemaSql = """
        CREATE TABLE IF NOT EXISTS preferences (
            key   TEXT NOT NULL PRIMARY KEY COLLATE BINARY,
            type  TEXT NOT NULL CHECK (type IN ('int', 'float', 'string')),
            value NOT NULL
        ) WITHOUT ROWID;
        PRAGMA user_version = 1;
        """;

    const string UpsertSql = """
        INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value)
        ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;
        """;

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    readonly PreferenceMap _values = new();
    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteParameter _key;
    readonly SqliteParameter _type;
    readonly SqliteParameter _value;
    bool _writeFailing;
    bool _disposed;

    /// <summary>Opens (creating when absent) the preference database at <paramref name="databasePath"/>; the folder must exist.</summary>
    public SqlitePreferenceStore(string databasePath) : this(databasePath, PreferenceDurability.Normal)
    {
    }

    internal SqlitePreferenceStore(string databasePath, PreferenceDurability durability)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(databasePath);
        DatabasePath = Path.GetFullPath(databasePath);

        SqliteConnection? connection = null;
        try
        {
            // Decide on a newer schema before anything can write: switching to WAL alone rewrites the header.
            RefuseNewerSchema(DatabasePath);

            connection = new SqliteConnection(ConnectionString(DatabasePath, SqliteOpenMode.ReadWriteCreate));
            connection.Open();
            string journal = Scalar(connection, "PRAGMA journal_mode = WAL;") as string ?? "";
            if (!journal.Equals("wal", StringComparison.OrdinalIgnoreCase))
                Log.Write($"Preferences: {DatabasePath} runs in journal mode '{journal}' instead of WAL; writes may be slower.");
            Execute(connection, durability == PreferenceDurability.Full ? "PRAGMA synchronous = FULL;" : "PRAGMA synchronous = NORMAL;");

            long version = UserVersion(connection);
            if (version > SchemaVersion) throw TooNew(version);
            if (version < SchemaVersion)
            {
                using var create = connection.BeginTransaction(deferred: false);
                Execute(connection, CreateSchemaSql, create);
                create.Commit();
            }

            string check = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
            if (check != "ok") throw new InvalidDataException($"{DatabasePath} failed its integrity check: {check}");

            int skipped = Load(connection, _values);
            if (skipped > 0)
                Log.Write($"Preferences: ignored {skipped} unreadable row(s) in {DatabasePath}; their keys read as defaults until written again.");

            _upsert = connection.CreateCommand();
            _upsert.CommandText = UpsertSql;
            _key = _upsert.Parameters.Add("$key", SqliteType.Text);
            _type = _upsert.Parameters.Add("$type", SqliteType.Text);
            // No declared type: the storage class follows the bound value (INTEGER, REAL or TEXT).
            _value = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            _upsert.Prepare();
            _connection = connection;
        }
        catch (SqliteException e) when (IsUnreadable(e))
        {
            connection?.Dispose();
            throw new InvalidDataException($"{DatabasePath} is not a readable preference database: {e.Message}", e);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string DatabasePath { get; }

    public bool IsPersistent => true;

    /// <summary>Number of preferences held (all types).</summary>
    internal int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        Persist(key, TypeInt, value);
        _values.Set(key, PreferenceValue.FromInt(value));
    }

    public void SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        PreferenceMap.CheckFloat(value);
        Persist(key, TypeFloat, (double)value);
        _values.Set(key, PreferenceValue.FromFloat(value));
    }

    public void SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        Persist(key, TypeString, value);
        _values.Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>Closes the connection (and its file handles). Reads keep working from memory; writes throw.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _upsert.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// Writes the whole batch inside one immediate transaction; a failure part-way rolls every row
    /// back. Memory follows only after the commit, and a failed commit still holds for the session,
    /// the same as a failed single write.
    /// </summary>
    public void Commit(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (batch.Count == 0) return;
        try
        {
            using (var transaction = _connection.BeginTransaction(deferred: false))
            {
                _upsert.Transaction = transaction;
                foreach (var write in batch.Writes)
                {
                    var (type, value) = Column(write.Value);
                    Bind(write.Key, type, value);
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            SavedAgain();
        }
        catch (SqliteException e)
        {
            SaveFailed(batch.Writes[0].Key, e);
        }
        finally
        {
            _upsert.Transaction = null;
        }
        foreach (var write in batch.Writes) _values.Set(write.Key, PreferenceBatch.ValueOf(write));
    }

    void Persist(string key, string type, object value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Bind(key, type, value);
        try
        {
            // Autocommit: the statement is its own transaction, committed (in the WAL) when this returns.
            _upsert.ExecuteNonQuery();
            SavedAgain();
        }
        catch (SqliteException e)
        {
            SaveFailed(key, e);
        }
    }

    void Bind(string key, string type, object value)
    {
        _key.Value = key;
        _type.Value = type;
        _value.Value = value;
    }

    // float -> double -> float is exact, so the REAL column round-trips every float bit for bit.
    static (string Type, object Value) Column(object value) => value switch
    {
        int i => (TypeInt, i),
        float f => (TypeFloat, (double)f),
        _ => (TypeString, value),
    };

    void SavedAgain()
    {
        if (!_writeFailing) return;
        _writeFailing = false;
        Log.Write($"Preferences: saving to {DatabasePath} works again.");
    }

    void SaveFailed(string key, SqliteException e)
    {
        if (_writeFailing) return;
        _writeFailing = true;
        Log.Write($"Preferences: could not save '{key}' to {DatabasePath} ({e.Message}); changes last until the game exits.");
    }

    static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // No pool: Dispose really closes the file, so it can be moved aside or reopened at once.
        Pooling = false,
        DefaultTimeout = 5,
    }.ToString();

    /// <summary>
    /// Throws <see cref="NotSupportedException"/> when a newer build wrote the database, without creating,
    /// changing or checkpointing anything. The file header holds the version; only when a non-empty -wal
    /// (a crash before a checkpoint) could hold a newer header does SQLite read it, on a read-only connection.
    /// </summary>
    static void RefuseNewerSchema(string path)
    {
        if (!File.Exists(path)) return;
        if (HeaderUserVersion(path) is > SchemaVersion and var fromHeader) throw TooNew(fromHeader);

        var wal = new FileInfo(path + "-wal");
        if (!wal.Exists || wal.Length == 0) return;
        using var probe = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadOnly));
        probe.Open();
        long version = UserVersion(probe);
        if (version > SchemaVersion) throw TooNew(version);
    }

    /// <summary>The user_version field of an SQLite file header (big-endian at offset 60), or null when the file has no SQLite header.</summary>
    static long? HeaderUserVersion(string path)
    {
        Span<byte> header = stackalloc byte[100];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        }
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8)) return null;
        return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.Slice(60, 4));
    }

    static NotSupportedException TooNew(long version) =>
        new($"schema version {version} is newer than this build supports ({SchemaVersion})");

    static long UserVersion(SqliteConnection connection) =>
        Scalar(connection, "PRAGMA user_version;") is long v ? v : 0;

    static int Load(SqliteConnection connection, PreferenceMap into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM preferences;";
        using var reader = select.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            object value = reader.GetValue(2);
            switch (reader.GetString(1), value)
            {
                case (TypeInt, long l) when l >= int.MinValue && l <= int.MaxValue:
                    into.Set(key, PreferenceValue.FromInt((int)l));
                    break;
                case (TypeFloat, double d) when !double.IsNaN(d):
                    into.Set(key, PreferenceValue.FromFloat((float)d));
                    break;
                case (TypeFloat, long l):
                    into.Set(key, PreferenceValue.FromFloat(l));
                    break;
                case (TypeString, string s):
                    into.Set(key, PreferenceValue.FromString(s));
                    break;
                default:
                    skipped++;
                    break;
            }
        }
        return skipped;
    }

    /// <summary>Errors that mean the file's content is bad (as opposed to it being locked, missing or unwritable).</summary>
    static bool IsUnreadable(SqliteException e)
    {
        int primary = e.SqliteErrorCode & 0xFF;
        if (primary is SqliteCorrupt or SqliteNotADatabase) return true;
        // SQLITE_ERROR from our own statements on an opened file: the schema is not ours (e.g. version 1 without the table).
        return primary == 1 && e.Message.Contains("no such", StringComparison.OrdinalIgnoreCase);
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
