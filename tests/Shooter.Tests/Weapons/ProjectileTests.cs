/*
 * Launches a projectile in a TestWorld and advances the world frame by frame to check when its hit
 * lands and what happens if the target is gone first. Both tests get their projectile from Launch,
 * which configures it on an inactive object and then activates it. They read the outcome from the
 * target's health, the projectile's own state and the world's error list.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Weapons;

public class ProjectileTests
{
    static Projectile Launch(TestWorld world, SceneObject? target, float distance, float speed, HitInfo hit)
    {
        var obj = world.Create("Bullet");
        // The fields are set while the object is inactive, and activation starts the flight. The
        // first test relies on this when it expects Travelled to be 0 and not the stale 99.
        obj.SetActive(false);
        var p = obj.Add<Projectile>(p =>
        {
            p.Speed = speed;
            p.Distance = distance;
            p.Direction = Vector3.UnitZ;
            p.Target = target;
            p.Hit = hit;
            p.Travelled = 99f;   // a stale value from an earlier flight
        });
        obj.SetActive(true);
        return p;
    }

    [Fact]
    public void DeliversItsHitWhenTheTravelledDistanceReachesTheDistanceAndNotBefore()
    {
        using var world = new TestWorld();
        world.Host.FrameTime = 0.25f;
        var target = world.Character("Target", new Vector3(0, 0, 10));
        var projectile = Launch(world, target.Object, 10f, 10f, TestWorld.Shot(30f, target.Object));
        Assert.Equal(0f, projectile.Travelled);

        world.Step(3);   // three frames of 2.5 m
        Assert.Equal(7.5f, projectile.Travelled, 3);
        Assert.Equal(100f, target.Health!.Health);
        Assert.False(projectile.Object.IsDestroyed);

        // The fourth frame brings the flight to 4 × 2.5 = 10 m, equal to Distance, so the hit
        // lands now: 100 - 30 = 70.
        world.Step();
        Assert.Equal(70f, target.Health.Health);
        Assert.True(projectile.Object.IsDestroyed);
        Assert.Equal(10f, projectile.Transform.Position.Z, 3);
    }

    [Fact]
    public void ATargetDestroyedBeforeArrivalIsSkipped()
    {
        using var world = new TestWorld();
        using var log = Log.Capture();
        var target = world.Character("Target", new Vector3(0, 0, 5));
        var projectile = Launch(world, target.Object, 5f, 50f, TestWorld.Shot(30f, target.Object));
        world.Step();
        world.Runtime.DestroyNow(target.Object);

        // The flight takes 5 / 50 = 0.1 s, so half a second is well past arrival. The projectile
        // must still destroy itself.
        world.StepSeconds(0.5f);

        Assert.True(projectile.Object.IsDestroyed);
        Assert.Empty(world.Runtime.Errors);
    }
}
