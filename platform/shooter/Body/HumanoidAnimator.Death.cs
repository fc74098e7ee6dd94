using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Body;

public sealed partial class HumanoidAnimator
{
    /// <summary>Half the body's depth: how high the hips lie off the ground once down.</summary>
    const float LyingHeight = 0.13f;

    // The way the last blow travelled, flat on the ground, in the character's own frame.
    Vector3 _blow = -Axes.Forward;
    Vector3 _fallAxis = Axes.Right;
    float _fallFromHip = HumanoidBuilder.HipHeight;
    float _fallFromLean;
    float _fallSide;

    /// <summary>Which way the body goes down, in its own frame: +Z on its face, −Z on its back.</summary>
    public Vector3 FallDirection => _blow;

    void RememberBlow(HitInfo hit)
    {
        var from = hit.Attacker != null && !hit.Attacker.IsDestroyed ? hit.Attacker.Transform.Position : hit.Position + hit.Normal;
        var travel = Transform.Position - from;
        travel.Y = 0f;
        if (travel.LengthSquared() < 1e-6f) return;
        var local = Vector3.Transform(Vector3.Normalize(travel), Quaternion.Inverse(Transform.Rotation));
        local.Y = 0f;
        if (local.LengthSquared() > 1e-6f) _blow = Vector3.Normalize(local);
    }

    // The body tips over as one piece about its feet, away from where the blow came from; the
    // legs go down with it, so they lie along the ground and never kick up into the air.
    void StartFall()
    {
        _fallAxis = Vector3.Normalize(Vector3.Cross(Axes.Up, _blow));
        _fallFromHip = _joints!.Body.LocalPosition.Y;
        _fallFromLean = Lerp(DownLean, LowDownLean, _motor?.DownDepth ?? 0f) * _crouch;
        _fallSide = _blow.X;
    }

    void PoseDeath(HumanoidJoints j)
    {
        var t = _fall * _fall;
        var angle = 86f * t * Deg;
        var tip = Quaternion.CreateFromAxisAngle(_fallAxis, angle);
        // A crouched body straightens as it goes, so it ends stretched out, not folded.
        var hip = Lerp(_fallFromHip, HumanoidBuilder.HipHeight * 0.95f, MathF.Min(1f, _fall * 2f));
        var pivot = Vector3.Transform(new Vector3(0f, hip, 0f), tip);
        pivot.Y = MathF.Max(pivot.Y, LyingHeight * MathF.Sin(angle));
        j.Body.LocalPosition = pivot;
        var lean = Quaternion.CreateFromAxisAngle(Axes.Right, _fallFromLean * (1f - MathF.Min(1f, _fall * 2f)) * Deg);
        j.Body.LocalRotation = tip * lean;

        // Legs nearly straight along the body, a little apart; arms thrown out by the fall.
        Bend(j.LeftHip, j.LeftKnee, -4f * t, 6f * t, -6f * t);
        Bend(j.RightHip, j.RightKnee, 3f * t, 10f * t, 8f * t);
        var forward = _blow.Z;
        Bend(j.LeftShoulder, j.LeftElbow, Lerp(-40f, -150f, MathF.Max(0f, forward)) * t, 25f * t, (-70f + 40f * _fallSide) * t);
        Bend(j.RightShoulder, j.RightElbow, Lerp(-20f, -140f, MathF.Max(0f, forward)) * t, 35f * t, (60f + 40f * _fallSide) * t);
        j.Head.LocalRotation = Quaternion.CreateFromYawPitchRoll(25f * t * Deg, -10f * t * Deg, 20f * t * Deg);
        // The gun drops from the hands and lies along the body on the ground.
        j.GunHolder.LocalPosition = Vector3.Lerp(j.GunHolder.LocalPosition, new Vector3(0.36f, 0.3f, 0.02f), t);
        j.GunHolder.LocalRotation = Quaternion.Slerp(j.GunHolder.LocalRotation, Quaternion.CreateFromYawPitchRoll(0f, -90f * Deg, 90f * Deg), t);
    }

    static void Bend(Transform upper, Transform lower, float pitch, float bend, float spread)
    {
        upper.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, pitch * Deg, spread * Deg);
        lower.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Right, bend * Deg);
    }
}
