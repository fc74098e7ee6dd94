using Microsoft.Data.Sqlite;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Abuse.Tests.Crash;

/// <summary>What one check of the store after a kill found.</summary>
public readonly record struct StoreCheck(int Lost, bool HalfWrite, bool Corrupt, int Unexpected, string? FirstProblem)
{
    public bool Clean => Lost == 0 && !HalfWrite && !Corrupt && Unexpected == 0;
}

/// <summary>
/// Everything the killed games said about their writes, across every run on one data folder: the
/// last acknowledged value of every key, and the write that was under way when the game died.
/// After a kill the store must hold every acknowledged value, and the write under way whole or not
/// at all: the game is single-threaded, so at most one write is ever under way.
/// </summary>
public sealed class StoreLedger
{
    readonly Dictionary<string, (string Type, string Value)> _acknowledged = new(StringComparer.Ordinal);
    readonly Dictionary<long, List<(string Key, string Type, string Value)>> _announced = new();

    public int Acknowledged { get; private set; }

    /// <summary>Reads one line of the game's output; other lines are ignored.</summary>
    public void Read(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length >= 2 && parts[0] == "w" && long.TryParse(parts[1], out var n))
        {
            var writes = new List<(string, string, string)>();
            for (var i = 2; i + 2 < parts.Length; i += 3)
                writes.Add((Uri.UnescapeDataString(parts[i]), parts[i + 1], Uri.UnescapeDataString(parts[i + 2])));
            _announced[n] = writes;
        }
        else if (parts.Length == 2 && parts[0] == "a" && long.TryParse(parts[1], out var a) && _announced.Remove(a, out var done))
        {
            foreach (var (key, type, value) in done) _acknowledged[key] = (type, value);
            Acknowledged++;
        }
    }

    /// <summary>Checks the database after the game was killed, then takes what is on disk as the state the next run starts from.</summary>
    public StoreCheck Check(string databasePath)
    {
        // A run numbers its writes from 1: what it announced and never acknowledged is the write under way.
        var underWay = _announced.Count == 0 ? null : _announced[_announced.Keys.Max()];
        _announced.Clear();
        if (!File.Exists(databasePath))
            return new StoreCheck(_acknowledged.Count, false, false, 0, _acknowledged.Count > 0 ? "the database is gone" : null);

        string integrity;
        Dictionary<string, (string Type, string Value)> stored;
        try
        {
            integrity = Integrity(databasePath);
            stored = ReadRows(databasePath);
            using var log = Log.Capture();
            using (new SqlitePreferenceStore(databasePath)) { }
            if (log.Lines.Count > 0) return Corrupt($"opening it said: {log.Lines[0]}");
        }
        // A damaged file (DamagedStoreException), one that is not ours, one from a newer build.
        catch (Exception e) when (e is SqliteException or IOException or InvalidDataException or NotSupportedException)
        {
            return Corrupt($"{e.GetType().Name}: {e.Message}");
        }
        if (integrity != "ok") return Corrupt("integrity check: " + integrity);

        var lost = 0;
        string? first = null;
        var wayKeys = underWay?.ToDictionary(w => w.Key, w => (w.Type, w.Value), StringComparer.Ordinal) ?? new();
        foreach (var (key, value) in _acknowledged)
        {
            var has = stored.TryGetValue(key, out var onDisk);
            if (has && onDisk == value) continue;
            if (has && wayKeys.TryGetValue(key, out var next) && onDisk == next) continue;
            lost++;
            first ??= $"acknowledged {key} = {value.Value}, stored {(has ? onDisk.Value : "nothing")}";
        }

        var half = false;
        if (underWay is { Count: > 1 })
        {
            bool anyNew = false, anyOld = false;
            foreach (var (key, type, value) in underWay)
            {
                var has = stored.TryGetValue(key, out var onDisk);
                var isNew = has && onDisk == (type, value);
                var wasOld = _acknowledged.TryGetValue(key, out var old) ? has && onDisk == old : !has;
                if (isNew && !wasOld) anyNew = true;
                if (wasOld && !isNew) anyOld = true;
            }
            half = anyNew && anyOld;
            if (half) first ??= "half of a write of " + string.Join(", ", underWay.Select(w => w.Key)) + " is stored";
        }

        var unexpected = 0;
        foreach (var (key, value) in stored)
        {
            // A key whose acknowledged value is missing was counted as lost already.
            if (_acknowledged.ContainsKey(key)) continue;
            if (wayKeys.TryGetValue(key, out var next) && next == value) continue;
            unexpected++;
            first ??= $"stored {key} = {value.Value}, which no write announced";
        }

        // What is on disk now is where the next run starts from.
        _acknowledged.Clear();
        foreach (var (key, value) in stored) _acknowledged[key] = value;
        return new StoreCheck(lost, half, false, unexpected, first);

        StoreCheck Corrupt(string why) => new(0, false, true, 0, why);
    }

    static string Integrity(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check;";
        return command.ExecuteScalar() as string ?? "";
    }

    /// <summary>Every row of the database, as type and value text, read without opening it as the game would.</summary>
    public static Dictionary<string, (string Type, string Value)> ReadRows(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, type, value FROM preferences;";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        while (reader.Read())
        {
            var type = reader.GetString(1);
            var text = type switch
            {
                "int" => reader.GetInt64(2).ToString(System.Globalization.CultureInfo.InvariantCulture),
                "float" => ((float)reader.GetDouble(2)).ToString("R", System.Globalization.CultureInfo.InvariantCulture),
                _ => reader.GetString(2),
            };
            rows[reader.GetString(0)] = (type, text);
        }
        return rows;
    }
}
