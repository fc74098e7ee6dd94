/*
 * Moves a character into a damaging volume for two seconds and out again, and checks the health
 * lost to per-second and per-entry damage while a bystander outside loses none.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.Characters;

public class DamageTriggerTests
{
    [Theory]
    [InlineData(0f, 15f, 85f)]     // per entry only: one bite, however long it stays
    [InlineData(10f, 0f, 80f)]     // per second only: two seconds inside
    [InlineData(10f, 15f, 65f)]
    public void CharactersInsideTheVolumeLoseHealth(float perSecond, float perEntry, float expected)
    {
        using var world = new TestWorld();
        var fire = world.Create("Fire", new Vector3(0, 1, 5));
        fire.Add<BoxCollider>(b => b.Size = new Vector3(2, 2, 2));
        fire.Add<DamageTrigger>(t =>
        {
            t.DamagePerSecond = perSecond;
            t.DamagePerEntry = perEntry;
        });
        var victim = world.Character("Victim", Vector3.Zero);
        var bystander = world.Character("Bystander", new Vector3(5, 0, 0));
        world.Step();

        victim.Transform.Position = new Vector3(0, 0, 5);
        // With both kinds of damage, 100 - 15 on entry - 2 x 10 for the time inside leaves 65.
        world.StepSeconds(2f);
        victim.Transform.Position = Vector3.Zero;
        // The extra second outside would lower the result if damage went on after leaving.
        world.StepSeconds(1f);

        Assert.Equal(expected, victim.Health!.Health, 0);
        Assert.Equal(100f, bystander.Health!.Health);
    }
}
