using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Particles;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// One bullet strike: it waits out the bullet's flight, then throws off what the surface gives
/// (see <see cref="StrikeBursts"/>) into the scene's particles and sounds the strike; a hit on a
/// body only shows, the body has its own cry. Pooled by <see cref="ImpactEffects"/>; it switches
/// itself off once its sound is done.
/// </summary>
public sealed class ImpactPuff : ScriptComponent
{
    public Particles? Set;
    public AudioSource? Audio;

    float _wait;
    bool _struck;
    Vector3 _normal = Axes.Up;

    public SurfaceKind Kind { get; private set; }
    /// <summary>This strike is on a body, not on the level.</summary>
    public bool OnBody { get; private set; }
    public bool Waiting => Object.ActiveSelf && !_struck;
    /// <summary>Strikes this puff has shown since the scene started.</summary>
    public int Shown { get; private set; }

    /// <summary>Takes the puff for a strike at <paramref name="point"/> that lands <paramref name="delay"/> seconds from now.</summary>
    public void Strike(Vector3 point, Vector3 normal, SurfaceKind kind, float delay) => Take(point, normal, kind, false, delay);

    /// <summary>Takes the puff for a hit on a body at <paramref name="point"/>, <paramref name="delay"/> seconds from now.</summary>
    public void HitBody(Vector3 point, Vector3 normal, float delay) => Take(point, normal, SurfaceKind.Stone, true, delay);

    void Take(Vector3 point, Vector3 normal, SurfaceKind kind, bool body, float delay)
    {
        Kind = kind;
        OnBody = body;
        _wait = MathF.Max(0f, delay);
        _struck = false;
        _normal = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Axes.Up;
        Transform.Position = point;
        Object.SetActive(true);
        // Landing this frame: shown now, so a strike at point blank is not a frame late.
        if (_wait <= 0f) Land();
    }

    protected override void Update()
    {
        if (!_struck)
        {
            _wait -= Time.Delta;
            if (_wait > 0f) return;
            Land();
        }
        // A ring off metal may still be sounding (or on its way from far off), and switching the
        // puff off would cut it.
        if (Audio == null || Audio.OneShotCount == 0) Object.SetActive(false);
    }

    void Land()
    {
        _struck = true;
        Shown++;
        var at = Transform.Position;
        if (OnBody)
        {
            if (Set != null) StrikeBursts.Body(Set, at, _normal);
            return;
        }
        if (Set != null) StrikeBursts.Strike(Set, Kind, at, _normal);
        Audio?.PlayOneShot(ShooterSounds.Impact(Kind), 0.8f);
    }
}
