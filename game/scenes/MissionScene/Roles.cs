using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Scenes.MissionScene;

/// <summary>
/// Who is who in the mission: the fighting brain each side gets, and the enemies' weapons, which
/// hit softer and scatter more than the player's so that a stage is a fight and not an ambush.
/// </summary>
public static class Roles
{
    public const float EnemyDamageShare = 0.08f;

    public static ShooterAI AddFighter(Humanoid humanoid, Gun gun, AIWalker? walker, int shotsPerBurst, float burstPause, float aimError, int seed)
    {
        return humanoid.Root.Add<MissionShooterAI>(ai =>
        {
            ai.Motor = humanoid.Motor;
            ai.Gun = gun;
            ai.Walker = walker;
            ai.ShotsPerBurst = shotsPerBurst;
            ai.BurstPause = burstPause;
            ai.AimError = aimError;
            ai.Seed = seed;
        });
    }

    public static WeaponDescription EnemyWeapon(WeaponClass weaponClass)
    {
        var w = WeaponDescription.Preset(weaponClass);
        w.Damage *= EnemyDamageShare;
        w.Spread *= 1.5f;
        return w;
    }

    public static void MarkEnemy(Humanoid humanoid) => humanoid.Root.Tag = "Enemy";
    public static void MarkPlayer(Humanoid humanoid) => humanoid.Root.Tag = "Player";
    public static void MarkAlly(Humanoid humanoid) => humanoid.Root.Tag = "Ally";
    public static void MarkCivilian(Humanoid humanoid) => humanoid.Root.Tag = "Civilian";
}
