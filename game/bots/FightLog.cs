using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Bots;

/// <summary>What a <see cref="FightLog"/> counted.</summary>
public readonly record struct FightTally(int Bullets, int OnTarget, int HitsTakenDown, int HitsTakenUp, int HitsTakenInTheOpen);

/// <summary>
/// Keeps the score of a bot's mission beyond its outcome: the soldier's bullets and how many found
/// an enemy, every hit he took, by whether he was down behind cover, up over it or out in the
/// open, the medic packs he used and the longest lull of the fight. It lives across scene loads,
/// like the bot it watches.
/// </summary>
public sealed class FightLog : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    CharacterMotor? _player;
    CharacterHealth? _health;
    Gun? _gun;
    TargetObjective? _objective;
    GamePlay? _watched;
    int _stage = -1;
    float _quiet;
    float _lastHealth;
    float _lifeLost;

    public int ShotsFired { get; private set; }
    public int ShotsHit { get; private set; }
    public int HitsTakenDown { get; private set; }
    public int HitsTakenUp { get; private set; }
    public int HitsTakenInTheOpen { get; private set; }

    /// <summary>Enemies the soldier has seen fall.</summary>
    public int EnemiesDown { get; private set; }

    public FightTally Tally => new(ShotsFired, ShotsHit, HitsTakenDown, HitsTakenUp, HitsTakenInTheOpen);

    /// <summary>Seconds of the mission clock used when the outcome was decided; 0 until then.</summary>
    public float ClockUsed { get; private set; }

    /// <summary>The mission's clock when it started.</summary>
    public float ClockLimit { get; private set; }

    /// <summary>Medic packs the soldier used in the mission.</summary>
    public int MedicsUsed { get; private set; }

    /// <summary>Health the soldier lost over the mission, in percent of his full health; what medic packs gave back is not taken off.</summary>
    public int LifeLost => (int)MathF.Round(_lifeLost * 100f);

    /// <summary>
    /// The longest stretch of mission clock, in seconds, in which the soldier stood at a stage with
    /// enemies left and nobody of either side hurt anybody of the other: a fight gone quiet.
    /// </summary>
    public float LongestLull { get; private set; }

    protected override void Update()
    {
        var mission = Runtime.GetService<GamePlay>();
        if (mission is { IsDestroyed: false })
        {
            if (ClockLimit == 0f) ClockLimit = LevelTable.TimeLimit(run.LevelNo);
            if (ClockUsed == 0f && run.gameState != GameState.none)
                ClockUsed = MathF.Max(0f, ClockLimit - MathF.Max(0f, mission.TimeCount));
            MedicsUsed = Math.Max(MedicsUsed, mission.MedicsUsed);
            TimeLull(mission);
        }
        var player = mission is { IsDestroyed: false } ? mission.player?.Get<CharacterMotor>() : null;
        if (player != _player)
        {
            if (_health != null) _health.HitReceived -= OnHitTaken;
            _player = player;
            _health = player?.Get<CharacterHealth>();
            if (_health != null) _health.HitReceived += OnHitTaken;
            _lastHealth = _health?.Fraction ?? 0f;
        }
        // What the soldier lost, a medic pack's refill not taken back: how hard the fight pressed him.
        if (_health != null)
        {
            var now = _health.Fraction;
            if (now < _lastHealth) _lifeLost += _lastHealth - now;
            _lastHealth = now;
        }
        var gun = player?.Gun;
        if (gun == _gun) return;
        if (_gun != null) _gun.Shot -= OnShot;
        _gun = gun;
        if (_gun != null) _gun.Shot += OnShot;
    }

    void OnShot(Gun gun, ShotInfo shot)
    {
        ShotsFired++;
        if (shot.HitObject?.GetInParent<CharacterMotor>() is { Team: Team.Enemy, IsAlive: true }) ShotsHit++;
    }

    void OnHitLanded(CharacterHealth victim, HitInfo hit, bool killed)
    {
        var victimTeam = victim.Get<CharacterMotor>()?.Team;
        if (killed && victimTeam == Team.Enemy) EnemiesDown++;
        var attackerTeam = hit.Attacker?.Get<CharacterMotor>()?.Team;
        if (hit.Damage > 0f && victimTeam != null && attackerTeam != null && (victimTeam == Team.Enemy) != (attackerTeam == Team.Enemy))
            _quiet = 0f;
    }

    // Counts only while the clock runs and the soldier stands at a stage that still has enemies:
    // his walk between covers is no lull, enemies hold their fire through it.
    void TimeLull(GamePlay mission)
    {
        if (mission != _watched)
        {
            _watched = mission;
            _objective = Runtime.FindComponent<TargetObjective>();
            _stage = -1;
            _quiet = 0f;
        }
        var stage = _objective?.StagesStarted ?? 0;
        if (stage != _stage)
        {
            _stage = stage;
            _quiet = 0f;
        }
        if (mission.IsEnd || !run.OnliFireWhenPlayerIsNotMoving || _objective is not { EnemiesLeft: > 0 }) return;
        _quiet += Time.Delta;
        if (_quiet > LongestLull) LongestLull = _quiet;
    }

    protected override void Wake() => ShooterRoster.Of(Runtime).HitLanded += OnHitLanded;

    void OnHitTaken(HitInfo hit)
    {
        var player = _player;
        if (player == null || _health is { IsDead: true }) return;
        if (player.IsDown) HitsTakenDown++;
        else if (player.InCover) HitsTakenUp++;
        else HitsTakenInTheOpen++;
    }

    protected override void OnDestroyed()
    {
        ShooterRoster.Of(Runtime).HitLanded -= OnHitLanded;
        if (_health != null) _health.HitReceived -= OnHitTaken;
        if (_gun != null) _gun.Shot -= OnShot;
    }
}
