using Ridgeline.Engine;
using Ridgeline.Engine.Particles;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// Tracers for the shots that fly no bullet of their own (the enemies' and the allies'), so a
/// firefight shows who is shooting at whom: a glowing streak from the muzzle that runs out to
/// where the shot landed at the bullet's speed, a particle of the scene's set.
/// </summary>
public sealed class TracerEffects : ScriptComponent
{
    public float Length = 2.2f;
    public float Width = 0.08f;

    static readonly ParticleStyle Streak = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Beam, LifeSpread = 0f, SizeSpread = 0.1f, Size = 1f, EndSize = 1f,
        Color = new Color(1f, 0.86f, 0.52f), EndColor = new Color(1f, 0.72f, 0.4f), Glow = 1f, EndGlow = 1f, Length = 1f, RandomRotation = false,
    };

    Particles? _set;
    ShooterRoster? _roster;
    // When each of the last few tracers lands, for telling how many are in the air.
    readonly double[] _landsAt = new double[32];
    int _next;

    /// <summary>Tracers launched since the scene started.</summary>
    public int Launched { get; private set; }

    /// <summary>Tracers in the air now (of the last few launched).</summary>
    public int Flying
    {
        get
        {
            var now = Time.ScaledTime;
            var n = 0;
            foreach (var t in _landsAt)
                if (t > now) n++;
            return n;
        }
    }

    public static TracerEffects Create(Scene scene)
    {
        var set = Particles.Of(scene);
        return scene.Create("TracerEffects").Add<TracerEffects>(e => e._set = set);
    }

    void OnBullet(Gun gun, ShotInfo shot)
    {
        // A gun with a bullet of its own shows that bullet instead.
        if (gun.BulletTemplate != null || _set == null) return;
        var from = shot.Origin;
        var to = shot.EndPoint - from;
        var distance = to.Length();
        if (distance < 0.5f) return;
        var speed = MathF.Max(30f, gun.Description?.BulletSpeed ?? 120f);
        ref var p = ref _set.Emit(Streak, from, to / distance * speed, Width);
        p.Length = Length;
        p.Reach = distance;
        p.Life = (distance + Length) / speed;
        _landsAt[_next] = Time.ScaledTime + p.Life;
        _next = (_next + 1) % _landsAt.Length;
        Launched++;
    }

    protected override void OnEnabled()
    {
        _roster = ShooterRoster.Of(Runtime);
        _roster.BulletFired += OnBullet;
    }

    protected override void OnDisabled()
    {
        if (_roster != null) _roster.BulletFired -= OnBullet;
        _roster = null;
    }
}
