/*
 * Assembles a complete player for the control tests in one constructor call. The inventory is
 * filled first because the gun is made from its first weapon, and the camera exists before the
 * controller that is given it. The look input is left to AddInput, so each test picks its own
 * input type.
 */
using System.Numerics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Control;

/// <summary>A player character with an inventory, a controller, a camera rig and a look input.</summary>
internal sealed class PlayerRig
{
    public PlayerRig(TestWorld world, Vector3 position = default)
    {
        Motor = world.Character("Player", position, Team.Player);
        Inventory = Motor.Object.Add<CharacterInventory>(i =>
        {
            // Tests rely on this order: the pistol is in hand at the start and index 2 is the
            // sniper.
            i.Weapons.Add(WeaponDescription.Preset(WeaponClass.Pistol));
            i.Weapons.Add(WeaponDescription.Preset(WeaponClass.Smg));
            i.Weapons.Add(WeaponDescription.Preset(WeaponClass.Sniper));
            i.Weapons.Add(WeaponDescription.Preset(WeaponClass.Shotgun));
        });
        Gun = Arms.Give(Motor, Inventory.Weapons[0]);
        Camera = ThirdPersonCamera.Create(world.Scene);
        Controller = Motor.Object.Add<ThirdPersonController>(c => c.Camera = Camera);
        Camera.Follow(Motor);
    }

    public T AddInput<T>() where T : ThirdPersonInput, new() =>
        Motor.Object.Add<T>(i =>
        {
            i.Camera = Camera;
            // With movement reading off, the input only steers the view and the player stays where
            // the test put him.
            i.ReadMovement = false;
        });

    public CharacterMotor Motor { get; }
    public CharacterInventory Inventory { get; }
    public Gun Gun { get; }
    public ThirdPersonCamera Camera { get; }
    public ThirdPersonController Controller { get; }
}
