namespace Ridgeline.AdNetwork;

/// <summary>A named spot in the game that shows rewarded videos, and what watching one is worth.</summary>
public sealed class AdPlacement
{
    public string Name { get; set; } = "";
    public string RewardName { get; set; } = "";
    public int RewardAmount { get; set; }

    internal AdPlacement CopyNamed(string name) => new() { Name = name, RewardName = RewardName, RewardAmount = RewardAmount };
}
