using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// Whether a fighter can be shot from where the player looks: some hit zone of his (head, chest,
/// a limb) has a straight line to the eye that neither the level nor any cover crosses. Other
/// people in the way do not hide him, as they step aside; his own limbs never hide his head.
/// </summary>
public static class CoverSight
{
    /// <summary>What stands between a shot and its mark for good: buildings and props, the ground, cover.</summary>
    public static readonly int Solid = Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover);

    /// <param name="viewer">The player's own body, which never hides anything from him.</param>
    public static bool CanSee(PhysicsWorld physics, Vector3 eye, IReadOnlyList<BodyPartZone> zones, SceneObject target, SceneObject? viewer)
    {
        for (var i = 0; i < zones.Count; i++)
        {
            var collider = zones[i].Collider;
            if (collider is not { IsActiveAndEnabled: true }) continue;
            var to = collider.Bounds.Center - eye;
            var distance = to.Length();
            if (distance < 1e-3f) return true;
            if (!physics.RaycastAny(new Ray(eye, to / distance), distance, Solid, viewer, target)) return true;
        }
        return false;
    }
}
