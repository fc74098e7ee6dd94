namespace Ridgeline.Bots;

/// <summary>How the developer bot plays a mission.</summary>
public enum BotProfile
{
    /// <summary>The built-in bot that turns straight onto its target and never misses its aim.</summary>
    Steady,
    /// <summary>A new player at the mouse: slow to react, overshoots, misses, fires in bursts, rises only to shoot, heals when hurt.</summary>
    Novice,
    /// <summary>Never fires and never heals; stays down behind every cover.</summary>
    Passive,
    /// <summary>As passive, but stands up over the cover the whole time.</summary>
    PassiveUp,
}

public static class BotProfiles
{
    /// <summary>The profile's name on the command line and in the outcome line.</summary>
    public static string NameOf(BotProfile profile) => profile switch
    {
        BotProfile.Novice => "novice",
        BotProfile.Passive => "passive",
        BotProfile.PassiveUp => "passive-up",
        _ => "steady",
    };

    public static bool TryParse(string? text, out BotProfile profile)
    {
        foreach (var p in Enum.GetValues<BotProfile>())
            if (string.Equals(text, NameOf(p), StringComparison.Ordinal))
            {
                profile = p;
                return true;
            }
        profile = BotProfile.Steady;
        return false;
    }

    public static string Names => string.Join(", ", Enum.GetValues<BotProfile>().Select(NameOf));
}
