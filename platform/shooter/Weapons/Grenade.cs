using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Weapons;

/// <summary>
/// A thrown grenade: flies in an arc, bounces off the level, and when its fuse (scaled time) runs
/// out hurts every character in its radius, fully at the centre and not at all at the edge.
/// The damage travels as an "OnHit" explosion hit so armour and death rules are the same as for shots.
/// </summary>
public class Grenade : ScriptComponent
{
    /// <summary>What a flying grenade bounces off.</summary>
    public static readonly int BounceMask = Layers.Mask(Layers.Default, Layers.Ground, Layers.Cover);

    public float Fuse = 2.5f;
    public float Radius = 6f;
    public float MaxDamage = 150f;
    public float BodyRadius = 0.07f;
    /// <summary>Share of the speed kept along the normal at a bounce.</summary>
    public float Bounciness = 0.35f;
    public SceneObject? Thrower;
    public Vector3 Velocity;

    float _fuseLeft;
    bool _lit;
    Rigidbody? _body;
    // A copy of the roster (a blast may kill and so change it): room for a level's whole cast, so a blast grows nothing.
    List<CharacterMotor> _victims = new(128);
    HitInfo _hit = new(default, default, 0f, null, null, HitType.Explosion, false, 0f);

    public bool Exploded { get; private set; }
    public float FuseLeft => _fuseLeft;

    public event Action<Grenade>? Detonated;

    /// <summary>Lets go of the grenade with this velocity and lights the fuse.</summary>
    public void Throw(Vector3 velocity, SceneObject? thrower)
    {
        Velocity = velocity;
        Thrower = thrower;
        _body ??= Get<Rigidbody>();
        if (_body != null)
        {
            _body.Velocity = velocity;
            _body.WakeUp();
        }
        _fuseLeft = Fuse;
        _lit = true;
        Exploded = false;
    }

    protected override void Update()
    {
        if (!_lit || Exploded) return;
        var dt = Time.Delta;
        if (dt <= 0f) return;
        Fly(dt);
        _fuseLeft -= dt;
        if (_fuseLeft <= 0f) Explode();
    }

    /// <summary>
    /// One frame of flight. A grenade with a rigid body is flown by it; one without (a template
    /// stripped for a cut-scene, say) falls and bounces by the same rules here.
    /// </summary>
    protected virtual void Fly(float dt)
    {
        _body ??= Get<Rigidbody>();
        if (_body != null)
        {
            Velocity = _body.Velocity;
            return;
        }
        Velocity += PhysicsWorld.Of(Runtime).Gravity * dt;
        var p = Transform.Position;
        var step = Velocity * dt;
        var length = step.Length();
        if (length < 1e-6f) return;
        var physics = PhysicsWorld.Of(Runtime);
        if (physics.SphereCast(new Ray(p, step), BodyRadius, length, out var hit, Thrower, BounceMask))
        {
            var n = hit.Normal;
            var into = Vector3.Dot(Velocity, n);
            if (into < 0f)
            {
                var tangent = Velocity - n * into;
                Velocity = tangent * 0.7f - n * (into * Bounciness);
            }
            Transform.Position = p + step / length * hit.Distance + n * 0.005f;
            if (Velocity.LengthSquared() < 0.05f) Velocity = Vector3.Zero;
            return;
        }
        Transform.Position = p + step;
    }

    /// <summary>Damage at a distance from the centre: linear from full to nothing at the radius.</summary>
    public float DamageAt(float distance)
    {
        if (!(Radius > 0f) || distance >= Radius) return 0f;
        return MaxDamage * (1f - MathF.Max(0f, distance) / Radius);
    }

    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var centre = Transform.Position;
        _victims.Clear();
        var motors = ShooterRoster.Of(Runtime).Motors;
        for (var i = 0; i < motors.Count; i++) _victims.Add(motors[i]);
        for (var i = 0; i < _victims.Count; i++)
        {
            var motor = _victims[i];
            if (motor.IsDestroyed || !motor.Object.ActiveInHierarchy) continue;
            var health = motor.Health;
            if (health == null || health.IsDestroyed) continue;
            // Nearest point of the body's upright segment, so a grenade at someone's feet counts as point blank.
            var feet = motor.Position;
            var y = Math.Clamp(centre.Y, feet.Y, feet.Y + motor.Height);
            var nearest = new Vector3(feet.X, y, feet.Z);
            var distance = Vector3.Distance(centre, nearest);
            var damage = DamageAt(distance);
            if (damage <= 0f) continue;
            var away = nearest - centre;
            var normal = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Axes.Up;
            // One record for every victim, filled again for each: a health copies what it keeps.
            health.Object.SendMessage(ShooterMessages.OnHit, _hit.Set(nearest, normal, damage, Thrower, health.Object, HitType.Explosion, false, 0f));
        }
        _victims.Clear();
        ExplosionEffect.Spawn(Object.Scene, centre, Radius);
        Detonated?.Invoke(this);
        // Back on the shelf it came from (destroyed when it came from none); whoever listened
        // to this throw is done with it.
        Detonated = null;
        _lit = false;
        ObjectPool.Recycle(Object);
    }

    protected override void OnCopied()
    {
        _victims = new List<CharacterMotor>(128);
        _hit = new HitInfo(default, default, 0f, null, null, HitType.Explosion, false, 0f);
        Detonated = null;
        _lit = false;
        Exploded = false;
        _body = null;
    }

    /// <summary>A plain grenade: a dark green ball.</summary>
    public static Grenade Create(Scene scene, Vector3 position)
    {
        var obj = scene.Create("Grenade");
        obj.Layer = Layers.Projectile;
        obj.Transform.Position = position;
        obj.Add<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = new Vector3(0.14f);
            r.Material = new Material(new Color(0.22f, 0.3f, 0.18f));
        });
        var grenade = obj.Add<Grenade>();
        obj.Add<Rigidbody>(b =>
        {
            b.CollisionRadius = grenade.BodyRadius;
            b.CollisionMask = BounceMask;
            b.Bounciness = grenade.Bounciness;
        });
        return grenade;
    }
}
