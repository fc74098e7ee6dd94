using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Particles;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A grenade going off: a white flash that lights the street, a fireball that billows up and
/// burns down to soot, sparks and debris thrown out and raining back, a ring of dust pushed out
/// along the ground, a column of smoke that rolls up for a few seconds and thins, a scorch left
/// on the ground, the bang, and a kick of the view that is stronger the closer the camera is.
/// All of it but the light and the sound is the scene's particles. Blasts are built once per
/// scene and reused: one goes back on its scene's shelf once its smoke is out and its sound has
/// faded (the smoke and the scorch live on in the particles).
/// </summary>
public sealed class ExplosionEffect : ScriptComponent
{
    /// <summary>Seconds over which the column of smoke is fed.</summary>
    public float SmokeTime = 1.4f;
    public float ShakeReach = 25f;
    /// <summary>Seconds the scorch lies on the ground.</summary>
    public float ScorchTime = 14f;

    const float ColumnEvery = 0.07f;
    /// <summary>Seconds after the bang the column starts: smoke laid over the fireball from the first instant would hide it.</summary>
    const float ColumnFrom = 0.22f;

    PointLight? _light;
    Particles? _set;
    float _age;
    float _life;
    float _scale;
    float _fedUntil;
    AudioSource? _audio;

    public float Age => _age;

    static readonly ParticleStyle Flash = new()
    {
        Sprite = ParticleSprite.Glow, Life = 0.14f, LifeSpread = 0.1f, Size = 4.5f, EndSize = 6.5f, SizeSpread = 0.1f,
        Color = new Color(1f, 0.96f, 0.85f), EndColor = new Color(1f, 0.7f, 0.35f, 0f), Glow = 1f, EndGlow = 1f,
    };

    static readonly ParticleStyle Core = new()
    {
        Sprite = ParticleSprite.Glow, Life = 0.3f, Size = 2.2f, EndSize = 3.2f,
        Color = new Color(1f, 0.88f, 0.55f), EndColor = new Color(1f, 0.45f, 0.12f, 0f), Glow = 1f, EndGlow = 1f,
    };

    static readonly ParticleStyle Fireball = new()
    {
        Sprite = ParticleSprite.Flame, Life = 1.2f, LifeSpread = 0.25f, Size = 1.5f, EndSize = 4f, Shade = 0.1f,
        Color = new Color(1f, 0.8f, 0.45f), EndColor = new Color(0.16f, 0.14f, 0.12f, 0.7f), Glow = 1f, EndGlow = 0f, FadeOut = 0.45f,
        Drag = 3.4f, Lift = 1.2f, Spin = 1.5f,
    };

    static readonly ParticleStyle Ember = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.9f, LifeSpread = 0.35f, Size = 0.06f, EndSize = 0.04f,
        Color = new Color(1f, 0.85f, 0.45f), EndColor = new Color(1f, 0.35f, 0.08f, 0f), Glow = 1f, EndGlow = 1f,
        Lift = -9.8f, Drag = 0.6f, Stretch = 0.03f, Bounce = 0.3f,
    };

    static readonly ParticleStyle Debris = new()
    {
        Sprite = ParticleSprite.Chunk, Life = 2.2f, LifeSpread = 0.25f, Size = 0.14f, EndSize = 0.13f, SizeSpread = 0.45f, Shade = 0.2f,
        Color = new Color(0.24f, 0.21f, 0.18f), EndColor = new Color(0.24f, 0.21f, 0.18f), FadeOut = 0.5f,
        Lift = -9.8f, Drag = 0.2f, Bounce = 0.3f, Spin = 14f,
    };

    static readonly ParticleStyle DirtSpray = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.8f, LifeSpread = 0.3f, Size = 0.16f, EndSize = 0.12f,
        Color = new Color(0.38f, 0.31f, 0.23f, 0.9f), EndColor = new Color(0.42f, 0.35f, 0.26f, 0f), Lift = -9.8f, Drag = 0.5f, Stretch = 0.05f,
    };

    static readonly ParticleStyle DustRing = new()
    {
        Sprite = ParticleSprite.Ring, Facing = ParticleFacing.Ground, Life = 0.9f, LifeSpread = 0f, Size = 1.5f, EndSize = 11f, SizeSpread = 0f,
        Color = new Color(0.62f, 0.55f, 0.44f, 0.75f), EndColor = new Color(0.66f, 0.6f, 0.5f, 0f),
    };

    static readonly ParticleStyle GroundDust = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 1.6f, LifeSpread = 0.3f, Size = 0.9f, EndSize = 2.8f, Shade = 0.1f,
        Color = new Color(0.6f, 0.54f, 0.44f, 0.45f), EndColor = new Color(0.64f, 0.58f, 0.5f, 0f), Drag = 2.6f, Lift = 0.25f, FadeIn = 0.05f, Spin = 0.6f,
    };

    static readonly ParticleStyle Column = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 3.8f, LifeSpread = 0.2f, Size = 1.6f, EndSize = 4.8f, Shade = 0.18f,
        Color = new Color(0.2f, 0.19f, 0.18f, 0.9f), EndColor = new Color(0.34f, 0.33f, 0.32f, 0f),
        Drag = 0.7f, Lift = 0.35f, FadeIn = 0.12f, Spin = 0.35f,
    };

    static readonly ParticleStyle Scorch = new()
    {
        Sprite = ParticleSprite.Scorch, Facing = ParticleFacing.Ground, Life = 14f, LifeSpread = 0f, Size = 4f, EndSize = 4f, SizeSpread = 0.1f,
        Color = new Color(0.05f, 0.045f, 0.04f, 0.92f), EndColor = new Color(0.05f, 0.045f, 0.04f, 0.92f), FadeIn = 0.08f, FadeOut = 4f,
    };

    public static ExplosionEffect Spawn(Scene scene, Vector3 position, float radius)
    {
        var obj = Shelf(scene).Take(null);
        obj.Transform.Position = position;
        var effect = obj.Get<ExplosionEffect>()!;
        var bang = ShooterSounds.ExplosionIn(SoundPlaces.Of(scene.Runtime)?.At(position) ?? SoundPlace.Open);
        effect.Restart(radius, MathF.Max(ColumnFrom + effect.SmokeTime, bang.Length + SpatialHearing.MaxTravelSeconds));
        obj.SetActive(true);
        effect._audio!.PlayOneShot(bang);
        return effect;
    }

    /// <summary>
    /// Builds a blast for the scene's shelf now (while the scene loads), so the first in play is a
    /// reused one, and makes its bang for every kind of place: the first blast in a street or
    /// under a roof then synthesises nothing in the middle of the fight.
    /// </summary>
    public static void Prepare(Scene scene)
    {
        Shelf(scene).Fill(1);
        foreach (var place in Enum.GetValues<SoundPlace>()) _ = ShooterSounds.ExplosionIn(place);
        // The view's shake is the runtime's, made on first asking: asked now, not by the first blast.
        ViewShake.Of(scene.Runtime);
    }

    static ObjectPool Shelf(Scene scene) => ScenePools.Of(scene.Runtime).For(scene, typeof(ExplosionEffect), static s => Make(s));

    static SceneObject Make(Scene scene)
    {
        var obj = scene.Create("Explosion");
        var effect = obj.Add<ExplosionEffect>();
        effect._set = Particles.Of(scene);
        effect._light = obj.CreateChild("Flash").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.78f, 0.5f);
            l.Intensity = 6f;
        });
        effect._light.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        effect._audio = obj.Add<AudioSource>(a =>
        {
            a.Spatial = true;
            // A blast carries: at full strength for a few metres more than a shot, and falling more slowly.
            a.MinDistance = 6f;
            a.Rolloff = 0.7f;
        });
        return obj;
    }

    // Everything a blast changes as it plays is set again here, for a new one or one off the shelf.
    void Restart(float radius, float life)
    {
        _age = 0f;
        _life = life;
        _fedUntil = ColumnFrom;
        // A grenade's blast (six metres) is the size the styles are drawn for.
        _scale = Math.Clamp(radius / 6f, 0.4f, 2f);
        _light!.Range = MathF.Max(8f, radius * 3f);
        _light.Intensity = 6f;
        Burst();
    }

    // The instant of the blast: everything but the column, which is fed as it rises.
    void Burst()
    {
        var set = _set;
        if (set == null || set.IsDestroyed) return;
        var k = _scale;
        var c = Transform.Position;
        var floor = c.Y;
        set.Emit(Scorch, c, Vector3.Zero, k).Life = ScorchTime;
        set.Emit(Flash, c + Axes.Up * (0.9f * k), Vector3.Zero, k);
        set.Emit(DustRing, c, Vector3.Zero, k);
        for (var i = 0; i < 2; i++) set.Emit(Core, c + Axes.Up * ((0.6f + 0.4f * i) * k), Axes.Up * 1.5f, k);
        for (var i = 0; i < 11; i++)
        {
            var dir = set.Around(Axes.Up, 1.1f);
            set.Emit(Fireball, c + Axes.Up * (0.4f * k) + dir * (0.5f * k), dir * ((3f + 4f * set.Chance()) * k), k);
        }
        for (var i = 0; i < 16; i++)
            set.Emit(Ember, c + Axes.Up * 0.3f, set.Around(Axes.Up, 1.2f) * ((8f + 9f * set.Chance()) * MathF.Sqrt(k))).Floor = floor;
        for (var i = 0; i < 18; i++)
            set.Emit(Debris, c + Axes.Up * 0.2f, set.Around(Axes.Up, 1f) * ((5f + 7f * set.Chance()) * MathF.Sqrt(k))).Floor = floor;
        for (var i = 0; i < 12; i++)
            set.Emit(DirtSpray, c + Axes.Up * 0.1f, set.Around(Axes.Up, 0.6f) * ((7f + 7f * set.Chance()) * MathF.Sqrt(k)));
        for (var i = 0; i < 12; i++)
        {
            var a = (i + set.Chance()) * MathF.Tau / 12f;
            var out_ = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            set.Emit(GroundDust, c + out_ * (0.6f * k) + Axes.Up * (0.4f * k), (out_ * (7f + 3f * set.Chance()) + Axes.Up * 0.6f) * k, k).Floor = floor;
        }
    }

    // The column: a puff every few hundredths of a second while the fire feeds it, each rising
    // and spreading, the first dark and lit from below by the fire, the last thinner.
    void Feed()
    {
        var set = _set;
        if (set == null || set.IsDestroyed) return;
        var k = _scale;
        var c = Transform.Position;
        while (_fedUntil <= _age && _fedUntil < ColumnFrom + SmokeTime)
        {
            var t = (_fedUntil - ColumnFrom) / SmokeTime;
            var spot = c + new Vector3(set.Either() * 0.7f, 0.6f + 1.2f * set.Chance(), set.Either() * 0.7f) * k;
            var rise = new Vector3(set.Either() * 0.5f, 2.2f + 1.2f * set.Chance() - t, set.Either() * 0.5f) * k;
            ref var p = ref set.Emit(Column, spot, rise, k * (1f - 0.3f * t));
            p.Glow = 0.3f * (1f - t) * (1f - t);
            p.EndGlow = 0f;
            p.Color = p.Color with { A = p.Color.A * (1f - 0.4f * t) };
            // Thick while the fire feeds it, thinner after.
            _fedUntil += _fedUntil < ColumnFrom + 0.4f ? ColumnEvery * 0.5f : ColumnEvery;
        }
    }

    // A blast made for the shelf is switched on once before it is ever set off: no kick then.
    protected override void OnEnabled()
    {
        if (_life > 0f) Shake();
    }

    // The view kicks hardest right at the blast and not at all beyond its reach.
    void Shake()
    {
        var camera = Camera.Main(Runtime);
        if (camera == null) return;
        var near = 1f - Math.Clamp(Vector3.Distance(camera.Position, Transform.Position) / ShakeReach, 0f, 1f);
        if (near > 0f) ViewShake.Of(Runtime).Kick(0.25f * near * near + 0.04f, 0.45f);
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        _age += dt;
        if (_age >= _life)
        {
            ObjectPool.Recycle(Object);
            return;
        }
        Feed();
        // The flash is over in a blink; the fire behind it glows on a little, flickering.
        if (_light != null)
        {
            var flicker = 0.85f + 0.15f * MathF.Sin(_age * 61f);
            _light.Intensity = _age < 0.12f ? 6f : 3f * flicker * MathF.Max(0f, 1f - (_age - 0.12f) / 0.5f);
        }
    }
}
