using Ridgeline.Engine.Storage;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// The player's store as a recorded mission sees it: every read and write goes straight through,
/// and the first time a key is read, before the mission has written it, what was found is noted.
/// Those notes are the stored values the fight depends on (stock, loadout, settings), whatever
/// part of the mission reads them, so a playback can start from exactly them.
/// </summary>
public sealed class ReadTrackingStore : IPreferenceStore
{
    // Returned only when the key is absent: SQLite cannot hold NaN, and no stored text is this
    // very string object.
    static readonly string AbsentText = new(['\u0000', '?']);

    readonly Dictionary<string, StoredValue> _found = new(StringComparer.Ordinal);
    readonly List<string> _order = new();
    readonly HashSet<string> _written = new(StringComparer.Ordinal);

    public ReadTrackingStore(IPreferenceStore inner) => Inner = inner;

    public IPreferenceStore Inner { get; }

    /// <summary>What the mission found, in the order it first looked.</summary>
    public IReadOnlyList<StoredValue> Found
    {
        get
        {
            var found = new StoredValue[_order.Count];
            for (var i = 0; i < found.Length; i++) found[i] = _found[_order[i]];
            return found;
        }
    }

    public bool IsPersistent => Inner.IsPersistent;

    public string? SaveProblem => Inner.SaveProblem;

    public int GetInt(string key, int defaultValue = 0)
    {
        if (Unseen(key))
        {
            var low = Inner.GetInt(key, int.MinValue);
            var absent = low == int.MinValue && Inner.GetInt(key, int.MaxValue) == int.MaxValue;
            Note(key, absent ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Int, Int: low));
        }
        return Inner.GetInt(key, defaultValue);
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (Unseen(key))
        {
            var value = Inner.GetFloat(key, float.NaN);
            Note(key, float.IsNaN(value) ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Float, Float: value));
        }
        return Inner.GetFloat(key, defaultValue);
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (Unseen(key))
        {
            var value = Inner.GetString(key, AbsentText);
            Note(key, ReferenceEquals(value, AbsentText) ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Text, Text: value));
        }
        return Inner.GetString(key, defaultValue);
    }

    public void SetInt(string key, int value)
    {
        Inner.SetInt(key, value);
        _written.Add(key);
    }

    public void SetFloat(string key, float value)
    {
        Inner.SetFloat(key, value);
        _written.Add(key);
    }

    public void SetString(string key, string value)
    {
        Inner.SetString(key, value);
        _written.Add(key);
    }

    public void Commit(PreferenceBatch batch)
    {
        Inner.Commit(batch);
        foreach (var write in batch.Writes) _written.Add(write.Key);
    }

    bool Unseen(string key) => !_found.ContainsKey(key) && !_written.Contains(key);

    void Note(string key, StoredValue value)
    {
        _found[key] = value;
        _order.Add(key);
    }
}
