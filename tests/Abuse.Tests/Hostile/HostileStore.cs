using Microsoft.Data.Sqlite;
using Ridgeline.Desktop.Window;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Run;

namespace Ridgeline.Abuse.Tests.Hostile;

/// <summary>
/// A preference database in which every key the game or its window reads holds one kind of
/// hostile value, written straight into the table as a damaged, hand-edited or foreign build's
/// database would hold it.
/// </summary>
public static class HostileStore
{
    /// <summary>Every key the game reads, and the window's own.</summary>
    public static IEnumerable<string> Keys()
    {
        foreach (var key in PrefKeys.Fixed) yield return key;
        for (var level = 1; level <= LevelLoader.LevelCount; level++) yield return PrefKeys.Stars(level);
        foreach (var gun in CatalogueLoader.Game.Guns) yield return gun.gunName;
        foreach (var soldier in CatalogueLoader.Game.Characters) yield return soldier.characterName;
        yield return WindowPreferences.WidthKey;
        yield return WindowPreferences.HeightKey;
        yield return WindowPreferences.FullscreenKey;
        yield return WindowPreferences.VsyncKey;
    }

    /// <summary>The kinds of value, as the type column and the value the rows get.</summary>
    public static readonly IReadOnlyDictionary<string, (string Type, object Value)> Kinds = new Dictionary<string, (string, object)>
    {
        ["negative"] = ("int", -1L),
        ["most negative"] = ("int", (long)int.MinValue),
        ["huge"] = ("int", (long)int.MaxValue),
        ["past 32 bits"] = ("int", 1L << 40),
        ["NaN"] = ("float", "NaN"),
        ["infinite"] = ("float", double.PositiveInfinity),
        ["minus infinite"] = ("float", double.NegativeInfinity),
        ["huge float"] = ("float", 3.4e38),
        ["fraction for a count"] = ("int", 2.5),
        ["wrong type"] = ("string", "12"),
        ["empty"] = ("string", ""),
        ["1 MB text"] = ("string", new string('9', 1 << 20)),
        ["non-ASCII"] = ("string", "Ωмега ☢ 山 🎯"),
    };

    public static void Fill(string databasePath, string kind)
    {
        using (new SqlitePreferenceStore(databasePath)) { }
        var (type, value) = Kinds[kind];
        using var connection = new SqliteConnection($"Data Source={databasePath};Pooling=False");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT OR REPLACE INTO preferences (key, type, value) VALUES ($key, $type, $value);";
        var keyParameter = insert.Parameters.Add("$key", SqliteType.Text);
        insert.Parameters.AddWithValue("$type", type);
        insert.Parameters.AddWithValue("$value", value);
        foreach (var key in Keys())
        {
            keyParameter.Value = key;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }
}
