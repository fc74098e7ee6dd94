using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Body;

/// <summary>
/// Poses a jointed character every frame from what its motor and gun are doing: feet that stride
/// on the ground for walking and sprinting (knees bending), a huddle down behind cover that rises
/// with the motor's <see cref="CharacterMotor.Raised"/>, both hands on the gun (the gun lowered
/// on the move, shouldered to aim), a kick per shot, the supporting hand at the magazine while
/// reloading, a wind-up and throw for grenades, a flinch when hit (the head snaps back from a
/// head hit), and a fall away from the killing hit that ends lying still.
/// </summary>
public sealed partial class HumanoidAnimator : ScriptComponent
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
    public float FallTime = 0.7f;
    public float ThrowTime = 0.35f;

    /// <summary>
    /// For a figure on show (a preview, a picture): with its motor switched off it still stands
    /// on its feet with both hands on its gun, lowered or, at 1, aimed.
    /// </summary>
    public bool Showcase;
    public float ShowcaseAim;

    HumanoidJoints? _joints;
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
    float _breath;
    float _unposed;
    CharacterHealth? _health;

    /// <summary>0 standing or up over cover, 1 fully down behind it.</summary>
    public float Crouch => _crouch;
    public float Fall => _fall;
    public float Aim => _aim;
    public float Kick => _kick;

    /// <summary>True from the grenade leaving the hand until the throwing arm is back on the gun.</summary>
    public bool Throwing => _throwLeft > 0f;

    /// <summary>1 the moment a body hit lands, fading to 0 over <see cref="FlinchTime"/>.</summary>
    public float Flinch => _flinch;

    /// <summary>1 the moment a head hit lands, fading to 0 over <see cref="FlinchTime"/>.</summary>
    public float HeadSnap => _headSnap;

    public void Bind(HumanoidJoints joints)
    {
        _joints = joints;
        _gunHolderRest = joints.GunHolder.LocalPosition;
    }

    // The handlers as delegates, made with the body (and again for a copy of it): listening to a
    // new gun or health, or letting go of one as the body is removed, then makes nothing in play.
    Action<Gun, float> _onRecoil;
    Action<HitInfo> _reactTo;

    public HumanoidAnimator()
    {
        _onRecoil = OnRecoil;
        _reactTo = ReactTo;
    }

    public void Watch(Gun? gun)
    {
        if (_gun != null) _gun.RecoilKick -= _onRecoil;
        _gun = gun;
        _grip = _foreGrip = null;
        _searchedChildren = -1;
        if (_gun != null) _gun.RecoilKick += _onRecoil;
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
    void ReactTo(HitInfo hit)
    {
        React(hit.IsHead);
        RememberBlow(hit);
    }

    protected override void Wake()
    {
        // Unseen characters take their turns spread over the frames, not all on one; where a
        // character stands picks its turn, so a replayed mission poses on the same frames.
        var p = Transform.Position;
        _unposed = -PoseCulling.UnseenInterval * (((int)MathF.Floor(p.X * 3f + p.Z * 7f) & 3) / 4f);
        _motor = Get<CharacterMotor>();
        _bound = Get<BoundingCapsule>();
        if (_gun == null) Watch(_motor?.Gun);
    }

    // A scene may swap the character's health for its own kind after building the body; listen to the one there now.
    void ListenToHealth()
    {
        if (_health is { IsDestroyed: false }) return;
        if (_health != null) _health.HitReceived -= _reactTo;
        _health = Get<CharacterHealth>();
        if (_health != null) _health.HitReceived += _reactTo;
    }

    protected override void AfterUpdate()
    {
        var motor = _motor;
        var j = _joints;
        if (motor == null || j == null) return;
        if (!motor.IsActiveAndEnabled)
        {
            if (Showcase && motor.IsAlive) PoseShowcase(j, motor);
            return;
        }
        ListenToHealth();
        var dt = Time.Delta;
        if (dt <= 0f) return;
        // Out of the camera's view a living character is posed a few times a second, far off in
        // it every other frame, each time with the time it missed: its hit zones lag its pose by
        // a fraction of a step at most. (A hair of slack, so that two frames make a thirtieth.)
        if (motor.IsAlive && PoseCulling.Of(Runtime).PoseInterval(motor.Position) is var every and > 0f)
        {
            _unposed += dt;
            if (_unposed + 1e-4f < every) return;
            dt = _unposed;
        }
        else dt += MathF.Max(0f, _unposed);
        _unposed = 0f;

        if (!motor.IsAlive)
        {
            // A fallen body reaches further out than a standing one; shots must still find it.
            if (_bound != null) _bound.Radius = HumanoidBuilder.FallenReach;
            if (_fall == 0f) StartFall();
            _fall = MathF.Min(1f, _fall + dt / FallTime);
            PoseDeath(j);
            return;
        }
        _fall = 0f;
        // A player's body turns with his view before it is posed to it, or the pose would be turned after.
        motor.Get<ThirdPersonController>()?.SquareToView();

        var gait = motor.Gait;
        var speed = motor.Velocity.Length();
        _phase += dt * (gait >= CharacterMotor.Sprint ? 11f : 7f) * MathF.Min(1.5f, 0.4f + speed * 0.3f);
        if (_phase > MathF.Tau * 1000f) _phase -= MathF.Tau * 1000f;
        _breath += dt * 1.6f;
        if (_breath > MathF.Tau * 1000f) _breath -= MathF.Tau * 1000f;
        var moving = gait > 0f;
        var stride = !moving ? 0f : gait >= CharacterMotor.Sprint ? 0.62f : 0.32f * MathF.Min(1f, gait * 1.5f);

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
        var bob = moving ? MathF.Abs(MathF.Cos(_phase)) * 0.03f : MathF.Sin(_breath) * 0.006f;
        j.Body.LocalPosition = new Vector3(0f, hip + bob, 0f);
        // A hit jolts the upper body back against the lean; up to aim, the chest follows the aim
        // up or down a little and the head the rest of the way.
        var aimDirection = AimDirection(j, motor);
        var aimDown = GunAim(motor) * AimPitchDown(aimDirection);
        var crouchLean = Lerp(DownLean, LowDownLean, depth) * _crouch;
        var lean = crouchLean + (gait >= CharacterMotor.Sprint ? 10f : 0f) - 12f * Pulse(_flinch) - 6f * Pulse(_headSnap) + 0.3f * aimDown;
        j.Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, lean * Deg);

        PoseLegs(j, stride, depth);
        PoseGun(j, motor, gait, aimDirection);
        PoseArms(j, motor);
        j.Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX,
            (-6f * _aim + 0.45f * aimDown + Lerp(DownHeadTuck, LowDownHeadTuck, depth) * _crouch - 40f * Pulse(_headSnap)) * Deg);
    }

    // Which way the shot would go, from the shooting shoulder: for the player, onto what the view's
    // centre meets; for a fighter, onto his aim. Zero when he is not up to aim.
    Vector3 AimDirection(HumanoidJoints j, CharacterMotor motor)
    {
        if (GunAim(motor) <= 0f) return Vector3.Zero;
        Vector3 at;
        var shoulder = j.RightShoulder.Position;
        if (motor.Get<ThirdPersonController>() is { } controller)
        {
            // Something right in front of him (the top of his own cover, the ground at his feet)
            // would turn the gun across the view; the barrel then lies along the view instead.
            var ray = controller.AimRay();
            if (controller.Camera != null) ray = new Ray(ray.Origin, Vector3.Transform(Vector3.UnitZ, controller.Camera.ViewRotation));
            at = controller.AimPoint();
            var least = Vector3.Distance(ray.Origin, shoulder) + NearestAim;
            if (Vector3.Dot(at - ray.Origin, ray.Direction) < least) at = ray.GetPoint(least);
        }
        else if (motor.Get<ShooterAI>() is { Target: not null } ai) at = ai.AimPoint;
        else return Vector3.Zero;
        var to = at - shoulder;
        var length = to.Length();
        // Aim points at arm's length or closer say nothing about a direction.
        return length > 0.8f ? to / length : Vector3.Zero;
    }

    /// <summary>Metres beyond the shoulder the barrel aims at least: closer aim points are taken that far out along the view.</summary>
    const float NearestAim = 5f;

    // Degrees below the level, at most a little past the view's own limits.
    static float AimPitchDown(Vector3 direction) =>
        direction.LengthSquared() > 1e-6f ? Math.Clamp(-MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) / Deg, -60f, 60f) : 0f;

    // Standing easy (or aiming) in place, whatever the clock says: a held world still shows a pose.
    void PoseShowcase(HumanoidJoints j, CharacterMotor motor)
    {
        _aim = ShowcaseAim;
        _crouch = 0f;
        _kick = 0f;
        _reloadTilt = 0f;
        _throwLeft = 0f;
        PoseLegs(j, 0f, 0f);
        PoseGun(j, motor, 0f, Vector3.Zero);
        PoseArms(j, motor);
    }

    // A reaction is sharp at the hit and eases out: the square of the time left.
    static float Pulse(float left) => left * left;

    bool WantsToAim(CharacterMotor motor)
    {
        if (_aimHoldLeft > 0f) return true;
        if (motor.Get<ShooterAI>() is { Target: not null }) return true;
        return motor.Get<ThirdPersonController>() is { } c && (c.IsZooming || c.FireInput || c.AimInput);
    }

    static float Approach(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    protected override void OnDestroyed()
    {
        Watch(null);
        if (_health != null) _health.HitReceived -= _reactTo;
        _health = null;
    }

    protected override void OnCopied()
    {
        _onRecoil = OnRecoil;
        _reactTo = ReactTo;
        _gun = null;
        _health = null;
        _grip = _foreGrip = null;
        _searchedChildren = -1;
    }
}
