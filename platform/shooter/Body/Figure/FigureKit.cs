namespace Ridgeline.Shooter.Body.Figure;

public enum Headgear { Helmet, HeavyHelmet, PatrolCap, Beret, PeakedCap, Boonie, Hair }

public enum Vest { None, ChestRig, PlateCarrier, Heavy }

/// <summary>
/// What a figure wears besides its colours: headgear, vest, and the odd piece of kit that makes a
/// silhouette its own (a sapper's pack, an officer's radio, a sniper's hood).
/// </summary>
public readonly record struct FigureKit(Headgear Headgear, Vest Vest, bool Backpack = false, bool Radio = false,
    bool KneePads = false, bool Gloves = true, bool Beard = false, float Build = 1f)
{
    public static FigureKit Rifleman => new(Headgear.Helmet, Vest.PlateCarrier, KneePads: true);
    public static FigureKit Civilian => new(Headgear.Hair, Vest.None, Gloves: false);
}
