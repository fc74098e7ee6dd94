using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// One bullet strike on the level: after the bullet's flight time, a small cloud swells off the
/// surface and fades, sparks flash off hard surfaces, and the strike sounds. Pooled by
/// <see cref="ImpactEffects"/>; it switches itself off when done.
/// </summary>
public sealed class ImpactPuff : ScriptComponent
{
    public float Lifetime = 0.7f;
    public float StartSize = 0.08f;
    public float EndSize = 0.55f;
    public float SparkTime = 0.06f;

    public MeshRenderer? Cloud;
    public MeshRenderer? Spark;
    public AudioSource? Audio;
    public ImpactDebris? Debris;

    float _wait;
    float _age;
    bool _struck;
    Vector3 _drift;
    Vector3 _normal = Axes.Up;
    Color _color;

    public SurfaceKind Kind { get; private set; }
    public bool Waiting => Object.ActiveSelf && !_struck;

    /// <summary>Takes the puff for a strike at <paramref name="point"/> that lands <paramref name="delay"/> seconds from now.</summary>
    public void Strike(Vector3 point, Vector3 normal, SurfaceKind kind, float delay)
    {
        Kind = kind;
        _wait = MathF.Max(0f, delay);
        _age = 0f;
        _struck = false;
        var n = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Axes.Up;
        // Off the surface and upwards, the way grit flies and dust hangs.
        _drift = (n * 0.45f + Axes.Up * 0.75f) * 1.1f;
        _normal = n;
        _color = ColorOf(kind);
        Transform.Position = point + n * 0.03f;
        Show(false);
        Object.SetActive(true);
    }

    protected override void Update()
    {
        var dt = Time.Delta;
        if (!_struck)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            _struck = true;
            Show(true);
            Debris?.Burst(Kind, _normal);
            Audio?.PlayOneShot(ShooterSounds.Impact(Kind), 0.8f);
        }
        _age += dt;
        if (_age >= Lifetime)
        {
            // The cloud is gone, but a ring off metal may still be sounding (or on its way from far
            // off), and switching the puff off would cut it.
            Show(false);
            if (Audio == null || Audio.OneShotCount == 0) Object.SetActive(false);
            return;
        }
        var t = _age / Lifetime;
        if (Cloud != null)
        {
            Cloud.Size = new Vector3(StartSize + (EndSize - StartSize) * MathF.Sqrt(t));
            Cloud.Offset = _drift * (t * Lifetime);
            Cloud.Material.Color = new Color(_color.R, _color.G, _color.B, _color.A * (1f - t));
        }
        if (Spark != null && Spark.Enabled && _age >= SparkTime) Spark.Enabled = false;
    }

    void Show(bool on)
    {
        if (Cloud != null) Cloud.Enabled = on;
        if (Spark != null) Spark.Enabled = on && Kind is SurfaceKind.Metal or SurfaceKind.Stone;
    }

    static Color ColorOf(SurfaceKind kind) => kind switch
    {
        // Darker than the surfaces they rise from, so a strike shows against its own wall.
        SurfaceKind.Dust => new Color(0.42f, 0.36f, 0.28f, 0.85f),
        SurfaceKind.Metal => new Color(0.35f, 0.35f, 0.38f, 0.6f),
        SurfaceKind.Wood => new Color(0.36f, 0.25f, 0.15f, 0.85f),
        _ => new Color(0.45f, 0.45f, 0.44f, 0.85f),
    };
}
