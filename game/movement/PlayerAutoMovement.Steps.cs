/*
 * Walks the soldier toward its target each frame: Update checks the motor and the mode, FollowPath
 * picks a behaviour from the remaining ground distance, and WalkPath steers along the planned
 * corners. updatePath resets _pathPoints, _pathLength and _currentPathIndex together and can run
 * in the middle of a frame, so indexes held in locals must be read again after it. Steering ends
 * in move, which drives the motor and raises _isMoving; Update compares that flag with _wasMoving
 * to switch enemy fire and camera turning.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Movement;

// The per-frame walk along the path, the path query and the movement request.
public sealed partial class PlayerAutoMovement
{
    protected override void Update()
    {
        _isMoving = false;
        if (_motor == null || _motor.IsDestroyed || !_motor.IsAlive)
        {
            _wasMoving = false;
            _mode = Mode.none;
            return;
        }
        if (_mode == Mode.none)
        {
            _wasMoving = false;
            return;
        }

        // Debug lines (DebugDestination, DebugPath) have nothing to draw on: the engine has no
        // line drawing, so the flags are kept for the scene and this step is skipped.

        if (_mode == Mode.toPosition && _target != null) FollowPath(_target.Position);

        if (_isMoving && !_wasMoving) SetMovingSwitches(walking: true);
        else if (!_isMoving && _wasMoving) SetMovingSwitches(walking: false);
        _wasMoving = _isMoving;
    }

    /// <summary>
    /// At 0.3 or more the soldier follows the path, from 0.2 to 0.3 it walks straight at the
    /// target, below 0.2 it eases in, and at 0.03 or less it snaps and goes idle. Easing shifts the
    /// transform without raising _isMoving, so the soldier already counts as standing there.
    /// </summary>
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
        // With no segment left ahead, or an empty path, there is nothing to measure drift from, so
        // offset stays zero.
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
        // A partial path stops short of the target, so on its last leg the soldier leaves the
        // corners and heads straight for the target, even from beyond 0.3.
        var partialEnd = i >= n - 2 && status == PathStatus.Partial;
        if (status != PathStatus.Invalid && !_hasCheckedIfReachable &&
            (n == 0 || Vector3.Distance(_pathPoints[n - 1], _positionToCheckIfReachable) >= CornerReach))
            _hasCheckedIfReachable = true;

        if (!partialEnd && distance >= SlowRange) WalkPath(targetPosition, offset, offsetLength);
        else if (distance <= Arrived)
        {
            Transform.Position = targetPosition;
            _mode = Mode.none;
        }
        else if (distance < DrawInRange)
        {
            _motor!.TakeCoverNow();
            var dt = Time.Delta;
            // Exponential easing keeps the pace independent of frame rate: at 1/60 s, t is 1 -
            // e^-0.2, about 0.18 of the remaining gap.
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
            // With the corner 0.1 ahead and the following one 2 ahead in line, the dot product is
            // 0.2 and the corner is kept; with a right-angle turn there it is 0.01 and the index
            // advances.
            if (m > CornerOnTop && i + 2 < n)
            {
                // Step past a corner only once the one after it no longer lies ahead.
                if (Vector3.Dot(next - position, _pathPoints[i + 2] - position) <= CornerBehind) _currentPathIndex++;
            }
            else _currentPathIndex++;
        }

        // The offset is added in metres to a unit heading, so the pull back grows with the drift.
        if (offsetLength > PullBackOffset) dir = Vector3.Normalize(dir + offset);
        if (Vector3.Dot(dir, _direction) < DirectionRecord) _direction = dir;
        move(dir, _speed, noPath: false);
    }

    void updatePath()
    {
        _path ??= new NavPath();
        _motor ??= Get<CharacterMotor>();
        var targetPosition = _target?.Position ?? Transform.Position;
        var mesh = Mesh;
        var count = 0;
        if (mesh != null && mesh.CalculatePath(Transform.Position, targetPosition, _path))
            count = mesh.GetCorners(_path, _pathPoints);
        else _path.Clear();
        // The cap keeps every index below _pathLength inside the corner buffer.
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
        var origin = Transform.Position + 0.5f * Vector3.UnitY;
        if (!IsFree(origin, direction))
        {
            // The new plan steers from the next frame; this frame still moves in the blocked
            // direction.
            if (!noPath) updatePath();
            else
            {
                var side = Vector3.Cross(direction, Vector3.UnitY);
                if (IsFree(origin, side)) direction = side;
                else if (IsFree(origin, -side)) direction = -side;
            }
        }
        _motor!.Move(direction, speed, 0f, false);
        _isMoving = true;
    }

    static Vector3 NearestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        if (lengthSquared < float.Epsilon) return a;
        // Clamping keeps the result between the ends: for a segment from 0 to 4 and a point at 5,
        // 1.25 becomes 1, giving b.
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
