/*
 * Follows these later walks on the mesh that LevelNavigation builds from the level. Enemies are
 * checked leg by leg, each leg starting where the previous one ended, and civilians in a single
 * walk. Both tests demand a complete path.
 */
using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;
using Ridgeline.Tests.Kit.Data;

namespace Ridgeline.Tests.Mission;

/// <summary>The walks a level asks of its people beyond the first: enemies moving up, civilians heading for safety.</summary>
public class LevelRouteTests
{
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Every_enemy_can_move_up_to_each_of_its_spots_and_fire_from_there(int levelNo)
    {
        var level = LevelLoader.Load(levelNo);
        var mesh = LevelNavigation.Build(level);
        var path = new NavPath();
        for (var s = 0; s < level.Stages.Count; s++)
            foreach (var e in level.Stages[s].Enemies)
            {
                var from = e.FiringSpot;
                // The walk begins at FiringSpot, so the first entry is passed over; an enemy with
                // a single spot has nothing to check.
                foreach (var spot in e.Spots().Skip(1))
                {
                    Assert.True(mesh.CalculatePath(from, spot, path) && path.Status == PathStatus.Complete,
                        $"{level.File}: an enemy of stage {s} cannot move up from {from} to {spot}");
                    // The limit is a literal, so a change to the starting gun's range has to be
                    // carried over here by hand.
                    Assert.True(Vector3.Distance(spot, level.Stages[s].Target) < 49.5f, $"{level.File}: {spot} is out of the starting gun's reach");
                    from = spot;
                }
            }
    }

    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void Every_civilian_can_walk_all_the_way_to_safety(int levelNo)
    {
        var level = LevelLoader.Load(levelNo);
        var mesh = LevelNavigation.Build(level);
        var path = new NavPath();
        foreach (var stage in level.Stages)
            foreach (var c in stage.Civilians)
            {
                Assert.True(mesh.CalculatePath(c.Position, c.Destination, path) && path.Status == PathStatus.Complete,
                    $"{level.File}: a civilian at {c.Position} has no way to {c.Destination}");
                // The last corner is where the walk really ends; it is compared in X and Z only,
                // so a height difference does not matter.
                var end = path.GetCorner(path.CornerCount - 1);
                Assert.True(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(c.Destination.X, c.Destination.Z)) < 0.2f,
                    $"{level.File}: the way to {c.Destination} ends at {end}");
            }
    }
}
