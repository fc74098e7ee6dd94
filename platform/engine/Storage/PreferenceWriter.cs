using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The store's way to the database: one long-lived connection and one prepared upsert. A write that
/// SQLite turns down (disk full, file gone read-only) does not throw: it says so in one log line,
/// keeps the reason until a write goes through again, and says that too.
/// </summary>
internal sealed class PreferenceWriter : IDisposable
{
    const string UpsertSql = """
        INSERT INTO preferences (key, type, value) VALUES ($key, $type, $value)
        ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;
        """;

    readonly SqliteConnection _connection;
    readonly SqliteCommand _upsert;
    readonly SqliteParameter _key;
    readonly SqliteParameter _type;
    readonly SqliteParameter _value;
    readonly string _databasePath;

    public PreferenceWriter(SqliteConnection connection, string databasePath)
    {
        _connection = connection;
        _databasePath = databasePath;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = UpsertSql;
        _key = _upsert.Parameters.Add("$key", SqliteType.Text);
        _type = _upsert.Parameters.Add("$type", SqliteType.Text);
        // No declared type: the storage class follows the bound value (INTEGER, REAL or TEXT).
        _value = _upsert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        _upsert.Prepare();
    }

    /// <summary>Why the last write did not reach the database, or null when it did.</summary>
    public string? Problem { get; private set; }

    /// <summary>One value, in a transaction of its own that is committed (in the WAL) when this returns.</summary>
    public void Write(string key, object value)
    {
        try
        {
            Bind(key, value);
            _upsert.ExecuteNonQuery();
            SavedAgain();
        }
        catch (SqliteException e)
        {
            SaveFailed(key, e);
        }
    }

    /// <summary>Every value in one immediate transaction; a failure part-way rolls all of them back.</summary>
    public void Write(IReadOnlyList<PreferenceWrite> writes)
    {
        try
        {
            using (var transaction = _connection.BeginTransaction(deferred: false))
            {
                _upsert.Transaction = transaction;
                foreach (var write in writes)
                {
                    Bind(write.Key, write.Value);
                    _upsert.ExecuteNonQuery();
                }
                transaction.Commit();
            }
            SavedAgain();
        }
        catch (SqliteException e)
        {
            SaveFailed(writes[0].Key, e);
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    // float -> double -> float is exact, so the REAL column round-trips every float bit for bit.
    void Bind(string key, object value)
    {
        _key.Value = key;
        (_type.Value, _value.Value) = value switch
        {
            int i => (PreferenceRows.TypeInt, (object)i),
            float f => (PreferenceRows.TypeFloat, (double)f),
            _ => (PreferenceRows.TypeString, value),
        };
    }

    void SavedAgain()
    {
        if (Problem == null) return;
        Problem = null;
        Log.Write($"Preferences: saving to {_databasePath} works again.");
    }

    void SaveFailed(string key, SqliteException e)
    {
        if (Problem != null) return;
        Problem = e.Message;
        Log.Write($"Preferences: could not save '{key}' to {_databasePath} ({e.Message}); changes last until the game exits.");
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _connection.Dispose();
    }
}
