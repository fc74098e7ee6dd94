using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Poses a primitive character every frame from what its motor and gun are doing: leg and arm
/// swings for walking and sprinting, a huddle down behind cover that rises with the motor's
/// <see cref="CharacterMotor.Raised"/>, arms up to aim, a kick per shot, a tilted gun while
/// reloading, a wind-up and throw for grenades, a flinch when hit (the head snaps back from a
/// head hit) and a fall when it dies.
/// </summary>
public sealed class HumanoidAnimator : ScriptComponent
{
    const float Deg = MathF.PI / 180f;

    public float WalkSwing = 28f;
    public float SprintSwing = 50f;
    /// <summary>Metres the hips sink when fully down behind cover of ordinary height, and behind the lowest cover.</summary>
    public float CrouchDrop = 0.62f;
    public float LowCrouchDrop = 0.73f;
    /// <summary>Degrees the back bends forward when fully down, so the head stays under the cover's edge; nearly flat behind the lowest.</summary>
    public float DownLean = 52f;
    public float LowDownLean = 80f;
    /// <summary>Degrees the head tucks in when fully down.</summary>
    public float DownHeadTuck = 25f;
    public float LowDownHeadTuck = 18f;
    /// <summary>Seconds a hit reaction takes to die away.</summary>
    public float FlinchTime = 0.3f;
    /// <summary>Hip to heel, metres: how far a leg reaches when the hips sink.</summary>
    public float LegLength = 0.9f;
    /// <summary>Seconds the arms stay up after a shot.</summary>
    public float AimHold = 1.2f;
    public float FallTime = 0.6f;
    public float ThrowTime = 0.35f;

    Transform? _body, _head, _leftArm, _rightArm, _leftLeg, _rightLeg, _gunHolder;
    Vector3 _gunHolderRest;
    CharacterMotor? _motor;
    BoundingCapsule? _bound;
    Gun? _gun;
    float _phase;
    float _crouch;
    float _aim;
    float _aimHoldLeft;
    float _kick;
    float _reloadTilt;
    float _fall;
    float _throwLeft;
    bool _hadGrenade;
    float _flinch;
    float _headSnap;
    CharacterHealth? _health;

    /// <summary>0 standing or up over cover, 1 fully down behind it.</summary>
    public float Crouch => _crouch;
    public float Fall => _fall;
    public float Aim => _aim;
    public float Kick => _kick;

    /// <summary>1 the moment a body hit lands, fading to 0 over <see cref="FlinchTime"/>.</summary>
    public float Flinch => _flinch;

    /// <summary>1 the moment a head hit lands, fading to 0 over <see cref="FlinchTime"/>.</summary>
    public float HeadSnap => _headSnap;

    public void Bind(Transform body, Transform head, Transform leftArm, Transform rightArm, Transform leftLeg, Transform rightLeg,
        Transform gunHolder)
    {
        _body = body;
        _head = head;
        _leftArm = leftArm;
        _rightArm = rightArm;
        _leftLeg = leftLeg;
        _rightLeg = rightLeg;
        _gunHolder = gunHolder;
        _gunHolderRest = gunHolder.LocalPosition;
    }

    public void Watch(Gun? gun)
    {
        if (_gun != null) _gun.RecoilKick -= OnRecoil;
        _gun = gun;
        if (_gun != null) _gun.RecoilKick += OnRecoil;
    }

    void OnRecoil(Gun gun, float degrees)
    {
        _kick = MathF.Min(25f, _kick + MathF.Max(2f, degrees * 3f));
        _aimHoldLeft = AimHold;
    }

    /// <summary>Starts a hit reaction: a jolt of the body, and the head thrown back by a head hit.</summary>
    public void React(bool head)
    {
        if (head) _headSnap = 1f;
        else _flinch = 1f;
    }

    // Not named OnHit: the "OnHit" message is the health's alone, and this listens to what the health received.
    void ReactTo(HitInfo hit) => React(hit.IsHead);

    protected override void Wake()
    {
        _motor = Get<CharacterMotor>();
        _bound = Get<BoundingCapsule>();
        if (_gun == null) Watch(_motor?.Gun);
    }

    // A scene may swap the character's health for its own kind after building the body; listen to the one there now.
    void ListenToHealth()
    {
        if (_health is { IsDestroyed: false }) return;
        if (_health != null) _health.HitReceived -= ReactTo;
        _health = Get<CharacterHealth>();
        if (_health != null) _health.HitReceived += ReactTo;
    }

    protected override void AfterUpdate()
    {
        var motor = _motor;
        if (motor == null || !motor.IsActiveAndEnabled || _body == null) return;
        ListenToHealth();
        var dt = Time.Delta;
        if (dt <= 0f) return;

        if (!motor.IsAlive)
        {
            // A fallen body reaches further out than a standing one; shots must still find it.
            if (_bound != null) _bound.Radius = HumanoidBuilder.FallenReach;
            _fall = MathF.Min(1f, _fall + dt / FallTime);
            PoseDeath();
            return;
        }
        _fall = 0f;

        var gait = motor.Gait;
        var speed = motor.Velocity.Length();
        _phase += dt * (gait >= CharacterMotor.Sprint ? 11f : 7f) * MathF.Min(1.5f, 0.4f + speed * 0.3f);
        if (_phase > MathF.Tau * 1000f) _phase -= MathF.Tau * 1000f;
        var swing = gait <= 0f ? 0f : gait >= CharacterMotor.Sprint ? SprintSwing : WalkSwing * MathF.Min(1f, gait * 1.5f);
        var s = MathF.Sin(_phase) * swing;

        // The motor eases its stance; the pose only follows it.
        _crouch = 1f - motor.Raised;
        var fade = FlinchTime > 0f ? dt / FlinchTime : 1f;
        _flinch = MathF.Max(0f, _flinch - fade);
        _headSnap = MathF.Max(0f, _headSnap - fade);
        _aimHoldLeft -= dt;
        _aim = Approach(_aim, WantsToAim(motor) ? 1f : 0f, dt * 8f);
        _kick = MathF.Max(0f, _kick - _kick * MathF.Min(1f, dt * 14f));
        _reloadTilt = Approach(_reloadTilt, _gun is { IsReloading: true } ? 1f : 0f, dt * 7f);
        if (_hadGrenade && !motor.HasGrenadeInHand) _throwLeft = ThrowTime;
        _hadGrenade = motor.HasGrenadeInHand;
        if (_throwLeft > 0f) _throwLeft -= dt;

        // Behind low cover the huddle goes deeper, down to lying nearly flat.
        var depth = motor.DownDepth;
        var hip = HumanoidBuilder.HipHeight - Lerp(CrouchDrop, LowCrouchDrop, depth) * _crouch;
        _body.LocalPosition = new Vector3(0f, hip + MathF.Abs(MathF.Cos(_phase)) * 0.03f * (swing > 0f ? 1f : 0f), 0f);
        // A hit jolts the upper body back against the lean.
        var crouchLean = Lerp(DownLean, LowDownLean, depth) * _crouch;
        var lean = crouchLean + (gait >= CharacterMotor.Sprint ? 10f : 0f) - 12f * Pulse(_flinch) - 6f * Pulse(_headSnap);
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * Deg);

        // Sunk hips: one leg reaches forward and one back, each just long enough to meet the ground,
        // whatever the back's lean (the legs hang from the hips and turn with them).
        var kneel = MathF.Acos(Math.Clamp(hip / LegLength, 0f, 1f)) / Deg;
        SetPitch(_leftLeg, -s - kneel - crouchLean);
        SetPitch(_rightLeg, s + kneel - crouchLean);

        // Aiming lifts both arms to the gun; otherwise they swing against the legs. Down behind
        // cover the arms stay in, however much the character wants to aim.
        var aim = _aim * motor.Raised;
        var rightPitch = Lerp(s * 0.8f, -85f + _kick, aim);
        var leftPitch = Lerp(-s * 0.8f, -80f + _kick * 0.5f, aim);
        if (motor.HasGrenadeInHand) rightPitch = -160f;
        else if (_throwLeft > 0f) rightPitch = Lerp(-160f, -40f, 1f - _throwLeft / ThrowTime);
        SetArm(_rightArm, rightPitch, -8f * aim);
        SetArm(_leftArm, leftPitch - 25f * _reloadTilt, 25f * aim);

        if (_gunHolder != null)
        {
            _gunHolder.LocalPosition = _gunHolderRest + new Vector3(0f, 0f, -0.04f * _kick / 10f);
            _gunHolder.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, (-_kick + 30f * _reloadTilt) * Deg, 35f * _reloadTilt * Deg);
        }
        if (_head != null)
            _head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (-6f * _aim + Lerp(DownHeadTuck, LowDownHeadTuck, depth) * _crouch - 40f * Pulse(_headSnap)) * Deg);
    }

    // A reaction is sharp at the hit and eases out: the square of the time left.
    static float Pulse(float left) => left * left;

    bool WantsToAim(CharacterMotor motor)
    {
        if (_aimHoldLeft > 0f) return true;
        if (motor.Get<ShooterAI>() is { Target: not null }) return true;
        return motor.Get<ThirdPersonController>() is { } c && (c.IsZooming || c.FireInput);
    }

    void PoseDeath()
    {
        var t = _fall * _fall;
        _body!.LocalPosition = new Vector3(0f, Lerp(HumanoidBuilder.HipHeight - CrouchDrop * _crouch, 0.22f, t), -0.5f * t);
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -88f * t * Deg);
        SetArm(_rightArm, -150f * t, 10f);
        SetArm(_leftArm, -140f * t, -10f);
        SetPitch(_leftLeg, 10f * t);
        SetPitch(_rightLeg, -6f * t);
    }

    static void SetPitch(Transform? t, float degrees)
    {
        if (t != null) t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Deg);
    }

    static void SetArm(Transform? t, float pitch, float yaw)
    {
        if (t != null) t.LocalRotation = Quaternion.CreateFromYawPitchRoll(yaw * Deg, pitch * Deg, 0f);
    }

    static float Approach(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void OnDestroyed()
    {
        Watch(null);
        if (_health != null) _health.HitReceived -= ReactTo;
        _health = null;
    }

    protected override void OnCopied()
    {
        _gun = null;
        _health = null;
    }
}
