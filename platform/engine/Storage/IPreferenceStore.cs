namespace Ridgeline.Engine.Storage;

/// <summary>
/// Typed key/value preferences (settings, unlocks, progress). Keys are case-sensitive. A read of an
/// absent key, or of a key stored with another type, returns the given default. Reads never touch
/// disk; writes never remove keys. Main thread only.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    float GetFloat(string key, float defaultValue = 0f);
    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> for NaN, which SQLite cannot store.</summary>
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    /// <summary>
    /// Writes every value of <paramref name="batch"/> in one transaction: however the process ends,
    /// the store then holds all of them or none. Reads see the new values once this returns.
    /// </summary>
    void Commit(PreferenceBatch batch);
    /// <summary>False for the in-memory store: values are lost when the game exits.</summary>
    bool IsPersistent { get; }
    /// <summary>
    /// Why progress is not being saved right now (a read-only folder, a full disk, a database that
    /// could not be used), or null while writes reach the disk, and for a store never meant to keep
    /// anything, such as the tests' memory store.
    /// </summary>
    string? SaveProblem { get; }
}
