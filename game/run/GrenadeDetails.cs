namespace Ridgeline.Run;

/// <summary>A grenade pack in the supply store.</summary>
public sealed class GrenadeDetails
{
    public string grenadeName = "";
    public int grenadePrice;
    /// <summary>Grenades added to the stored stock when the pack is bought.</summary>
    public int grenadeReward;
}
