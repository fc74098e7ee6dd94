using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The gun and character the store says were chosen, by the mission's own rules: inside the
/// catalogue and owned, or else gun 1 and character 0. The mission's components say so in the log.
/// </summary>
public readonly record struct MissionLoadout(int GunSlot, int Character)
{
    public static MissionLoadout Read(Runtime runtime, Catalogue catalogue)
    {
        var store = runtime.GetService<IPreferenceStore>();
        if (store == null) return new MissionLoadout(0, 0);
        var guns = catalogue.Guns;
        var characters = catalogue.Characters;
        return new MissionLoadout(
            LoadoutChoice.GunSlot(store, catalogue.Weapons.Count, i => i < guns.Count ? guns[i].gunName : null, quiet: true),
            LoadoutChoice.CharacterIndex(store, characters.Count, i => characters[i].characterName, quiet: true));
    }
}
