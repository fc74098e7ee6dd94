using Ridgeline.Engine;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Movers;

/// <summary>
/// Walks the player's soldier along a navigation path to the current stage's spot and settles it
/// into cover there. While it walks, enemies hold their fire and the camera turns with the
/// soldier; both switch back the moment it stands. Distances to the spot are measured on the
/// ground plane; path corners keep their height.
/// </summary>
public sealed partial class PlayerAutoMovement : AutoMover
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public enum Mode
    {
        none = 0,
        inDirection = 1,
        toPosition = 2,
    }

    internal Mode _mode = Mode.none;
    Transform? _target;
    public TargetObjective? _targetObjective;

    internal Transform? Target => _target;

    private protected override int ModeValue
    {
        get => (int)_mode;
        set => _mode = (Mode)value;
    }

    private protected override Transform? Destination => _target;

    protected override void Start() => FindParts();

    /// <summary>Takes up the objective's current spot; the same spot again changes nothing.</summary>
    public void SetTargetPosition()
    {
        var next = _targetObjective?.target;
        if (next == null || next == _target) return;
        _target = next;
        moveTo(next.Position, SprintMagnitude);
        updatePath();
    }

    // The mission asks for the first spot while the soldier is still switched off behind the
    // cutscene, before this component has started, so the parts are looked up on first need too.
    void FindParts()
    {
        _motor ??= Get<CharacterMotor>();
        FindInput();
    }

    // Only the changes between walking and standing are written, so a soldier that goes idle
    // because it died leaves enemy fire and the camera as they were.
    private protected override void AfterStep()
    {
        if (_isMoving && !_wasMoving) SetMovingSwitches(walking: true);
        else if (!_isMoving && _wasMoving) SetMovingSwitches(walking: false);
    }

    void SetMovingSwitches(bool walking)
    {
        SetRotateWhenUnlocked(walking);
        run.OnliFireWhenPlayerIsNotMoving = !walking;
    }
}
