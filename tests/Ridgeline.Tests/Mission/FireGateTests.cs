/*
 * Checks that an enemy's fire follows the run's OnliFireWhenPlayerIsNotMoving flag. The test sets
 * the flag by hand instead of moving the soldier: false holds fire, true lets the cycle run. Both
 * ShotsFired and FireCycleTimer are watched, since a timer that kept counting would let a shot off
 * at once.
 */
using System.Numerics;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Shooter.Body;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Tests.Mission;

public sealed class FireGateTests
{
    [Fact]
    public void Enemies_hold_fire_while_the_soldier_walks_and_start_their_cycle_afresh_when_it_stands()
    {
        MissionShooterAI ai = null!;
        var fx = new CasualtyFixture((f, scene) =>
        {
            f.Player(scene, CasualtyFixture.ExactRifle());
            var enemy = f.Enemy("Enemy0", new Vector3(0f, 0f, 15f));
            var gun = HumanoidBuilder.Arm(enemy, Roles.EnemyWeapon(WeaponClass.Rifle));
            gun.InfiniteReserve = true;
            ai = (MissionShooterAI)Roles.AddFighter(enemy, gun, null, WeaponClass.Rifle, 7, new BurstPlan(3, 1.2f));
        });
        fx.Run.OnliFireWhenPlayerIsNotMoving = false;

        fx.Host.StepSeconds(5f);
        Assert.NotNull(ai.Target);
        Assert.Equal(0, ai.ShotsFired);
        Assert.Equal(0f, ai.FireCycleTimer);

        fx.Run.OnliFireWhenPlayerIsNotMoving = true;
        fx.Host.StepFrames(1);
        // One frame after the gate opens the timer holds about one frame's time, not the five
        // seconds spent waiting.
        Assert.InRange(ai.FireCycleTimer, 0.005f, 0.015f);
        Assert.True(fx.Host.StepUntil(() => ai.ShotsFired > 0, 3f));

        fx.Run.OnliFireWhenPlayerIsNotMoving = false;
        var fired = ai.ShotsFired;
        fx.Host.StepFrames(1);
        Assert.Equal(0f, ai.FireCycleTimer);
        fx.Host.StepSeconds(3f);
        Assert.Equal(fired, ai.ShotsFired);
    }
}
