using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission.Movers;

/// <summary>
/// Walks a civilian along a navigation path to the destination object the level gives it, and
/// settles it into cover there. It walks the same way as the soldier, but a civilian's walking
/// and stopping mean nothing to enemy fire or to the camera.
/// </summary>
public sealed class CivilianAutoMovement : AutoMover
{
    public enum Mode
    {
        none = 0,
        inDirection = 1,
        toPosition = 2,
    }

    internal Mode _mode = Mode.none;
    public Transform? _target;
    ThirdPersonInput? thirdPersonInput;

    private protected override int ModeValue
    {
        get => (int)_mode;
        set => _mode = (Mode)value;
    }

    private protected override Transform? Destination => _target;

    protected override void Start()
    {
        _motor = Get<CharacterMotor>();
        thirdPersonInput = Get<ThirdPersonInput>();
    }

    /// <summary>
    /// Sets off for the destination. Nothing is planned here: the first walking frame finds no
    /// path held and plans one from wherever the civilian then stands.
    /// </summary>
    public void SetTargetPosition()
    {
        if (_target == null) return;
        moveTo(_target.Position, SprintMagnitude);
    }

    internal ThirdPersonInput? Input => thirdPersonInput;
}
