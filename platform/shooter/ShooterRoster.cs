using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter;

/// <summary>
/// The characters and cover spots of one run, kept as they wake and leave, so that target
/// choice, explosions and cover searches never walk the whole scene in a frame.
/// </summary>
public sealed class ShooterRoster
{
    readonly List<CharacterMotor> _motors = new();
    readonly List<CharacterMotor>[] _byTeam = new List<CharacterMotor>[TeamCount];
    readonly List<CoverSpot> _coverSpots = new();
    const int TeamCount = (int)Team.Civilian + 1;

    ShooterRoster()
    {
        for (var i = 0; i < _byTeam.Length; i++) _byTeam[i] = new List<CharacterMotor>();
    }

    public static ShooterRoster Of(Runtime runtime)
    {
        var roster = runtime.GetService<ShooterRoster>();
        if (roster != null) return roster;
        roster = new ShooterRoster();
        runtime.SetService(roster);
        return roster;
    }

    /// <summary>Every woken motor not yet destroyed; check <see cref="SceneObject.ActiveInHierarchy"/> before use.</summary>
    public IReadOnlyList<CharacterMotor> Motors => _motors;

    /// <summary>The motors of one side, so a shooter looking for targets walks only the sides it fights.</summary>
    public IReadOnlyList<CharacterMotor> MotorsOf(Team team) => _byTeam[(int)team];

    public IReadOnlyList<CoverSpot> CoverSpots => _coverSpots;

    /// <summary>Every bullet of every gun of the run, once its outcome is decided: strikes and near misses listen here.</summary>
    public event Action<Weapons.Gun, Weapons.ShotInfo>? BulletFired;

    internal void ReportBullet(Weapons.Gun gun, in Weapons.ShotInfo shot) => BulletFired?.Invoke(gun, shot);

    /// <summary>Every hit once a character's health has taken it, and whether it was the one that killed: hit markers listen here.</summary>
    public event Action<CharacterHealth, HitInfo, bool>? HitLanded;

    internal void ReportHit(CharacterHealth victim, HitInfo hit, bool killed) => HitLanded?.Invoke(victim, hit, killed);

    internal void Add(CharacterMotor motor)
    {
        if (_motors.Contains(motor)) return;
        _motors.Add(motor);
        _byTeam[(int)motor.Team].Add(motor);
    }

    internal void Remove(CharacterMotor motor)
    {
        _motors.Remove(motor);
        _byTeam[(int)motor.Team].Remove(motor);
    }

    /// <summary>A woken motor changed sides.</summary>
    internal void ChangedTeam(CharacterMotor motor, Team from)
    {
        if (!_motors.Contains(motor)) return;
        _byTeam[(int)from].Remove(motor);
        _byTeam[(int)motor.Team].Add(motor);
    }

    internal void Add(CoverSpot spot)
    {
        if (!_coverSpots.Contains(spot)) _coverSpots.Add(spot);
    }

    internal void Remove(CoverSpot spot) => _coverSpots.Remove(spot);
}
