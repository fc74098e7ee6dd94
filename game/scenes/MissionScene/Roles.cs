using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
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

    public static MissionCharacterHealth MarkEnemy(Humanoid humanoid) => Mark(humanoid, "Enemy", h => h.IsEnemy = true);
    public static MissionCharacterHealth MarkPlayer(Humanoid humanoid) => Mark(humanoid, "Player", h => h.IsPlayer = true);
    public static MissionCharacterHealth MarkAlly(Humanoid humanoid) => Mark(humanoid, "Ally", h => h.IsAlly = true);
    public static MissionCharacterHealth MarkCivilian(Humanoid humanoid) => Mark(humanoid, "Civilian", h => h.IsCivilian = true);

    /// <summary>
    /// Tags the character and gives it the mission's health in place of the package's, with the
    /// same hit points, so that its death is counted for what it is. Done while the scene is still
    /// being built, before anything has looked the health up; the humanoid's own Health property
    /// keeps naming the package's health, so the scene reaches for the object's health instead.
    /// </summary>
    static MissionCharacterHealth Mark(Humanoid humanoid, string tag, Action<MissionCharacterHealth> role)
    {
        var root = humanoid.Root;
        root.Tag = tag;
        var old = root.Get<CharacterHealth>();
        if (old is MissionCharacterHealth already)
        {
            role(already);
            return already;
        }
        var health = root.Add<MissionCharacterHealth>(h =>
        {
            h.MaxHealth = old?.MaxHealth ?? h.MaxHealth;
            h.DamageMultiplier = old?.DamageMultiplier ?? h.DamageMultiplier;
            h.TakesDamage = old?.TakesDamage ?? h.TakesDamage;
            role(h);
        });
        health.SetHealth(old?.Health ?? health.MaxHealth);
        if (old != null) root.Runtime.DestroyComponent(old);
        return health;
    }
}
