using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Mission;

/// <summary>
/// Turns the stored gun and character choices into list positions. A mission opened without the
/// selection screens before it (or with a catalogue that shrank) plays gun 1 and character 0
/// rather than failing to start, and so does a choice that names something never bought: gun 1
/// and character 0 are every player's from the start.
/// </summary>
public static class LoadoutChoice
{
    /// <summary>Zero-based weapon slot for the one-based "GunSelected" number.</summary>
    public static int GunSlot(int gunSelected, int weaponCount)
    {
        if (gunSelected >= 1 && gunSelected <= weaponCount) return gunSelected - 1;
        Log.Write($"GunSelected {gunSelected} has no weapon, gun 1 is used");
        return 0;
    }

    /// <summary>
    /// The stored gun's slot, when its gun is owned. <paramref name="gunName"/> gives a slot's gun
    /// name, the key of its ownership flag; a slot with no name is not checked.
    /// </summary>
    public static int GunSlot(IPreferenceStore store, int weaponCount, Func<int, string?> gunName, bool quiet = false)
    {
        var gunSelected = store.GetInt(PrefKeys.GunSelected);
        var slot = quiet ? (gunSelected >= 1 && gunSelected <= weaponCount ? gunSelected - 1 : 0) : GunSlot(gunSelected, weaponCount);
        if (slot == 0 || gunName(slot) is not { } name || store.Owns(name)) return slot;
        if (!quiet) Log.Write($"GunSelected {gunSelected} is not owned, gun 1 is used");
        return 0;
    }

    /// <summary>Zero-based character position for the "SelectedPlayed" index.</summary>
    public static int CharacterIndex(int selectedPlayed, int characterCount)
    {
        if (selectedPlayed >= 0 && selectedPlayed < characterCount) return selectedPlayed;
        Log.Write($"SelectedPlayed {selectedPlayed} has no character, character 0 is used");
        return 0;
    }

    /// <summary>The stored character's position, when that character is owned; the same rule as for guns.</summary>
    public static int CharacterIndex(IPreferenceStore store, int characterCount, Func<int, string?> characterName, bool quiet = false)
    {
        var selectedPlayed = store.GetInt(PrefKeys.SelectedPlayed);
        var index = quiet ? (selectedPlayed >= 0 && selectedPlayed < characterCount ? selectedPlayed : 0) : CharacterIndex(selectedPlayed, characterCount);
        if (index == 0 || characterName(index) is not { } name || store.Owns(name)) return index;
        if (!quiet) Log.Write($"SelectedPlayed {selectedPlayed} is not owned, character 0 is used");
        return 0;
    }

    /// <summary>The name at a position of a list the scene builder filled, or none for a list left empty.</summary>
    public static string? NameAt(IReadOnlyList<string> names, int index) => (uint)index < (uint)names.Count ? names[index] : null;
}
