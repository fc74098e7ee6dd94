using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Bots;

/// <summary>
/// What a careful player looks for before pulling the trigger: a civilian or a friend crossing the
/// line of fire. A civilian shot dead loses the mission, whoever fired.
/// </summary>
public static class FriendlyFire
{
    /// <summary>True when the first thing the shot from <paramref name="from"/> to <paramref name="to"/> would strike is a civilian or an ally (not the target itself).</summary>
    public static bool InTheWay(Runtime runtime, Vector3 from, Vector3 to, SceneObject shooter, SceneObject? target)
    {
        var way = to - from;
        var distance = way.Length();
        if (distance < 1e-3f || !PhysicsWorld.Of(runtime).Raycast(new Ray(from, way / distance), distance, out var hit, shooter)) return false;
        var struck = hit.Object.GetInParent<CharacterMotor>();
        if (struck == null || (target != null && struck.Object == target)) return false;
        return struck.Team is Team.Civilian or Team.Ally && struck.IsAlive;
    }
}
