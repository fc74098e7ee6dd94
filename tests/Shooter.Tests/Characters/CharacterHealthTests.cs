/*
 * Pins down how a character's health drops, how death is announced and that death is final.
 * RecordingHealth notes its callbacks in Calls, so their order and number can be compared as a
 * list, while the tests of plain amounts count HealthChanged events. A health starts at 100, and
 * once it has reached zero neither damage, SetHealth nor another Die may raise it or repeat the
 * kill.
 */
using System.Numerics;

namespace Ridgeline.Shooter.Tests.Characters;

public class CharacterHealthTests
{
    [Fact]
    public void KillingHitRunsTheDeathHandlerBeforeTheKillingHitSeam()
    {
        using var world = new TestWorld();
        var motor = world.Character<RecordingHealth>("Soldier", Vector3.Zero);
        var health = (RecordingHealth)motor.Health!;

        health.Damage(150f, false);

        // The order is the contract: the killing hit comes last, so whatever reacts to it finds
        // the death already handled.
        Assert.Equal(new[] { "changed", "death", "first death", "died", "killing hit" }, health.Calls);
        Assert.True(health.IsDead);
        Assert.False(motor.IsAlive);
        Assert.Equal(0f, health.Health);
    }

    [Fact]
    public void DamageToACharacterAlreadyAtZeroChangesNothing()
    {
        using var world = new TestWorld();
        var health = (RecordingHealth)world.Character<RecordingHealth>("Soldier", Vector3.Zero).Health!;
        health.Damage(100f, false);
        // Drops the calls of the death itself, so that anything recorded afterwards comes from the
        // two late hits, one through Damage and one through OnHit.
        health.Calls.Clear();

        health.Damage(30f, true);
        health.OnHit(TestWorld.Shot(30f));

        Assert.Empty(health.Calls);
        Assert.Equal(0f, health.Health);
    }

    [Fact]
    public void ARepeatedDeathNotificationOnlyReassertsTheDeadState()
    {
        using var world = new TestWorld();
        var motor = world.Character<RecordingHealth>("Soldier", Vector3.Zero);
        var health = (RecordingHealth)motor.Health!;
        health.Damage(100f, false);
        health.SetHealth(40f);
        // Cleared after the attempt to restore health, so only the repeated Die is judged. It must
        // take the short path and not announce a first death again.
        health.Calls.Clear();

        motor.Die();

        Assert.Equal(new[] { "death again" }, health.Calls);
        Assert.Equal(0f, health.Health);
        Assert.True(health.IsDead);
    }

    /// <summary>
    /// The amount is multiplied first and the result clamped: 30 * 0.5 takes 15 and leaves 85,
    /// while -50 would give 150 and is held at 100.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 70f)]
    [InlineData(30f, 0.5f, 85f)]
    [InlineData(-50f, 1f, 100f)]   // negative damage never heals above the maximum
    [InlineData(30f, 0f, 100f)]
    public void DamageIsScaledByTheMultiplierAndClamped(float amount, float multiplier, float expected)
    {
        using var world = new TestWorld();
        var health = world.Character("Soldier", Vector3.Zero).Health!;
        health.DamageMultiplier = multiplier;
        var changes = 0;
        health.HealthChanged += _ => changes++;

        health.Damage(amount, false);

        Assert.Equal(expected, health.Health, 3);
        // One event is raised per call even when the value stays the same, as in the -50 and zero
        // multiplier cases. An invulnerable character raises none.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void AnInvulnerableCharacterIgnoresDamage()
    {
        using var world = new TestWorld();
        var health = world.Character("Soldier", Vector3.Zero).Health!;
        health.TakesDamage = false;
        var changes = 0;
        health.HealthChanged += _ => changes++;

        health.Damage(500f, false);

        Assert.Equal(100f, health.Health);
        Assert.Equal(0, changes);
    }

    /// <summary>
    /// Motor and health both sit on the object that gets the message. A result of 60 instead of 80
    /// would mean the hit was taken twice.
    /// </summary>
    [Fact]
    public void OneHitMessageDamagesOnceWhenMotorAndHealthShareTheObject()
    {
        using var world = new TestWorld();
        var motor = world.Character("Soldier", Vector3.Zero);

        var delivered = motor.Object.SendMessage(ShooterMessages.OnHit, TestWorld.Shot(20f, motor.Object));

        Assert.True(delivered);
        Assert.Equal(80f, motor.Health!.Health);
    }

    [Theory]
    [InlineData(250f, 100f)]
    [InlineData(-5f, 0f)]
    [InlineData(42f, 42f)]
    public void SetHealthClampsAndReports(float value, float expected)
    {
        using var world = new TestWorld();
        var health = world.Character("Soldier", Vector3.Zero).Health!;
        var changes = 0;
        health.HealthChanged += _ => changes++;

        health.SetHealth(value);

        Assert.Equal(expected, health.Health);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void HealthGivenToTheDeadIsRefusedSoASecondHitIsNoSecondKill()
    {
        using var world = new TestWorld();
        var motor = world.Character<RecordingHealth>("Soldier", Vector3.Zero);
        var health = (RecordingHealth)motor.Health!;
        health.Damage(100f, false);

        health.SetHealth(50f);
        // Had the 50 been accepted, this hit would cross zero again and record a second "died" and
        // "killing hit".
        health.Damage(100f, false);

        Assert.Equal(0f, health.Health);
        Assert.True(health.IsDead);
        Assert.Equal(1, health.Calls.Count(c => c == "killing hit"));
        Assert.Equal(1, health.Calls.Count(c => c == "died"));
    }

    /// <summary>
    /// The same five calls come in the same order as for a soldier with a motor, so the death
    /// sequence must not depend on one being there.
    /// </summary>
    [Fact]
    public void AHealthWithoutAMotorStillDies()
    {
        using var world = new TestWorld();
        var crate = world.Create("Crate");
        var health = crate.Add<RecordingHealth>();

        health.Damage(100f, false);

        Assert.Equal(new[] { "changed", "death", "first death", "died", "killing hit" }, health.Calls);
    }
}
