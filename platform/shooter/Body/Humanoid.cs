using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Body;

/// <summary>The parts of a built character that the animator and the game reach for.</summary>
public sealed class Humanoid
{
    internal Humanoid(SceneObject root, CharacterMotor motor, CharacterHealth health, HumanoidJoints joints, HumanoidAnimator animator)
    {
        Root = root;
        Motor = motor;
        Health = health;
        Joints = joints;
        Animator = animator;
    }

    public SceneObject Root { get; }
    public CharacterMotor Motor { get; }
    public CharacterHealth Health { get; }
    public HumanoidJoints Joints { get; }
    /// <summary>The hips pivot: everything above the feet hangs from it.</summary>
    public Transform Body => Joints.Body;
    public Transform Head => Joints.Head;
    /// <summary>The shoulders; each elbow hangs from its shoulder.</summary>
    public Transform LeftArm => Joints.LeftShoulder;
    public Transform RightArm => Joints.RightShoulder;
    /// <summary>The hips' leg joints; each knee hangs from its thigh.</summary>
    public Transform LeftLeg => Joints.LeftHip;
    public Transform RightLeg => Joints.RightHip;
    public Transform GunHolder => Joints.GunHolder;
    public HumanoidAnimator Animator { get; }
}

/// <summary>Every joint of a built body, from the hips out.</summary>
public sealed record HumanoidJoints(Transform Body, Transform Head, Transform LeftShoulder, Transform LeftElbow, Transform RightShoulder,
    Transform RightElbow, Transform LeftHip, Transform LeftKnee, Transform RightHip, Transform RightKnee, Transform GunHolder);
