using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission;

// Ties the chosen soldier to the shooter package's camera, controller and HUD widgets.
public partial class GamePlay
{
    void WakeCamera()
    {
        var camera = thirdPersonCamera?.Camera ?? thirdPersonCamera?.GetInChildren<Camera>(includeInactive: true);
        additionalCameraData = camera?.RenderSettings;
    }

    // Over the shoulder the player last chose, in this mission and the ones before.
    void FollowPlayerWithCamera()
    {
        if (thirdPersonCamera == null) return;
        if (Runtime.GetService<IPreferenceStore>() is { } store) thirdPersonCamera.LeftShoulder = store.LeftShoulder();
        thirdPersonCamera.Follow(player?.Get<CharacterMotor>());
    }

    /// <summary>The shoulder key: the view goes over the other shoulder, and stays there for the missions to come.</summary>
    public void OnSwitchShoulder()
    {
        var camera = thirdPersonCamera;
        if (camera == null) return;
        camera.SwitchShoulder();
        Runtime.GetService<IPreferenceStore>()?.SetSwitch(SettingKeys.LeftShoulder, camera.LeftShoulder);
    }

    // Our crosshair only shows for someone it follows, so it is bound with the other widgets.
    void BindHud()
    {
        gunAmmo?.Follow(characterMotor);
        if (healthBar != null) healthBar.Target = player;
        enemyHealth?.Follow(characterMotor);
        crosshair?.Follow(characterMotor);
    }

    void EquipGun(IPreferenceStore store)
    {
        if (_inventory == null || thirdPersonController == null || _inventory.Weapons.Count == 0) return;
        var weapons = _inventory.Weapons;
        var slot = LoadoutChoice.GunSlot(store, weapons.Count, i => weapons[i].Name);
        GunSlot = slot;
        thirdPersonController.PendingEquip = weapons[slot].Clone();
    }

    // The scope goes with the user's zoom. The controller counts a raised scope as zooming too,
    // so the zoom request is what decides here, or the scope could never be lowered again.
    void ScopeFollowsZoom()
    {
        var controller = thirdPersonController;
        if (controller == null) return;
        var zooming = controller.ZoomInput && characterMotor is not { IsAlive: false };
        if (zooming) { if (!controller.ScopeInput) controller.ScopeInput = true; }
        else if (controller.ScopeInput) controller.ScopeInput = false;
    }
}
