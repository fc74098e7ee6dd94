using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Scenery;

namespace Ridgeline.Mission.Layout;

/// <summary>The level's navigation mesh: walkable ground pieces, with buildings, props and every stage cover to walk round.</summary>
public static class LevelNavigation
{
    public static NavMeshSource Source(LevelData level)
    {
        var source = new NavMeshSource();
        foreach (var g in level.Ground) source.Walkable.Add(SolidPlacer.Walkable(g));
        foreach (var b in level.Buildings) source.Obstacles.Add(SolidPlacer.Obstacle(b));
        foreach (var o in level.Obstacles) source.Obstacles.Add(SolidPlacer.Obstacle(o));
        // Covers come and go with their stages, but the walls themselves are always there.
        foreach (var stage in level.Stages)
            foreach (var c in stage.Cover) source.Obstacles.Add(SolidPlacer.Obstacle(c));
        return source;
    }

    public static NavMesh Build(LevelData level) => NavMesh.Build(Source(level));
}
