namespace Ridgeline.Engine.Storage;

/// <summary>
/// Typed values read by key. A read of an absent key, or of a key stored with another type,
/// returns the given default.
/// </summary>
public interface IPreferenceValues
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
}

/// <summary>
/// Typed key/value preferences (settings, unlocks, progress). Keys are case-sensitive. Reads never
/// touch disk and give what is stored: a value reads back only once it is safely written, so the
/// game never goes on from a value the disk does not hold. Writes never remove keys. Main thread only.
/// <para>
/// A write the disk turns down (full, gone read-only) is not lost: the store keeps it and tries it
/// again with the next write and from time to time (<see cref="RetryUnsaved"/>), and it reads back
/// once it is stored. <see cref="SaveProblem"/> says why while anything waits. A change that must
/// not happen later, out of the player's sight, is made with <see cref="Update"/>, which is never kept.
/// </para>
/// </summary>
public interface IPreferenceStore : IPreferenceValues
{
    /// <summary>True when the value is stored; false when it waits for the disk (and does not read back yet).</summary>
    bool SetInt(string key, int value);
    /// <summary>Throws <see cref="ArgumentOutOfRangeException"/> for NaN, which SQLite cannot store.</summary>
    bool SetFloat(string key, float value);
    bool SetString(string key, string value);
    /// <summary>
    /// Writes every value of <paramref name="batch"/> in one transaction: however the process ends,
    /// the store then holds all of them or none. True when they are stored (and read back); false
    /// when they wait for the disk, all together.
    /// </summary>
    bool Commit(PreferenceBatch batch);
    /// <summary>
    /// A read, a step and a write as one: <paramref name="change"/> is given the values as they are
    /// stored at that moment, inside the transaction that writes what it returns (null or an empty
    /// batch writes nothing), so no other write can come between the read and the write. True when
    /// the change is stored. When it could not be: with <paramref name="keepTrying"/> (cash paid in,
    /// a record, a grenade thrown) the change waits with the kept writes and is made afresh, on the
    /// values stored by then, once the disk has room; without it (a purchase the player is waiting
    /// on) nothing of it is kept, and the caller tells the player.
    /// </summary>
    bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false);
    /// <summary>False for the in-memory store: values are lost when the game exits.</summary>
    bool IsPersistent { get; }
    /// <summary>
    /// Why progress is not being saved right now (a read-only folder, a full disk, a database that
    /// could not be used), in plain words, or null while writes reach the disk and none waits, and
    /// for a store never meant to keep anything, such as the tests' memory store.
    /// </summary>
    string? SaveProblem { get; }
    /// <summary>
    /// Tries the writes that wait for the disk again, at most about once a second however often it
    /// is called; the runtime calls it every frame. Does nothing while none waits.
    /// </summary>
    void RetryUnsaved();
}
