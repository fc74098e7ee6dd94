using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter;

namespace Ridgeline.Bots;

/// <summary>
/// What a careful player looks for before pulling the trigger: a civilian or a friend in or close
/// to the line of fire, near enough that a shot a little off the mark, or its spread, would find
/// them. A civilian shot dead loses the mission, whoever fired.
/// </summary>
public static class FriendlyFire
{
    /// <summary>How close to the line of fire a civilian or a friend stops the trigger, metres.</summary>
    public const float Margin = 1.0f;

    /// <summary>True when a living civilian or ally stands within <see cref="Margin"/> of the line from <paramref name="from"/> to <paramref name="to"/>, short of its end.</summary>
    public static bool InTheWay(Runtime runtime, Vector3 from, Vector3 to, SceneObject shooter, SceneObject? target)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 1e-3f) return false;
        var dir = way / length;
        var motors = ShooterRoster.Of(runtime).Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m.Team is not (Team.Civilian or Team.Ally) || !m.IsAlive || !m.Object.ActiveInHierarchy) continue;
            if (m.Object == shooter || m.Object == target) continue;
            // The body from the knees to the head, as one short upright line.
            for (var h = 0.5f; h <= 1.6f; h += 0.55f)
            {
                var p = m.Position + new Vector3(0f, h, 0f) - from;
                var along = Vector3.Dot(p, dir);
                if (along < 0f || along > length) continue;
                if ((p - dir * along).Length() < Margin) return true;
            }
        }
        return false;
    }
}
