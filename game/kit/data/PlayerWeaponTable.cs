using System.Text.Json;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

/// <summary>
/// The soldier's guns as they fight, read once per process from playerweapons.json in the game's
/// scenes folder: one row per gun of the catalogue, under its name, every number stated and
/// checked when the table loads. The fields are described at the top of the file.
/// </summary>
public sealed class PlayerWeaponTable
{
    public const string FileName = "playerweapons.json";

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    static readonly Lazy<string> Shipped = new(() => ShippedData.Read(FileName));

    readonly Dictionary<string, WeaponDescription> _rows;

    PlayerWeaponTable(Dictionary<string, WeaponDescription> rows) => _rows = rows;

    /// <summary>The table file the game ships with, as text.</summary>
    public static string ShippedText => Shipped.Value;

    public static string FileBesideGame => ShippedData.PathOf(FileName);

    public IReadOnlyCollection<string> Names => _rows.Keys;

    /// <summary>The weapon of that gun, as a fresh copy; null when the table has no row for it.</summary>
    public WeaponDescription? Weapon(string gunName) => _rows.TryGetValue(gunName, out var w) ? w.Clone() : null;

    public static PlayerWeaponTable Parse(string json)
    {
        if (json.Length > DataLimits.CatalogueFileBytes) throw LevelLoader.TooLarge(FileName, json.Length, DataLimits.CatalogueFileBytes);
        PlayerWeaponTableJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<PlayerWeaponTableJson>(json, Options);
        }
        catch (JsonException e)
        {
            throw new LevelDataException(FileName, string.IsNullOrEmpty(e.Path) ? "(file)" : e.Path.TrimStart('$', '.'), $"is not valid: {e.Message}", e);
        }
        var check = new FieldChecks(FileName);
        parsed = check.Required(parsed, "(file)");
        var guns = check.Required(parsed.Guns, "guns");
        check.Count(guns, DataLimits.Guns, "guns");
        var rows = new Dictionary<string, WeaponDescription>(StringComparer.Ordinal);
        foreach (var (name, row) in guns)
            rows[name] = ReadRow(check, name, check.Required(row, $"guns.{name}"), $"guns.{name}");
        return new PlayerWeaponTable(rows);
    }

    static WeaponDescription ReadRow(FieldChecks check, string name, PlayerWeaponJson w, string field)
    {
        var d = new WeaponDescription
        {
            Name = name,
            Class = check.Enum<WeaponClass>(w.Class, field + ".class"),
            Damage = check.Positive(check.Required(w.Damage, field + ".damage"), 0f, DataLimits.WeaponDamage, field + ".damage"),
            Range = check.Positive(check.Required(w.Range, field + ".range"), 0f, DataLimits.WeaponRange, field + ".range"),
            DamageAtRange = check.Range(check.Required(w.DamageAtRange, field + ".damageAtRange"), 0f, 0f, 1f, field + ".damageAtRange"),
            FireRate = check.Positive(check.Required(w.FireRate, field + ".fireRate"), 0f, DataLimits.FireRate, field + ".fireRate"),
            ClipSize = check.Range(w.ClipSize ?? throw check.Fail(field + ".clipSize", "is missing"), 0, 1, DataLimits.ClipSize, field + ".clipSize"),
            Reserve = check.Range(w.Reserve ?? throw check.Fail(field + ".reserve", "is missing"), 0, 0, DataLimits.Reserve, field + ".reserve"),
            ReloadTime = check.Range(check.Required(w.ReloadTime, field + ".reloadTime"), 0f, 0f, DataLimits.ReloadTime, field + ".reloadTime"),
            Spread = check.Range(check.Required(w.Spread, field + ".spread"), 0f, 0f, DataLimits.Spread, field + ".spread"),
            Recoil = check.Range(check.Required(w.Recoil, field + ".recoil"), 0f, 0f, DataLimits.Recoil, field + ".recoil"),
            Pellets = check.Range(w.Pellets ?? throw check.Fail(field + ".pellets", "is missing"), 0, 1, DataLimits.Pellets, field + ".pellets"),
            Automatic = w.Automatic ?? throw check.Fail(field + ".automatic", "is missing"),
            Scoped = w.Scoped ?? throw check.Fail(field + ".scoped", "is missing"),
            ZoomFieldOfView = check.Positive(check.Required(w.ZoomFieldOfView, field + ".zoomFieldOfView"), 0f, DataLimits.ZoomFieldOfView, field + ".zoomFieldOfView"),
            BulletSpeed = check.Positive(check.Required(w.BulletSpeed, field + ".bulletSpeed"), 0f, DataLimits.BulletSpeed, field + ".bulletSpeed"),
        };
        var full = check.Required(w.FullDamageRange, field + ".fullDamageRange");
        // Out past the range a bullet flies no further, so a falloff that starts there is none at all.
        d.FullDamageRange = full >= 0f && full <= d.Range
            ? full
            : throw check.Fail(field + ".fullDamageRange", $"must lie from 0 to the gun's range, {d.Range} (it is {full})");
        return d;
    }
}

// The shape of playerweapons.json as it is written; the table checks it when it loads.

internal sealed class PlayerWeaponTableJson
{
    public Dictionary<string, PlayerWeaponJson?>? Guns { get; set; }
}

internal sealed class PlayerWeaponJson
{
    public string? Class { get; set; }
    public float? Damage { get; set; }
    public float? FullDamageRange { get; set; }
    public float? Range { get; set; }
    public float? DamageAtRange { get; set; }
    public float? FireRate { get; set; }
    public int? ClipSize { get; set; }
    public int? Reserve { get; set; }
    public float? ReloadTime { get; set; }
    public float? Spread { get; set; }
    public float? Recoil { get; set; }
    public int? Pellets { get; set; }
    public bool? Automatic { get; set; }
    public bool? Scoped { get; set; }
    public float? ZoomFieldOfView { get; set; }
    public float? BulletSpeed { get; set; }
}
