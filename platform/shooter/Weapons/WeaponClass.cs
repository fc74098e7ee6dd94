/*
 * Picks which starting values WeaponDescription.Preset returns for a new weapon.
 */
namespace Ridgeline.Shooter.Weapons;

public enum WeaponClass
{
    Pistol,
    Smg,
    Rifle,
    Shotgun,
    Sniper,
    Lmg,
}
