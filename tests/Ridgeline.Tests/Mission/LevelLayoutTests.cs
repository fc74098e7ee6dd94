/*
 * Checks the geometry of each level without playing it: walking paths, weapon reach and sight
 * lines. Each test loads the level by number, builds only what it needs (a navigation mesh, a bare
 * physics scene or nothing) and goes through the stages in order. Failure messages carry the level
 * file and the stage, so a bad layout can be found from the test output.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;
using Ridgeline.Mission.Layout;
using Ridgeline.Tests.Kit.Data;

namespace Ridgeline.Tests.Mission;

public class LevelLayoutTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Every_spot_of_a_level_can_be_reached_on_its_navigation_mesh(int levelNo)
    {
        var level = LevelLoader.Load(levelNo);
        var mesh = LevelNavigation.Build(level);
        // One NavPath is refilled by each CalculatePath call, so its corners have to be read
        // before the next call.
        var path = new NavPath();
        var file = level.File;

        // The start only needs mesh within 0.3 of it, whereas the stage spots below are held to
        // IsOnMesh.
        Assert.True(mesh.SamplePosition(level.StartPosition, 0.3f, out _), $"{file}: the start is off the mesh");
        for (var s = 0; s < level.Stages.Count; s++)
        {
            var stage = level.Stages[s];
            // The soldier walks from the start to each stage spot in turn, and must end on it.
            var from = s == 0 ? level.StartPosition : level.Stages[s - 1].Target;
            Assert.True(mesh.IsOnMesh(stage.Target), $"{file}: stage {s} spot {stage.Target} is not on the mesh");
            // The status is tested beside the return value, so a path that leads only part of the
            // way fails too.
            Assert.True(mesh.CalculatePath(from, stage.Target, path) && path.Status == PathStatus.Complete,
                $"{file}: no complete way to stage {s}'s spot");
            // Multiplying by (1, 0, 1) drops the height, so only the distance across the ground
            // counts.
            Assert.True(Vector3.Distance(path.GetCorner(path.CornerCount - 1) * new Vector3(1, 0, 1), stage.Target * new Vector3(1, 0, 1)) < 0.2f,
                $"{file}: the way to stage {s} ends away from its spot");
            foreach (var e in stage.Enemies)
            {
                Assert.True(mesh.CalculatePath(e.Spawn, e.FiringSpot, path) && path.Status == PathStatus.Complete,
                    $"{file}: an enemy of stage {s} cannot walk from {e.Spawn} to {e.FiringSpot}");
            }
            // A cover wall stands between the spot and the enemies, close enough to crouch behind.
            Assert.Contains(stage.Cover, c => Vector3.Distance(c.Center * new Vector3(1, 0, 1), stage.Target * new Vector3(1, 0, 1)) < 2f);
        }
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Every_enemy_and_the_starting_gun_reach_each_other(int levelNo)
    {
        var level = LevelLoader.Load(levelNo);
        // The gun owned from the start must do for every level.
        var startingGun = CatalogueLoader.Game.Weapons[0].Range;
        for (var s = 0; s < level.Stages.Count; s++)
            foreach (var e in level.Stages[s].Enemies)
            {
                // The shorter range decides, since shots have to carry both ways. The 0.9 below
                // keeps a tenth in reserve: a range of 50 would allow distances under 45.
                var range = MathF.Min(Ridgeline.Mission.Layout.Roles.EnemyWeapon(e.Weapon).Range, startingGun);
                var distance = Vector3.Distance(e.FiringSpot, level.Stages[s].Target);
                Assert.True(distance < range * 0.9f, $"{level.File}: a {e.Weapon} of stage {s} fires from {distance:0.0} m, out of reach at {range} m");
            }
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Every_enemy_has_a_line_of_fire_to_the_spot_of_its_stage(int levelNo)
    {
        var level = LevelLoader.Load(levelNo);
        var runtime = new Ridgeline.Engine.Runtime();
        // Holds only fixed geometry and no characters, so a ray can be stopped by nothing but a
        // building, an obstacle or cover.
        runtime.Scenes.Register(0, Ridgeline.Engine.SceneBuilder.FromAction("Solids", scene =>
        {
            var root = scene.Create("Solids");
            foreach (var b in level.Buildings) SolidPlacer.Place(root, b, Ridgeline.Engine.Physics.Layers.Default);
            foreach (var o in level.Obstacles) SolidPlacer.Place(root, o, Ridgeline.Engine.Physics.Layers.Default);
            foreach (var stage in level.Stages)
                foreach (var c in stage.Cover) SolidPlacer.Place(root, c, Ridgeline.Engine.Physics.Layers.Cover);
        }));
        runtime.Scenes.LoadNow(0);
        var physics = Ridgeline.Engine.Physics.PhysicsWorld.Of(runtime);
        // Added to both ends of the ray; at ground level it could run into the low cover beside
        // the spot.
        var chest = new Vector3(0f, 1.3f, 0f);
        for (var s = 0; s < level.Stages.Count; s++)
            for (var e = 0; e < level.Stages[s].Enemies.Count; e++)
            {
                var from = level.Stages[s].Enemies[e].FiringSpot + chest;
                var to = level.Stages[s].Target + chest;
                // The ray is exactly as long as the gap between the points, so a wall behind the
                // spot does not count as a block.
                var blocked = physics.Raycast(new Ridgeline.Engine.Ray(from, Vector3.Normalize(to - from)), Vector3.Distance(from, to), out var hit);
                // The message is built even when the ray is clear, so hit.Object is read only if
                // something was struck.
                Assert.False(blocked, $"{level.File}: enemy {e} of stage {s} is blocked by {(blocked ? hit.Object.Name : "")}");
            }
    }
}
