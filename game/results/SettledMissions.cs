using Ridgeline.Engine;
using Ridgeline.Kit.Replay;

namespace Ridgeline.Results;

/// <summary>
/// The mission the results screen last showed, and what it paid, kept for the run: a player who
/// watches the mission's replay from the results comes back to the same results, paid once.
/// </summary>
public sealed class SettledMissions
{
    Replay? _mission;
    MissionReward? _reward;

    public static SettledMissions Of(Runtime runtime)
    {
        var settled = runtime.GetService<SettledMissions>();
        if (settled != null) return settled;
        settled = new SettledMissions();
        runtime.SetService(settled);
        return settled;
    }

    /// <summary>Whether the results of <paramref name="mission"/> have shown already.</summary>
    public bool Seen(Replay? mission) => mission != null && ReferenceEquals(mission, _mission);

    /// <summary>What <paramref name="mission"/> was paid when its results first showed; null when they never did, or it paid nothing.</summary>
    public MissionReward? For(Replay? mission) => Seen(mission) ? _reward : null;

    /// <summary>The results of <paramref name="mission"/> have shown, having paid <paramref name="reward"/> (none for a mission not cleared).</summary>
    public void Remember(Replay? mission, MissionReward? reward)
    {
        if (mission == null) return;
        _mission = mission;
        _reward = reward;
    }
}
