/*
 * Sends OnHit messages to body part zones and checks what a zone does to a hit before a health
 * takes it. The zone changes the hit object in place, so the tests can read the scaled damage and
 * the head mark from the same instance they sent, next to the health that was charged.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Characters;

public class BodyPartZoneTests
{
    /// <summary>
    /// All three cases kill, since even at scale 1 the 110 damage exceeds 100 health. Only the head
    /// mark differs: 4.99 is close to 5 but does not count.
    /// </summary>
    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.99f, false)]
    [InlineData(1f, false)]
    public void OnlyTheExactHeadScaleMarksAKillingHitAsAHeadHit(float scale, bool head)
    {
        using var world = new TestWorld();
        var motor = world.Character<RecordingHealth>("Soldier", Vector3.Zero);
        var zone = motor.Object.CreateChild("Head").Add<BodyPartZone>(z => z.DamageScale = scale);
        var hit = TestWorld.Shot(110f, zone.Object);

        zone.Object.SendMessage(ShooterMessages.OnHit, hit);

        var health = (RecordingHealth)motor.Health!;
        Assert.True(health.IsDead);
        Assert.Equal(head, hit.IsHead);
        Assert.Equal(head, health.KillingHitWasHead);
        Assert.Equal(110f * scale, hit.Damage, 3);
    }

    [Fact]
    public void ZoneScalesDamageBeforeTheHealthTakesIt()
    {
        using var world = new TestWorld();
        var motor = world.Character("Soldier", Vector3.Zero);
        // The arm sits two levels below the soldier, so the zone has to look past its direct
        // parent to find the health. The hit costs 40 * 0.5 = 20.
        var arm = motor.Object.CreateChild("Body").CreateChild("Arm").Add<BodyPartZone>(z => z.DamageScale = 0.5f);

        arm.Object.SendMessage(ShooterMessages.OnHit, TestWorld.Shot(40f, arm.Object));

        Assert.Equal(80f, motor.Health!.Health);
    }

    [Fact]
    public void HealthOverrideTakesTheHitInsteadOfTheParent()
    {
        using var world = new TestWorld();
        var rider = world.Character("Rider", Vector3.Zero);
        var vehicle = world.Character("Vehicle", new Vector3(3, 0, 0));
        var zone = rider.Object.CreateChild("Seat").Add<BodyPartZone>(z => z.HealthOverride = vehicle.Health);

        zone.Object.SendMessage(ShooterMessages.OnHit, TestWorld.Shot(25f));

        Assert.Equal(100f, rider.Health!.Health);
        Assert.Equal(75f, vehicle.Health!.Health);
    }

    [Fact]
    public void AZoneWithNoHealthAboveItDropsTheHit()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        // With no health to be found, even a scale of 5 must leave the hit as it was: damage still
        // 10 and no head mark.
        var zone = world.Create("Loose").Add<BodyPartZone>(z => z.DamageScale = 5f);
        var hit = TestWorld.Shot(10f);

        zone.Object.SendMessage(ShooterMessages.OnHit, hit);
        world.Step(3);

        Assert.Equal(10f, hit.Damage);
        Assert.False(hit.IsHead);
        Assert.Empty(log.Lines);
    }
}
