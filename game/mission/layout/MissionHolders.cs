/*
 * Builds parallel trees of scene objects, so the same child index means the same level under every
 * root. Build makes the roots first, hands the level and cover roots to the objective, then adds
 * one child per level to each in a single loop. Only the level being played is placed, renamed and
 * remembered for the returned object.
 */
using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Kit.Data;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The four holders with one child per level, in level order: start positions, level objects
/// (switched off until the mission switches its own on), cover holders and the objective's target
/// lists. Only the current level's children are handed back for filling.
/// </summary>
public sealed class MissionHolders
{
    public required SceneObject PositionManager { get; init; }
    public required SceneObject LevelManager { get; init; }
    public required SceneObject CoverManager { get; init; }
    public required TargetObjective Objective { get; init; }
    /// <summary>
    /// Null, together with CoverHolder and TargetList, when no level data was given or levelNo is
    /// outside 1 to LevelCount.
    /// </summary>
    public SceneObject? LevelObject { get; init; }
    public SceneObject? CoverHolder { get; init; }
    public SceneObject? TargetList { get; init; }

    public static MissionHolders Build(Scene scene, int levelNo, LevelData? level)
    {
        var positions = scene.Create("positionManager");
        var levels = scene.Create("levelManager");
        var covers = scene.Create("coverManager");
        var objectiveObject = scene.Create("TargetObjective");
        objectiveObject.Add<AudioSource>(a => a.Volume = 0.8f);
        var objective = objectiveObject.Add<TargetObjective>(o =>
        {
            o.levelManager = levels.Transform;
            o.coverManager = covers.Transform;
        });

        SceneObject? levelObject = null, coverHolder = null, targetList = null;
        // Runs for every level even when none loaded, so level n stays at child index n - 1;
        // skipping one would shift those after it.
        for (var n = 1; n <= LevelLoader.LevelCount; n++)
        {
            var name = $"Level{n:00}";
            var start = positions.CreateChild(name);
            var obj = levels.CreateChild(name);
            obj.SetActive(false);
            var cover = covers.CreateChild(name);
            var targets = objectiveObject.CreateChild(name);
            if (n != levelNo || level == null) continue;
            start.Transform.Position = level.StartPosition;
            // StartYaw is in degrees: 90 becomes pi/2 radians, turning +Z to +X.
            start.Transform.Rotation = Quaternion.CreateFromAxisAngle(Axes.Up, level.StartYaw * MathF.PI / 180f);
            // Only this child loses its bare "Level03" style name, so a lookup by that name under
            // levelManager would miss it.
            obj.Name = $"{name} {level.Name}";
            levelObject = obj;
            coverHolder = cover;
            targetList = targets;
        }
        return new MissionHolders
        {
            PositionManager = positions, LevelManager = levels, CoverManager = covers, Objective = objective,
            LevelObject = levelObject, CoverHolder = coverHolder, TargetList = targetList,
        };
    }
}
