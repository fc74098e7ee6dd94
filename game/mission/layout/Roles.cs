using Ridgeline.Kit.Data;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// Who is who in the mission: the fighting brain each side gets, and the fighters' weapons, which
/// come from the enemy weapon table so that a stage is a fight and not an ambush.
/// </summary>
public static class Roles
{
    /// <summary>
    /// A fighter tuned by its weapon's row of the table; a level's own burst, reaction time and aim
    /// error win over the row's.
    /// </summary>
    public static ShooterAI AddFighter(Humanoid humanoid, Gun gun, AIWalker? walker, WeaponClass weaponClass, int seed,
        BurstPlan? burst = null, float? reactionTime = null, float? aimErrorAt10m = null)
    {
        var table = EnemyWeaponTable.Game;
        var stats = table[weaponClass];
        return humanoid.Root.Add<MissionShooterAI>(ai =>
        {
            ai.Motor = humanoid.Motor;
            ai.Gun = gun;
            ai.Walker = walker;
            ai.ShotsPerBurst = burst?.Shots ?? stats.BurstShots;
            ai.BurstPause = burst?.Pause ?? stats.BurstPause;
            ai.ReactionTime = reactionTime ?? stats.ReactionTime;
            ai.AimErrorAt10m = aimErrorAt10m ?? stats.AimErrorAt10m;
            ai.FirstShotErrorScale = table.FirstShotErrorScale;
            ai.AimSettleTime = table.AimSettleTime;
            ai.Seed = seed;
        });
    }

    public static WeaponDescription EnemyWeapon(WeaponClass weaponClass) => EnemyWeaponTable.Game.Weapon(weaponClass);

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
