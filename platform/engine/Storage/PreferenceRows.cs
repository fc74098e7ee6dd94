using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Reads rows of the preferences table into memory. A row it cannot make sense of (a type it does
/// not know, an empty cell, a value of the wrong kind or range) is skipped and named in the log;
/// the rows around it are read as usual, so one odd row costs that row only.
/// </summary>
internal static class PreferenceRows
{
    /// <summary>
    /// PreferenceWriter binds these same names and the table's CHECK lists them, so changing one
    /// here alone makes saved rows unreadable.
    /// </summary>
    public const string TypeInt = "int";
    public const string TypeFloat = "float";
    public const string TypeString = "string";

    /// <summary>The keys of the rows skipped, as the log names them.</summary>
    public sealed class Skipped
    {
        readonly List<string> _keys = new();
        public int Count { get; private set; }
        public void Add(string? key)
        {
            Count++;
            if (_keys.Count < 5) _keys.Add(key == null ? "(no key)" : $"'{key}'");
        }
        public string Names => string.Join(", ", _keys) + (Count > _keys.Count ? $" and {Count - _keys.Count} more" : "");
    }

    /// <summary>Every row of the table into <paramref name="into"/>; returns what was skipped.</summary>
    public static Skipped Load(SqliteConnection connection, PreferenceMap into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM preferences;";
        using var reader = select.ExecuteReader();
        var skipped = new Skipped();
        while (reader.Read()) Read(reader, into, skipped);
        return skipped;
    }

    /// <summary>
    /// What can still be read from a damaged table: from the first key up to the first damaged
    /// page, then from the last key back down to it, so a bad page in the middle costs only the
    /// rows on it. Never throws for damage; returns how many rows were read.
    /// </summary>
    public static int Salvage(SqliteConnection connection, PreferenceMap into)
    {
        var skipped = new Skipped();
        var before = into.Count;
        foreach (var order in new[] { "ASC", "DESC" })
        {
            try
            {
                using var select = connection.CreateCommand();
                select.CommandText = $"SELECT key, type, value FROM preferences ORDER BY key {order};";
                using var reader = select.ExecuteReader();
                while (reader.Read()) Read(reader, into, skipped);
            }
            catch (SqliteException e) when (SqliteErrors.IsUnreadable(e))
            {
            }
        }
        return into.Count - before;
    }

    static void Read(SqliteDataReader reader, PreferenceMap into, Skipped skipped)
    {
        string? key = !reader.IsDBNull(0) && reader.GetFieldType(0) == typeof(string) ? reader.GetString(0) : null;
        if (key == null || reader.IsDBNull(1) || reader.IsDBNull(2) || reader.GetFieldType(1) != typeof(string))
        {
            skipped.Add(key);
            return;
        }
        if (Decode(reader.GetString(1), reader.GetValue(2)) is { } value) into.Set(key, value);
        else skipped.Add(key);
    }

    /// <summary>A stored type and value as the store reads them, or null for a row it does not know.</summary>
    public static PreferenceValue? Decode(string type, object value) => (type, value) switch
    {
        (TypeInt, long l) when l >= int.MinValue && l <= int.MaxValue => PreferenceValue.FromInt((int)l),
        (TypeFloat, double d) when !double.IsNaN(d) => PreferenceValue.FromFloat((float)d),
        (TypeFloat, long l) => PreferenceValue.FromFloat(l),
        (TypeString, string s) => PreferenceValue.FromString(s),
        _ => null,
    };

    /// <summary>
    /// Whether a line of <c>PRAGMA quick_check</c> is about a row's content (a CHECK or NOT NULL
    /// rule broken by a row written around them) rather than damage to the file: such rows are
    /// skipped when read, and the file is sound.
    /// </summary>
    public static bool IsRowComplaint(string line) =>
        line.StartsWith("CHECK constraint failed in preferences", StringComparison.Ordinal)
        || line.StartsWith("NULL value in preferences.", StringComparison.Ordinal);
}
