/*
 * Turns the catalogue's JSON text into a Catalogue, stopping at the first bad field with a
 * LevelDataException that names it. Parse deserialises into loosely typed rows whose members may
 * be missing, then walks guns, characters, grenades and medics in that order and passes the values
 * through one FieldChecks. Guns and Weapons run in parallel by index, as do Characters, Looks,
 * CharacterHealth and CharacterSpeed, so each loop must add to all of its lists for every row.
 * Game keeps the result of parsing the shipped text, while Parse itself caches nothing and can be
 * called with other text.
 */
using System.Text.Json;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;
using Ridgeline.State.Catalogue;

namespace Ridgeline.Scenes.Data;

/// <summary>
/// Reads catalogue.json from the game's scenes folder: the game's guns, characters and supply
/// packs. It is read once per process.
/// </summary>
public static class CatalogueLoader
{
    public const string FileName = "catalogue.json";

    /// <summary>
    /// An unknown member is an error, so a misspelt optional field such as "unlockd" is reported
    /// instead of quietly taking its default. Comments and trailing commas are accepted for files
    /// edited by hand.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Lazy runs the parse on first access, under a lock if several threads ask at once. It also
    /// keeps an exception thrown by the parse, so after a failed load each later access throws the
    /// same one again.
    /// </summary>
    static readonly Lazy<Catalogue> Shared = new(() => Parse(ShippedText));

    /// <summary>The game's catalogue, loaded on first use.</summary>
    public static Catalogue Game => Shared.Value;

    /// <summary>Where a catalogue file beside the game would be.</summary>
    public static string FileBesideGame => ShippedData.PathOf(FileName);

    /// <summary>The catalogue file the game ships with, as text.</summary>
    public static string ShippedText => ShippedData.Read(FileName);

    public static Catalogue Parse(string json)
    {
        CatalogueJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<CatalogueJson>(json, Options);
        }
        catch (JsonException e)
        {
            // The serializer's path starts at the root sign, so "$.guns[2].gunPrice" becomes
            // "guns[2].gunPrice", the same form the checks below use. An error without a path is
            // put down to the whole file.
            throw new LevelDataException(FileName, string.IsNullOrEmpty(e.Path) ? "(file)" : e.Path.TrimStart('$', '.'), $"is not valid: {e.Message}", e);
        }
        var check = new FieldChecks(FileName);
        // The JSON text "null" is valid and deserialises to null, so it has to be caught here
        // before the lists are read.
        parsed = check.Required(parsed, "(file)");

        var guns = new List<GunDetails>();
        var weapons = new List<WeaponDescription>();
        var gunList = check.Required(parsed.Guns, "guns");
        for (var i = 0; i < gunList.Count; i++)
        {
            // Path prefix for this row's errors, such as "guns[2]", counted from 0 like the JSON
            // array.
            var f = $"guns[{i}]";
            var g = check.Required(gunList[i], f);
            // A missing "unlocked" means locked, but a missing price throws, so a forgotten price
            // can't turn into a free gun.
            guns.Add(new GunDetails
            {
                gunName = check.Required(g.GunName, f + ".gunName"),
                unlocked = g.Unlocked ?? false,
                gunPrice = g.GunPrice ?? throw check.Fail(f + ".gunPrice", "is missing"),
                damageVar = Bar(check, g.DamageVar, f + ".damageVar"),
                fireRateVar = Bar(check, g.FireRateVar, f + ".fireRateVar"),
                accuracyVar = Bar(check, g.AccuracyVar, f + ".accuracyVar"),
                stabilityVar = Bar(check, g.StabilityVar, f + ".stabilityVar"),
                clipSizeVar = Bar(check, g.ClipSizeVar, f + ".clipSizeVar"),
            });
            // guns[^1] is the gun added just above, so the weapon takes the gun's name and lands
            // at the same index in its own list.
            weapons.Add(ReadWeapon(check, check.Required(g.Weapon, f + ".weapon"), guns[^1].gunName, f + ".weapon"));
        }
        // Tested after the loop, so a faulty row is reported before a short list is. Six good rows
        // fail with "needs at least 7 guns, not 6".
        if (guns.Count < 7) throw check.Fail("guns", $"needs at least 7 guns, not {guns.Count}");

        // These four lists are filled together, one entry each per character, and are matched by
        // index afterwards.
        var characters = new List<CharacterDetails>();
        var looks = new List<SoldierLook>();
        var health = new List<float>();
        var speed = new List<float>();
        var characterList = check.Required(parsed.Characters, "characters");
        for (var i = 0; i < characterList.Count; i++)
        {
            var f = $"characters[{i}]";
            var c = check.Required(characterList[i], f);
            characters.Add(new CharacterDetails
            {
                characterName = check.Required(c.CharacterName, f + ".characterName"),
                unlocked = c.Unlocked ?? false,
                characterPrice = c.CharacterPrice ?? throw check.Fail(f + ".characterPrice", "is missing"),
                hpVar = Bar(check, c.HpVar, f + ".hpVar"),
                ultimateVar = Bar(check, c.UltimateVar, f + ".ultimateVar"),
                speedVar = Bar(check, c.SpeedVar, f + ".speedVar"),
            });
            var look = check.Required(c.Look, f + ".look");
            // Skin and uniform must be given: Required throws on null before Colour could use its
            // white fallback. Trousers, helmet and vest may be left out and then take the
            // insurgent's colours.
            looks.Add(new SoldierLook(
                check.Colour(check.Required(look.Skin, f + ".look.skin"), Color.White, f + ".look.skin"),
                check.Colour(check.Required(look.Uniform, f + ".look.uniform"), Color.White, f + ".look.uniform"),
                check.Colour(look.Trousers, SoldierLook.Insurgent.Trousers, f + ".look.trousers"),
                check.Colour(look.Helmet, SoldierLook.Insurgent.Helmet, f + ".look.helmet"),
                check.Colour(look.Vest, SoldierLook.Insurgent.Vest, f + ".look.vest")));
            // Left out, health is 100 and speed is 1; a given value of 0 or less throws.
            health.Add(check.Positive(c.Health, 100f, f + ".health"));
            speed.Add(check.Positive(c.Speed, 1f, f + ".speed"));
        }
        if (characters.Count == 0) throw check.Fail("characters", "needs at least one character");

        var grenades = new List<GrenadeDetails>();
        // Select pairs each pack with its index only so that errors can name the row, as in
        // "grenades[1].grenadePrice".
        foreach (var (g, i) in check.Required(parsed.Grenades, "grenades").Select((g, i) => (g, i)))
            grenades.Add(new GrenadeDetails
            {
                grenadeName = check.Required(g.GrenadeName, $"grenades[{i}].grenadeName"),
                grenadePrice = g.GrenadePrice ?? throw check.Fail($"grenades[{i}].grenadePrice", "is missing"),
                grenadeReward = g.GrenadeReward ?? throw check.Fail($"grenades[{i}].grenadeReward", "is missing"),
            });
        var medics = new List<MedicxDetails>();
        foreach (var (m, i) in check.Required(parsed.Medics, "medics").Select((m, i) => (m, i)))
            medics.Add(new MedicxDetails
            {
                medicxName = check.Required(m.MedicxName, $"medics[{i}].medicxName"),
                medicxPrice = m.MedicxPrice ?? throw check.Fail($"medics[{i}].medicxPrice", "is missing"),
                medicxReward = m.MedicxReward ?? throw check.Fail($"medics[{i}].medicxReward", "is missing"),
            });

        return new Catalogue
        {
            Guns = guns, Weapons = weapons, Characters = characters, Looks = looks,
            CharacterHealth = health, CharacterSpeed = speed, Grenades = grenades, Medics = medics,
        };
    }

    /// <summary>
    /// Reads one rating that must be present and lie from 0 to 1, both ends included. A value of
    /// 1.2 throws rather than being clamped, so a slip in the file shows up at load.
    /// </summary>
    static float Bar(FieldChecks check, float? value, string field)
    {
        var v = check.Required(value, field);
        return v is >= 0f and <= 1f ? v : throw check.Fail(field, $"must lie from 0 to 1 (it is {v})");
    }

    /// <summary>
    /// Starts from the preset of the weapon's class and overwrites only what the row gives, so a
    /// row with just a class is complete. The class is therefore read first, and each fallback
    /// below is the preset's own value.
    /// </summary>
    static WeaponDescription ReadWeapon(FieldChecks check, WeaponJson w, string name, string field)
    {
        var weaponClass = check.Enum<WeaponClass>(w.Class, field + ".class");
        var d = WeaponDescription.Preset(weaponClass);
        d.Name = name;
        d.Damage = check.Positive(w.Damage, d.Damage, field + ".damage");
        d.FireRate = check.Positive(w.FireRate, d.FireRate, field + ".fireRate");
        // A missing clip size keeps the preset's, while a given 0 or less throws.
        d.ClipSize = w.ClipSize is { } clip ? (clip > 0 ? clip : throw check.Fail(field + ".clipSize", "must be above 0")) : d.ClipSize;
        d.Range = check.Positive(w.Range, d.Range, field + ".range");
        // Optional rather than Positive, because a spread of 0 is accepted.
        d.Spread = check.Optional(w.Spread, d.Spread, field + ".spread");
        d.Automatic = w.Automatic ?? d.Automatic;
        d.Scoped = w.Scoped ?? d.Scoped;
        d.ZoomFieldOfView = check.Positive(w.ZoomFieldOfView, d.ZoomFieldOfView, field + ".zoomFieldOfView");
        return d;
    }
}
