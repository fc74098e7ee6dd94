using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// The flash at the muzzle, as the shooter's own particles: a hot core and a star of flame that
/// read from any side (from behind the shoulder too), a jet of flame along the barrel, petals off
/// its sides, a few sparks, and a wisp of smoke that drifts off after; with a short burst of light
/// on whatever is near. Bigger for the long guns, smaller for a pistol. Made once per gun and
/// shown per shot.
/// </summary>
public sealed class MuzzleFlash : ScriptComponent
{
    public float Duration = 0.06f;
    public PointLight? Light;
    float _left;
    double _shownAt;
    Particles? _set;

    static readonly ParticleStyle Core = new()
    {
        Sprite = ParticleSprite.Glow, Life = 0.06f, LifeSpread = 0.15f, Size = 0.4f, EndSize = 0.5f, SizeSpread = 0.15f,
        Color = new Color(1f, 0.94f, 0.7f), EndColor = new Color(1f, 0.66f, 0.32f, 0.35f), Glow = 0.6f, EndGlow = 1f,
    };

    static readonly ParticleStyle Star = new()
    {
        Sprite = ParticleSprite.Star, Life = 0.055f, LifeSpread = 0.15f, Size = 0.66f, EndSize = 0.76f, SizeSpread = 0.25f,
        Color = new Color(1f, 0.82f, 0.45f), EndColor = new Color(1f, 0.52f, 0.2f, 0.35f), Glow = 0.85f, EndGlow = 1f,
    };

    static readonly ParticleStyle Jet = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.05f, LifeSpread = 0.15f, Size = 0.2f, EndSize = 0.14f,
        Color = new Color(1f, 0.8f, 0.45f), EndColor = new Color(1f, 0.5f, 0.2f, 0.25f), Glow = 1f, EndGlow = 1f, RandomRotation = false,
    };

    static readonly ParticleStyle Petal = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.04f, LifeSpread = 0.2f, Size = 0.09f, EndSize = 0.06f,
        Color = new Color(1f, 0.72f, 0.38f), EndColor = new Color(1f, 0.45f, 0.15f, 0.2f), Glow = 1f, EndGlow = 1f, RandomRotation = false,
    };

    static readonly ParticleStyle Spark = new()
    {
        Sprite = ParticleSprite.Streak, Facing = ParticleFacing.Motion, Life = 0.14f, LifeSpread = 0.4f, Size = 0.018f, EndSize = 0.012f,
        Color = new Color(1f, 0.85f, 0.5f), EndColor = new Color(1f, 0.45f, 0.15f, 0f), Glow = 1f, EndGlow = 1f, Lift = -9.8f, Stretch = 0.02f,
    };

    static readonly ParticleStyle Smoke = new()
    {
        Sprite = ParticleSprite.Smoke, Life = 0.9f, Size = 0.1f, EndSize = 0.7f, SizeSpread = 0.3f,
        Color = new Color(0.78f, 0.77f, 0.75f, 0.28f), EndColor = new Color(0.8f, 0.8f, 0.8f, 0f), Drag = 3.5f, Lift = 0.45f, FadeIn = 0.04f, Spin = 1.2f,
    };

    public bool Showing => _left > 0f;

    /// <summary>Shown so lately that its flame is still bright in the air.</summary>
    public bool Fresh => Showing && Time.ScaledTime - _shownAt < 0.035;

    /// <summary>Flashes shown since the gun was made.</summary>
    public int Shots { get; private set; }

    public static MuzzleFlash Create(Transform at)
    {
        var obj = at.Object.CreateChild("MuzzleFlash");
        var light = obj.CreateChild("Light").Add<PointLight>(l =>
        {
            l.Color = new Color(1f, 0.72f, 0.38f);
            l.Intensity = 1.8f;
            l.Range = 4.5f;
        });
        var flash = obj.Add<MuzzleFlash>(f =>
        {
            f.Light = light;
            f._set = Particles.Of(at.Object.Scene);
        });
        obj.SetActive(false);
        return flash;
    }

    /// <summary>How big the flash of a gun of this class is, against a rifle's.</summary>
    public static float ScaleOf(WeaponClass weapon) => weapon switch
    {
        WeaponClass.Pistol => 0.6f,
        WeaponClass.Smg => 0.75f,
        WeaponClass.Shotgun => 1.2f,
        WeaponClass.Sniper => 1.3f,
        WeaponClass.Lmg => 1.1f,
        _ => 1f,
    };

    public void Show(WeaponClass weapon = WeaponClass.Rifle)
    {
        _left = Duration;
        _shownAt = Time.ScaledTime;
        Shots++;
        Object.SetActive(true);
        var set = _set;
        if (set == null || set.IsDestroyed) return;
        var k = ScaleOf(weapon);
        var t = Transform;
        var at = t.Position;
        // A flash is far brighter than anything round it, and the eye sees it big from far off:
        // its core and star grow with the distance, so a rifleman across the street shows who is firing.
        var seen = Camera.Main(Runtime) is { } eye ? Vector3.Distance(eye.Position, at) : 0f;
        var glare = k * Math.Clamp(seen / 6f, 1f, 4.5f);
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        set.Emit(Core, at + forward * (0.06f * k), forward * 0.5f, glare);
        set.Emit(Star, at + forward * (0.12f * k), Vector3.Zero, glare);
        // The jet: its head half a rifle's length of flame out, its tail at the muzzle, moving out a little.
        var jetLength = 0.42f * k * (0.8f + 0.4f * set.Chance());
        ref var jet = ref set.Emit(Jet, at + forward * jetLength, forward * 3f, k);
        jet.Stretch = jetLength / 3f;
        // Petals off the muzzle's sides, turned differently each shot.
        var roll = set.Chance() * MathF.Tau;
        for (var i = 0; i < 3; i++)
        {
            var a = roll + i * MathF.Tau / 3f;
            var dir = Vector3.Normalize(forward * 0.55f + right * MathF.Cos(a) + up * MathF.Sin(a));
            var reach = 0.14f * k * (0.7f + 0.6f * set.Chance());
            ref var petal = ref set.Emit(Petal, at + dir * reach, dir * 2f, k);
            petal.Stretch = reach / 2f;
        }
        for (var i = 0; i < 2; i++) set.Emit(Spark, at + forward * 0.05f, set.Around(forward, 0.35f) * (9f + 6f * set.Chance()));
        set.Emit(Smoke, at + forward * (0.1f * k), forward * (1.4f * k) + up * 0.25f, k);
        if (k > 0.9f) set.Emit(Smoke, at + forward * (0.25f * k), forward * (2f * k) + up * 0.15f, k);
    }

    protected override void Update()
    {
        _left -= Time.Delta;
        if (_left <= 0f)
        {
            Object.SetActive(false);
            return;
        }
        if (Light != null) Light.Intensity = 1.8f * (_left / Duration);
    }
}
