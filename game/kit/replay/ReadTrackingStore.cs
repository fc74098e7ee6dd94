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

    /// <summary>
    /// Keys the notes have room for from the start, well over what a mission reads and writes
    /// (about a hundred: the stock, the loadout, the settings, the level's records). The tracker is
    /// made as the mission loads, so the first grenade thrown, or a key first read in the fight,
    /// grows nothing.
    /// </summary>
    public const int Room = 512;

    readonly Dictionary<string, StoredValue> _found = new(Room, StringComparer.Ordinal);
    readonly List<string> _order = new(Room);
    readonly HashSet<string> _written = new(Room, StringComparer.Ordinal);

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

    public int GetInt(string key, int defaultValue = 0) => GetInt(Inner, key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => GetFloat(Inner, key, defaultValue);

    public string GetString(string key, string defaultValue = "") => GetString(Inner, key, defaultValue);

    int GetInt(IPreferenceValues values, string key, int defaultValue)
    {
        if (Unseen(key))
        {
            var low = values.GetInt(key, int.MinValue);
            var absent = low == int.MinValue && values.GetInt(key, int.MaxValue) == int.MaxValue;
            Note(key, absent ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Int, Int: low));
        }
        return values.GetInt(key, defaultValue);
    }

    float GetFloat(IPreferenceValues values, string key, float defaultValue)
    {
        if (Unseen(key))
        {
            var value = values.GetFloat(key, float.NaN);
            Note(key, float.IsNaN(value) ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Float, Float: value));
        }
        return values.GetFloat(key, defaultValue);
    }

    string GetString(IPreferenceValues values, string key, string defaultValue)
    {
        if (Unseen(key))
        {
            var value = values.GetString(key, AbsentText);
            Note(key, ReferenceEquals(value, AbsentText) ? new StoredValue(key, StoredKind.Absent) : new StoredValue(key, StoredKind.Text, Text: value));
        }
        return values.GetString(key, defaultValue);
    }

    public bool SetInt(string key, int value)
    {
        _written.Add(key);
        return Inner.SetInt(key, value);
    }

    public bool SetFloat(string key, float value)
    {
        _written.Add(key);
        return Inner.SetFloat(key, value);
    }

    public bool SetString(string key, string value)
    {
        _written.Add(key);
        return Inner.SetString(key, value);
    }

    public bool Commit(PreferenceBatch batch)
    {
        foreach (var write in batch.Writes) _written.Add(write.Key);
        return Inner.Commit(batch);
    }

    // The change reads the values as stored at that moment; those reads are noted like any other.
    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false) =>
        Inner.Update(values =>
        {
            var batch = change(new Seen(this, values));
            if (batch != null)
                foreach (var write in batch.Writes) _written.Add(write.Key);
            return batch;
        }, keepTrying);

    public void RetryUnsaved() => Inner.RetryUnsaved();

    sealed class Seen(ReadTrackingStore owner, IPreferenceValues values) : IPreferenceValues
    {
        public int GetInt(string key, int defaultValue = 0) => owner.GetInt(values, key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => owner.GetFloat(values, key, defaultValue);
        public string GetString(string key, string defaultValue = "") => owner.GetString(values, key, defaultValue);
    }

    bool Unseen(string key) => !_found.ContainsKey(key) && !_written.Contains(key);

    void Note(string key, StoredValue value)
    {
        _found[key] = value;
        _order.Add(key);
    }
}
