namespace Ridgeline.Kit.Data;

// The shape of enemyweapons.json as it is written; the table checks it when it loads.

internal sealed class EnemyWeaponTableJson
{
    public float? FirstShotErrorScale { get; set; }
    public float? AimSettleTime { get; set; }
    public Dictionary<string, EnemyWeaponJson>? Weapons { get; set; }
}

internal sealed class EnemyWeaponJson
{
    public float? Damage { get; set; }
    public float? FireRate { get; set; }
    public float? AimErrorAt10m { get; set; }
    public int? BurstShots { get; set; }
    public float? BurstPause { get; set; }
    public float? ReactionTime { get; set; }
}
