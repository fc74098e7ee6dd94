using Ridgeline.Run;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Kit.Data;

/// <summary>
/// Everything that can be bought, in catalogue order: gun i is gun number i + 1 and its weapon is
/// inventory slot i; character i is stored as "SelectedPlayed" i. The shop records carry only
/// what the screens show; the weapons, looks and health beside them are what the scenes build.
/// </summary>
public sealed class Catalogue
{
    public required IReadOnlyList<GunDetails> Guns { get; init; }
    public required IReadOnlyList<WeaponDescription> Weapons { get; init; }
    public required IReadOnlyList<CharacterDetails> Characters { get; init; }
    public required IReadOnlyList<SoldierLook> Looks { get; init; }
    public required IReadOnlyList<float> CharacterHealth { get; init; }
    public required IReadOnlyList<float> CharacterSpeed { get; init; }
    public required IReadOnlyList<GrenadeDetails> Grenades { get; init; }
    public required IReadOnlyList<MedicxDetails> Medics { get; init; }
    /// <summary>What the gun and soldier screens say about each item, in catalogue order; empty where none is written.</summary>
    public IReadOnlyList<string> GunDescriptions { get; init; } = Array.Empty<string>();
    public IReadOnlyList<string> CharacterDescriptions { get; init; } = Array.Empty<string>();

    public string GunDescription(int index) => index >= 0 && index < GunDescriptions.Count ? GunDescriptions[index] : "";

    public string CharacterDescription(int position) => position >= 0 && position < CharacterDescriptions.Count ? CharacterDescriptions[position] : "";

    /// <summary>Fresh weapon copies in gun order, for one character's inventory.</summary>
    public List<WeaponDescription> WeaponsCopy()
    {
        var list = new List<WeaponDescription>(Weapons.Count);
        foreach (var w in Weapons) list.Add(w.Clone());
        return list;
    }
}
