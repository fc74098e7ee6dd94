/*
 * Fills the map that a store serves its reads from, pairing each row's type name with the kind of
 * value SQLite returns; the store logs the returned count.
 */
using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>Reads every row of the preferences table into memory, skipping rows it cannot make sense of.</summary>
internal static class PreferenceRows
{
    /// <summary>
    /// PreferenceWriter binds these same names and the table's CHECK lists them, so changing one
    /// here alone makes saved rows unreadable.
    /// </summary>
    public const string TypeInt = "int";
    public const string TypeFloat = "float";
    public const string TypeString = "string";

    /// <summary>Returns how many rows were skipped: empty cells, unknown types, values of the wrong kind or range.</summary>
    public static int Load(SqliteConnection connection, PreferenceMap into)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, type, value FROM preferences;";
        using var reader = select.ExecuteReader();
        int skipped = 0;
        while (reader.Read())
        {
            // SQLite can hold a blob or number in a text column, so the actual type is tested
            // before GetString.
            if (reader.IsDBNull(0) || reader.IsDBNull(1) || reader.IsDBNull(2) || reader.GetFieldType(0) != typeof(string) || reader.GetFieldType(1) != typeof(string))
            {
                skipped++;
                continue;
            }
            string key = reader.GetString(0);
            object value = reader.GetValue(2);
            switch (reader.GetString(1), value)
            {
                // SQLite integers arrive as long; 2147483648 fails this range guard and is
                // skipped, not wrapped to a negative int.
                case (TypeInt, long l) when l >= int.MinValue && l <= int.MaxValue:
                    into.Set(key, PreferenceValue.FromInt((int)l));
                    break;
                case (TypeFloat, double d) when !double.IsNaN(d):
                    into.Set(key, PreferenceValue.FromFloat((float)d));
                    break;
                // A float row holding the integer 5 loads as 5f.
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
}
