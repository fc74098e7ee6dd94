namespace Ridgeline.Engine.Storage;

/// <summary>One write of a batch: the key and its new value, an int, a float or a string.</summary>
public readonly record struct PreferenceWrite(string Key, object Value);

/// <summary>
/// Writes that only make sense together (an item and the cash paid for it), handed to
/// <see cref="IPreferenceStore.Commit"/> so that they reach the store all at once or not at all.
/// Values are checked as they are added, so a commit can never stop halfway over a bad one.
/// A later write of the same key wins, as it would one write after another.
/// </summary>
public sealed class PreferenceBatch
{
    readonly List<PreferenceWrite> _writes = new();

    public IReadOnlyList<PreferenceWrite> Writes => _writes;

    public int Count => _writes.Count;

    public PreferenceBatch SetInt(string key, int value)
    {
        PreferenceMap.CheckKey(key);
        _writes.Add(new PreferenceWrite(key, value));
        return this;
    }

    public PreferenceBatch SetFloat(string key, float value)
    {
        PreferenceMap.CheckKey(key);
        PreferenceMap.CheckFloat(value);
        _writes.Add(new PreferenceWrite(key, value));
        return this;
    }

    public PreferenceBatch SetString(string key, string value)
    {
        PreferenceMap.CheckKey(key);
        ArgumentNullException.ThrowIfNull(value);
        _writes.Add(new PreferenceWrite(key, value));
        return this;
    }

    internal static PreferenceValue ValueOf(PreferenceWrite write) => write.Value switch
    {
        int i => PreferenceValue.FromInt(i),
        float f => PreferenceValue.FromFloat(f),
        string s => PreferenceValue.FromString(s),
        _ => throw new InvalidOperationException($"'{write.Key}' holds a {write.Value?.GetType().Name ?? "null"}, which is not a preference value."),
    };
}
