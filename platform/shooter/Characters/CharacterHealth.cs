using Ridgeline.Engine;

namespace Ridgeline.Shooter.Characters;

/// <summary>
/// Hit points of a character. Every kind of damage ends in <see cref="Damage"/>, so multipliers,
/// invulnerability and the death sequence apply the same way to shots, explosions and traps.
/// </summary>
public class CharacterHealth : ScriptComponent, IHitReceiver
{
    public float Health { get; protected set; } = 100f;
    public float MaxHealth { get; set; } = 100f;
    public float DamageMultiplier { get; set; } = 1f;
    public bool TakesDamage { get; set; } = true;
    public bool IsDead { get; private set; }

    /// <summary>Health ÷ maximum, 0 when the maximum is not positive.</summary>
    public float Fraction => MaxHealth > 0f ? Health / MaxHealth : 0f;

    public event Action<CharacterHealth>? HealthChanged;
    public event Action<CharacterHealth>? Died;

    /// <summary>Raised for every hit that reaches this health, before its damage is applied.</summary>
    public event Action<HitInfo>? HitReceived;

    /// <summary>The "OnHit" message: a hit routed here by a gun, a projectile, a zone or an explosion.</summary>
    public virtual void OnHit(HitInfo hit)
    {
        if (hit == null) return;
        HitReceived?.Invoke(hit);
        var alive = !IsDead;
        Damage(hit.Damage, hit.IsHead);
        ShooterRoster.Of(Runtime).ReportHit(this, hit, alive && IsDead);
    }

    public virtual void Damage(float amount, bool isHead)
    {
        if (IsDead || Health <= 0f || !TakesDamage) return;
        Health = Math.Clamp(Health - amount * DamageMultiplier, 0f, MaxHealth);
        HealthChanged?.Invoke(this);
        if (Health > 0f) return;

        // The motor's death notification comes back to HandleDeath; a health without a motor
        // (a destructible prop) runs its own death so that Died is still heard.
        var motor = Get<CharacterMotor>();
        if (motor != null) motor.Die();
        else HandleDeath();
        OnKillingHit(amount, isHead);
    }

    /// <summary>Runs once, for the hit that took health from above zero to zero, after the death handler.</summary>
    protected virtual void OnKillingHit(float amount, bool isHead) { }

    /// <summary>The motor's death notification. Repeats only re-assert the dead state.</summary>
    public virtual void HandleDeath()
    {
        if (IsDead)
        {
            Health = 0f;
            return;
        }
        OnFirstDeath();
        IsDead = true;
        Health = 0f;
        Died?.Invoke(this);
    }

    /// <summary>Runs on the first death notification, before the health is marked dead.</summary>
    protected virtual void OnFirstDeath() { }

    /// <summary>Medic packs and level scripts set health directly; the dead stay dead.</summary>
    public void SetHealth(float value)
    {
        // A dead character given health would die a second time and be credited as a second kill.
        if (float.IsNaN(value) || IsDead) return;
        Health = Math.Clamp(value, 0f, MaxHealth);
        HealthChanged?.Invoke(this);
    }

    protected override void OnCopied()
    {
        HealthChanged = null;
        Died = null;
        HitReceived = null;
    }
}
