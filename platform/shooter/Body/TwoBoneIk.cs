using System.Numerics;
using Ridgeline.Engine;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Bends a two-bone limb (upper arm and forearm, thigh and shin) so its end reaches a target:
/// the elbow or knee swings out towards a hint direction, and a target out of reach gets the
/// limb stretched straight towards it. Both bones hang along −Y of their joints when unbent.
/// </summary>
public static class TwoBoneIk
{
    /// <summary>
    /// World rotations for the upper and lower bone. <paramref name="root"/> is the shoulder or
    /// hip, <paramref name="hint"/> the way the middle joint should point.
    /// </summary>
    public static (Quaternion Upper, Quaternion Lower) Solve(Vector3 root, Vector3 target, float upperLength, float lowerLength, Vector3 hint)
    {
        var toTarget = target - root;
        var distance = toTarget.Length();
        var reach = upperLength + lowerLength;
        var dir = distance > 1e-5f ? toTarget / distance : -Axes.Up;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, reach - 1e-4f);

        // The bend plane holds the line to the target and the hint, with the hint's side up.
        var side = hint - dir * Vector3.Dot(hint, dir);
        if (side.LengthSquared() < 1e-8f) side = MathF.Abs(dir.Y) < 0.9f ? Axes.Up - dir * dir.Y : Axes.Forward;
        side = Vector3.Normalize(side);

        // Law of cosines: the angle at the root between the line to the target and the upper bone.
        var cosRoot = (upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance);
        var rootAngle = MathF.Acos(Math.Clamp(cosRoot, -1f, 1f));
        var upperDir = dir * MathF.Cos(rootAngle) + side * MathF.Sin(rootAngle);
        var middle = root + upperDir * upperLength;
        var lowerDir = Vector3.Normalize(root + dir * distance - middle);

        // Each bone's own −Y points along it; its forward axis stays in the bend plane, towards the hint.
        return (Aim(upperDir, side), Aim(lowerDir, side));
    }

    /// <summary>A rotation turning −Y onto <paramref name="along"/>, with +Z as near <paramref name="facing"/> as it can be.</summary>
    public static Quaternion Aim(Vector3 along, Vector3 facing)
    {
        var down = Vector3.Normalize(along);
        var up = -down;
        var forward = facing - up * Vector3.Dot(facing, up);
        if (forward.LengthSquared() < 1e-8f) forward = MathF.Abs(up.Z) < 0.9f ? Axes.Forward - up * up.Z : Axes.Right;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            up.X, up.Y, up.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
