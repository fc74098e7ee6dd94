namespace Ridgeline.Shooter;

/// <summary>Which side a character fights on.</summary>
public enum Team
{
    Player,
    Ally,
    Enemy,
    Civilian,
}

/// <summary>A set of teams, e.g. the ones an AI shoots at.</summary>
[Flags]
public enum TeamMask
{
    None = 0,
    Player = 1 << Team.Player,
    Ally = 1 << Team.Ally,
    Enemy = 1 << Team.Enemy,
    Civilian = 1 << Team.Civilian,
}

public static class TeamMasks
{
    public static TeamMask Of(Team team) => (TeamMask)(1 << (int)team);

    public static bool Contains(this TeamMask mask, Team team) => (mask & Of(team)) != 0;

    /// <summary>The usual enemies of a side: enemies shoot the player and allies, everyone else shoots enemies.</summary>
    public static TeamMask HostileTo(Team team) => team switch
    {
        Team.Enemy => TeamMask.Player | TeamMask.Ally,
        Team.Civilian => TeamMask.None,
        _ => TeamMask.Enemy,
    };
}
