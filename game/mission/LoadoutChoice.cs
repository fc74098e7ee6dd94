using Ridgeline.Engine;

namespace Ridgeline.Mission;

/// <summary>
/// Turns the stored gun and character choices into list positions. A mission opened without the
/// selection screens before it (or with a catalogue that shrank) plays gun 1 and character 0
/// rather than failing to start.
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

    /// <summary>Zero-based character position for the "SelectedPlayed" index.</summary>
    public static int CharacterIndex(int selectedPlayed, int characterCount)
    {
        if (selectedPlayed >= 0 && selectedPlayed < characterCount) return selectedPlayed;
        Log.Write($"SelectedPlayed {selectedPlayed} has no character, character 0 is used");
        return 0;
    }
}
