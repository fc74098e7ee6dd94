/*
 * Logs each health callback as text in one list, so a test can compare the whole sequence, and
 * keeps whether the killing hit was to the head.
 */
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Characters;

/// <summary>A health that writes down the order in which its seams and events run.</summary>
internal sealed class RecordingHealth : CharacterHealth
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Stays null until a killing hit is reported.
    /// </summary>
    public bool? KillingHitWasHead;

    public RecordingHealth()
    {
        HealthChanged += h => Calls.Add("changed");
        Died += h => Calls.Add("died");
    }

    public override void HandleDeath()
    {
        // IsDead is read before the base call, so the entry tells whether he was dead on arrival
        // here.
        Calls.Add(IsDead ? "death again" : "death");
        base.HandleDeath();
    }

    protected override void OnFirstDeath() => Calls.Add("first death");

    protected override void OnKillingHit(float amount, bool isHead)
    {
        Calls.Add("killing hit");
        KillingHitWasHead = isHead;
    }
}
