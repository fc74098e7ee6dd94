/*
 * Plays one whole fight in which navigation, cover and shooting have to work together. The test
 * lays out three boxes with a cover spot behind each, sends one enemy to each spot, and then
 * checks the stages in order: on the way, in cover, and during five seconds of fire.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Physics;
using Ridgeline.Shooter.AI;
using Ridgeline.Shooter.Characters;

namespace Ridgeline.Shooter.Tests.AI;

/// <summary>One player against three enemies who walk up to cover and open fire.</summary>
public class SkirmishTests
{
    static readonly float[] Lanes = { -6f, 0f, 6f };

    [Fact]
    public void EnemiesWalkToTheirSpotsFireInBurstsAndThePlayerBleeds()
    {
        using var log = Log.Capture();
        using var world = new TestWorld();
        var obstacles = new NavObstacle[Lanes.Length];
        for (var i = 0; i < Lanes.Length; i++)
        {
            // The obstacle shapes the walking mesh and the collider below is what shots meet, so
            // both need the same centre and size.
            obstacles[i] = new NavObstacle(new Vector3(Lanes[i], 0.5f, 4f), new Vector3(2f, 1f, 0.6f), 0f);
            var box = world.Create($"Cover {i}", new Vector3(Lanes[i], 0.5f, 4f));
            box.Layer = Layers.Cover;
            box.Add<BoxCollider>(b => b.Size = new Vector3(2f, 1f, 0.6f));
            var spot = world.Create($"Spot {i}", new Vector3(Lanes[i], 0f, 5f));
            // The half turn makes the spot face -Z, towards its box at Z 4 and the player at Z -6.
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, MathF.PI);
            spot.Add<CoverSpot>();
        }
        var mesh = TestWorld.FlatMesh(40f, obstacles);
        var player = world.Character("Player", new Vector3(0, 0, -6), Team.Player, mesh);
        var enemies = new List<(CharacterMotor Motor, ShooterAI Ai, AIWalker Walker)>();
        for (var i = 0; i < Lanes.Length; i++)
        {
            // The lanes widen to -9, 0 and 9 here, so each enemy has at least 11 units to walk and
            // is still under way after one second.
            var motor = world.Character($"Enemy {i}", new Vector3(Lanes[i] * 1.5f, 0, 16f), Team.Enemy, mesh);
            Arms.Give(motor, Arms.Exact(damage: 2f, clip: 8, rate: 6f));
            var walker = motor.Object.Add<AIWalker>();
            var ai = motor.Object.Add<ShooterAI>(a =>
            {
                a.ShotsPerBurst = 3;
                a.BurstPause = 0.8f;
                a.AimErrorAt10m = 0.15f;
                // Seeds 11, 12 and 13 give each enemy its own aim error while keeping the run
                // repeatable.
                a.Seed = 11 + i;
            });
            enemies.Add((motor, ai, walker));
        }
        world.Step();
        for (var i = 0; i < enemies.Count; i++)
            Assert.True(enemies[i].Walker.WalkTo(new Vector3(Lanes[i], 0f, 5f)));

        world.StepSeconds(1f);
        foreach (var (motor, ai, walker) in enemies)
        {
            Assert.True(walker.IsWalking);
            Assert.True(motor.Position.Z < 16f - 2f, $"{motor.Name} has not set off");
            Assert.Equal(0, ai.ShotsFired);
        }

        // Stepping ends as soon as all three are in cover. The 10 s limit turns a stuck walker
        // into a failure rather than an endless loop.
        Assert.True(world.Host.StepUntil(() => enemies.TrueForAll(e => e.Motor.InCover), 10f), "not everyone reached cover");
        foreach (var (motor, _, _) in enemies) Assert.True(mesh.IsOnMesh(motor.Position));

        world.StepSeconds(2f);
        // Sampled partway, so that a further drop proves the fire goes on after the opening
        // bursts.
        var healthAfterTwo = player.Health!.Health;
        world.StepSeconds(3f);

        Assert.True(healthAfterTwo < 100f);
        Assert.True(player.Health.Health < healthAfterTwo);
        foreach (var (motor, ai, _) in enemies)
        {
            Assert.Same(player, ai.Target);
            Assert.True(ai.BurstsFired >= 2, $"{motor.Name} fired {ai.BurstsFired} bursts");
            Assert.True(ai.ShotsFired >= ai.BurstsFired * 3);   // a reload may cut a burst short
        }
        Assert.Empty(world.Runtime.Errors);
    }
}
