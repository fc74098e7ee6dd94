



using Ridgeline.Kit.Data;

namespace Ridgeline.Tools.LevelMap;

/// <summary>A drawn level: the picture, where the world lies in it, and the walks it shows.</summary>
public sealed record LevelMap(LevelData Level, RgbImage Image, MapProjection Projection,
    IReadOnlyList<WalkLeg> SoldierWalk, IReadOnlyList<WalkLeg> CivilianWalks, IReadOnlyList<ExtraPoint> Extras)
{
    /// <summary>Walks that do not reach their end on the navigation mesh; each one is a fault in the level.</summary>
    public IEnumerable<string> BrokenWalks()
    {
        for (var i = 0; i < SoldierWalk.Count; i++)
            if (SoldierWalk[i].Status != Engine.Navigation.PathStatus.Complete)
                yield return $"the walk to stage {i + 1} is {SoldierWalk[i].Status.ToString().ToLowerInvariant()}";
        for (var i = 0; i < CivilianWalks.Count; i++)
            if (CivilianWalks[i].Status != Engine.Navigation.PathStatus.Complete)
                yield return $"civilian {i} cannot walk all the way to the destination ({CivilianWalks[i].Status.ToString().ToLowerInvariant()})";
    }
}
