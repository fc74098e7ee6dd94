using System.Text.Json;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

/// <summary>One weapon class as the level's fighters handle it; the fields are described in enemyweapons.json.</summary>
public sealed record EnemyWeaponStats(WeaponClass Class, float Damage, float FireRate, float AimErrorAt10m, int BurstShots,
    float BurstPause, float ReactionTime);

/// <summary>
/// The tuning of every fighter's gun, read once per process from enemyweapons.json in the game's
/// scenes folder. Every class must have a row, and every number is checked when the table loads.
/// </summary>
public sealed class EnemyWeaponTable
{
    public const string FileName = "enemyweapons.json";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    static readonly Lazy<EnemyWeaponTable> Shared = new(() => Parse(ShippedText));

    readonly EnemyWeaponStats[] _rows;

    EnemyWeaponTable(EnemyWeaponStats[] rows, float firstShotErrorScale, float aimSettleTime)
    {
        _rows = rows;
        FirstShotErrorScale = firstShotErrorScale;
        AimSettleTime = aimSettleTime;
    }

    /// <summary>The game's table, loaded on first use.</summary>
    public static EnemyWeaponTable Game => Shared.Value;

    public static string FileBesideGame => ShippedData.PathOf(FileName);

    /// <summary>The table file the game ships with, as text.</summary>
    public static string ShippedText => ShippedData.Read(FileName);

    public float FirstShotErrorScale { get; }
    public float AimSettleTime { get; }

    public EnemyWeaponStats this[WeaponClass weaponClass] => _rows[(int)weaponClass];

    /// <summary>
    /// A fighter's gun of this class: the class's clip, reload and range with the table's damage and
    /// rate. The aim error lives in the fighter, so the gun itself shoots true, except for the
    /// pellet pattern of a gun that fires several at once.
    /// </summary>
    public WeaponDescription Weapon(WeaponClass weaponClass)
    {
        var stats = this[weaponClass];
        var w = WeaponDescription.Preset(weaponClass);
        w.Damage = stats.Damage;
        w.FireRate = stats.FireRate;
        if (w.Pellets <= 1) w.Spread = 0f;
        return w;
    }

    public static EnemyWeaponTable Parse(string json)
    {
        EnemyWeaponTableJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<EnemyWeaponTableJson>(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(FileName, JsonProblem.Field(e), JsonProblem.Describe(e), e);
        }
        var check = new FieldChecks(FileName);
        parsed = check.Required(parsed, "(file)");
        var firstShot = check.Required(parsed.FirstShotErrorScale, "firstShotErrorScale");
        if (firstShot < 1f) throw check.Fail("firstShotErrorScale", $"must be at least 1 (it is {firstShot})");
        var settle = check.Positive(parsed.AimSettleTime, 0f, "aimSettleTime");

        var weapons = check.Required(parsed.Weapons, "weapons");
        var classes = Enum.GetValues<WeaponClass>();
        var rows = new EnemyWeaponStats?[classes.Length];
        foreach (var (name, row) in weapons)
        {
            var weaponClass = check.Enum<WeaponClass>(name, $"weapons.{name}");
            if (rows[(int)weaponClass] != null) throw check.Fail($"weapons.{name}", $"repeats the {weaponClass} row");
            rows[(int)weaponClass] = ReadRow(check, weaponClass, check.Required(row, $"weapons.{name}"), $"weapons.{name}");
        }
        foreach (var c in classes)
            if (rows[(int)c] == null) throw check.Fail("weapons", $"has no row for {c}");
        return new EnemyWeaponTable(Array.ConvertAll(rows, r => r!), firstShot, settle);
    }

    static EnemyWeaponStats ReadRow(FieldChecks check, WeaponClass weaponClass, EnemyWeaponJson j, string field)
    {
        var aimError = check.Required(j.AimErrorAt10m, field + ".aimErrorAt10m");
        if (aimError is < 0f or > 5f) throw check.Fail(field + ".aimErrorAt10m", $"must lie from 0 to 5 metres (it is {aimError})");
        var shots = j.BurstShots ?? throw check.Fail(field + ".burstShots", "is missing");
        if (shots < 1) throw check.Fail(field + ".burstShots", $"must be at least 1 (it is {shots})");
        var reaction = check.Required(j.ReactionTime, field + ".reactionTime");
        if (reaction < 0f) throw check.Fail(field + ".reactionTime", $"must not be below 0 (it is {reaction})");
        return new EnemyWeaponStats(weaponClass,
            check.Positive(check.Required(j.Damage, field + ".damage"), 0f, field + ".damage"),
            check.Positive(check.Required(j.FireRate, field + ".fireRate"), 0f, field + ".fireRate"),
            aimError, shots,
            check.Positive(check.Required(j.BurstPause, field + ".burstPause"), 0f, field + ".burstPause"),
            reaction);
    }
}
