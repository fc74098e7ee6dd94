using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// How a setting reads back from the store, whatever an older build or a hand-edited database left
/// there: a number outside its range is held at the nearest end, what is no number at all reads as
/// the default, a switch is 1 or 0 and anything else reads as its default, and a choice outside its list reads as
/// the default.
/// </summary>
public static class StoredChoice
{
    public static float Number(this IPreferenceStore store, string key, float fallback, float min, float max)
    {
        var v = store.GetFloat(key, fallback);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }

    public static bool Switch(this IPreferenceStore store, string key, bool fallback) =>
        store.GetInt(key, fallback ? 1 : 0) switch { 1 => true, 0 => false, _ => fallback };

    public static void SetSwitch(this IPreferenceStore store, string key, bool on) => store.SetInt(key, on ? 1 : 0);

    /// <summary>One of <paramref name="count"/> choices numbered from 0; the numbers are part of the stored format and never move.</summary>
    public static int Choice(this IPreferenceStore store, string key, int fallback, int count)
    {
        var v = store.GetInt(key, fallback);
        return v >= 0 && v < count ? v : fallback;
    }
}
