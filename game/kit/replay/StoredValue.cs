namespace Ridgeline.Kit.Replay;

/// <summary>How a stored value was found when the mission first read it.</summary>
public enum StoredKind : byte
{
    /// <summary>Not there (or not of the type asked for): the reader got its default.</summary>
    Absent = 0,
    Int = 1,
    Float = 2,
    Text = 3,
}

/// <summary>
/// One stored value as the mission found it the first time it read it, before it wrote it: the
/// store a playback plays on starts with exactly these, so the same stock, choices and settings
/// are there.
/// </summary>
public readonly record struct StoredValue(string Key, StoredKind Kind, int Int = 0, float Float = 0f, string Text = "");
