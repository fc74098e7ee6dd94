using Ridgeline.Engine;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// A hit zone of a body (head, torso, a limb): scales the damage of hits on its collider and
/// hands them on to the character's health. Only the head zone's scale of exactly 5 marks a head hit.
/// </summary>
public class BodyPartZone : ScriptComponent, IHitReceiver
{
    public const float HeadScale = 5f;

    public Collider? Collider;
    public float DamageScale = 1f;

    /// <summary>The health to credit instead of the nearest one above the zone.</summary>
    public CharacterHealth? HealthOverride;

    bool _forwarding;

    public CharacterHealth? FindHealth()
    {
        if (HealthOverride != null && !HealthOverride.IsDestroyed) return HealthOverride;
        return Object.GetInParent<CharacterHealth>();
    }

    public void OnHit(HitInfo hit)
    {
        if (hit == null || _forwarding) return;
        var health = FindHealth();
        if (health == null) return;
        // A zone sharing its object with the health would see the health take the same message
        // already; forwarding again would count the hit twice.
        if (health.Object == Object) return;
        hit.Damage *= DamageScale;
        hit.IsHead = DamageScale == HeadScale;
        _forwarding = true;
        try
        {
            health.Object.SendMessage(ShooterMessages.OnHit, hit);
        }
        finally
        {
            _forwarding = false;
        }
    }
}
