/*
 * Checks which particles shots, tracers, bullet trails and blasts put into a scene's one shared
 * set, and when those particles are gone again. The tests act through a gun or through
 * ExplosionEffect, then pick out particles by sprite, facing, glow or life, since these traits are
 * all that tell one effect's particles from another's. Time moves only when a test steps the
 * world, so a check made straight after Fire or Spawn sees the effect at its very start. Blast
 * tests call Prepare and step once before the first Spawn.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Particles;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Weapons;

namespace Ridgeline.Shooter.Tests.Effects;

/// <summary>What a shot and a blast put into the scene's particles, and how long it stays.</summary>
public class ParticleEffectsTests
{
    /// <summary>
    /// The array is taken at the moment of the call, so particles born or ended later do not change
    /// the list. Tests therefore ask again after stepping.
    /// </summary>
    static List<Particle> Live(TestWorld world, Func<Particle, bool> which) =>
        Particles.Of(world.Scene).Live.ToArray().Where(which).ToList();

    /// <summary>
    /// He stands at y = 0.5 instead of 0, so a case that falls to his feet can be told from one
    /// that falls to the world's zero height.
    /// </summary>
    static Gun Rifleman(TestWorld world, WeaponClass weapon = WeaponClass.Rifle)
    {
        var motor = world.Character("Shooter", new Vector3(0f, 0.5f, 0f));
        var description = Arms.Exact(clip: 50);
        description.Class = weapon;
        return Arms.Give(motor, description);
    }

    [Theory]
    [InlineData(WeaponClass.Pistol)]
    [InlineData(WeaponClass.Rifle)]
    [InlineData(WeaponClass.Sniper)]
    public void A_shot_flashes_at_the_muzzle_and_throws_a_case_out_of_the_right_side_that_comes_to_rest_at_the_shooters_feet(WeaponClass weapon)
    {
        using var world = new TestWorld();
        var gun = Rifleman(world, weapon);
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));
        var muzzle = gun.FireOrigin;
        // The one-metre limit keeps the muzzle's own flame and drops glowing particles farther
        // off.
        var flame = Live(world, p => p.Glow > 0.5f && Vector3.Distance(p.Position, muzzle) < 1f);
        // A core and a star that face whoever looks, and a jet along the barrel.
        Assert.Contains(flame, p => p.Sprite == ParticleSprite.Star && p.Facing == ParticleFacing.Camera);
        Assert.Contains(flame, p => p.Sprite == ParticleSprite.Streak && p.Velocity.Z > 0f);
        Assert.All(flame.Where(p => p.Sprite != ParticleSprite.Streak), p => Assert.True(p.Life <= 0.08f, "a flash is a blink"));
        Assert.Contains(Live(world, p => p.Sprite == ParticleSprite.Smoke), p => Vector3.Distance(p.Position, muzzle) < 1f);
        var cases = Live(world, p => p.Sprite == ParticleSprite.Casing);
        var shell = Assert.Single(cases);
        Assert.True(shell.Velocity.X > 1f, "out to the right");
        // Compared to one decimal place, which is enough to tell his standing height of 0.5 from
        // 0.
        Assert.Equal(0.5f, shell.Floor, 1);

        world.StepSeconds(0.2f);
        // Streaks are left out because the jet and other glowing streaks are not held to the short
        // life of the flash.
        Assert.Empty(Live(world, p => p.Glow > 0.5f && p.Sprite != ParticleSprite.Streak));
        world.StepSeconds(1f);
        shell = Assert.Single(Live(world, p => p.Sprite == ParticleSprite.Casing));
        // By now 1.2 s have passed. The velocity has to be exactly zero, so a case still creeping
        // or bouncing fails even if it is at floor height; by 2.2 s it must have been removed.
        Assert.Equal(shell.Floor, shell.Position.Y, 3);
        Assert.Equal(Vector3.Zero, shell.Velocity);
        Assert.True(shell.Position.X > 0.4f, $"it lies at {shell.Position}");
        world.StepSeconds(1f);
        Assert.Empty(Live(world, p => p.Sprite == ParticleSprite.Casing));
    }

    /// <summary>
    /// The gun has no bullet template here, so the beam alone stands for the round. Its reach is
    /// fixed at launch from the hit already found, and its head then needs reach divided by bullet
    /// speed to get there.
    /// </summary>
    [Fact]
    public void A_shot_with_no_bullet_of_its_own_draws_a_tracer_that_runs_out_to_where_it_landed()
    {
        using var world = new TestWorld();
        var tracers = TracerEffects.Create(world.Scene);
        var wall = world.Create("Wall", new Vector3(0f, 1.5f, 30f));
        wall.Layer = Layers.Cover;
        wall.Add<BoxCollider>(b => b.Size = new Vector3(6f, 3f, 0.5f));
        var gun = Rifleman(world);
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));
        var beam = Assert.Single(Live(world, p => p.Facing == ParticleFacing.Beam));
        Assert.Equal(1, tracers.Flying);
        // The wall is centred at z = 30 and 0.5 m thick, which puts its face at 29.75.
        Assert.Equal(29.75f - gun.FireOrigin.Z, beam.Reach, 2);   // to the wall's face
        Assert.Equal(gun.FireOrigin, beam.Start);

        world.StepSeconds(beam.Reach / gun.Description!.BulletSpeed);
        // The beam must still be there as its head arrives, and be gone 0.1 s later. Flying counts
        // those under way and falls back to 0, while Launched keeps its total.
        beam = Assert.Single(Live(world, p => p.Facing == ParticleFacing.Beam));
        beam.Ends(out _, out var head);
        Assert.InRange(head.Z, 29f, 30f);
        world.StepSeconds(0.1f);
        Assert.Empty(Live(world, p => p.Facing == ParticleFacing.Beam));
        Assert.Equal(0, tracers.Flying);
        Assert.Equal(1, tracers.Launched);
    }

    /// <summary>
    /// The range of 100 m at 60 m/s makes a flight of about 1.7 s. The 30 frames must fall within
    /// it, and the 2 s after them run well past its end.
    /// </summary>
    [Fact]
    public void A_bullet_that_flies_draws_a_soft_streak_behind_it_in_every_frame_of_its_flight_and_none_once_it_lands()
    {
        using var world = new TestWorld();
        var gun = Rifleman(world);
        gun.Description!.BulletSpeed = 60f;
        var template = world.Create("Bullet");
        template.Layer = Layers.Projectile;
        template.Add<Projectile>();
        template.Add<BulletTrail>(t =>
        {
            t.Glows = true;
            t.MaxLength = 2f;
        });
        template.SetActive(false);
        gun.BulletTemplate = template;
        world.Step();

        Assert.True(gun.Fire(new Ray(gun.FireOrigin, Vector3.UnitZ)));   // nothing in the way: it flies its 100 m range
        var lengths = new List<float>();
        for (var f = 0; f < 30; f++)
        {
            world.Step();
            // A life under 0.01 s marks a streak that is drawn afresh each frame; longer-lived
            // sparks and jets share its other traits. Single fails both on a frame without a
            // streak and on one where the last frame's still lingers.
            var streak = Assert.Single(Live(world, p => p.Facing == ParticleFacing.Motion && p.Glow >= 1f && p.Stretch > 0f && p.Sprite == ParticleSprite.Streak && p.Life < 0.01f));
            streak.Ends(out var tail, out var head);
            lengths.Add(Vector3.Distance(tail, head));
        }
        // It draws out to its full length as the round leaves the muzzle, then keeps it.
        Assert.True(lengths[0] < 1.5f);
        // The length has to reach the MaxLength of 2 m set on the trail, to two decimals.
        Assert.Equal(2f, lengths[^1], 2);

        world.StepSeconds(2f);
        Assert.Empty(Live(world, p => p.Facing == ParticleFacing.Motion && p.Life < 0.01f));
    }

    /// <summary>
    /// The checks follow one blast through 0, 0.5, 3, 10 and 15 s, each wait adding to those before
    /// it, so changing one shifts all the later ones.
    /// </summary>
    [Fact]
    public void A_blast_flashes_and_throws_fire_and_debris_at_once_and_leaves_a_smoke_column_and_a_scorch_that_outlast_it()
    {
        using var world = new TestWorld();
        ExplosionEffect.Prepare(world.Scene);
        world.Step();
        var at = new Vector3(4f, 0f, 10f);

        ExplosionEffect.Spawn(world.Scene, at, 6f);
        Assert.Contains(Live(world, p => p.Glow >= 1f), p => p.Sprite == ParticleSprite.Glow && p.Size > 2f);
        Assert.True(Live(world, p => p.Sprite == ParticleSprite.Flame).Count >= 6, "a fireball of several billows");
        var debris = Live(world, p => p.Sprite == ParticleSprite.Chunk);
        Assert.True(debris.Count >= 8);
        // Debris takes the height of the blast as its floor; the check at 3 s relies on this when
        // it allows chunks only 1 mm below that height.
        Assert.All(debris, p => Assert.Equal(at.Y, p.Floor));
        var scorch = Assert.Single(Live(world, p => p.Sprite == ParticleSprite.Scorch));
        Assert.Equal(ParticleFacing.Ground, scorch.Facing);

        world.StepSeconds(0.5f);
        Assert.NotEmpty(Live(world, p => p.Sprite == ParticleSprite.Flame));
        Assert.NotEmpty(Live(world, p => p.Sprite == ParticleSprite.Chunk));
        // The size limit singles out the big flash, so small glows may still be alive at this
        // point.
        Assert.Empty(Live(world, p => p.Sprite == ParticleSprite.Glow && p.Size > 2f));

        world.StepSeconds(2.5f);
        var column = Live(world, p => p.Sprite == ParticleSprite.Smoke && p.Position.Y > at.Y + 2f);
        Assert.True(column.Count >= 6, $"{column.Count} puffs of the column are up at 3 s");
        // The column may drift, but has to stay within 6 m to either side of the blast.
        Assert.All(column, p => Assert.InRange(p.Position.X, at.X - 6f, at.X + 6f));
        Assert.Empty(Live(world, p => p.Sprite == ParticleSprite.Chunk && p.Position.Y < at.Y - 1e-3f));

        world.StepSeconds(7f);
        Assert.Empty(Live(world, p => p.Sprite == ParticleSprite.Smoke));
        scorch = Assert.Single(Live(world, p => p.Sprite == ParticleSprite.Scorch));
        Assert.True(scorch.CurrentColor.A > 0.1f, "the scorch still shows at 10 s");
        world.StepSeconds(5f);
        Assert.Empty(Live(world, p => p.Sprite == ParticleSprite.Scorch));
    }

    /// <summary>
    /// Half a second is also where the full-speed test still finds flames and chunks. If the effect
    /// ran on unscaled time, it would be 5 s old here.
    /// </summary>
    [Fact]
    public void In_slow_motion_a_blasts_fire_burns_ten_times_as_long()
    {
        using var world = new TestWorld();
        ExplosionEffect.Prepare(world.Scene);
        world.Step();
        world.Runtime.Time.Scale = 0.1f;

        ExplosionEffect.Spawn(world.Scene, Vector3.Zero, 6f);
        world.StepSeconds(5f);   // half a second of the fight's time

        Assert.NotEmpty(Live(world, p => p.Sprite == ParticleSprite.Flame));
        // Chunks above half a metre are still in flight, so the debris' motion is slowed too, not
        // just its life.
        Assert.NotEmpty(Live(world, p => p.Sprite == ParticleSprite.Chunk && p.Position.Y > 0.5f));
    }

    [Fact]
    public void Blasts_off_the_shelf_again_and_again_make_no_new_objects_and_a_flood_of_them_fills_the_set_without_growing_it()
    {
        using var world = new TestWorld();
        ExplosionEffect.Prepare(world.Scene);
        world.Step();
        var set = Particles.Of(world.Scene);
        // Read after Prepare, so the blast made ahead is part of the baseline and only later
        // additions would raise it.
        var objects = world.Scene.Roots.Count;

        // One at a time, each gone quiet before the next: the one blast made ahead serves them all.
        for (var i = 0; i < 5; i++)
        {
            ExplosionEffect.Spawn(world.Scene, new Vector3(i, 0f, 0f), 6f);
            world.StepSeconds(5f);
        }
        Assert.Equal(objects, world.Scene.Roots.Count);
        // A flood of them at once: the set is full and new particles take old places.
        for (var i = 0; i < 30; i++)
        {
            ExplosionEffect.Spawn(world.Scene, new Vector3(i, 0f, 0f), 6f);
            world.Step();
        }
        // Stolen counts places taken from live particles, which shows that the flood truly ran out
        // of room.
        Assert.True(set.Stolen > 0);
        // Up to 64 free places are allowed, as a step follows the last blast and particles may end
        // in it.
        Assert.InRange(set.Count, set.Capacity - 64, set.Capacity);
    }
}
