using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.AI;

/// <summary>
/// Makes a character fight: picks the nearest visible enemy of the teams it hates, aims at its
/// chest with a human error that widens with range and settles the longer it holds its aim, and
/// fires its gun in bursts with pauses, reloading when the clip runs dry. In cover it rises just
/// in time for a burst and drops back behind the cover for the pause and the reload.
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

    /// <summary>
    /// Typical miss in metres (one standard deviation, sideways and up-down alike) of a settled
    /// aim at a target 10 m away. The error is an angle, so at 40 m the shots scatter four times as wide.
    /// </summary>
    public float AimErrorAt10m = 0.3f;

    /// <summary>How many times wider the first shots at a freshly seen target scatter.</summary>
    public float FirstShotErrorScale = 2f;

    /// <summary>Seconds of steady aim at one target over which the extra scatter of the first shots fades.</summary>
    public float AimSettleTime = 1f;

    /// <summary>Seconds from the moment it may fire to its first shot.</summary>
    public float ReactionTime = 0.4f;

    public int ShotsPerBurst = 3;
    public float BurstPause = 1.2f;
    public float RetargetInterval = 0.5f;

    /// <summary>
    /// Seconds a clear line of fire is trusted while it aims; every shot is tested as well, just
    /// before it leaves, so nothing is ever fired into a friend or a wall that stepped in since.
    /// </summary>
    public float LineOfFireInterval = 0.2f;
    public bool FireWhileWalking;

    /// <summary>The AI's wish to fire; a level script may hold its fire.</summary>
    public bool IsFiring = true;

    /// <summary>A generator of its own for the aim error; 0 draws from the run's <see cref="RandomSource"/>.</summary>
    public int Seed;

    Random? _random;
    float _retargetIn;
    float _nextShotAt;
    int _shotsInBurst;
    float _lineOfFireIn;
    bool _obstructed;
    Collider? _blocker;
    CharacterMotor? _lineOfFireTarget;

    public CharacterMotor? Target { get; private set; }
    public Vector3 AimPoint { get; private set; }

    /// <summary>Seconds since the current fire cycle began; 0 while the AI may not fire.</summary>
    public float FireCycleTimer { get; private set; }

    /// <summary>Seconds it has held a clear aim on its current target; the first shots' extra scatter fades with it.</summary>
    public float AimTime { get; private set; }

    public int ShotsFired { get; private set; }
    public int BurstsFired { get; private set; }

    public TeamMask HostileTeams => Targets ?? TeamMasks.HostileTo(Motor?.Team ?? Team.Enemy);

    /// <summary>Tested every frame after aiming; a closed gate holds fire and restarts the cycle.</summary>
    protected virtual bool FireGateOpen() => true;

    /// <summary>The standard deviation of the aim, in radians, after holding it for <paramref name="aimTime"/> seconds.</summary>
    public float AimErrorAngle(float aimTime)
    {
        if (!(AimErrorAt10m > 0f)) return 0f;
        var settled = MathF.Atan(AimErrorAt10m / 10f);
        var extra = MathF.Max(0f, FirstShotErrorScale - 1f);
        var fade = AimSettleTime > 0f ? MathF.Exp(-MathF.Max(0f, aimTime) / AimSettleTime) : 0f;
        return settled * (1f + extra * fade);
    }

    protected override void Wake()
    {
        Motor ??= Get<CharacterMotor>();
        Gun ??= Get<Gun>() ?? GetInChildren<Gun>(true);
        Walker ??= Get<AIWalker>();
        _random = Seed != 0 ? new Random(Seed) : RandomSource.Of(Runtime).Stream("aim error");
        // A crowd's tests spread over the frames rather than all landing on one.
        _lineOfFireIn = LineOfFireInterval * ((Seed & 7) / 8f);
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
            LoseAim();
            if (motor != null) motor.WantsUp = false;
            return;
        }
        motor.WantsUp = false;

        _retargetIn -= Time.Delta;
        if (!IsValidTarget(Target) || _retargetIn <= 0f)
        {
            var previous = Target;
            Target = ChooseTarget(motor, gun);
            _retargetIn = RetargetInterval;
            // A new target is a new aim: the burst at the old one ends and the reaction time runs again.
            if (Target != previous) LoseAim();
        }
        var target = Target;
        if (target == null)
        {
            LoseAim();
            return;
        }

        AimPoint = target.ChestPosition;
        motor.LookTowards(AimPoint - motor.Position);
        if (gun.AmmoInClip <= 0 && !gun.IsReloading) gun.RequestReload();

        var walking = Walker is { IsWalking: true };
        var wantsToFire = IsFiring && (!walking || FireWhileWalking);
        _lineOfFireIn -= Time.Delta;
        // The gate first: a held gun makes no line-of-fire test at all.
        if (!wantsToFire || !FireGateOpen() || LineOfFireBlocked(motor, gun, target))
        {
            LoseAim();
            return;
        }
        if (gun.IsReloading)
        {
            RestartCycle();
            return;
        }

        FireCycleTimer += Time.Delta;
        // Up in time for the next shot, and up through the burst; down again for the pause.
        motor.WantsUp = _shotsInBurst > 0 || FireCycleTimer + motor.RaiseTime + 1e-4f >= _nextShotAt;
        var up = !motor.InCover || motor.Raised >= 1f;
        // Ducking costs the settled aim: each rise starts with the wide first shots.
        AimTime = up ? AimTime + Time.Delta : 0f;
        if (FireCycleTimer + 1e-4f < _nextShotAt || !up) return;
        if (_lineOfFireIn < LineOfFireInterval && LineOfFireBlocked(motor, gun, target, now: true))
        {
            LoseAim();
            return;
        }
        var origin = gun.FireOrigin;
        if (!gun.Fire(new Ray(origin, Scatter(AimPoint - origin)))) return;
        ShotsFired++;
        _shotsInBurst++;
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

    // Losing sight of the target costs the settled aim as well as the cycle.
    void LoseAim()
    {
        RestartCycle();
        AimTime = 0f;
    }

    // A clear line holds for a short while, unless asked for now or the target has changed. A
    // blocked one is looked at every frame, but first against what blocked it last: while that
    // still stands in the way the answer is the same without a walk through the world, and the
    // moment it steps aside the whole line is tested again.
    bool LineOfFireBlocked(CharacterMotor motor, Gun gun, CharacterMotor target, bool now = false)
    {
        if (target == _lineOfFireTarget && _obstructed && _blocker != null && !_blocker.IsDestroyed)
        {
            var (origin, toTarget, distance) = LineOfFire(motor, gun, target);
            if (distance > 0f && _blocker.Raycast(new Ray(origin, toTarget), distance)) return true;
        }
        if (now || _obstructed || _lineOfFireIn <= 0f || target != _lineOfFireTarget)
        {
            _obstructed = IsObstructed(motor, gun, target, out _blocker);
            _lineOfFireTarget = target;
            _lineOfFireIn = LineOfFireInterval;
        }
        return _obstructed;
    }

    (Vector3 Origin, Vector3 ToTarget, float Distance) LineOfFire(CharacterMotor motor, Gun gun, CharacterMotor target)
    {
        var origin = motor.Raised >= 1f ? gun.FireOrigin : motor.UpChestPosition;
        var toTarget = target.ChestPosition - origin;
        return (origin, toTarget, toTarget.Length());
    }

    // Judged from the muzzle once up, and from the chest it rises to before then, so a character down
    // behind cover knows whether rising is worth it. A body standing still in the way is judged by
    // its pose as last worked out, if no older than a clear line is trusted for: in a crowd every
    // line passes the neighbours' bounds, and working out their poses for each would cost more
    // than the crowd's own posing. The shot itself meets them as they are.
    bool IsObstructed(CharacterMotor motor, Gun gun, CharacterMotor target, out Collider? blocker)
    {
        var (origin, toTarget, distance) = LineOfFire(motor, gun, target);
        return !ShooterProbe.IsFree(motor.Object, target.Object, origin, toTarget, distance, false, false, out blocker,
            poseAge: LineOfFireInterval);
    }

    bool IsValidTarget(CharacterMotor? candidate) =>
        candidate != null && !candidate.IsDestroyed && candidate.IsAlive && candidate.Object.ActiveInHierarchy
        && HostileTeams.Contains(candidate.Team);

    CharacterMotor? ChooseTarget(CharacterMotor self, Gun gun)
    {
        var range = SightRange > 0f ? SightRange : gun.Description?.Range ?? 0f;
        var hostile = HostileTeams;
        var roster = ShooterRoster.Of(Runtime);
        CharacterMotor? bestVisible = null, bestAny = null;
        float visibleDistance = float.MaxValue, anyDistance = float.MaxValue;
        var eye = self.UpChestPosition;
        // Only the sides it fights: a crowd of friends costs nothing to look past.
        for (var team = Team.Player; team <= Team.Civilian; team++)
        {
            if (!hostile.Contains(team)) continue;
            var motors = roster.MotorsOf(team);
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
        }
        return bestVisible ?? bestAny;
    }

    /// <summary>The aim direction turned off by a normal-distributed angle on each of its two cross axes.</summary>
    Vector3 Scatter(Vector3 toAim)
    {
        var length = toAim.Length();
        if (!(length > 1e-6f)) return toAim;
        var forward = toAim / length;
        var sigma = AimErrorAngle(AimTime);
        if (!(sigma > 0f)) return forward;
        var side = MathF.Abs(forward.Y) < 0.99f ? Axes.Up : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(side, forward));
        var up = Vector3.Cross(forward, right);
        var (a, b) = Gaussians();
        return Vector3.Normalize(forward + right * MathF.Tan(a * sigma) + up * MathF.Tan(b * sigma));
    }

    // Two independent standard normal numbers (Box–Muller).
    (float, float) Gaussians()
    {
        var chance = _random ??= RandomSource.Of(Runtime).Stream("aim error");
        var u = 1.0 - chance.NextDouble();
        var v = chance.NextDouble();
        var r = Math.Sqrt(-2.0 * Math.Log(u));
        return ((float)(r * Math.Cos(2.0 * Math.PI * v)), (float)(r * Math.Sin(2.0 * Math.PI * v)));
    }

    protected override void OnCopied() => _random = null;
}
