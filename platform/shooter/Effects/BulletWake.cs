using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The disturbed air a bullet leaves: faint puffs dropped along its path that swell and fade
/// over the time the bullet takes to fly <see cref="TrailLength"/>, so the trail is as long at
/// any speed and in slow motion. The puffs are particles of the scene's set.
/// </summary>
public sealed class BulletWake : ScriptComponent
{
    public float Spacing = 0.2f;
    public float StartSize = 0.05f;
    public float EndSize = 0.26f;
    public float Opacity = 0.3f;
    /// <summary>How far behind the bullet the trail fades out.</summary>
    public float TrailLength = 3f;

    static readonly ParticleStyle Puff = new()
    {
        Sprite = ParticleSprite.Smoke, Size = 1f, EndSize = 1f, SizeSpread = 0.2f, LifeSpread = 0f,
        Color = new Color(0.92f, 0.9f, 0.86f), EndColor = new Color(0.94f, 0.93f, 0.9f, 0f), FadeIn = 0f, Spin = 0.6f,
    };

    Particles? _set;
    Vector3 _last;
    float _sinceDrop;

    /// <summary>Puffs dropped since the bullet last started flying.</summary>
    public int Dropped { get; private set; }

    public static BulletWake Create(SceneObject bullet) => bullet.Add<BulletWake>();

    protected override void Wake() => _set = Particles.Of(Object.Scene);

    protected override void OnEnabled()
    {
        _last = Transform.Position;
        _sinceDrop = 0f;
        Dropped = 0;
    }

    protected override void AfterUpdate()
    {
        var here = Transform.Position;
        var moved = Vector3.Distance(here, _last);
        _last = here;
        var dt = Time.Delta;
        var set = _set;
        if (set == null || set.IsDestroyed || !(dt > 0f) || moved <= 0f) return;
        _sinceDrop += moved;
        // The time the bullet takes to leave a puff a trail's length behind it, at its speed now.
        var life = Math.Clamp(TrailLength / (moved / dt), 0.05f, 3f);
        var back = Transform.Forward;
        while (_sinceDrop >= Spacing)
        {
            _sinceDrop -= Spacing;
            ref var p = ref set.Emit(Puff, here - back * _sinceDrop, Vector3.Zero);
            p.Life = life;
            p.Size = StartSize;
            p.EndSize = EndSize;
            p.Color = p.Color with { A = Opacity };
            // It comes in over the first sixth of the trail, as the air closes behind the round.
            p.FadeIn = life / 6f;
            Dropped++;
        }
    }

    protected override void OnCopied() => _set = null;
}
