using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Mission;
using Ridgeline.Shooter;

namespace Ridgeline.Bots;

/// <summary>
/// What a careful player looks for before pulling the trigger: a civilian or a friend in or close
/// to the line of fire, near enough that a shot a little off the mark, or one that misses and
/// flies on, would find them. A civilian shot dead loses the mission, whoever fired.
/// </summary>
public static class FriendlyFire
{
    /// <summary>How close to the line of fire a civilian or a friend stops the trigger, metres.</summary>
    public const float Margin = 1.0f;

    /// <summary>How far past the target a shot that misses can still find someone, metres.</summary>
    public const float Beyond = 15f;

    /// <summary>
    /// True when a living civilian or ally the shooter can see stands within <see cref="Margin"/> of
    /// the line from <paramref name="from"/> to <paramref name="to"/>, or a little past its end.
    /// People behind a wall are safe from it, and a prison door's padlock is nobody.
    /// </summary>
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
            if (m.Object == shooter || m.Object == target || m.Get<MissionCharacterHealth>() is { IsPrisonDoor: true }) continue;
            if (!NearTheLine(m.Position, from, dir, length)) continue;
            var toThem = m.ChestPosition - from;
            var distance = toThem.Length();
            if (distance < 1e-3f || !PhysicsWorld.Of(runtime).RaycastAny(new Ray(from, toThem / distance), distance - 0.4f,
                    Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover), shooter))
                return true;
        }
        return false;
    }

    // The body from the knees to the head, as one short upright line.
    static bool NearTheLine(Vector3 feet, Vector3 from, Vector3 dir, float length)
    {
        for (var h = 0.5f; h <= 1.6f; h += 0.55f)
        {
            var p = feet + new Vector3(0f, h, 0f) - from;
            var along = Vector3.Dot(p, dir);
            if (along < 0f || along > length + Beyond) continue;
            if ((p - dir * along).Length() < Margin) return true;
        }
        return false;
    }
}
