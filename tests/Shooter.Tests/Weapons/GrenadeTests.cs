/*
 * Tests grenade damage against distance, by calling Explode directly, and the full path from throw
 * through fuse to explosion, by stepping the world. HitLog takes the place of the normal health
 * and keeps each HitInfo it gets, so a test can count the hits and look at their kind.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Weapons;

public class GrenadeTests
{
    sealed class HitLog : CharacterHealth
    {
        public readonly List<HitInfo> Hits = new();
        public override void OnHit(HitInfo hit)
        {
            // Recorded first, then passed on so the damage is still taken.
            Hits.Add(hit);
            base.OnHit(hit);
        }
    }

    [Fact]
    public void DamageFallsWithDistanceAndIsNeverAHeadHit()
    {
        using var world = new TestWorld();
        var near = world.Character<HitLog>("Near", new Vector3(1, 0, 0));
        var middle = world.Character<HitLog>("Middle", new Vector3(0, 0, 3));
        var far = world.Character<HitLog>("Far", new Vector3(-5, 0, 0));
        var outside = world.Character<HitLog>("Outside", new Vector3(0, 0, -7));
        var head = near.Object.CreateChild("Head");
        head.Add<BodyPartZone>(z => z.DamageScale = BodyPartZone.HeadScale);
        var grenade = Grenade.Create(world.Scene, new Vector3(0, 0.1f, 0));
        grenade.Radius = 6f;
        grenade.MaxDamage = 120f;
        world.Step();

        grenade.Explode();

        var damages = new[] { near, middle, far }.Select(m => 100f - m.Health!.Health).ToArray();
        // At distance 1 of 6 a linear fall gives 120 × (1 - 1/6) = 100. The next two are checked
        // by order alone, and the one at 7 lies beyond the radius.
        Assert.Equal(120f * (1f - 1f / 6f), damages[0], 2);
        Assert.True(damages[0] > damages[1] && damages[1] > damages[2] && damages[2] > 0f);
        Assert.Equal(100f, outside.Health!.Health);
        foreach (var m in new[] { near, middle, far })
        {
            // One hit per character, though near also carries a head zone.
            var hit = Assert.Single(((HitLog)m.Health!).Hits);
            Assert.False(hit.IsHead);
            Assert.Equal(HitType.Explosion, hit.HitType);
        }
    }

    [Fact]
    public void AThrownGrenadeArcsLandsAndExplodesWhenTheFuseRunsOut()
    {
        using var world = new TestWorld();
        var ground = world.Create("Ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Layers.Ground;
        ground.Add<BoxCollider>(b => b.Size = new Vector3(40, 1, 40));
        var victim = world.Character("Victim", new Vector3(0, 0, 8));
        var grenade = Grenade.Create(world.Scene, new Vector3(0, 1.6f, 0));
        grenade.Fuse = 2.5f;
        grenade.Throw(new Vector3(0, 4f, 6f), null);
        var highest = 0f;

        world.Host.StepUntil(() =>
        {
            // The position is read only while the grenade exists, since the explosion may destroy
            // it.
            if (!grenade.IsDestroyed) highest = MathF.Max(highest, grenade.Transform.Position.Y);
            return grenade.Exploded;
        }, 5f);

        Assert.True(grenade.Exploded);
        // The world was not stepped before the throw, so its clock measures the 2.5 s fuse.
        Assert.InRange(world.Runtime.Time.ScaledTime, 2.45, 2.6);
        Assert.True(highest > 2f, "the throw should rise before it falls");
        Assert.True(victim.Health!.Health < 100f);
        Assert.NotNull(world.Runtime.Find("Explosion"));
    }
}
