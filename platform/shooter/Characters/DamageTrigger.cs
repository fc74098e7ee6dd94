using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A hurting volume (fire, a minefield edge, a fall zone): characters whose body is inside its
/// trigger collider lose health per second, per entry, or both.
/// </summary>
public sealed class DamageTrigger : ScriptComponent
{
    public Collider? Volume;
    public float DamagePerSecond;
    public float DamagePerEntry;

    /// <summary>Height above a character's feet that is tested against the volume.</summary>
    public float BodyHeight = 0.9f;

    List<CharacterHealth> _inside = new();
    List<CharacterHealth> _insideNow = new();

    protected override void Start()
    {
        Volume ??= Get<Collider>();
        if (Volume != null) Volume.IsTrigger = true;
    }

    protected override void Update()
    {
        if (Volume == null || !Volume.IsActiveAndEnabled) return;
        _insideNow.Clear();
        var motors = ShooterRoster.Of(Runtime).Motors;
        for (var i = 0; i < motors.Count; i++)
        {
            var motor = motors[i];
            if (!motor.Object.ActiveInHierarchy) continue;
            var health = motor.Health;
            if (health == null || health.IsDead) continue;
            var probe = motor.Transform.Position + new Vector3(0f, BodyHeight, 0f);
            if (Vector3.DistanceSquared(Volume.ClosestPoint(probe), probe) > 1e-6f) continue;
            _insideNow.Add(health);
        }
        for (var i = 0; i < _insideNow.Count; i++)
        {
            var health = _insideNow[i];
            if (DamagePerEntry > 0f && !_inside.Contains(health)) health.Damage(DamagePerEntry, false);
            if (DamagePerSecond > 0f) health.Damage(DamagePerSecond * Time.Delta, false);
        }
        (_inside, _insideNow) = (_insideNow, _inside);
    }

    protected override void OnCopied()
    {
        _inside = new List<CharacterHealth>();
        _insideNow = new List<CharacterHealth>();
    }
}
