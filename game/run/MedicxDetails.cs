namespace Ridgeline.Run;

/// <summary>A medic pack in the supply store.</summary>
public sealed class MedicxDetails
{
    public string medicxName = "";
    public int medicxPrice;
    /// <summary>Medic packs added to the stored stock when the pack is bought.</summary>
    public int medicxReward;
}
