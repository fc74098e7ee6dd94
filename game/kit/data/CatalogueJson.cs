/*
 * Holds catalogue.json as deserialized, before CatalogueLoader.Parse checks it and builds the
 * catalogue. Every property is nullable, so a field left out arrives as null and can be told from
 * a written 0 or false. The property names are the file format: the loader maps them to camelCase
 * and refuses unknown members, so renaming one here makes files with the old name fail to load.
 */
namespace Ridgeline.Kit.Data;

// The shape of catalogue.json as it is written; the loader checks it and builds the catalogue.

internal sealed class CatalogueJson
{
    public List<GunJson>? Guns { get; set; }
    public List<CharacterJson>? Characters { get; set; }
    public List<GrenadePackJson>? Grenades { get; set; }
    public List<MedicPackJson>? Medics { get; set; }
}

internal sealed class GunJson
{
    public string? GunName { get; set; }
    /// <summary>
    /// May be left out: the loader reads null as false, so the item starts locked, whereas a
    /// missing price is an error.
    /// </summary>
    public bool? Unlocked { get; set; }
    public int? GunPrice { get; set; }
    public float? DamageVar { get; set; }
    public float? FireRateVar { get; set; }
    public float? AccuracyVar { get; set; }
    public float? StabilityVar { get; set; }
    public float? ClipSizeVar { get; set; }
    /// <summary>Optional: a sentence or two for the gun screen.</summary>
    public string? Description { get; set; }
}

internal sealed class CharacterJson
{
    public string? CharacterName { get; set; }
    public bool? Unlocked { get; set; }
    public int? CharacterPrice { get; set; }
    public float? HpVar { get; set; }
    public float? UltimateVar { get; set; }
    public float? SpeedVar { get; set; }
    /// <summary>Optional: a sentence or two for the soldier screen.</summary>
    public string? Description { get; set; }
    public LookJson? Look { get; set; }
    public float? Health { get; set; }
    public float? Speed { get; set; }
}

/// <summary>
/// The loader insists on Skin and Uniform; a null Trousers, Helmet or Vest is passed on with the
/// Insurgent look's colour as its fallback.
/// </summary>
internal sealed class LookJson
{
    public float[]? Skin { get; set; }
    public float[]? Uniform { get; set; }
    public float[]? Trousers { get; set; }
    public float[]? Helmet { get; set; }
    public float[]? Vest { get; set; }
}

internal sealed class GrenadePackJson
{
    public string? GrenadeName { get; set; }
    public int? GrenadePrice { get; set; }
    public int? GrenadeReward { get; set; }
}

internal sealed class MedicPackJson
{
    public string? MedicxName { get; set; }
    public int? MedicxPrice { get; set; }
    public int? MedicxReward { get; set; }
}
