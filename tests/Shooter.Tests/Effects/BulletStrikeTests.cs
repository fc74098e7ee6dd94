/*
 * Fires rounds from a gun in a test world and checks what the strike effects and the near-miss
 * crack make of them. A test sets up its targets and a shooter with the helpers, steps the world
 * once, fires along a ray, then steps time on to watch a puff go from waiting to shown to switched
 * off. With no bullet template set, the hit is known inside Fire and only the puff is held back
 * for the flight; one test launches a projectile instead. Where puffs are read, the effects pool
 * is created before the shot, so that the strike lands in it.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Effects;

public class BulletStrikeTests
{
    /// <summary>
    /// The box is centred on the given point, so a wall at z = 20 has its near face at 20 - 0.25 =
    /// 19.75, and a centre 1.5 m up stands it on y = 0. A null kind adds no Surface, which leaves
    /// only the layer to tell what was struck.
    /// </summary>
    static SceneObject Wall(TestWorld world, Vector3 at, SurfaceKind? kind, int layer = Layers.Cover)
    {
        var wall = world.Create("Wall", at);
        wall.Layer = layer;
        wall.Add<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 0.5f));
        if (kind is { } k) wall.Add<Surface>(s => s.Kind = k);
        return wall;
    }

    /// <summary>
    /// The clip of 100 outlasts the longest run here, 40 rounds, so no reload breaks it. At the
    /// default speed a round needs 0.01 s a metre, which is what the waits in the tests are worked
    /// out from.
    /// </summary>
    static Gun Shooter(TestWorld world, Team team = Team.Enemy, float bulletSpeed = 100f)
    {
        var motor = world.Character("Shooter", Vector3.Zero, team);
        var weapon = Arms.Exact(clip: 100);
        weapon.BulletSpeed = bulletSpeed;
        return Arms.Give(motor, weapon);
    }

    // What the strike threw into the scene's particles, near the wall and not at the muzzle.
    static (int All, int Sparks, int Splinters, int Chunks) NearTheWall(TestWorld world)
    {
        int all = 0, sparks = 0, splinters = 0, chunks = 0;
        foreach (var p in Particles.Of(world.Scene).Live)
        {
            // The cut at 15 m fits a wall 20 m from a shooter at the origin; move either and it
            // has to move too.
            if (p.Position.Z < 15f) continue;
            all++;
            // The three kinds are counted by separate tests, and a particle that matches none of
            // them still adds to the total, so the parts need not sum to it.
            if (p.Facing == ParticleFacing.Motion && p.Glow >= 1f) sparks++;
            if (p.Sprite == ParticleSprite.Splinter) splinters++;
            if (p.Sprite == ParticleSprite.Chunk) chunks++;
        }
        return (all, sparks, splinters, chunks);
    }

    /// <summary>
    /// The first two rows mark the wall and expect that mark back. The last two leave it unmarked,
    /// so the layer decides: Ground gives Dust, and Default gives Stone, which sparks as metal does
    /// but throws chunks as well.
    /// </summary>
    [Theory]
    [InlineData(SurfaceKind.Metal, Layers.Cover, SurfaceKind.Metal, true, false)]
    [InlineData(SurfaceKind.Wood, Layers.Default, SurfaceKind.Wood, false, true)]
    [InlineData(null, Layers.Ground, SurfaceKind.Dust, false, false)]
    [InlineData(null, Layers.Default, SurfaceKind.Stone, true, false)]
    public void A_bullet_into_the_level_throws_off_what_its_surface_gives_where_it_strikes_once_it_has_flown_there(
        SurfaceKind? marked, int layer, SurfaceKind shown, bool sparks, bool splinters)
    {
        using var world = new TestWorld();
        var effects = ImpactEffects.Create(world.Scene, 4);
        Wall(world, new Vector3(0f, 1.5f, 20f), marked, layer);
        var gun = Shooter(world);
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));
        var puff = effects.Puffs[0];
        // No step has run since the shot, yet kind and place are already set: the hit is resolved
        // within Fire, and the wait only delays the show.
        Assert.True(puff.Waiting);
        Assert.Equal(shown, puff.Kind);
        Assert.InRange(puff.Transform.Position.Z, 19.6f, 19.8f);
        world.Step();
        Assert.Equal(0, NearTheWall(world).All);

        // The flight takes 0.194 s, so 0.22 s ends just after the arrival and catches the
        // particles while they are still young.
        world.StepSeconds(0.22f);   // 19.4 m at 100 m/s
        Assert.False(puff.Waiting);
        var thrown = NearTheWall(world);
        Assert.True(thrown.All >= 3, $"only {thrown.All} particles at the wall");
        Assert.Equal(sparks, thrown.Sparks > 0);
        Assert.Equal(splinters, thrown.Splinters > 0);
        // Solid bits off everything but metal, which sprays sparks instead.
        Assert.Equal(shown != SurfaceKind.Metal, thrown.Chunks > 0);
        Assert.Equal(1, puff.Audio!.OneShotCount);

        world.StepSeconds(2f);
        Assert.False(puff.Object.ActiveSelf);
        Assert.Equal(0, NearTheWall(world).All);
    }

    /// <summary>
    /// Body hits and level hits have separate counters, and a shot that meets nothing must touch
    /// neither.
    /// </summary>
    [Fact]
    public void A_bullet_into_a_body_shows_a_small_puff_there_once_it_has_flown_and_one_into_the_sky_shows_nothing()
    {
        using var world = new TestWorld();
        var effects = ImpactEffects.Create(world.Scene, 4);
        var target = world.Character("Target", new Vector3(0f, 0f, 10f), Team.Player);
        var gun = Shooter(world);
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));
        var puff = effects.Puffs[0];
        Assert.True(puff.OnBody);
        Assert.True(puff.Waiting, "the puff waits out the bullet's flight");
        world.StepSeconds(0.12f);   // 9.7 m at 100 m/s
        Assert.False(puff.Waiting);
        var onBody = 0;
        foreach (var p in Particles.Of(world.Scene).Live)
        {
            // The body stands at z = 10, so this one-metre band before its centre takes in the
            // puff and leaves out the muzzle's own smoke and flash.
            if (p.Position.Z < 9f || p.Position.Z > 10f) continue;
            onBody++;
            // Small and dark: a puff, nothing more.
            Assert.True(p.EndSize <= 0.6f, $"a {p.EndSize} m puff");
            Assert.Equal(0f, p.Glow);
        }
        Assert.InRange(onBody, 1, 4);
        // The body has its own cry; the strike makes no sound of its own.
        Assert.Equal(0, puff.Audio!.OneShotCount);
        world.StepSeconds(0.2f);

        // Aimed up at 45 degrees, the ray clears the target, and there is no wall in this world to
        // stop it.
        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.Normalize(new Vector3(0f, 1f, 1f)))));
        world.StepSeconds(0.3f);

        Assert.True(target.Health!.Health < 100f, "the first bullet hit the body");
        Assert.Equal(1, effects.BodyHits);
        Assert.Equal(0, effects.Struck);
        // The first shot took slot 0, so a puff wrongly shown for the sky shot would turn up in
        // slot 1.
        Assert.False(effects.Puffs[1].Object.ActiveSelf);
    }

    /// <summary>
    /// A projectile spends the flight time itself. If its puff then waited as one from an instant
    /// hit does, it would show about 0.19 s late.
    /// </summary>
    [Fact]
    public void A_bullet_that_flies_of_its_own_shows_its_puff_on_the_body_as_it_arrives_and_not_a_flight_later()
    {
        using var world = new TestWorld();
        var effects = ImpactEffects.Create(world.Scene, 4);
        world.Character("Target", new Vector3(0f, 0f, 20f), Team.Player);
        var gun = Shooter(world, bulletSpeed: 100f);
        var template = world.Create("Bullet");
        template.Layer = Layers.Projectile;
        template.Add<Projectile>();
        template.SetActive(false);
        gun.BulletTemplate = template;
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));
        // 0.15 s is 15 m of the 19.1 m to the body; the next 0.07 s brings it to 22 m, past the
        // point of impact.
        world.StepSeconds(0.15f);
        Assert.Equal(0, effects.BodyHits);   // still on its way

        world.StepSeconds(0.07f);            // 19.1 m at 100 m/s: it has landed
        Assert.Equal(1, effects.BodyHits);
        var puff = Assert.Single(effects.Puffs, p => p.OnBody);
        Assert.False(puff.Waiting);
        Assert.Equal(1, puff.Shown);
    }

    [Fact]
    public void A_long_firefight_reuses_the_pool_and_makes_no_new_objects()
    {
        using var world = new TestWorld();
        var effects = ImpactEffects.Create(world.Scene, 8);
        Wall(world, new Vector3(0f, 1.5f, 15f), SurfaceKind.Stone);
        var gun = Shooter(world);
        world.Step();
        // Counted once the pool of 8 has been built, so any child added later is one the firing
        // made.
        var objects = effects.Object.Transform.ChildCount;

        for (var i = 0; i < 40; i++)
        {
            gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ));
            world.StepSeconds(0.12f);
        }

        // The result of Fire is not checked in the loop; a refused shot would show here as a count
        // below 40.
        Assert.Equal(40, effects.Struck);
        Assert.Equal(objects, effects.Object.Transform.ChildCount);
    }

    [Theory]
    [InlineData(0.6f, 0f, true)]      // whips past the ear
    [InlineData(3f, 0f, false)]       // wide of him
    [InlineData(0f, -0.5f, false)]    // into his chest: a hit, not a miss
    public void A_bullet_that_passes_close_by_the_soldiers_head_cracks(float sideways, float down, bool cracks)
    {
        using var world = new TestWorld();
        var player = world.Character("Player", new Vector3(0f, 0f, 15f), Team.Player);
        var crack = player.Object.Add<NearMissCrack>();
        // The wall gives a passing round somewhere to land beyond the player. A 0.6 m offset at 15
        // m grows to about 1.2 m at the wall, still within its 3 m half width.
        Wall(world, new Vector3(0f, 1.5f, 30f), SurfaceKind.Stone);
        var gun = Shooter(world);
        world.Step();

        var head = player.ChestPosition + Axes.Up * crack.HeadAboveChest;
        // The offset is applied at the head's own distance, so sideways is very nearly how far
        // from the head the round passes.
        var aim = head + new Vector3(sideways, down, 0f) - gun.FireOrigin;
        Assert.True(gun.Fire(new Ray(gun.FireOrigin, aim)));
        world.Step();

        Assert.Equal(cracks ? 1 : 0, crack.Cracks);
    }

    /// <summary>
    /// The listener sits on the gun's owner, so the round starts right beside him and closeness
    /// alone cannot decide whether it cracks.
    /// </summary>
    [Fact]
    public void The_soldiers_own_bullets_never_crack_by_his_ear()
    {
        using var world = new TestWorld();
        var gun = Shooter(world, Team.Player);
        var crack = gun.Owner!.Add<NearMissCrack>();
        Wall(world, new Vector3(0f, 1.5f, 30f), SurfaceKind.Stone);
        world.Step();

        gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ));
        world.Step();

        Assert.Equal(0, crack.Cracks);
    }
}
