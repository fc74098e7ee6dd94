/*
 * Sets up firearms for the tests. Exact describes a weapon without spread, and Give hangs a gun
 * and its muzzle under a character's object and equips it, so a caller can fire straight away.
 */
using System.Numerics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests;

internal static class Arms
{
    /// <summary>Puts a gun at chest height in front of the character, equipped with a copy of the weapon.</summary>
    public static Gun Give(CharacterMotor motor, WeaponDescription weapon)
    {
        var gunObject = motor.Object.CreateChild("Gun");
        gunObject.Transform.LocalPosition = new Vector3(0.2f, motor.ChestHeight, 0.3f);
        var muzzle = gunObject.CreateChild("Muzzle");
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var gun = gunObject.Add<Gun>(g =>
        {
            g.Muzzle = muzzle.Transform;
            g.Owner = motor.Object;
            g.InfiniteReserve = true;
        });
        // The fixed seed makes the gun's random draws the same on each run.
        gun.SetRandomSeed(5);
        gun.Equip(weapon.Clone());
        return gun;
    }

    /// <summary>
    /// With Spread at 0 a shot keeps to the ray it is given, so a test can name the damage it
    /// expects to the point.
    /// </summary>
    public static WeaponDescription Exact(float damage = 10f, int clip = 30, float rate = 10f, bool automatic = true) => new()
    {
        Name = "Test rifle",
        Class = WeaponClass.Rifle,
        Damage = damage,
        ClipSize = clip,
        FireRate = rate,
        Automatic = automatic,
        Spread = 0f,
        Range = 100f,
        ReloadTime = 0.5f,
    };
}
