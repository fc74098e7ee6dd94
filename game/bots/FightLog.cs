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
/// Keeps the score of a bot's mission that the outcome line does not: the soldier's bullets and
/// how many found an enemy, and every hit he took, by whether he was down behind cover, up over
/// it or out in the open. It lives across scene loads, like the bot it watches.
/// </summary>
public sealed class FightLog : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    CharacterMotor? _player;
    CharacterHealth? _health;
    Gun? _gun;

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

    protected override void Update()
    {
        var mission = Runtime.GetService<GamePlay>();
        if (mission is { IsDestroyed: false })
        {
            if (ClockLimit == 0f) ClockLimit = LevelTable.TimeLimit(run.LevelNo);
            if (ClockUsed == 0f && run.gameState != GameState.none)
                ClockUsed = MathF.Max(0f, ClockLimit - MathF.Max(0f, mission.TimeCount));
        }
        var player = mission is { IsDestroyed: false } ? mission.player?.Get<CharacterMotor>() : null;
        if (player != _player)
        {
            if (_health != null) _health.HitReceived -= OnHitTaken;
            _player = player;
            _health = player?.Get<CharacterHealth>();
            if (_health != null) _health.HitReceived += OnHitTaken;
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
        if (killed && victim.Get<CharacterMotor>() is { Team: Team.Enemy }) EnemiesDown++;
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
