using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Control;

/// <summary>
/// The gamepad's help with aiming: the view turns more slowly while the aim passes over a foe, so
/// a thumb can stop on him. It only ever slows the turn the player makes; it never turns the view
/// by itself, so it never snaps onto anyone.
/// </summary>
public sealed class AimAssist
{
    /// <summary>Off for players who would rather aim unaided: every turn then keeps its full speed.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Share of the turning speed left with the aim right on a foe.</summary>
    public float Slowdown = 0.45f;

    /// <summary>Metres around a foe's body within which the slow-down starts to take hold.</summary>
    public float Reach = 0.8f;

    /// <summary>How far the assist looks, metres.</summary>
    public float Range = 120f;

    /// <summary>1 with no foe near the aim, down to <see cref="Slowdown"/> with the aim on one.</summary>
    public float TurnScale(Ray aim, CharacterMotor? self, ShooterRoster roster)
    {
        if (!Enabled) return 1f;
        var hostile = TeamMasks.HostileTo(self?.Team ?? Team.Player);
        var direction = Vector3.Normalize(aim.Direction);
        var closest = 0f;
        var motors = roster.Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m == self || !m.IsAlive || !hostile.Contains(m.Team) || !m.Object.ActiveInHierarchy) continue;
            // The body from the hips to the top of the head, as a line.
            var hips = m.Position + Axes.Up * 0.9f;
            var head = m.ChestPosition + Axes.Up * 0.45f;
            var point = ClosestOnSegmentToRay(hips, head, aim.Origin, direction);
            var to = point - aim.Origin;
            var distance = to.Length();
            if (!(distance > 0.5f) || distance > Range) continue;
            var along = Vector3.Dot(to, direction);
            if (along <= 0f) continue;
            var off = MathF.Sqrt(MathF.Max(0f, distance * distance - along * along));
            closest = MathF.Max(closest, Math.Clamp(1f - off / Reach, 0f, 1f));
        }
        return 1f - (1f - Slowdown) * closest;
    }

    // The point of the segment a–b nearest to the line through origin along a unit direction.
    static Vector3 ClosestOnSegmentToRay(Vector3 a, Vector3 b, Vector3 origin, Vector3 direction)
    {
        var u = b - a;
        var w = a - origin;
        var uu = Vector3.Dot(u, u);
        var ud = Vector3.Dot(u, direction);
        var denominator = uu - ud * ud;
        // Parallel lines: any point will do; the nearer end is as good as another.
        var t = denominator > 1e-8f ? (ud * Vector3.Dot(w, direction) - Vector3.Dot(u, w)) / denominator : 0f;
        return a + u * Math.Clamp(t, 0f, 1f);
    }
}
