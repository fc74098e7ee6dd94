using Ridgeline.Engine;
using Ridgeline.Mission;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Bots;

/// <summary>What became of a mission's follow bullet.</summary>
public enum FollowBulletShot
{
    /// <summary>It never flew.</summary>
    None,
    /// <summary>It flew at the one enemy left standing, as it is meant to.</summary>
    AtLastEnemy,
    /// <summary>It flew while other enemies of the level still stood.</summary>
    WithOthersStanding,
}

/// <summary>
/// Watches the soldier's gun for its follow bullet and, the moment it flies, counts the level's
/// enemies still standing, those of stages not yet started included: the bullet is meant for the
/// very last of them. It lives across scene loads, like the bot it sits beside.
/// </summary>
public sealed class FollowBulletWitness : ScriptComponent
{
    readonly List<MissionCharacterHealth> _enemies = new();
    GamePlay? _mission;

    public FollowBulletShot Shot { get; private set; }

    /// <summary>Enemies standing when the follow bullet flew, the one it flew at included; 0 while it has not.</summary>
    public int StandingWhenFired { get; private set; }

    protected override void Update()
    {
        var mission = Runtime.GetService<GamePlay>();
        if (mission == null || mission.IsDestroyed || Shot != FollowBulletShot.None) return;
        if (mission != _mission) Watch(mission);
        if (mission.player?.Get<CharacterMotor>()?.Gun is not MissionGun { FiredFollowBullet: true }) return;
        var standing = 0;
        for (var i = 0; i < _enemies.Count; i++)
            if (_enemies[i] is { IsDestroyed: false, Health: > 0f }) standing++;
        StandingWhenFired = standing;
        Shot = standing == 1 ? FollowBulletShot.AtLastEnemy : FollowBulletShot.WithOthersStanding;
    }

    void Watch(GamePlay mission)
    {
        _mission = mission;
        _enemies.Clear();
        mission.levelManager?.Object.GetAllInChildren(_enemies, includeInactive: true);
        _enemies.RemoveAll(h => !h.IsEnemy);
    }

    /// <summary>The word the outcome line gives it.</summary>
    public static string Word(FollowBulletShot shot) => shot switch
    {
        FollowBulletShot.AtLastEnemy => "yes",
        FollowBulletShot.WithOthersStanding => "no",
        _ => "none",
    };
}
