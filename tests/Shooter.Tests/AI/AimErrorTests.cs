using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;

namespace Ridgeline.Shooter.Tests.AI;

/// <summary>The fighters' aim: an angle of error, so far targets are missed more, and a first shot that is worse than a settled one.</summary>
public class AimErrorTests
{
    sealed record Range(int Shots, int Hits, float RmsMiss);

    /// <summary>An enemy hosing a target that cannot die, every shot's miss measured where the target stands.</summary>
    static Range FireAt(float distance, float aimErrorAt10m, float seconds, int seed)
    {
        using var world = new TestWorld();
        var target = world.Character("Target", new Vector3(0f, 0f, distance), Team.Player);
        target.Health!.TakesDamage = false;
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        var gun = Arms.Give(enemy, Arms.Exact(damage: 1f, rate: 10f));
        var ai = enemy.Object.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0f;
            a.ShotsPerBurst = 100000;
            a.AimErrorAt10m = aimErrorAt10m;
            a.FirstShotErrorScale = 1f;
            a.Seed = seed;
        });
        int shots = 0, hits = 0;
        var squares = 0.0;
        gun.Shot += (_, s) =>
        {
            shots++;
            if (s.HitObject is { } hit && ShooterProbe.IsUnder(hit, target.Object)) hits++;
            // Where the ray crosses the target's upright plane, against where it was aimed.
            var along = (ai.AimPoint - s.Ray.Origin).Z / s.Ray.Direction.Z;
            var miss = s.Ray.Origin + s.Ray.Direction * along - ai.AimPoint;
            squares += miss.LengthSquared();
        };
        world.StepSeconds(seconds);
        return new Range(shots, hits, (float)Math.Sqrt(squares / Math.Max(1, shots)));
    }

    [Fact]
    public void Misses_widen_with_range_so_a_far_target_is_hit_less_often()
    {
        var near = FireAt(10f, 0.3f, 20f, seed: 21);
        var far = FireAt(40f, 0.3f, 20f, seed: 21);

        Assert.True(near.Shots > 150 && far.Shots > 150, $"{near.Shots} and {far.Shots} shots");
        // One standard deviation each way: the radial miss averages √2 × 0.3 m at 10 m.
        Assert.InRange(near.RmsMiss, 0.34f, 0.5f);
        Assert.InRange(far.RmsMiss / near.RmsMiss, 3.4f, 4.6f);
        Assert.True(far.Hits * 2 < near.Hits, $"{near.Hits} hits of {near.Shots} at 10 m, {far.Hits} of {far.Shots} at 40 m");
        Assert.True(far.Hits > 0, "even at 40 m a target is hit now and then");
    }

    [Fact]
    public void With_no_aim_error_every_shot_lands()
    {
        var exact = FireAt(40f, 0f, 5f, seed: 3);

        Assert.True(exact.Shots > 30);
        Assert.Equal(exact.Shots, exact.Hits);
        Assert.True(exact.RmsMiss < 1e-3f);
    }

    [Fact]
    public void The_first_shots_after_the_target_comes_into_view_scatter_wider_than_a_settled_aim()
    {
        using var world = new TestWorld();
        var target = world.Character("Target", new Vector3(0f, 0f, 20f), Team.Player);
        target.Health!.TakesDamage = false;
        var wall = world.Create("Wall", new Vector3(0f, 1f, 10f));
        wall.Layer = Layers.Cover;
        wall.Add<BoxCollider>(b => b.Size = new Vector3(4f, 3f, 0.3f));
        var enemy = world.Character("Enemy", Vector3.Zero, Team.Enemy);
        var gun = Arms.Give(enemy, Arms.Exact(damage: 1f, rate: 10f));
        var ai = enemy.Object.Add<ShooterAI>(a =>
        {
            a.ReactionTime = 0f;
            a.ShotsPerBurst = 100000;
            a.AimErrorAt10m = 0.3f;
            a.FirstShotErrorScale = 3f;
            a.AimSettleTime = 0.5f;
            a.Seed = 8;
        });
        var early = new List<float>();
        var settled = new List<float>();
        gun.Shot += (_, s) =>
        {
            var off = MathF.Acos(Math.Clamp(Vector3.Dot(s.Ray.Direction, Vector3.Normalize(ai.AimPoint - s.Ray.Origin)), -1f, 1f));
            if (ai.AimTime < 0.15f) early.Add(off);
            else if (ai.AimTime > 2.5f) settled.Add(off);
        };

        for (var round = 0; round < 40; round++)
        {
            wall.SetActive(true);
            world.StepSeconds(0.5f);
            Assert.Equal(0f, ai.AimTime);
            wall.SetActive(false);
            world.StepSeconds(3f);
        }

        Assert.True(early.Count >= 40 && settled.Count >= 100, $"{early.Count} early and {settled.Count} settled shots");
        var ratio = Rms(early) / Rms(settled);
        // Three times as wide at the first sight, fading over half a second: the first two shots average well over twice.
        Assert.InRange(ratio, 2f, 3.3f);
    }

    static float Rms(List<float> values) => MathF.Sqrt(values.Sum(v => v * v) / values.Count);
}
