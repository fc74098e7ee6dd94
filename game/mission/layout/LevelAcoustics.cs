using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Kit.Data;
using Ridgeline.Shooter.Sounds;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// Tells the level's guns and blasts what kind of place they go off in, from the level's own
/// solids: its buildings, its props and its raised ground, each as it stands, so that a shot in a
/// street between houses rings, one under a roof booms short and one in the fields rolls away.
/// </summary>
public static class LevelAcoustics
{
    public static SoundPlaces Build(SceneObject levelObject, LevelData level)
    {
        var walls = new List<SoundPlaces.Wall>();
        foreach (var solid in level.Buildings) walls.Add(WallOf(solid));
        foreach (var solid in level.Obstacles) walls.Add(WallOf(solid));
        foreach (var solid in level.Ground) walls.Add(WallOf(solid));
        return levelObject.CreateChild("Acoustics").Add<SoundPlaces>(p => p.Walls = walls.ToArray());
    }

    static SoundPlaces.Wall WallOf(Solid s)
    {
        var half = s.Shape == SolidShape.Cylinder ? new Vector2(s.Size.X * 0.5f) : new Vector2(s.Size.X * 0.5f, s.Size.Z * 0.5f);
        return new SoundPlaces.Wall(new Vector2(s.Center.X, s.Center.Z), half, s.Yaw, s.Shape == SolidShape.Cylinder,
            s.Center.Y - s.Size.Y * 0.5f, s.Center.Y + s.Size.Y * 0.5f);
    }
}
