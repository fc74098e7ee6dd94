using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body.Guns;

/// <summary>The silhouettes a player tells guns apart by; a scoped rifle is a marksman's rifle, not an assault rifle.</summary>
public enum GunShape { Pistol, Smg, AssaultRifle, Shotgun, Marksman, Lmg, Sniper }

public static class GunShapes
{
    public static GunShape Of(WeaponClass weaponClass) => weaponClass switch
    {
        WeaponClass.Pistol => GunShape.Pistol,
        WeaponClass.Smg => GunShape.Smg,
        WeaponClass.Shotgun => GunShape.Shotgun,
        WeaponClass.Sniper => GunShape.Sniper,
        WeaponClass.Lmg => GunShape.Lmg,
        _ => GunShape.AssaultRifle,
    };

    public static GunShape Of(WeaponDescription weapon) =>
        weapon.Class == WeaponClass.Rifle && weapon.Scoped ? GunShape.Marksman : Of(weapon.Class);
}
