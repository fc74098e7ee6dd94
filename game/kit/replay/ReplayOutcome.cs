using System.Globalization;
using Ridgeline.Run;

namespace Ridgeline.Kit.Replay;

/// <summary>
/// How the recorded mission ended, as its outcome line says it: a playback that ends otherwise
/// did not play the recorded fight. <see cref="FollowBullet"/> is the line's word for it.
/// </summary>
public sealed record ReplayOutcome(GameState State, int Kills, int Headshots, int LifeAtEnd, float ClockUsed, float ClockLimit, string FollowBullet)
{
    public static readonly ReplayOutcome Unfinished = new(GameState.none, 0, 0, 0, 0f, 0f, "none");

    /// <summary>"1 KILL", "3 KILLS": a count with its word, as the replays' texts show them.</summary>
    public static string Count(int n, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{n} {what}{(n == 1 ? "" : "S")}");
}
