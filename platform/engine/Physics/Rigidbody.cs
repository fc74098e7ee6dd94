using System.Numerics;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Ballistic motion for thrown and falling things (grenades, debris): gravity, drag, bounces off
/// solid colliders and friction where it touches, until it settles and sleeps. The body is a
/// sphere of <see cref="CollisionRadius"/> around the object's position for its own collisions; it
/// does not push other bodies. It moves on scaled time, so it freezes with the game clock.
/// </summary>
public sealed class Rigidbody : ScriptComponent
{
    // Stopping this short of a surface keeps the next sweep from starting inside it.
    const float Skin = 0.005f;
    const int MaxSweeps = 4;
    const float GroundSlope = 0.7f;   // cos of about 45°: steeper contacts are walls
    const float SettleSeconds = 0.25f;

    Vector3 _velocity;
    Vector3 _angularVelocity;
    float _bounciness = 0.3f;
    float _restTime;
    PhysicsWorld? _world;

    /// <summary>Metres per second; setting a non-zero value wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Degrees per second about the world axes; setting a non-zero value wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Kilograms, for game code that weighs pushes; the motion itself does not use it.</summary>
    public float Mass { get; set; } = 1f;

    public bool UseGravity { get; set; } = true;

    /// <summary>Moved by game code only; the body neither falls nor collides.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Air resistance: the fraction of speed lost per second, roughly.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>0 … 1: the share of the impact speed that comes back out of a bounce.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set => _bounciness = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sliding friction against surfaces it presses on: how much sideways speed each unit of impact speed takes away.</summary>
    public float Friction { get; set; } = 0.6f;

    /// <summary>Impacts slower than this do not bounce; without it a resting body would jitter forever.</summary>
    public float BounceThreshold { get; set; } = 0.5f;

    /// <summary>Below this speed on the ground the body counts as settling, and sleeps once settled.</summary>
    public float SleepSpeed { get; set; } = 0.1f;

    public RigidbodyConstraints Constraints { get; set; }

    public float CollisionRadius { get; set; } = 0.1f;

    public int CollisionMask { get; set; } = Layers.All;

    /// <summary>At rest on something: no motion until pushed, or until its support goes away.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>Touched a walkable surface during the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Adds a change of velocity at once, whatever the mass.</summary>
    public void AddForce(Vector3 velocityChange)
    {
        _velocity += velocityChange;
        if (velocityChange != Vector3.Zero) WakeUp();
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _restTime = 0f;
    }

    public void Sleep()
    {
        _velocity = _angularVelocity = Vector3.Zero;
        IsSleeping = true;
        _restTime = 0f;
    }

    protected internal override void OnEnabled() => _world = PhysicsWorld.Of(Runtime);

    protected internal override void Update()
    {
        var dt = Runtime.Time.Delta;
        if (IsKinematic || dt <= 0f || _world == null) return;
        if (IsSleeping)
        {
            if (_world.CheckSphere(Transform.Position, CollisionRadius + 2f * Skin, CollisionMask, false, Object)) return;
            WakeUp();
        }

        var v = _velocity;
        if (UseGravity) v += _world.Gravity * dt;
        if (Drag > 0f) v /= 1f + Drag * dt;
        v = FreezeMotion(v);
        var spin = _angularVelocity;
        if (AngularDrag > 0f) spin /= 1f + AngularDrag * dt;

        var position = Transform.Position;
        var start = position;
        IsGrounded = false;
        var timeLeft = dt;
        for (var sweep = 0; sweep < MaxSweeps && timeLeft > 0f; sweep++)
        {
            var move = v * timeLeft;
            var distance = move.Length();
            if (distance < 1e-7f) break;
            var direction = move / distance;
            if (!_world.SphereCast(new Ray(position, direction), CollisionRadius, distance + Skin, out var hit, Object, CollisionMask))
            {
                position += move;
                break;
            }
            var travel = MathF.Max(0f, hit.Distance - Skin);
            position += direction * travel;
            timeLeft *= 1f - MathF.Min(1f, travel / distance);
            var sideways = Bounce(ref v, hit.Normal);
            if (hit.Normal.Y > GroundSlope)
            {
                IsGrounded = true;
                spin *= sideways;
            }
        }

        _velocity = v;
        _angularVelocity = FreezeSpin(spin);
        if (position != start) Transform.Position = position;
        Turn(dt);
        Settle(dt);
    }

    /// <summary>Reflects the velocity off a surface and rubs off sideways speed; returns the share of sideways speed kept.</summary>
    float Bounce(ref Vector3 v, Vector3 normal)
    {
        var into = Vector3.Dot(v, normal);
        if (into >= 0f) return 1f;
        var impact = -into;
        var tangent = v - normal * into;
        var slide = tangent.Length();
        var kept = slide > 1e-6f ? MathF.Max(0f, 1f - Friction * impact / slide) : 0f;
        var rebound = impact >= BounceThreshold ? impact * _bounciness : 0f;
        v = FreezeMotion(tangent * kept + normal * rebound);
        return kept;
    }

    void Turn(float dt)
    {
        var rate = _angularVelocity.Length();
        if (rate < 1e-4f) return;
        Transform.Rotate(_angularVelocity / rate, rate * dt, Space.World);
    }

    void Settle(float dt)
    {
        if (!IsGrounded || _velocity.Length() > SleepSpeed)
        {
            _restTime = 0f;
            return;
        }
        _restTime += dt;
        if (_restTime >= SettleSeconds) Sleep();
    }

    Vector3 FreezeMotion(Vector3 v)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    Vector3 FreezeSpin(Vector3 w)
    {
        var c = Constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }
}
