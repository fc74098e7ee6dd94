namespace Ridgeline.Engine.Storage;

internal enum PreferenceType : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed value. Int and float share <see cref="Bits"/>; strings use <see cref="Text"/>.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceType Type;
    public readonly int Bits;
    public readonly string? Text;

    PreferenceValue(PreferenceType type, int bits, string? text)
    {
        Type = type;
        Bits = bits;
        Text = text;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceType.Int, value, null);
    public static PreferenceValue FromFloat(float value) => new(PreferenceType.Float, BitConverter.SingleToInt32Bits(value), null);
    public static PreferenceValue FromString(string value) => new(PreferenceType.String, 0, value);
}

/// <summary>
/// The in-memory copy every store reads from: one ordinal (case-sensitive) dictionary lookup per
/// read, no allocation.
/// </summary>
internal sealed class PreferenceMap
{
    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Type == PreferenceType.Int ? v.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Type == PreferenceType.Float ? BitConverter.Int32BitsToSingle(v.Bits) : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v.Type == PreferenceType.String ? v.Text! : defaultValue;

    public void Set(string key, PreferenceValue value) => _values[key] = value;

    /// <summary>Every value held, as a batch that writes them all.</summary>
    public PreferenceBatch ToBatch()
    {
        var batch = new PreferenceBatch();
        foreach (var (key, v) in _values)
        {
            switch (v.Type)
            {
                case PreferenceType.Int: batch.SetInt(key, v.Bits); break;
                case PreferenceType.Float: batch.SetFloat(key, BitConverter.Int32BitsToSingle(v.Bits)); break;
                default: batch.SetString(key, v.Text!); break;
            }
        }
        return batch;
    }

    /// <summary>Argument checks shared by every store, so the memory store behaves like the SQLite one.</summary>
    public static void CheckKey(string key) => ArgumentNullException.ThrowIfNull(key);

    public static void CheckFloat(float value)
    {
        if (float.IsNaN(value))
            throw new ArgumentOutOfRangeException(nameof(value), "NaN cannot be stored as a preference.");
    }
}
