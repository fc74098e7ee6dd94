using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Kit.Scenery;
using Ridgeline.Kit.Sounds;
using Ridgeline.Mission.Hud;
using Ridgeline.Mission.Playback;
using Ridgeline.Mission.Props;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;
using Ridgeline.Shooter.Effects;
using Ridgeline.Shooter.Hud;

namespace Ridgeline.Mission.Layout;

/// <summary>
/// The mission scene (build index 5). One scene serves all 25 levels: the start positions, level
/// objects, cover holders and target lists hold one child per level, in level order, but only the
/// level being played (<see cref="GameConstantLocal.LevelNo"/>) is filled in; the others stay empty
/// holders so that the scene stays light. A level file that cannot be read leaves every holder
/// empty and says so on the "LevelData" object's <see cref="LevelLoadReport"/>.
/// </summary>
public sealed class MissionSceneBuilder : SceneBuilder
{
    public const int BuildIndex = BuildOrder.Mission;

    /// <summary>Where the level files are read from; null for the game's own folder.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Where the voice recordings are read from; null for the game's own folder.</summary>
    public string? VoiceFolder { get; init; }

    /// <summary>How the last build's level file loaded.</summary>
    public LevelLoadResult? LastLoad { get; private set; }

    /// <summary>The last build's navigation mesh, handed to every character motor of the level.</summary>
    public NavMesh? LastMesh { get; private set; }

    public override string Name => "Mission";

    public override IEnumerable<float> Build(Scene scene)
    {
        // Each mission is one round of chance: the seed the run was started with, or a fresh one.
        RandomSource.Of(scene.Runtime).Restart();
        var levelNo = GameConstantLocal.Of(scene.Runtime).LevelNo;
        var load = LevelLoader.TryLoad(levelNo, LevelsFolder);
        LastLoad = load;
        var level = load.Level;
        Report(scene, load);
        var catalogue = CatalogueLoader.Game;
        var loadout = MissionLoadout.Read(scene.Runtime, catalogue);
        // Taken once, here: a difficulty changed in the pause menu waits for the next mission.
        var difficulty = scene.Runtime.GetService<IPreferenceStore>()?.Difficulty() ?? Difficulty.Regular;
        yield return 0.05f;

        // The controller before the level's objects, so that it is awake before anything that looks for it.
        var gp = scene.Create("GamePlay").Add<GamePlay>(g => g.difficulty = difficulty);
        if (level != null) LevelLighting.Apply(scene, level.Sky, level.Ground[0].Material.Color, level.TimeOfDay);
        yield return 0.1f;

        // Baked once per level and kept (in memory, and on disk when the launcher gave the cache a folder).
        var mesh = level != null ? NavMeshCache.Of(scene.Runtime).GetOrBuild(LevelNavigation.Source(level)) : null;
        LastMesh = mesh;
        yield return 0.3f;

        var holders = MissionHolders.Build(scene, levelNo, level);
        if (level != null)
        {
            var levelObject = holders.LevelObject!;
            StageBuilder.BuildGroups(level, levelObject, mesh!, DifficultyTable.Game[difficulty]);
            var environment = LevelEnvironment.Build(levelObject, level);
            LevelEnvironment.BuildCover(level, environment);
            EnemyCover.Build(level, environment.CreateChild("EnemyCover"));
            ImpactEffects.Create(scene);
            TracerEffects.Create(scene);
            LevelProps.BuildScenery(environment, level);
            var civilians = StageBuilder.BuildActors(level, levelObject, mesh!);
            LevelProps.BuildPrisonDoors(scene, level, civilians);
            StageBuilder.BuildCovers(level, holders.CoverHolder!);
            StageBuilder.BuildTargets(level, holders.TargetList!);
        }
        yield return 0.55f;

        var camera = ThirdPersonCamera.Create(scene, "CameraRig");
        // A little further back than the package's default, so the soldier leaves room for the fight,
        // and far enough out to the side that he stands in the left third of the view (the right
        // third over the other shoulder), clear of the crosshair.
        camera.ShoulderOffset = new Vector3(0.95f, 0.1f, -2.5f);
        camera.Pitch = level?.StartPitch ?? 0f;
        if (camera.Camera != null) camera.Camera.FarClip = 500f;
        var players = scene.Create("playersManager");
        var start = level?.StartPosition ?? Vector3.Zero;
        var startYaw = level?.StartYaw ?? 0f;
        gp.characterNames = catalogue.Characters.Select(c => c.characterName).ToList();
        if (level != null)
            gp.playersManager = PlayerRoster.Build(players, catalogue, loadout.GunSlot, start, startYaw, mesh, camera, holders.Objective);
        yield return 0.7f;

        var hud = HudBuilder.Build(scene, catalogue);
        MissionBars.ForPlayer(hud);
        // The scope has a canvas of its own under the HUD's, so health, ammo and the buttons stay in
        // sight through it and the pause panel comes up on top.
        if (gp.playersManager.Count > 0)
        {
            var scopeCanvas = CanvasFit.On(UiBuilder.Canvas(scene, "ScopeCanvas", hud.Canvas.SortOrder - 1));
            ScopeOverlay.Create(scopeCanvas.Object, gp.playersManager[loadout.Character].Object.Get<ThirdPersonController>());
        }
        HudPanels.Build(scene, hud, level, catalogue, difficulty);
        HudStartTexts.Fill(hud, scene.Runtime, levelNo);
        yield return 0.85f;

        var cutscene = level != null ? CutsceneBuilder.Build(scene, level, catalogue, loadout.GunSlot, mesh).Get<CutSceneHandler>() : null;
        // On the controller's object, so that what the world carries into the first step is read before anything else wakes.
        gp.controls = gp.Object.Add<MissionControls>(c =>
        {
            c.gamePlay = gp;
            c.store = hud.InGameStore;
            c.cutscene = cutscene;
        });

        gp.positionManager = holders.PositionManager.Transform;
        gp.levelManager = holders.LevelManager.Transform;
        gp.thirdPersonCamera = camera;
        gp.slomoSound = MissionSounds.SlowMotion;
        HudFields.Assign(gp, hud);
        HudWiring.Bind(hud, gp, gp.controls);
        SettingsWiring.Attach(scene, gp, hud, camera);
        hud.Pointers.view = camera;
        hud.Canvas.Object.Add<HitFeedback>(f =>
        {
            f.markers = hud.DamageMarkers;
            f.vignette = hud.LowHealth;
            f.heartbeat = hud.Heartbeat;
            f.ammoWarning = hud.AmmoWarning;
            f.view = camera;
        });
        RadioBuilder.Build(scene, VoiceFolder == null ? VoiceLibrary.Game : VoiceLibrary.Load(VoiceFolder), holders, gp);
        MissionAudio.Build(scene, level, holders.LevelObject, camera, gp, holders.Objective);
        // A recording played back is watched through the viewer's bar and cameras.
        if (ReplaySession.Of(scene.Runtime).Playing is { } replay) PlaybackBuilder.Build(scene, gp.controls, camera, replay.Header);
        yield return 1f;
    }

    static void Report(Scene scene, LevelLoadResult load)
    {
        var report = scene.Create("LevelData").Add<LevelLoadReport>(r =>
        {
            r.levelNo = load.LevelNo;
            r.failed = !load.Succeeded;
            r.message = load.Error?.Message ?? "";
            r.error = load.Error;
            r.levelName = load.Level?.Name ?? "";
        });
    }
}
