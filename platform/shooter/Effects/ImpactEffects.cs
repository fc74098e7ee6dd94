using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Particles;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The strikes of every bullet: on the level by its surface, on a body as a small puff where it
/// went in. A fixed pool of strikes made when the scene is built, the oldest reused when all are
/// busy, throwing into the scene's particles: a firefight makes nothing new.
/// </summary>
public sealed class ImpactEffects : ScriptComponent
{
    public ImpactPuff[] Puffs = Array.Empty<ImpactPuff>();
    int _next;
    ShooterRoster? _roster;

    /// <summary>Strikes on the level shown since the scene started.</summary>
    public int Struck { get; private set; }
    /// <summary>Hits on bodies shown since the scene started.</summary>
    public int BodyHits { get; private set; }

    public static ImpactEffects Create(Scene scene, int size = 32)
    {
        var set = Particles.Of(scene);
        var holder = scene.Create("ImpactEffects");
        var puffs = new ImpactPuff[size];
        for (var i = 0; i < size; i++)
        {
            var obj = holder.CreateChild($"Puff{i}");
            var audio = obj.Add<AudioSource>(a => a.Spatial = true);
            puffs[i] = obj.Add<ImpactPuff>(p =>
            {
                p.Set = set;
                p.Audio = audio;
            });
            obj.SetActive(false);
        }
        return holder.Add<ImpactEffects>(e => e.Puffs = puffs);
    }

    /// <summary>Shows a strike; the puff waits out the bullet's flight before it appears.</summary>
    public void Strike(Vector3 point, Vector3 normal, SurfaceKind kind, float delay)
    {
        var puff = NextPuff();
        if (puff == null) return;
        puff.Strike(point, normal, kind, delay);
        Struck++;
    }

    /// <summary>Shows a hit on a body.</summary>
    public void HitBody(Vector3 point, Vector3 normal, float delay)
    {
        var puff = NextPuff();
        if (puff == null) return;
        puff.HitBody(point, normal, delay);
        BodyHits++;
    }

    ImpactPuff? NextPuff()
    {
        if (Puffs.Length == 0) return null;
        var puff = Puffs[_next];
        _next = (_next + 1) % Puffs.Length;
        return puff;
    }

    /// <summary>The kind of a surface a bullet met: its own mark, or by its layer.</summary>
    public static SurfaceKind KindOf(Collider collider) =>
        collider.Object.Get<Surface>()?.Kind ?? (collider.Object.Layer == Layers.Ground ? SurfaceKind.Dust : SurfaceKind.Stone);

    void OnBullet(Gun gun, ShotInfo shot)
    {
        var collider = shot.HitCollider;
        if (collider == null) return;
        var layer = collider.Object.Layer;
        // A body shows its hit when the hit reaches it (below), however the bullet got there.
        if (layer is Layers.Character or Layers.BodyPart) return;
        Strike(shot.EndPoint, shot.Hit.Normal, KindOf(collider), shot.Hit.ReactionDelay);
    }

    // Shots delivered at once carry their flight time; a bullet that flew delivers on arrival with none left.
    void OnHitLanded(CharacterHealth victim, HitInfo hit, bool killed)
    {
        if (hit.HitType != HitType.Shot) return;
        HitBody(hit.Position, hit.Normal, hit.ReactionDelay);
    }

    protected override void OnEnabled()
    {
        _roster = ShooterRoster.Of(Runtime);
        _roster.BulletFired += OnBullet;
        _roster.HitLanded += OnHitLanded;
    }

    protected override void OnDisabled()
    {
        if (_roster != null)
        {
            _roster.BulletFired -= OnBullet;
            _roster.HitLanded -= OnHitLanded;
        }
        _roster = null;
    }
}
