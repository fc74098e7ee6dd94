/*
 * Keeps typed values in a dictionary and applies each write at once, so it reads back as soon as
 * the call returns. Arguments are checked before the map is touched, here or while a batch is
 * built, so a refused one changes nothing. Update runs its callback on this same store and hands
 * the result to Commit.
 */
namespace Ridgeline.Engine.Storage;

/// <summary>Preferences that live only as long as the process: for tests, and the fallback when no database can be used.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    readonly PreferenceMap _values = new();

    public MemoryPreferenceStore()
    {
    }

    /// <summary>The stand-in for a database that could not be used, and the reason.</summary>
    public MemoryPreferenceStore(string saveProblem) => SaveProblem = saveProblem;

    public bool IsPersistent => false;

    /// <summary>
    /// Fixed at construction: null from the parameterless constructor, otherwise the reason given.
    /// </summary>
    public string? SaveProblem { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public bool SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        _values.Set(key, PreferenceValue.FromInt(value));
        return true;
    }

    public bool SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        PreferenceMap.CheckFloat(value);
        _values.Set(key, PreferenceValue.FromFloat(value));
        return true;
    }

    public bool SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        _values.Set(key, PreferenceValue.FromString(value));
        return true;
    }

    public bool Commit(PreferenceBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        // Applied in order: after SetInt("a", 1) and SetInt("a", 2) the map holds 2.
        foreach (var write in batch.Writes) _values.Set(write.Key, PreferenceBatch.ValueOf(write));
        return true;
    }

    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false)
    {
        ArgumentNullException.ThrowIfNull(change);
        // A null batch gives true with nothing written; keepTrying changes nothing, since no write
        // here ever waits.
        return change(this) is not { } batch || Commit(batch);
    }

    public void RetryUnsaved()
    {
    }
}
