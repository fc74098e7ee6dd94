/*
 * Watches the follow bullet and the enemy it is meant for in full missions. The first test lets
 * the bot play until a projectile with FollowBullet set appears, then steps frame by frame,
 * testing the camera against the physics world and the enemy against its shots and position at the
 * start. The second calls Freeze and Unfreeze directly on an enemy that has already fired, so it
 * needs no bullet. Camera faults are gathered in a list and reported together, while an enemy that
 * moves or fires fails at once.
 */
using System.Numerics;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Physics;
using Ridgeline.Mission;
using Ridgeline.Shooter.AI;

namespace Ridgeline.Tests.Mission;

/// <summary>The follow bullet's flight on real levels, played by the bot up to the last enemy.</summary>
public sealed class FollowBulletFlightTests
{
    const float Lens = 0.05f;
    /// <summary>
    /// A mask of all layers but these three, so projectiles, trigger volumes and UI do not count as
    /// touching or hiding the lens.
    /// </summary>
    static readonly int Solid = ~Layers.Mask(Layers.Projectile, Layers.Trigger, Layers.Ui);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_bullet_camera_is_never_inside_anything_and_the_frozen_enemy_neither_fires_nor_moves(int level)
    {
        using var m = new RealMission(level: level);
        m.Runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        MissionProjectile? bullet = null;
        // The pattern yields null for an ordinary projectile, so the wait goes on past those until
        // the follow bullet is found.
        Assert.True(m.Host.StepUntil(() => (bullet = m.Runtime.FindComponent<MissionProjectile>() is { FollowBullet: true } b ? b : null) != null, 600f),
            "the bot never fired the follow bullet");

        var eye = bullet!.GetInChildren<Camera>()!.Transform;
        var enemy = bullet.Target!.GetInParent<ShooterAI>()!;
        var shots = enemy.ShotsFired;
        var standsAt = enemy.Transform.Position;
        var physics = PhysicsWorld.Of(m.Runtime);
        var inside = new List<string>();
        var frames = 0;
        // The cap of 3000 frames ends the loop even if the bullet stays active.
        while (bullet.bullet!.ActiveSelf && frames++ < 3000)
        {
            m.Host.StepFrames(1);
            // The step may have ended the flight, and a lens position read after that no longer
            // belongs to it.
            if (!bullet.bullet.ActiveSelf) break;
            var at = eye.Position;
            if (physics.CheckSphere(at, Lens, Solid, ignore: bullet.Object)) inside.Add($"frame {frames}: the lens at {at} touches a collider");
            var toBullet = bullet.Transform.Position - at;
            // While the bullet is still at the shooter's hand nothing behind it can see it; from then on the lens must.
            var inHand = physics.CheckSphere(bullet.Transform.Position, 0.15f, Layers.Mask(Layers.Character, Layers.BodyPart), ignore: bullet.Object);
            // The ray stops 0.05 short of the bullet, so a surface the bullet is just reaching is
            // not taken for an obstacle. A lens practically on the bullet gives the ray no
            // direction and is skipped.
            if (!inHand && toBullet.Length() > 1e-3f && physics.Raycast(new Ray(at, toBullet), toBullet.Length() - 0.05f, out var hit, bullet.Object, Solid))
                inside.Add($"frame {frames}: {hit.Collider.Object.Name} stands between the lens and the bullet");
            Assert.Equal(shots, enemy.ShotsFired);
            Assert.True(Vector3.Distance(standsAt, enemy.Transform.Position) < 1e-3f, "the frozen enemy moved");
        }
        // A bullet gone at once would leave the list empty too, so the test also asks for enough
        // frames to have been looked at.
        Assert.True(frames > 10, "the flight was over before it could be watched");
        Assert.Empty(inside);
    }

    [Fact]
    public void An_enemy_frozen_for_the_bullet_holds_its_fire_and_its_ground_until_the_impact_lets_it_go()
    {
        using var m = new RealMission().Start();
        // Nothing to hide behind, so the enemies have the soldier in sight and fire.
        var colliders = new List<Collider>();
        m.Runtime.FindComponents(colliders);
        foreach (var c in colliders)
            if (c.Object.Layer == Layers.Cover) c.Enabled = false;
        var ais = new List<ShooterAI>();
        ShooterAI? firing = null;
        Assert.True(m.Host.StepUntil(() =>
        {
            ais.Clear();
            m.Runtime.FindComponents(ais);
            firing = ais.FirstOrDefault(a => a.ShotsFired > 0 && a.IsActiveAndEnabled);
            return firing != null;
        }, 60f), "no enemy ever fired");
        // With the cover gone the soldier has to outlive five seconds of waiting and up to twenty
        // more of fire.
        m.Health.MaxHealth = 1e9f;
        m.Health.SetHealth(1e9f);
        var shots = firing!.ShotsFired;
        var at = firing.Transform.Position;

        FollowBulletTarget.Freeze(firing.Object);
        m.Host.StepSeconds(5f);

        Assert.Equal(shots, firing.ShotsFired);
        Assert.True(Vector3.Distance(at, firing.Transform.Position) < 1e-3f);

        FollowBulletTarget.Unfreeze(firing.Object);
        Assert.True(m.Host.StepUntil(() => firing.ShotsFired > shots, 20f), "the enemy never fought again");
    }
}
