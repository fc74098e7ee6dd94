using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Body;

/// <summary>The parts of a built character that the animator and the game reach for.</summary>
public sealed class Humanoid
{
    internal Humanoid(SceneObject root, CharacterMotor motor, CharacterHealth health, Transform body, Transform head,
        Transform leftArm, Transform rightArm, Transform leftLeg, Transform rightLeg, Transform gunHolder, HumanoidAnimator animator)
    {
        Root = root;
        Motor = motor;
        Health = health;
        Body = body;
        Head = head;
        LeftArm = leftArm;
        RightArm = rightArm;
        LeftLeg = leftLeg;
        RightLeg = rightLeg;
        GunHolder = gunHolder;
        Animator = animator;
    }

    public SceneObject Root { get; }
    public CharacterMotor Motor { get; }
    public CharacterHealth Health { get; }
    /// <summary>The hips pivot: everything above the feet hangs from it.</summary>
    public Transform Body { get; }
    public Transform Head { get; }
    public Transform LeftArm { get; }
    public Transform RightArm { get; }
    public Transform LeftLeg { get; }
    public Transform RightLeg { get; }
    public Transform GunHolder { get; }
    public HumanoidAnimator Animator { get; }
}
