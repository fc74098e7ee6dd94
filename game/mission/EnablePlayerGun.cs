/*
 * Once, on start, turns the stored gun choice into a slot of the inventory on the same object and
 * hands the controller a clone of that weapon through PendingEquip.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission;

/// <summary>Puts the gun the user chose into the hands of the cutscene figure it sits on.</summary>
public sealed class EnablePlayerGun : ScriptComponent
{
    ThirdPersonController? thirdPersonController;
    CharacterInventory? _inventory;

    protected override void Start()
    {
        thirdPersonController = Get<ThirdPersonController>();
        _inventory = Get<CharacterInventory>();
        // With no weapons there is no valid slot to index, so PendingEquip stays untouched.
        if (thirdPersonController == null || _inventory == null || _inventory.Weapons.Count == 0) return;
        var weapons = _inventory.Weapons;
        // Count and names come from the same list that the slot then indexes.
        var slot = LoadoutChoice.GunSlot(Runtime.Service<IPreferenceStore>(), weapons.Count, i => weapons[i].Name);
        thirdPersonController.PendingEquip = weapons[slot].Clone();
    }
}
