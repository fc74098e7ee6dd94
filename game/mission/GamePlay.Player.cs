using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Mission;

// Ties the chosen soldier to the shooter package's camera, controller and HUD widgets.
public partial class GamePlay
{
    void WakeCamera()
    {
    }

    void FollowPlayerWithCamera()
    {
    }

    void BindHud()
    {
    }

    void EquipGun(IPreferenceStore store)
    {
        if (_inventory == null) return;
        _ = LoadoutChoice.GunSlot(store.GetInt(PrefKeys.GunSelected), _inventory.Weapons.Count);
    }

    void ScopeFollowsZoom()
    {
    }
}
