using Ridgeline.Engine.Storage;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// The store a recorded mission plays back on: the values the mission read when it was recorded,
/// as it found them, and everything it writes (packs spent, an unlock, a record) kept here and
/// thrown away afterwards, so a playback never touches the player's progress. A key the
/// recording never read is the player's own (the volume, the HUD's size), read but never written.
/// </summary>
public sealed class SandboxStore : IPreferenceStore
{
    readonly MemoryPreferenceStore _own = new();
    readonly HashSet<string> _local = new(StringComparer.Ordinal);
    readonly IPreferenceStore? _player;

    public SandboxStore(IReadOnlyList<StoredValue> recorded, IPreferenceStore? player)
    {
        _player = player;
        foreach (var v in recorded)
        {
            _local.Add(v.Key);
            switch (v.Kind)
            {
                case StoredKind.Int: _own.SetInt(v.Key, v.Int); break;
                case StoredKind.Float: _own.SetFloat(v.Key, v.Float); break;
                case StoredKind.Text: _own.SetString(v.Key, v.Text); break;
            }
        }
    }

    /// <summary>The player's own store behind it, read where the recording has nothing to say.</summary>
    public IPreferenceStore? Player => _player;

    public bool IsPersistent => false;

    public string? SaveProblem => null;

    public int GetInt(string key, int defaultValue = 0) =>
        _local.Contains(key) || _player == null ? _own.GetInt(key, defaultValue) : _player.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _local.Contains(key) || _player == null ? _own.GetFloat(key, defaultValue) : _player.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") =>
        _local.Contains(key) || _player == null ? _own.GetString(key, defaultValue) : _player.GetString(key, defaultValue);

    public bool SetInt(string key, int value)
    {
        _local.Add(key);
        return _own.SetInt(key, value);
    }

    public bool SetFloat(string key, float value)
    {
        _local.Add(key);
        return _own.SetFloat(key, value);
    }

    public bool SetString(string key, string value)
    {
        _local.Add(key);
        return _own.SetString(key, value);
    }

    public bool Commit(PreferenceBatch batch)
    {
        foreach (var write in batch.Writes) _local.Add(write.Key);
        return _own.Commit(batch);
    }

    public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false)
    {
        ArgumentNullException.ThrowIfNull(change);
        return change(this) is not { } batch || Commit(batch);
    }

    public void RetryUnsaved()
    {
    }
}
