using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Mission;
using Ridgeline.Shooter.Characters;
using Ridgeline.State;

namespace Ridgeline.Movement;

/// <summary>
/// Walks the player's soldier along a navigation path to the current stage's spot and settles it
/// into cover there. While it walks, enemies hold their fire and the camera turns with the
/// soldier; both switch back the moment it stands. Distances to the spot are measured on the
/// ground plane; path corners keep their height.
/// </summary>
public sealed partial class PlayerAutoMovement : ScriptComponent
{
    public enum Mode
    {
        none = 0,
        inDirection = 1,
        toPosition = 2,
    }

    const int CornerCapacity = 64;
    const float Arrived = 0.03f;
    const float DrawInRange = 0.2f;
    const float SlowRange = 0.3f;
    const float OffPathReplan = 0.5f;
    const float PullBackOffset = 0.12f;
    const float CornerReach = 0.2f;
    const float CornerOnTop = 0.07f;
    const float CornerBehind = 0.1f;
    const float DirectionRecord = 0.9f;
    const float DirectionKeep = 0.95f;
    const float DrawInRate = 6f;
    const float ProbeDistance = 0.5f;
    const float SprintMagnitude = 2f;

    internal float _speed = 1f;
    internal NavPath? _path;
    internal int _pathLength;
    internal int _currentPathIndex;
    internal Vector3[] _pathPoints = new Vector3[CornerCapacity];
    internal bool _hasCheckedIfReachable;
    internal Vector3 _positionToCheckIfReachable;
    internal Vector3 _direction;
    internal bool _wasMoving;
    internal bool _isMoving;
    internal float _inDirectionLeft;
    internal Mode _mode = Mode.none;
    Transform? _target;
    public TargetObjective? _targetObjective;
    CharacterMotor? _motor;
    public bool DebugDestination;
    public bool DebugPath;

    internal Transform? Target => _target;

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

    /// <summary>The package's movement message; nothing in the game sends it to the player.</summary>
    public void ToSprintTo(Vector3 destination) => moveTo(destination, SprintMagnitude);

    public void ToSprintInDirection(Vector3 vector)
    {
        _direction = vector;
        _speed = SprintMagnitude;
        _inDirectionLeft = 0.3f;
        _mode = Mode.inDirection;
    }

    void moveTo(Vector3 destination, float speed)
    {
        _mode = Mode.toPosition;
        if (_target != null && Vector3.Distance(_target.Position, destination) > SlowRange)
        {
            _target.Position = destination;
            updatePath();
        }
        _speed = speed;
    }

    void updateDirection(Vector3 value, bool force)
    {
        if (force || Vector3.Dot(value, _direction) < DirectionKeep) _direction = value;
    }

    bool canMoveInDirection(Vector3 vector)
    {
        var mesh = Mesh;
        var from = Transform.Position;
        return mesh == null || !mesh.IsStraightMoveBlocked(from, from + vector);
    }

    protected override void OnCopied()
    {
        _pathPoints = new Vector3[CornerCapacity];
        _path = null;
    }

    // The mission asks for the first spot while the soldier is still switched off behind the
    // cutscene, before this component has started, so the parts are looked up on first need too.
    void FindParts()
    {
        _motor ??= Get<CharacterMotor>();
        FindInput();
    }

    NavMesh? Mesh
    {
        get
        {
            _motor ??= Get<CharacterMotor>();
            return _motor?.Mesh;
        }
    }

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    void SetMovingSwitches(bool walking)
    {
        SetRotateWhenUnlocked(walking);
        GameConstantLocal.OnliFireWhenPlayerIsNotMoving = !walking;
    }
}
