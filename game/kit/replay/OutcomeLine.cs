using System.Globalization;
using Ridgeline.Run;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// The one line a mission's end is told in, by the headless bot, by a recorded window run and by a
/// replay played back, so that scripts (and CI) can set one beside the other.
/// </summary>
public static class OutcomeLine
{
    public static string Of(int level, string player, int seed, GameState state, float clockUsed, float clockLimit, int kills, int headshots,
        int lifeAtEnd, string followBullet) => string.Create(CultureInfo.InvariantCulture,
        $"Level {level} ({player}, seed {seed}): {state} after {clockUsed:0.0} s of {clockLimit:0}; kills {kills}, headshots {headshots}; life at end {lifeAtEnd}%; follow bullet at last enemy: {followBullet}");

    /// <summary>The line of the mission a replay holds, as it was recorded.</summary>
    public static string Of(ReplayHeader h) =>
        Of(h.Level, h.Player, h.Seed, h.Outcome.State, h.Outcome.ClockUsed, h.Outcome.ClockLimit, h.Outcome.Kills, h.Outcome.Headshots,
            h.Outcome.LifeAtEnd, h.Outcome.FollowBullet);
}
