using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Kit.Data;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The level's opening: a camera above the usual one flies over the level along its waypoints
/// while the chosen soldier, with the chosen gun, stands at the start; the handler then hands
/// over to the mission.
/// </summary>
public static class CutsceneBuilder
{
    public const float CameraDepth = 10f;

    /// <summary>Scaled seconds the figures stay after the fly-over ends: past the fade, so they never vanish on screen.</summary>
    public const float FiguresOutlive = 1f;

    public static SceneObject Build(Scene scene, LevelData level, Catalogue catalogue, int gunSlot, NavMesh? mesh)
    {
        var root = scene.Create("Cutscene");
        root.Add<CutSceneHandler>(h => h.cutSceneTime = level.Cutscene.Duration);

        var cameraObject = root.CreateChild("FlyOverCamera");
        cameraObject.Add<Camera>(c =>
        {
            c.Depth = CameraDepth;
            c.FieldOfView = 55f;
        });
        cameraObject.Add<FlyOverCamera>(f =>
        {
            foreach (var w in level.Cutscene.Waypoints)
            {
                f.positions.Add(w.Position);
                f.lookAts.Add(w.LookAt);
                f.times.Add(w.Time);
            }
        });

        var figures = root.CreateChild("Figures");
        var list = PlayerRoster.BuildFigures(figures, catalogue, gunSlot, level.StartPosition, level.StartYaw, mesh);
        figures.Add<EnablePlayerCutscene>(e =>
        {
            e.playersManager = list;
            e.characterNames = catalogue.Characters.Select(c => c.characterName).ToList();
        });
        // The figures are done once the real soldier takes over; they go a moment after the hand-over.
        figures.Add<DestroyObject>(d => d.Time = level.Cutscene.Duration + FiguresOutlive);
        return root;
    }
}
