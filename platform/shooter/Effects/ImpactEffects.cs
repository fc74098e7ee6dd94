using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Effects;

/// <summary>
/// The strikes of every bullet that hits the level rather than a body: a fixed pool of puffs made
/// when the scene is built, the oldest reused when all are busy, so a firefight makes nothing new.
/// Bodies show their hits by flinching instead.
/// </summary>
public sealed class ImpactEffects : ScriptComponent
{
    public ImpactPuff[] Puffs = Array.Empty<ImpactPuff>();
    int _next;
    ShooterRoster? _roster;

    /// <summary>Strikes shown since the scene started.</summary>
    public int Struck { get; private set; }

    public static ImpactEffects Create(Scene scene, int size = 32)
    {
        var holder = scene.Create("ImpactEffects");
        var puffs = new ImpactPuff[size];
        for (var i = 0; i < size; i++)
        {
            var obj = holder.CreateChild($"Puff{i}");
            var cloud = obj.CreateChild("Cloud").Add<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Sphere;
                r.Material = new Material(Color.Grey);
            });
            var spark = obj.CreateChild("Spark").Add<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Sphere;
                r.Size = new Vector3(0.12f);
                r.Material = new Material(new Color(1f, 0.86f, 0.45f)) { Unlit = true };
            });
            var audio = obj.Add<AudioSource>(a => a.Spatial = true);
            var debris = ImpactDebris.Create(obj);
            puffs[i] = obj.Add<ImpactPuff>(p =>
            {
                p.Cloud = cloud;
                p.Spark = spark;
                p.Audio = audio;
                p.Debris = debris;
            });
            obj.SetActive(false);
        }
        return holder.Add<ImpactEffects>(e => e.Puffs = puffs);
    }

    /// <summary>Shows a strike; the puff waits out the bullet's flight before it appears.</summary>
    public void Strike(Vector3 point, Vector3 normal, SurfaceKind kind, float delay)
    {
        if (Puffs.Length == 0) return;
        var puff = Puffs[_next];
        _next = (_next + 1) % Puffs.Length;
        puff.Strike(point, normal, kind, delay);
        Struck++;
    }

    /// <summary>The kind of a surface a bullet met: its own mark, or by its layer.</summary>
    public static SurfaceKind KindOf(Collider collider) =>
        collider.Object.Get<Surface>()?.Kind ?? (collider.Object.Layer == Layers.Ground ? SurfaceKind.Dust : SurfaceKind.Stone);

    void OnBullet(Gun gun, ShotInfo shot)
    {
        var collider = shot.HitCollider;
        if (collider == null) return;
        var layer = collider.Object.Layer;
        if (layer is Layers.Character or Layers.BodyPart) return;
        Strike(shot.EndPoint, shot.Hit.Normal, KindOf(collider), shot.Hit.ReactionDelay);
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
