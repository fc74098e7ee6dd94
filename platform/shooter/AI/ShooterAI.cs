using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.AI;

/// <summary>
/// Makes a character fight: picks the nearest visible enemy of the teams it hates, aims at its
/// body with some error, and fires its gun in bursts with pauses, reloading when the clip runs dry.
/// </summary>
public class ShooterAI : ScriptComponent
{
    public CharacterMotor? Motor;
    public Gun? Gun;
    public AIWalker? Walker;

    /// <summary>The teams this AI shoots at; null means the usual enemies of its own team.</summary>
    public TeamMask? Targets;

    /// <summary>How far it looks for targets; 0 uses the gun's range.</summary>
    public float SightRange;

    /// <summary>Radius in metres of the random error around the target's chest.</summary>
    public float AimError = 0.3f;

    /// <summary>Seconds from the moment it may fire to its first shot.</summary>
    public float ReactionTime = 0.4f;

    public int ShotsPerBurst = 3;
    public float BurstPause = 1.2f;
    public float RetargetInterval = 0.5f;
    public bool FireWhileWalking;

    /// <summary>The AI's wish to fire; a level script may hold its fire.</summary>
    public bool IsFiring = true;

    public int Seed;

    Random _random = new();
    Vector3 _aimOffset;
    float _retargetIn;
    float _nextShotAt;
    int _shotsInBurst;

    public CharacterMotor? Target { get; private set; }
    public Vector3 AimPoint { get; private set; }

    /// <summary>Seconds since the current fire cycle began; 0 while the AI may not fire.</summary>
    public float FireCycleTimer { get; private set; }

    public int ShotsFired { get; private set; }
    public int BurstsFired { get; private set; }

    public TeamMask HostileTeams => Targets ?? TeamMasks.HostileTo(Motor?.Team ?? Team.Enemy);

    /// <summary>Tested every frame after aiming; a closed gate holds fire and restarts the cycle.</summary>
    protected virtual bool FireGateOpen() => true;

    protected override void Wake()
    {
        Motor ??= Get<CharacterMotor>();
        Gun ??= Get<Gun>() ?? GetInChildren<Gun>(true);
        Walker ??= Get<AIWalker>();
        _random = Seed != 0 ? new Random(Seed) : new Random();
        RestartCycle();
    }

    protected override void Update()
    {
        var motor = Motor;
        // Re-arming destroys the gun in the hands and puts a new one there; fire the new one.
        if (Gun is null or { IsDestroyed: true } && motor != null) Gun = motor.Gun;
        var gun = Gun;
        if (motor == null || gun == null || !motor.IsAlive || gun.Description == null)
        {
            Target = null;
            RestartCycle();
            return;
        }

        _retargetIn -= Time.Delta;
        if (!IsValidTarget(Target) || _retargetIn <= 0f)
        {
            var previous = Target;
            Target = ChooseTarget(motor, gun);
            _retargetIn = RetargetInterval;
            if (Target != previous)
            {
                // A new target is a new aim: the burst at the old one ends and the reaction time runs again.
                NewAimOffset();
                RestartCycle();
            }
        }
        var target = Target;
        if (target == null)
        {
            RestartCycle();
            return;
        }

        AimPoint = target.ChestPosition + _aimOffset;
        motor.LookTowards(AimPoint - motor.Position);
        if (gun.AmmoInClip <= 0 && !gun.IsReloading) gun.RequestReload();

        var walking = Walker is { IsWalking: true };
        var wantsToFire = IsFiring && (!walking || FireWhileWalking);
        if (!wantsToFire || !FireGateOpen() || IsObstructed(motor, gun, target) || gun.IsReloading)
        {
            RestartCycle();
            return;
        }

        FireCycleTimer += Time.Delta;
        if (FireCycleTimer + 1e-4f < _nextShotAt) return;
        var origin = gun.FireOrigin;
        if (!gun.Fire(new Ray(origin, AimPoint - origin))) return;
        ShotsFired++;
        _shotsInBurst++;
        NewAimOffset();
        if (_shotsInBurst >= Math.Max(1, ShotsPerBurst))
        {
            BurstsFired++;
            _shotsInBurst = 0;
            FireCycleTimer = 0f;
            _nextShotAt = BurstPause;
        }
        else
        {
            _nextShotAt = FireCycleTimer + 1f / gun.Description.FireRate;
        }
    }

    void RestartCycle()
    {
        FireCycleTimer = 0f;
        _shotsInBurst = 0;
        _nextShotAt = ReactionTime;
    }

    bool IsObstructed(CharacterMotor motor, Gun gun, CharacterMotor target)
    {
        var origin = gun.FireOrigin;
        var toTarget = target.ChestPosition - origin;
        var distance = toTarget.Length();
        return !ShooterProbe.IsFree(motor.Object, target.Object, origin, toTarget, distance, false, false);
    }

    bool IsValidTarget(CharacterMotor? candidate) =>
        candidate != null && !candidate.IsDestroyed && candidate.IsAlive && candidate.Object.ActiveInHierarchy
        && HostileTeams.Contains(candidate.Team);

    CharacterMotor? ChooseTarget(CharacterMotor self, Gun gun)
    {
        var range = SightRange > 0f ? SightRange : gun.Description?.Range ?? 0f;
        var hostile = HostileTeams;
        var motors = ShooterRoster.Of(Runtime).Motors;
        CharacterMotor? bestVisible = null, bestAny = null;
        float visibleDistance = float.MaxValue, anyDistance = float.MaxValue;
        var eye = self.ChestPosition;
        for (var i = 0; i < motors.Count; i++)
        {
            var m = motors[i];
            if (m == self || !IsValidTarget(m) || !hostile.Contains(m.Team)) continue;
            var toTarget = m.ChestPosition - eye;
            var d = toTarget.Length();
            if (d > range) continue;
            if (d < anyDistance)
            {
                anyDistance = d;
                bestAny = m;
            }
            if (d < visibleDistance && ShooterProbe.IsFree(self.Object, m.Object, eye, toTarget, d, false, true))
            {
                visibleDistance = d;
                bestVisible = m;
            }
        }
        return bestVisible ?? bestAny;
    }

    void NewAimOffset()
    {
        if (!(AimError > 0f))
        {
            _aimOffset = Vector3.Zero;
            return;
        }
        // Uniform in a ball: a few shots graze, most land on the body.
        Vector3 v;
        do v = new Vector3(Next(), Next(), Next());
        while (v.LengthSquared() > 1f);
        _aimOffset = v * AimError;
    }

    float Next() => (float)_random.NextDouble() * 2f - 1f;

    protected override void OnCopied() => _random = new Random();
}
