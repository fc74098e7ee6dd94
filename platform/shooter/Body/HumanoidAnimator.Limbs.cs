using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Body.Figure;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

public sealed partial class HumanoidAnimator
{
    /// <summary>Ankle above the sole: where a shin's end must be for the boot to stand on the ground.</summary>
    const float AnkleHeight = 0.05f;
    /// <summary>From the elbow to the middle of the fist, so the hand closes round the grip it reaches for.</summary>
    const float ForearmReach = FigureSize.Forearm + 0.035f;

    const float ArmReach = FigureSize.UpperArm + ForearmReach - 0.01f;

    Transform? _grip, _foreGrip;
    int _searchedChildren = -1;

    // Feet are placed on the ground under the character and the legs bent to reach them: a
    // stride while moving, one foot forward and one back when the hips sink behind cover.
    void PoseLegs(HumanoidJoints j, float stride, float depth)
    {
        var root = Transform;
        var s = MathF.Sin(_phase);
        var lift = stride > 0f ? 0.1f + stride * 0.15f : 0f;
        var kneel = _crouch;
        // Down behind cover: the left foot planted forward, the right knee near the ground behind.
        var leftFoot = new Vector3(-FigureSize.HipWidth, 0f, s * stride * 0.5f);
        var rightFoot = new Vector3(FigureSize.HipWidth, 0f, -s * stride * 0.5f);
        leftFoot.Y += MathF.Max(0f, MathF.Cos(_phase)) * lift;
        rightFoot.Y += MathF.Max(0f, -MathF.Cos(_phase)) * lift;
        leftFoot = Vector3.Lerp(leftFoot, new Vector3(-0.16f, 0f, 0.32f + 0.1f * depth), kneel);
        rightFoot = Vector3.Lerp(rightFoot, new Vector3(0.16f, 0f, -0.42f - 0.1f * depth), kneel);
        // Knees bend forward and up: in a deep huddle they rise beside the chest instead of digging into the ground.
        var knee = root.Forward + Axes.Up * 0.8f;
        Leg(j.LeftHip, j.LeftKnee, root.TransformPoint(leftFoot + new Vector3(0f, AnkleHeight, 0f)), knee - root.Right * 0.15f);
        Leg(j.RightHip, j.RightKnee, root.TransformPoint(rightFoot + new Vector3(0f, AnkleHeight, 0f)), knee + root.Right * 0.15f);
    }

    static void Leg(Transform hip, Transform knee, Vector3 ankle, Vector3 kneeHint)
    {
        var (upper, lower) = TwoBoneIk.Solve(hip.Position, ankle, FigureSize.Thigh, FigureSize.Shin, kneeHint);
        SetWorld(hip, upper);
        SetWorld(knee, lower);
    }

    // Shouldered to aim, lowered across the body on the move, canted while reloading; a pistol is
    // held out in both hands at the eyes to aim and low in front of the belt otherwise. Up to aim, the barrel
    // lies along the line of fire, turning about the butt in the shoulder (about the shoulders for
    // a pistol), so the muzzle points where the shot goes.
    void PoseGun(HumanoidJoints j, CharacterMotor motor, float gait, Vector3 aimDirection)
    {
        var aim = GunAim(motor);
        var sprint = gait >= CharacterMotor.Sprint ? 1f - aim : 0f;
        var pistol = _gun?.Description?.Class == WeaponClass.Pistol;
        Vector3 lowered, shouldered;
        float lowPitch, lowYaw;
        if (pistol)
        {
            lowered = new Vector3(0.07f, 0.14f, 0.3f);
            shouldered = new Vector3(0.05f, FigureSize.ShoulderHeight + PistolRise, PistolReach);
            lowPitch = 40f;
            lowYaw = -8f;
        }
        else
        {
            // Low ready: the grip at the right hip, the gun slanting down across the body to the left,
            // the other hand on the fore-end and the stock showing at his right side from behind;
            // shouldered: the stock in the right shoulder.
            lowered = new Vector3(0.15f, 0.22f, 0.2f);
            shouldered = new Vector3(_gunHolderRest.X - 0.08f, ShoulderedHeight, _gunHolderRest.Z - 0.08f);
            lowPitch = 30f;
            lowYaw = -55f;
        }
        var rest = Vector3.Lerp(lowered, shouldered, aim);
        rest = Vector3.Lerp(rest, new Vector3(0.04f, 0.32f, 0.26f), sprint * 0.8f);
        j.GunHolder.LocalPosition = rest + new Vector3(0f, 0f, -0.04f * _kick / 10f);
        var pitch = Lerp(lowPitch, 0f, aim) - _kick + 30f * _reloadTilt;
        var yaw = Lerp(lowYaw, pistol ? 0f : -4f, aim) - 20f * sprint;
        j.GunHolder.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * Deg, pitch * Deg, 35f * _reloadTilt * Deg);
        if (aim > 0f && aimDirection.LengthSquared() > 1e-6f)
        {
            // The kick still lifts the muzzle off the line for a moment; the cant of a reload stays too.
            var onLine = EulerMath.LookRotation(aimDirection, Axes.Up)
                         * Quaternion.CreateFromYawPitchRoll(0f, (-_kick + 30f * _reloadTilt) * Deg, 35f * _reloadTilt * Deg);
            var about = pistol ? j.Body.TransformPoint(new Vector3(0.05f, FigureSize.ShoulderHeight, 0f)) : j.GunHolder.TransformPoint(ButtOffset);
            var along = pistol ? PistolReach : -ButtOffset.Z;
            var placed = about + Vector3.Transform(new Vector3(0f, pistol ? PistolRise : -ButtOffset.Y, along), onLine);
            j.GunHolder.Position = Vector3.Lerp(j.GunHolder.Position, placed, aim);
            j.GunHolder.Rotation = Quaternion.Slerp(j.GunHolder.Rotation, onLine, aim);
        }
        if (_crouch <= 0f) return;
        // Down behind cover the back bends far forward: the gun comes in to low ready against the
        // chest, muzzle up, held in the character's own upright frame so it never dips into the ground.
        // It stands straight up his front, not leaning to either side, where a long barrel would
        // reach into the view over either shoulder.
        var root = Transform;
        var hip = j.Body.LocalPosition.Y;
        var ready = root.TransformPoint(new Vector3(0.1f, hip + 0.2f, 0.3f));
        var readyTurn = root.Rotation * Quaternion.CreateFromYawPitchRoll(-4f * Deg, -50f * Deg, 0f);
        j.GunHolder.Position = Vector3.Lerp(j.GunHolder.Position, ready, _crouch);
        j.GunHolder.Rotation = Quaternion.Slerp(j.GunHolder.Rotation, readyTurn, _crouch);
    }

    /// <summary>From the grip to the butt of a long gun, where it beds into the shoulder.</summary>
    static readonly Vector3 ButtOffset = new(0f, 0.02f, -0.2f);

    /// <summary>How far in front of the shoulders both hands hold a pistol out to aim, and how far above them: up at the eyes.</summary>
    const float PistolReach = 0.46f;
    const float PistolRise = 0.08f;

    /// <summary>
    /// The grip's height above the hips with a long gun shouldered: the sights at the eye, the
    /// receiver just over the shoulder's line, where it shows over the shoulder from behind.
    /// </summary>
    const float ShoulderedHeight = 0.55f;

    /// <summary>How far the gun is up to aim, 0 … 1: not while a grenade is in the other hand, and only as far as the body is up.</summary>
    float GunAim(CharacterMotor motor) => motor.HasGrenadeInHand || _throwLeft > 0f ? 0f : _aim * motor.Raised;

    // Both hands on the gun: the shooting hand at the grip, the other at the fore-end (at the
    // magazine while reloading); a grenade takes the shooting arm back and over.
    void PoseArms(HumanoidJoints j, CharacterMotor motor)
    {
        FindGrips(j);
        var right = Transform.Right;
        var back = -Transform.Forward;
        var down = -Axes.Up;
        if (_grip != null && _foreGrip != null)
        {
            var support = Supportable(j.LeftShoulder.Position, _grip.Position, _foreGrip.Position);
            if (_reloadTilt > 0f) support = Vector3.Lerp(support, _grip.Position + Vector3.Transform(new Vector3(0f, -0.12f, 0.12f), j.GunHolder.Rotation), _reloadTilt);
            // Elbows hang down by the body, the shooting one coming out to the side as the gun comes up.
            var aim = GunAim(motor);
            Arm(j.LeftShoulder, j.LeftElbow, support, down + back * 0.5f - right * (0.15f + 0.2f * aim));
            if (!motor.HasGrenadeInHand && _throwLeft <= 0f)
            {
                Arm(j.RightShoulder, j.RightElbow, _grip.Position, down + back * 0.6f + right * (0.15f + 0.5f * aim));
                return;
            }
        }
        else
        {
            SetSwing(j.LeftShoulder, j.LeftElbow, 0f, 10f);
            if (!motor.HasGrenadeInHand && _throwLeft <= 0f)
            {
                SetSwing(j.RightShoulder, j.RightElbow, 0f, 10f);
                return;
            }
        }
        var pitch = motor.HasGrenadeInHand ? -160f : Lerp(-160f, -40f, 1f - _throwLeft / ThrowTime);
        SetSwing(j.RightShoulder, j.RightElbow, pitch, motor.HasGrenadeInHand ? 70f : 20f);
    }

    // The supporting hand holds the fore-end where the arm can reach it: on a long gun held out,
    // it slides back along the gun towards the grip rather than reaching into thin air.
    static Vector3 Supportable(Vector3 shoulder, Vector3 grip, Vector3 foreGrip)
    {
        for (var step = 0; step <= 10; step++)
        {
            var at = Vector3.Lerp(foreGrip, grip, step / 10f);
            if (Vector3.Distance(at, shoulder) <= ArmReach) return at;
        }
        return grip;
    }

    static void Arm(Transform shoulder, Transform elbow, Vector3 hand, Vector3 elbowHint)
    {
        var (upper, lower) = TwoBoneIk.Solve(shoulder.Position, hand, FigureSize.UpperArm, ForearmReach, elbowHint);
        SetWorld(shoulder, upper);
        SetWorld(elbow, lower);
    }

    static void SetSwing(Transform shoulder, Transform elbow, float pitch, float bend)
    {
        shoulder.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Right, pitch * Deg);
        elbow.LocalRotation = Quaternion.CreateFromAxisAngle(Axes.Right, -bend * Deg);
    }

    // Looked for again only when the gun in the hands changes, so an unarmed figure costs nothing a frame.
    void FindGrips(HumanoidJoints j)
    {
        if (_grip is { Object.IsDestroyed: false } && _foreGrip is { Object.IsDestroyed: false }) return;
        var children = j.GunHolder.ChildCount;
        if (children == _searchedChildren && _grip == null) return;
        _searchedChildren = children;
        var model = j.GunHolder.Find("GunModel") ?? j.GunHolder.Find("Weapons")?.Find("GunModel");
        _grip = model?.Find("Grip");
        _foreGrip = model?.Find("ForeGrip");
    }

    /// <summary>Turns a joint so its world rotation becomes <paramref name="world"/>, whatever its parent is doing.</summary>
    static void SetWorld(Transform joint, Quaternion world) => joint.Rotation = world;
}
