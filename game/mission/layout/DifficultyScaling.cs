using Ridgeline.Kit.Data;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// What the chosen difficulty makes of an enemy, applied once while the mission is built: the
/// level files and the weapon table stay as they are, and the difficulty is fixed for the whole
/// mission, so a record always belongs to one difficulty.
/// </summary>
public static class DifficultyScaling
{
    public static WeaponDescription Weapon(WeaponDescription weapon, DifficultyRow row)
    {
        weapon.Damage *= row.DamageScale;
        return weapon;
    }

    public static ShooterAI Fighter(ShooterAI fighter, DifficultyRow row)
    {
        fighter.AimErrorAt10m *= row.AimErrorScale;
        fighter.ReactionTime *= row.ReactionTimeScale;
        return fighter;
    }
}
