/*
 * Turns the text of catalogue.json into a checked Catalogue, stopping at the first broken rule
 * with an exception that names the field. Parse deserializes into the CatalogueJson classes, then
 * walks guns, characters, grenades and medics in that order. Each gun is joined by name to its row
 * in the PlayerWeaponTable. Game and Problem share one lazy result: Game returns the catalogue or
 * throws, while Problem hands the data error back as a value.
 */
using System.Text.Json;
using Ridgeline.Engine;
using Ridgeline.Run;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

/// <summary>
/// Reads catalogue.json from the game's scenes folder: the game's guns, characters and supply
/// packs, with each gun's weapon from <see cref="PlayerWeaponTable"/>. It is read once per process.
/// </summary>
public static class CatalogueLoader
{
    public const string FileName = "catalogue.json";

    /// <summary>
    /// Disallow turns a misspelled field into a JsonException. Without it a typo in an optional
    /// field, such as description or unlocked, would be skipped and the default used with no
    /// message.
    /// </summary>
    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>
    /// Lazy keeps the outcome of the first run, including a thrown exception, which it throws again
    /// on each later access. A catalogue file corrected while the game runs is therefore not picked
    /// up until the next start.
    /// </summary>
    static readonly Lazy<Catalogue> Shared = new(() => Parse(ShippedText));

    /// <summary>
    /// The one error that keeps the game's catalogue from loading, or none; checked once per
    /// process, like <see cref="Game"/>.
    /// </summary>
    public static LevelDataException? Problem
    {
        get
        {
            try
            {
                // Reading Value is what triggers the load. Only a LevelDataException becomes a
                // return value; another kind of exception goes on to the caller.
                _ = Shared.Value;
                return null;
            }
            catch (LevelDataException e)
            {
                return e;
            }
        }
    }

    /// <summary>The game's catalogue, loaded on first use.</summary>
    public static Catalogue Game => Shared.Value;

    /// <summary>Where a catalogue file beside the game would be.</summary>
    public static string FileBesideGame => ShippedData.PathOf(FileName);

    /// <summary>The catalogue file the game ships with, as text.</summary>
    public static string ShippedText => ShippedData.Read(FileName);

    /// <summary>The catalogue in <paramref name="json"/>, its guns armed from the weapon table the game ships.</summary>
    public static Catalogue Parse(string json) => Parse(json, PlayerWeaponTable.Parse(PlayerWeaponTable.ShippedText));

    /// <summary>
    /// Takes the weapon table as an argument, so a catalogue can be checked against a table other
    /// than the shipped one. The two must match both ways: a gun without a row fails, and so does a
    /// row without a gun.
    /// </summary>
    public static Catalogue Parse(string json, PlayerWeaponTable weaponTable)
    {
        // Comes before deserializing, so an oversized text costs no parsing. The limit is 256 <<
        // 10 = 262,144, and a length of exactly that passes.
        if (json.Length > DataLimits.CatalogueFileBytes) throw LevelLoader.TooLarge(FileName, json.Length, DataLimits.CatalogueFileBytes);
        CatalogueJson? parsed;
        try
        {
            parsed = JsonSerializer.Deserialize<CatalogueJson>(json, Options);
        }
        catch (JsonException e)
        {
            // Rethrown as LevelDataException because that is the type Problem catches; the
            // JsonException stays inside it as the cause.
            throw new LevelDataException(FileName, JsonProblem.Field(e), JsonProblem.Describe(e), e);
        }
        var check = new FieldChecks(FileName);
        // The JSON text null deserializes to a null object without an exception, so it has to be
        // caught here.
        parsed = check.Required(parsed, "(file)");

        // guns, weapons and gunDescriptions are parallel lists. Each pass of the loop adds one
        // entry to each, so index i means the same gun in all three; skipping an entry in one
        // would shift those after it.
        var guns = new List<GunDetails>();
        var weapons = new List<WeaponDescription>();
        var gunDescriptions = new List<string>();
        var characterDescriptions = new List<string>();
        var gunList = check.Required(parsed.Guns, "guns");
        check.Count(gunList, DataLimits.Guns, "guns");
        // One instance serves both guns and characters, while grenades and medics each get their
        // own below.
        var names = new ItemNames(check);
        for (var i = 0; i < gunList.Count; i++)
        {
            var f = $"guns[{i}]";
            var g = check.Required(gunList[i], f);
            guns.Add(new GunDetails
            {
                gunName = names.Owned(g.GunName, f + ".gunName"),
                unlocked = g.Unlocked ?? false,
                gunPrice = Price(check, g.GunPrice, f + ".gunPrice"),
                damageVar = Bar(check, g.DamageVar, f + ".damageVar"),
                fireRateVar = Bar(check, g.FireRateVar, f + ".fireRateVar"),
                accuracyVar = Bar(check, g.AccuracyVar, f + ".accuracyVar"),
                stabilityVar = Bar(check, g.StabilityVar, f + ".stabilityVar"),
                clipSizeVar = Bar(check, g.ClipSizeVar, f + ".clipSizeVar"),
            });
            // Looks up the name as names.Owned returned it, read back from the gun just added, so
            // the shop record and its weapon row agree on one spelling.
            weapons.Add(weaponTable.Weapon(guns[^1].gunName)
                ?? throw check.Fail(f + ".gunName", $"has no row in {PlayerWeaponTable.FileName}"));
            gunDescriptions.Add(g.Description?.Trim() ?? "");
        }
        // Runs after the loop, so a fault in a single gun is reported before a short list is. Six
        // good guns fail here.
        if (guns.Count < 7) throw check.Fail("guns", $"needs at least 7 guns, not {guns.Count}");
        // A row for a gun the shop does not sell is a renamed gun whose numbers nobody plays.
        foreach (var name in weaponTable.Names)
            if (!guns.Exists(g => g.gunName == name))
                throw new LevelDataException(PlayerWeaponTable.FileName, "guns." + name, $"names no gun of {FileName}");

        // Parallel lists again, together with characterDescriptions: entry i of each belongs to
        // character i.
        var characters = new List<CharacterDetails>();
        var looks = new List<SoldierLook>();
        var health = new List<float>();
        var speed = new List<float>();
        var characterList = check.Required(parsed.Characters, "characters");
        check.Count(characterList, DataLimits.Characters, "characters");
        for (var i = 0; i < characterList.Count; i++)
        {
            var f = $"characters[{i}]";
            var c = check.Required(characterList[i], f);
            characters.Add(new CharacterDetails
            {
                characterName = names.Owned(c.CharacterName, f + ".characterName"),
                unlocked = c.Unlocked ?? false,
                characterPrice = Price(check, c.CharacterPrice, f + ".characterPrice"),
                hpVar = Bar(check, c.HpVar, f + ".hpVar"),
                ultimateVar = Bar(check, c.UltimateVar, f + ".ultimateVar"),
                speedVar = Bar(check, c.SpeedVar, f + ".speedVar"),
            });
            characterDescriptions.Add(c.Description?.Trim() ?? "");
            var look = check.Required(c.Look, f + ".look");
            // Skin and uniform pass through Required first, so a missing one fails under its own
            // field name. The other three may be null and carry the Insurgent colour along
            // instead.
            looks.Add(new SoldierLook(
                check.Colour(check.Required(look.Skin, f + ".look.skin"), Color.White, f + ".look.skin"),
                check.Colour(check.Required(look.Uniform, f + ".look.uniform"), Color.White, f + ".look.uniform"),
                check.Colour(look.Trousers, SoldierLook.Insurgent.Trousers, f + ".look.trousers"),
                check.Colour(look.Helmet, SoldierLook.Insurgent.Helmet, f + ".look.helmet"),
                check.Colour(look.Vest, SoldierLook.Insurgent.Vest, f + ".look.vest")));
            // Health and speed skip Required, unlike the bars above: 100 and 1 are handed over for
            // a missing value, with 10000 and 5 as the upper limits.
            health.Add(check.Positive(c.Health, 100f, DataLimits.CharacterHealth, f + ".health"));
            speed.Add(check.Positive(c.Speed, 1f, DataLimits.CharacterSpeed, f + ".speed"));
        }
        if (characters.Count == 0) throw check.Fail("characters", "needs at least one character");

        var grenades = new List<GrenadeDetails>();
        var grenadeList = check.Required(parsed.Grenades, "grenades");
        // Checks the list's size before any entry is read, so an empty or overlong list is
        // reported ahead of a fault inside a pack.
        Packs(check, grenadeList, "grenades");
        var grenadeNames = new ItemNames(check);
        for (var i = 0; i < grenadeList.Count; i++)
        {
            var g = check.Required(grenadeList[i], $"grenades[{i}]");
            grenades.Add(new GrenadeDetails
            {
                grenadeName = grenadeNames.Pack(g.GrenadeName, $"grenades[{i}].grenadeName"),
                grenadePrice = Price(check, g.GrenadePrice, $"grenades[{i}].grenadePrice"),
                grenadeReward = Reward(check, g.GrenadeReward, $"grenades[{i}].grenadeReward"),
            });
        }
        var medics = new List<MedicxDetails>();
        var medicList = check.Required(parsed.Medics, "medics");
        Packs(check, medicList, "medics");
        var medicNames = new ItemNames(check);
        for (var i = 0; i < medicList.Count; i++)
        {
            var m = check.Required(medicList[i], $"medics[{i}]");
            medics.Add(new MedicxDetails
            {
                medicxName = medicNames.Pack(m.MedicxName, $"medics[{i}].medicxName"),
                medicxPrice = Price(check, m.MedicxPrice, $"medics[{i}].medicxPrice"),
                medicxReward = Reward(check, m.MedicxReward, $"medics[{i}].medicxReward"),
            });
        }

        // The compiler insists on the required members of Catalogue, but not on the two
        // description lists. Leaving those out here would still build, and each description would
        // then read as empty text.
        return new Catalogue
        {
            Guns = guns, Weapons = weapons, Characters = characters, Looks = looks,
            CharacterHealth = health, CharacterSpeed = speed, Grenades = grenades, Medics = medics,
            GunDescriptions = gunDescriptions, CharacterDescriptions = characterDescriptions,
        };
    }

    /// <summary>A price from 0 up: a price below 0 would pay the player for buying.</summary>
    static int Price(FieldChecks check, int? value, string field) =>
        check.Range(value ?? throw check.Fail(field, "is missing"), 0, 0, DataLimits.Price, field);

    /// <summary>A pack adds at least one, and never more than a stock may hold.</summary>
    static int Reward(FieldChecks check, int? value, string field) =>
        check.Range(value ?? throw check.Fail(field, "is missing"), 0, 1, Ridgeline.Run.StoredProgress.StockCap, field);

    /// <summary>
    /// Accepts 1 to 6 packs. The lower bound is tested here because an empty list would otherwise
    /// pass the loops unnoticed and leave nothing to sell.
    /// </summary>
    static void Packs<T>(FieldChecks check, List<T> list, string field)
    {
        if (list.Count == 0) throw check.Fail(field, "needs at least one pack");
        check.Count(list, DataLimits.Packs, field);
    }

    /// <summary>
    /// Bars are fractions with both ends allowed: 0, 0.85 and 1 pass, while 85 is refused, not read
    /// as a percentage. A missing bar fails too; it does not default to 0.
    /// </summary>
    static float Bar(FieldChecks check, float? value, string field)
    {
        var v = check.Required(value, field);
        return v is >= 0f and <= 1f ? v : throw check.Fail(field, $"must lie from 0 to 1 (it is {v})");
    }
}
