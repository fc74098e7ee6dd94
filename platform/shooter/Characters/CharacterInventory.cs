using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Characters;

/// <summary>The weapons a character carries, in slot order, and its grenades.</summary>
public sealed class CharacterInventory : ScriptComponent
{
    public List<WeaponDescription> Weapons = new();
    public int Grenades = 3;

    public WeaponDescription? WeaponAt(int slot) => slot >= 0 && slot < Weapons.Count ? Weapons[slot] : null;
}
