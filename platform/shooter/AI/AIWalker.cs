using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.AI;

/// <summary>
/// Walks a character along a navigation path: asks the mesh for the way, steers its motor from
/// corner to corner, eases off before the goal and crouches into cover on arrival.
/// </summary>
public class AIWalker : ScriptComponent, ISprintReceiver
{
    public CharacterMotor? Motor;
    public float ArriveDistance = 0.2f;
    /// <summary>Metres before the goal where the walker slows down.</summary>
    public float SlowDownDistance = 0.8f;
    public bool TakeCoverOnArrival = true;

    readonly NavPath _path = new();
    Vector3[] _corners = new Vector3[32];
    int _cornerCount;
    int _corner;
    float _gait = CharacterMotor.Run;

    public bool IsWalking { get; private set; }
    public bool HasArrived { get; private set; }
    public Vector3 Destination { get; private set; }

    public event Action<AIWalker>? Arrived;

    /// <summary>Starts walking; false when the mesh finds no way (the walker then stays put).</summary>
    public bool WalkTo(Vector3 destination, float gait = CharacterMotor.Run)
    {
        var motor = Motor ??= Get<CharacterMotor>();
        HasArrived = false;
        IsWalking = false;
        Destination = destination;
        _gait = gait;
        if (motor == null || !float.IsFinite(destination.X) || !float.IsFinite(destination.Z)) return false;
        var mesh = motor.Mesh;
        if (mesh == null)
        {
            _cornerCount = 1;
            _corners[0] = destination;
        }
        else
        {
            if (!mesh.CalculatePath(motor.Position, destination, _path) || _path.Status == PathStatus.Invalid) return false;
            var total = mesh.GetCorners(_path, _corners);
            if (total > _corners.Length)
            {
                _corners = new Vector3[total * 2];
                total = mesh.GetCorners(_path, _corners);
            }
            _cornerCount = total;
        }
        _corner = 0;
        IsWalking = _cornerCount > 0;
        if (motor.InCover) motor.LeaveCover();
        return IsWalking;
    }

    /// <summary>The sprint order a level script may send as a message.</summary>
    public void ToSprintTo(Vector3 destination) => WalkTo(destination, CharacterMotor.Sprint);

    public void Halt()
    {
        IsWalking = false;
        Motor?.Stop();
    }

    protected override void Wake() => Motor ??= Get<CharacterMotor>();

    protected override void Update()
    {
        var motor = Motor;
        if (!IsWalking || motor == null) return;
        if (!motor.IsAlive)
        {
            IsWalking = false;
            return;
        }
        var here = motor.Position;
        while (_corner < _cornerCount && FlatDistance(here, _corners[_corner]) <= ArriveDistance) _corner++;
        if (_corner >= _cornerCount)
        {
            Arrive(motor);
            return;
        }
        var next = _corners[_corner];
        var last = _corner == _cornerCount - 1;
        var slow = last && FlatDistance(here, next) < SlowDownDistance;
        motor.Move(next - here, _gait, 0f, slow);
    }

    void Arrive(CharacterMotor motor)
    {
        IsWalking = false;
        HasArrived = true;
        motor.Stop();
        if (TakeCoverOnArrival) motor.TakeCoverNow();
        Arrived?.Invoke(this);
    }

    protected override void OnCopied()
    {
        _corners = new Vector3[32];
        Arrived = null;
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
