namespace Ridgeline.AdNetwork;

/// <summary>
/// Our application keys are 8 lowercase hex digits. Any other non-empty text is still accepted,
/// since the house network does not check keys with a server, but it is worth a line in the log.
/// </summary>
static class AppKey
{
    public const int Length = 8;

    public static bool IsUsable(string? key) => !string.IsNullOrWhiteSpace(key);

    public static bool IsWellFormed(string? key)
    {
        if (key == null || key.Length != Length) return false;
        foreach (var c in key)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
