using Ridgeline.Engine;
using Ridgeline.Run;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission;

/// <summary>
/// The player's gun. The shot at the very last enemy of the level, while that enemy still
/// stands, leaves the muzzle as the follow bullet instead of an ordinary one: the enemy freezes
/// and the bullet's own camera rides it in. A gun does this once in its life.
/// </summary>
public class MissionGun : Gun
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    /// <summary>An inactive follow-bullet object (a <see cref="MissionProjectile"/> with its camera); copied once.</summary>
    public SceneObject? BulletFollow;

    bool shootOnceCheck = true;
    SceneObject? _follow;

    /// <summary>This gun has sent its follow bullet on its way.</summary>
    public bool FiredFollowBullet => !shootOnceCheck;

    protected override SceneObject CreateBulletObject(in ShotInfo shot)
    {
        if (!IsAtLiveEnemy(in shot) || BulletFollow == null || BulletFollow.IsDestroyed || !shootOnceCheck
            || run.lastEnemyCount != 1)
            return base.CreateBulletObject(in shot);

        shootOnceCheck = false;
        Log.Write("Follow Camera");
        var copy = _follow is { IsDestroyed: false } ready && ready.Transform.Parent == Transform ? ready : Spawn(BulletFollow, Transform);
        _follow = null;
        FollowBulletTarget.Freeze(shot.HitObject);
        return copy;
    }

    // The follow bullet's copy is made while the mission loads, switched off under the gun as the
    // template is: the last shot of a level then costs the fight no copying.
    protected override void Start()
    {
        base.Start();
        if (BulletFollow is { IsDestroyed: false } template && shootOnceCheck) _follow = Spawn(template, Transform);
    }

    static bool IsAtLiveEnemy(in ShotInfo shot) =>
        shot.HitObject?.GetInParent<Shooter.Characters.CharacterHealth>() is MissionCharacterHealth { IsEnemy: true } health
        && health.Health > 0f;

    protected override void OnCopied()
    {
        base.OnCopied();
        shootOnceCheck = true;
        _follow = null;
    }
}
