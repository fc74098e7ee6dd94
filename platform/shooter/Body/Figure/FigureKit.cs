namespace Ridgeline.Shooter.Body.Figure;

public enum Headgear { Helmet, HeavyHelmet, PatrolCap, Beret, PeakedCap, Boonie, Hair, Shemagh, SteelHelmet }

public enum Vest { None, ChestRig, PlateCarrier, Heavy }

/// <summary>
/// What a figure wears besides its colours: headgear, vest, and the odd piece of kit that makes a
/// silhouette its own (a sapper's pack, an officer's radio, a sniper's hood).
/// </summary>
public readonly record struct FigureKit(Headgear Headgear, Vest Vest, bool Backpack = false, bool Radio = false,
    bool KneePads = false, bool Gloves = true, bool Beard = false, float Build = 1f, bool Armband = true)
{
    public static FigureKit Rifleman => new(Headgear.Helmet, Vest.PlateCarrier, KneePads: true);
    /// <summary>The enemy's rifleman: a head cloth and a chest rig, nothing like a soldier of the other side in outline.</summary>
    public static FigureKit Insurgent => new(Headgear.Shemagh, Vest.ChestRig, KneePads: true);
    /// <summary>Plain clothes: no kit, no gloves, no side's band on the arm.</summary>
    public static FigureKit Civilian => new(Headgear.Hair, Vest.None, Gloves: false, Armband: false);
}
