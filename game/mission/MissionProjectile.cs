using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Mission;

/// <summary>
/// A bullet; as the follow bullet it hides the HUD, creeps out of the muzzle in slow motion, flies
/// to the frozen enemy while the game eases a little faster, and lands a blow nobody survives.
/// </summary>
public class MissionProjectile : Projectile
{
    const float SlowMotion = 0.1f;
    const float CreepShare = 0.04f;
    const float EaseTowards = 0.75f;
    const float EaseRate = 0.025f;
    const float ImpactDamage = 10000f;
    const float CreepTime = 0.25f;
    const float LeaveGunTime = 0.15f;
    const float HudBackDelay = 3f;
    const float RemoveDelay = 3.5f;

    public bool FollowBullet;

    bool waitToMove = true;
    bool HitOnce = true;
    GamePlay? GP;

    /// <summary>The visible bullet model, hidden at the impact while the camera stays to watch.</summary>
    public SceneObject? bullet;

    /// <summary>The look the bullet's camera is drawn with; the renderer picks it up from the camera itself.</summary>
    public CameraRenderSettings? renderData;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (!FollowBullet) return;
        GP = Runtime.GetService<GamePlay>();
        GP?.EnableSlowMotionBullet();
        CallLater(static (MissionProjectile p) => p.MovementDelay(), CreepTime, nameof(MovementDelay));
        CallLater(static (MissionProjectile p) => p.SetPatentNull(), LeaveGunTime, nameof(SetPatentNull));
        Time.Scale = SlowMotion;
    }

    protected override void Fly(float dt)
    {
        if (!FollowBullet)
        {
            base.Fly(dt);
            return;
        }
        if (waitToMove)
        {
            var creep = Speed * CreepShare * dt;
            Transform.Position += Direction * creep;
            Travelled += creep;
            return;
        }

        var clock = Time;
        clock.Scale += (EaseTowards - clock.Scale) * Math.Clamp(dt * EaseRate, 0f, 1f);
        if (Travelled < Distance)
        {
            var step = Speed * dt;
            Transform.Position += Direction * step;
            Travelled += step;
        }
        if (Travelled >= Distance && HitOnce) Impact();
    }

    // The follow bullet lands in its own flight step and stays a while for its camera;
    // only ordinary bullets go the package's way at the end point.
    protected override void Arrive()
    {
        if (!FollowBullet) base.Arrive();
    }

    void Impact()
    {
        HitOnce = false;
        Time.Scale = 1f;
        bullet?.SetActive(false);
        GP?.CallLater(static (GamePlay g) => g.DisableSlowMotionBullet(), HudBackDelay, nameof(GamePlay.DisableSlowMotionBullet));
        FollowBulletTarget.Unfreeze(Hit?.Target ?? Target);
        if (Hit != null)
        {
            Hit.Damage = ImpactDamage;
            // It has flown all the way here: the puff on the body shows as it lands, under the bullet's camera.
            Hit.ReactionDelay = 0f;
            if (SceneObject.Exists(Target)) Target!.SendMessage(ShooterMessages.OnHit, Hit);
        }
        Destroy(Object, RemoveDelay);
        (Get<AudioSource>() ?? GetInChildren<AudioSource>(true))?.Play();
    }

    void MovementDelay() => waitToMove = false;

    void SetPatentNull() => Transform.SetParent(null);

    protected override void OnCopied()
    {
        base.OnCopied();
        waitToMove = true;
        HitOnce = true;
        GP = null;
    }
}
