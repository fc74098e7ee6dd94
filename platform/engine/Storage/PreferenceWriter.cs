using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The store's way to the database: one long-lived connection, one prepared upsert and one
/// prepared read, and the in-memory copy, which it changes only after a commit has returned.
/// <para>
/// A write SQLite turns down (a full disk, a file gone read-only) does not throw. A plain write is
/// kept, the last value of each key, and an update asked to keep trying is kept as the change it
/// is; what is kept goes in first, in the order it came, with the next transaction, so the disk
/// only ever holds the writes in the order they were made, never a later one without an earlier
/// one. Any other update that fails is dropped and reported to its caller. One log line says when
/// saving stops and one when it works again.
/// </para>
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    const string UpsertSql = """
        INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value)
        ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;
        """;

    static readonly long RetryTicks = Stopwatch.Frequency;   // a second between tries while the disk is full

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteParameter _key;
    readonly SqliteParameter _type;
    readonly SqliteParameter _value;
    readonly StoredValues _stored;
    readonly PreferenceMap _memory;
    readonly string _databasePath;
    // Kept in the order first written, so the retry commits them as they came: a value for a key,
    // or a change to make on the values stored by then.
    readonly List<Kept> _waiting = new();

    readonly record struct Kept(string? Key, PreferenceValue Value, Func<IPreferenceValues, PreferenceBatch?>? Change);
    long _nextRetry;

    public PreferenceWriter(SqliteConnection connection, string databasePath, PreferenceMap memory)
    {
        _connection = connection;
        _databasePath = databasePath;
        _memory = memory;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _type = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: the storage class follows the bound value (INTEGER, REAL or TEXT).
        _value = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
        _stored = new StoredValues(connection);
    }

    /// <summary>Why writes are not reaching the database, in plain words, or null while they do and none waits.</summary>
    public string? Problem { get; private set; }

    /// <summary>Writes waiting for the disk.</summary>
    public int Waiting => _waiting.Count;

    /// <summary>Caps the database at this many pages: past it SQLite answers as a full disk does.</summary>
    internal void LimitPages(long pages) => Scalar($"PRAGMA max_page_count = {pages};");

    internal long PageCount => Scalar("PRAGMA page_count;") is long n ? n : 0;

    internal void ForgetProblem() => Problem = null;

    /// <summary>These writes, after any waiting ones, in one transaction; kept to be tried again when it fails.</summary>
    public bool Write(IReadOnlyList<PreferenceWrite> writes)
    {
        if (Run(writes, null)) return true;
        foreach (var write in writes) Keep(write.Key, PreferenceBatch.ValueOf(write));
        return false;
    }

    /// <summary>The change made of the stored values, after any waiting writes, in one transaction; kept or dropped when it fails.</summary>
    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying)
    {
        if (Run([], change)) return true;
        if (keepTrying) _waiting.Add(new Kept(null, default, change));
        return false;
    }

    /// <summary>The waiting writes again, if a second has passed since the last try (or at once with <paramref name="now"/>).</summary>
    public void Retry(bool now = false)
    {
        if (_waiting.Count == 0 || (!now && Stopwatch.GetTimestamp() < _nextRetry)) return;
        Run([], null);
    }

    bool Run(IReadOnlyList<PreferenceWrite> writes, Func<IPreferenceValues, PreferenceBatch?>? change)
    {
        _written.Clear();
        try
        {
            using (var transaction = _connection.BeginTransaction(deferred: false))
            {
                _upsert.Transaction = transaction;
                _stored.Begin(transaction);
                foreach (var kept in _waiting)
                {
                    if (kept.Change == null) Upsert(kept.Key!, kept.Value);
                    else Apply(kept.Change);
                }
                foreach (var write in writes) Upsert(write.Key, PreferenceBatch.ValueOf(write));
                if (change != null) Apply(change);
                transaction.Commit();
            }
        }
        catch (SqliteException e)
        {
            _stored.Forget();
            SaveFailed(writes.Count > 0 ? writes[0].Key : _written.Count > 0 ? _written[^1].Key : null, e);
            return false;
        }
        finally
        {
            _upsert.Transaction = null;
            _stored.End();
        }

        // Committed: memory follows. What was read is what the file held; what was written, in the
        // order it was written, comes after it.
        _waiting.Clear();
        _stored.CopyReadsTo(_memory);
        foreach (var (key, value) in _written) _memory.Set(key, value);
        _written.Clear();
        SavedAgain();
        return true;
    }

    // Every value the transaction under way has written, in order, for memory to take once it commits.
    readonly List<KeyValuePair<string, PreferenceValue>> _written = new();

    void Apply(Func<IPreferenceValues, PreferenceBatch?> change)
    {
        if (change(_stored) is not { } batch) return;
        foreach (var write in batch.Writes) Upsert(write.Key, PreferenceBatch.ValueOf(write));
    }

    void Keep(string key, PreferenceValue value)
    {
        var at = _waiting.FindIndex(w => w.Change == null && w.Key == key);
        if (at >= 0) _waiting.RemoveAt(at);
        _waiting.Add(new Kept(key, value, null));
    }

    // float -> double -> float is exact, so the REAL column round-trips every float bit for bit.
    void Upsert(string key, PreferenceValue value)
    {
        _written.Add(new(key, value));
        _key.Value = key;
        (_type.Value, _value.Value) = value.Type switch
        {
            PreferenceType.Int => (PreferenceRows.TypeInt, (object)value.Bits),
            PreferenceType.Float => (PreferenceRows.TypeFloat, (double)BitConverter.Int32BitsToSingle(value.Bits)),
            _ => (PreferenceRows.TypeString, value.Text!),
        };
        _upsert.ExecuteNonQuery();
    }

    void SavedAgain()
    {
        if (Problem == null) return;
        Problem = null;
        Log.Write($"Preferences: saving to {_databasePath} works again.");
    }

    void SaveFailed(string? key, SqliteException e)
    {
        _nextRetry = Stopwatch.GetTimestamp() + RetryTicks;
        if (Problem != null) return;
        Problem = $"progress cannot be saved: {SqliteErrors.Plain(e)}";
        Log.Write($"Preferences: could not save '{key}' to {_databasePath} ({SqliteErrors.Plain(e)}); it is kept and tried again, and reads back once it is saved.");
    }

    object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        // A last try for what waits: the disk may have room by now.
        if (_waiting.Count > 0) Retry(now: true);
        _stored.Dispose();
        _upsert.Dispose();
        _connection.Dispose();
    }

    /// <summary>
    /// The values as the database holds them, read inside the update's transaction, with what was
    /// read noted so that memory can be brought up to it once the transaction commits.
    /// </summary>
    sealed class StoredValues : IPreferenceValues, IDisposable
    {
        readonly SqliteCommand _select;
        readonly SqliteParameter _key;
        readonly List<KeyValuePair<string, PreferenceValue>> _read = new();
        bool _open;

        public StoredValues(SqliteConnection connection)
        {
            _select = connection.CreateCommand();
            _select.CommandText = "SELECT type, value FROM preferences WHERE key = $key;";
            _key = _select.Parameters.Add("$key", SqliteType.Text);
            _select.Prepare();
        }

        public void Begin(SqliteTransaction transaction)
        {
            _select.Transaction = transaction;
            _read.Clear();
            _open = true;
        }

        public void End()
        {
            _select.Transaction = null;
            _open = false;
        }

        public void Forget() => _read.Clear();

        public void CopyReadsTo(PreferenceMap memory)
        {
            foreach (var (key, value) in _read) memory.Set(key, value);
            _read.Clear();
        }

        public int GetInt(string key, int defaultValue = 0) => Read(key) is { Type: PreferenceType.Int } v ? v.Bits : defaultValue;

        public float GetFloat(string key, float defaultValue = 0f) =>
            Read(key) is { Type: PreferenceType.Float } v ? BitConverter.Int32BitsToSingle(v.Bits) : defaultValue;

        public string GetString(string key, string defaultValue = "") => Read(key) is { Type: PreferenceType.String } v ? v.Text! : defaultValue;

        PreferenceValue? Read(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            // Read outside the update, these would not be the values it writes against.
            if (!_open) throw new InvalidOperationException("The stored values can be read only while the update runs.");
            _key.Value = key;
            using var reader = _select.ExecuteReader();
            if (!reader.Read() || reader.IsDBNull(0) || reader.IsDBNull(1) || reader.GetFieldType(0) != typeof(string)) return null;
            var value = PreferenceRows.Decode(reader.GetString(0), reader.GetValue(1));
            if (value is { } found) _read.Add(new(key, found));
            return value;
        }

        public void Dispose() => _select.Dispose();
    }
}
