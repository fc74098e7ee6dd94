using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// How the game reads its stored progress. The store may hold anything: a value from an older
/// build, a hand-edited database, a number pushed past its limit. Each read keeps the value
/// inside what the game can work with, so no stored number can lock progress for good, pay the
/// player, or give away what was never bought.
/// </summary>
public static class StoredProgress
{
    /// <summary>The most grenades or medic packs a player can hold; a pack that would go past it is not sold.</summary>
    public const int StockCap = 9999;

    /// <summary>Highest value of "UnlockLevel": every level open, the last one cleared.</summary>
    public const int HighestUnlock = 25;

    public const float SensitivityMax = 2f;

    /// <summary>"CurrentCash", never below 0: a debt read back would make every price out of reach.</summary>
    public static int Cash(this IPreferenceValues store) => Math.Max(0, store.GetInt(PrefKeys.CurrentCash));

    /// <summary>
    /// "Grenade" or "MedicsBox" from 0 to <see cref="StockCap"/>: no purchase can take a stock past
    /// the cap, so a stock above it was never earned and is not handed out.
    /// </summary>
    public static int Stock(this IPreferenceValues store, string key) => Math.Clamp(store.GetInt(key), 0, StockCap);

    /// <summary>"UnlockLevel" from 0 to 25: a negative value would otherwise lock even level 1's successor for good.</summary>
    public static int UnlockLevel(this IPreferenceValues store) => Math.Clamp(store.GetInt(PrefKeys.UnlockLevel), 0, HighestUnlock);

    /// <summary>"StarsN" from 0 to 3.</summary>
    public static int Stars(this IPreferenceValues store, int levelNo) => Math.Clamp(store.GetInt(PrefKeys.Stars(levelNo)), 0, 3);

    /// <summary>An item's ownership flag counts only as exactly 1, the one value a purchase writes.</summary>
    public static bool Owns(this IPreferenceValues store, string itemName) => store.GetInt(itemName) == 1;

    /// <summary>"VolumeSlider" from 0 to 1; what is no number reads as full volume, the default.</summary>
    public static float Volume(this IPreferenceStore store)
    {
        var v = store.GetFloat(PrefKeys.VolumeSlider, 1f);
        return float.IsNaN(v) ? 1f : Math.Clamp(v, 0f, 1f);
    }

    /// <summary>
    /// "SenstivitySlider" from 0 (a camera that does not turn) to the sliders' top; what is no
    /// number reads as the sliders' default. Past the top the view would spin out of control.
    /// </summary>
    public static float Sensitivity(this IPreferenceStore store)
    {
        var v = store.GetFloat(PrefKeys.SenstivitySlider, PrefKeys.SensitivitySliderDefault);
        return float.IsNaN(v) ? PrefKeys.SensitivitySliderDefault : Math.Clamp(v, 0f, SensitivityMax);
    }

    /// <summary>A stored count plus an amount, held at the 32-bit limits instead of wrapping round.</summary>
    public static int Plus(int stored, int amount) => (int)Math.Clamp((long)stored + amount, int.MinValue, int.MaxValue);
}
