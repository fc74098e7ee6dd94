using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Poses a primitive character every frame from what its motor and gun are doing: leg and arm
/// swings for walking and sprinting, a crouch in cover, arms up to aim, a kick per shot, a tilted
/// gun while reloading, a wind-up and throw for grenades, and a fall when it dies.
/// </summary>
public sealed class HumanoidAnimator : ScriptComponent
{
    const float Deg = MathF.PI / 180f;

    public float WalkSwing = 28f;
    public float SprintSwing = 50f;
    public float CrouchDrop = 0.38f;
    /// <summary>Seconds the arms stay up after a shot.</summary>
    public float AimHold = 1.2f;
    public float FallTime = 0.6f;
    public float ThrowTime = 0.35f;

    Transform? _body, _head, _leftArm, _rightArm, _leftLeg, _rightLeg, _gunHolder;
    Vector3 _gunHolderRest;
    CharacterMotor? _motor;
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

    public float Crouch => _crouch;
    public float Fall => _fall;
    public float Aim => _aim;
    public float Kick => _kick;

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

    protected override void Wake()
    {
        _motor = Get<CharacterMotor>();
        if (_gun == null) Watch(_motor?.Gun);
    }

    protected override void AfterUpdate()
    {
        var motor = _motor;
        if (motor == null || !motor.IsActiveAndEnabled || _body == null) return;
        var dt = Time.Delta;
        if (dt <= 0f) return;

        if (!motor.IsAlive)
        {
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

        _crouch = Approach(_crouch, motor.InCover ? 1f : 0f, dt * 6f);
        _aimHoldLeft -= dt;
        _aim = Approach(_aim, WantsToAim(motor) ? 1f : 0f, dt * 8f);
        _kick = MathF.Max(0f, _kick - _kick * MathF.Min(1f, dt * 14f));
        _reloadTilt = Approach(_reloadTilt, _gun is { IsReloading: true } ? 1f : 0f, dt * 7f);
        if (_hadGrenade && !motor.HasGrenadeInHand) _throwLeft = ThrowTime;
        _hadGrenade = motor.HasGrenadeInHand;
        if (_throwLeft > 0f) _throwLeft -= dt;

        var hip = HumanoidBuilder.HipHeight - CrouchDrop * _crouch;
        _body.LocalPosition = new Vector3(0f, hip + MathF.Abs(MathF.Cos(_phase)) * 0.03f * (swing > 0f ? 1f : 0f), 0f);
        _body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (8f * _crouch + (gait >= CharacterMotor.Sprint ? 10f : 0f)) * Deg);

        var kneel = 70f * _crouch;
        SetPitch(_leftLeg, -s - kneel);
        SetPitch(_rightLeg, s - kneel * 0.4f);

        // Aiming lifts both arms to the gun; otherwise they swing against the legs.
        var rightPitch = Lerp(s * 0.8f, -85f + _kick, _aim);
        var leftPitch = Lerp(-s * 0.8f, -80f + _kick * 0.5f, _aim);
        if (motor.HasGrenadeInHand) rightPitch = -160f;
        else if (_throwLeft > 0f) rightPitch = Lerp(-160f, -40f, 1f - _throwLeft / ThrowTime);
        SetArm(_rightArm, rightPitch, -8f * _aim);
        SetArm(_leftArm, leftPitch - 25f * _reloadTilt, 25f * _aim);

        if (_gunHolder != null)
        {
            _gunHolder.LocalPosition = _gunHolderRest + new Vector3(0f, 0f, -0.04f * _kick / 10f);
            _gunHolder.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, (-_kick + 30f * _reloadTilt) * Deg, 35f * _reloadTilt * Deg);
        }
        if (_head != null) _head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -6f * _aim * Deg);
    }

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

    protected override void OnDestroyed() => Watch(null);

    protected override void OnCopied() => _gun = null;
}
