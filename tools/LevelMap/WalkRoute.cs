using System.Numerics;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>The walks a mission makes, asked of the level's own navigation mesh the way the movers ask it.</summary>
public static class WalkRoute
{
    /// <summary>The soldier's walk: start to the first stage's target, then target to target, one leg per stage.</summary>
    public static IReadOnlyList<WalkLeg> Soldier(LevelData level, NavMesh mesh)
    {
        var legs = new List<WalkLeg>();
        var from = level.StartPosition;
        foreach (var stage in level.Stages)
        {
            legs.Add(Walk(mesh, from, stage.Target));
            from = stage.Target;
        }
        return legs;
    }

    /// <summary>Every civilian's walk to its destination, stage by stage.</summary>
    public static IReadOnlyList<WalkLeg> Civilians(LevelData level, NavMesh mesh)
    {
        var legs = new List<WalkLeg>();
        foreach (var stage in level.Stages)
            foreach (var c in stage.Civilians) legs.Add(Walk(mesh, c.Position, c.Destination));
        return legs;
    }

    static WalkLeg Walk(NavMesh mesh, Vector3 from, Vector3 to)
    {
        var path = new NavPath();
        if (!mesh.CalculatePath(from, to, path)) return new WalkLeg(from, to, [], PathStatus.Invalid);
        var corners = new Vector3[path.CornerCount];
        for (var i = 0; i < corners.Length; i++) corners[i] = path.GetCorner(i);
        return new WalkLeg(from, to, corners, path.Status);
    }
}
