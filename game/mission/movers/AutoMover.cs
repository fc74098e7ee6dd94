using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Mission.Movers;

/// <summary>
/// The walk both movers share: plan a navigation path to a destination object, follow it corner by
/// corner, ease in over the last few centimetres, settle into cover and go idle. The soldier and
/// the civilians differ only in where their destination comes from and in what their standing up
/// and stopping means to the rest of the mission, so those two are left to each mover.
/// Distances to the destination ignore height; path corners keep theirs.
/// </summary>
public abstract class AutoMover : ScriptComponent, ISprintReceiver
{
    // The movers' own mode values, shared so that this walk can read and set them.
    private protected const int ModeNone = 0;
    private protected const int ModeInDirection = 1;
    private protected const int ModeToPosition = 2;

    private protected const int CornerCapacity = 64;
    const float Arrived = 0.03f;
    const float DrawInRange = 0.2f;
    private protected const float SlowRange = 0.3f;
    const float OffPathReplan = 0.5f;
    const float PullBackOffset = 0.12f;
    const float CornerReach = 0.2f;
    const float CornerOnTop = 0.07f;
    const float CornerBehind = 0.1f;
    const float DirectionRecord = 0.9f;
    const float DirectionKeep = 0.95f;
    const float DrawInRate = 6f;
    const float ProbeDistance = 0.5f;
    private protected const float SprintMagnitude = 2f;

    internal float _speed = 1f;
    // Made with the mover: a civilian who first sets off mid-mission makes no path of their own then.
    internal NavPath? _path = new();
    internal int _pathLength;
    internal int _currentPathIndex;
    internal Vector3[] _pathPoints = new Vector3[CornerCapacity];
    internal bool _hasCheckedIfReachable;
    internal Vector3 _positionToCheckIfReachable;
    internal Vector3 _direction;
    internal bool _wasMoving;
    internal bool _isMoving;
    internal float _inDirectionLeft;
    private protected CharacterMotor? _motor;
    public bool DebugDestination;
    public bool DebugPath;

    /// <summary>The mover's own <c>_mode</c>, as its numeric value.</summary>
    private protected abstract int ModeValue { get; set; }

    /// <summary>The destination object the walk heads for.</summary>
    private protected abstract Transform? Destination { get; }

    /// <summary>Runs at the end of every walking frame, before this frame's movement becomes the last one.</summary>
    private protected virtual void AfterStep() { }

    protected override void Update()
    {
        _isMoving = false;
        if (_motor == null || _motor.IsDestroyed || !_motor.IsAlive)
        {
            _wasMoving = false;
            ModeValue = ModeNone;
            return;
        }
        if (ModeValue == ModeNone)
        {
            _wasMoving = false;
            return;
        }

        // Debug lines (DebugDestination, DebugPath) have nothing to draw on: the engine has no
        // line drawing, so the flags are kept for the scene and this step is skipped.

        var target = Destination;
        if (ModeValue == ModeToPosition && target != null) FollowPath(target.Position);

        AfterStep();
        _wasMoving = _isMoving;
    }

    /// <summary>The package's movement message "ToSprintTo".</summary>
    public void ToSprintTo(Vector3 destination) => moveTo(destination, SprintMagnitude);

    public void ToSprintInDirection(Vector3 vector)
    {
        _direction = vector;
        _speed = SprintMagnitude;
        _inDirectionLeft = 0.3f;
        ModeValue = ModeInDirection;
    }

    private protected void moveTo(Vector3 destination, float speed)
    {
        ModeValue = ModeToPosition;
        var target = Destination;
        if (target != null && Vector3.Distance(target.Position, destination) > SlowRange)
        {
            target.Position = destination;
            updatePath();
        }
        _speed = speed;
    }

    private protected void updateDirection(Vector3 value, bool force)
    {
        if (force || Vector3.Dot(value, _direction) < DirectionKeep) _direction = value;
    }

    private protected bool canMoveInDirection(Vector3 vector)
    {
        var mesh = Mesh;
        var from = Transform.Position;
        return mesh == null || !mesh.IsStraightMoveBlocked(from, from + vector);
    }

    protected override void OnCopied()
    {
        _pathPoints = new Vector3[CornerCapacity];
        _path = new NavPath();
    }

    private protected NavMesh? Mesh
    {
        get
        {
            _motor ??= Get<CharacterMotor>();
            return _motor?.Mesh;
        }
    }

    void FollowPath(Vector3 targetPosition)
    {
        var position = Transform.Position;
        var toTarget = Horizontal(targetPosition - position);
        var distance = toTarget.Length();
        var dirToTarget = distance > float.Epsilon ? toTarget / distance : Vector3.Zero;

        var offset = Vector3.Zero;
        var offsetLength = 0f;
        var i = _currentPathIndex;
        var n = _pathLength;
        if (i + 1 > n - 1) updatePath();
        else
        {
            offset = NearestOnSegment(_pathPoints[i], _pathPoints[i + 1], position) - position;
            offsetLength = offset.Length();
            if (offsetLength >= OffPathReplan) updatePath();
        }
        i = _currentPathIndex;
        n = _pathLength;
        var status = _path?.Status ?? PathStatus.Invalid;
        var partialEnd = i >= n - 2 && status == PathStatus.Partial;
        if (status != PathStatus.Invalid && !_hasCheckedIfReachable &&
            (n == 0 || Vector3.Distance(_pathPoints[n - 1], _positionToCheckIfReachable) >= CornerReach))
            _hasCheckedIfReachable = true;

        if (!partialEnd && distance >= SlowRange) WalkPath(targetPosition, offset, offsetLength);
        else if (distance <= Arrived)
        {
            Transform.Position = targetPosition;
            ModeValue = ModeNone;
        }
        else if (distance < DrawInRange)
        {
            _motor!.TakeCoverNow();
            var dt = Time.Delta;
            var t = Math.Clamp(1f - MathF.Exp(-2f * DrawInRate * dt), 0f, 1f);
            var here = Transform.Position;
            Transform.Position = here + (targetPosition - here) * t;
        }
        else move(dirToTarget, _motor!.InCover ? 1f : 0.5f, noPath: false);
    }

    void WalkPath(Vector3 targetPosition, Vector3 offset, float offsetLength)
    {
        if ((_path?.Status ?? PathStatus.Invalid) == PathStatus.Invalid || _pathLength == 0) updatePath();
        var i = _currentPathIndex;
        var n = _pathLength;
        var next = i + 1 < n ? _pathPoints[i + 1] : targetPosition;
        var mesh = Mesh;
        if (mesh != null && !mesh.IsOnMesh(next))
        {
            // A fresh plan; this frame still heads for the corner already chosen.
            updatePath();
            i = _currentPathIndex;
            n = _pathLength;
        }

        var position = Transform.Position;
        var dir = Horizontal(next - position);
        var m = dir.Length();
        if (m > float.Epsilon) dir /= m;

        if (m < CornerReach && i + 1 < n)
        {
            if (m > CornerOnTop && i + 2 < n)
            {
                // Step past a corner only once the one after it no longer lies ahead.
                if (Vector3.Dot(next - position, _pathPoints[i + 2] - position) <= CornerBehind) _currentPathIndex++;
            }
            else _currentPathIndex++;
        }

        if (offsetLength > PullBackOffset) dir = Vector3.Normalize(dir + offset);
        if (Vector3.Dot(dir, _direction) < DirectionRecord) _direction = dir;
        move(dir, _speed, noPath: false);
    }

    private protected void updatePath()
    {
        _path ??= new NavPath();
        _motor ??= Get<CharacterMotor>();
        var targetPosition = Destination?.Position ?? Transform.Position;
        var mesh = Mesh;
        var count = 0;
        if (mesh != null && mesh.CalculatePath(Transform.Position, targetPosition, _path))
            count = mesh.GetCorners(_path, _pathPoints);
        else _path.Clear();
        _pathLength = Math.Min(count, CornerCapacity);
        _currentPathIndex = 0;
        if (_pathLength >= 2)
        {
            var first = _pathPoints[1] - _pathPoints[0];
            if (first.Length() > SlowRange) _direction = Vector3.Normalize(first);
        }
        _hasCheckedIfReachable = false;
        _positionToCheckIfReachable = targetPosition;
    }

    void move(Vector3 direction, float speed, bool noPath)
    {
        var origin = Transform.Position + 0.5f * Axes.Up;
        if (!IsFree(origin, direction))
        {
            if (!noPath) updatePath();
            else
            {
                var side = Vector3.Cross(direction, Axes.Up);
                if (IsFree(origin, side)) direction = side;
                else if (IsFree(origin, -side)) direction = -side;
            }
        }
        _motor!.Move(direction, speed, 0f, false);
        _isMoving = true;
    }

    // Other characters never stop a walker (they step aside); cover does.
    bool IsFree(Vector3 origin, Vector3 direction) =>
        ShooterProbe.IsFree(Object, origin, direction, ProbeDistance, coverCountsAsFree: false, charactersCountAsFree: true);

    static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < float.Epsilon) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
