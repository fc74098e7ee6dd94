/*
 * Checks what MissionSceneBuilder puts into the mission scene, mostly by comparing the built
 * hierarchy with the level file and the game catalogue. Four classes share the subject: the level
 * and player holders, the cutscene figure that gives way to the player, the build itself with its
 * progress and filled fields, and broken level files. Tests load the scene through the scene
 * manager and either inspect it as built or step a few frames first. That choice matters, because
 * selecting the player and leaving a broken level happen on later frames.
 */
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Mission.Movers;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Tests.Kit.Data;

namespace Ridgeline.Tests.Mission;

public class MissionSceneTests
{
    /// <summary>
    /// Loads the mission scene for a level with the given character and gun already owned. The
    /// character is an index from 0 and the gun a number from 1, so gun 3 is Guns[2]. The store and
    /// LevelNo must be set before LoadNow, as the build and first frames read them. The caller
    /// disposes the game.
    /// </summary>
    static TestGame Open(int levelNo, int character = 0, int gun = 1)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.SelectedPlayed, character);
        store.SetInt(PrefKeys.GunSelected, gun);
        // Bought, as the road through the selection screens would have it.
        store.SetInt(CatalogueLoader.Game.Characters[character].characterName, 1);
        store.SetInt(CatalogueLoader.Game.Guns[gun - 1].gunName, 1);
        var game = TestGame.Wire(store, 1f / 30f);
        game.Run.LevelNo = levelNo;
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        return game;
    }

    /// <summary>
    /// Runs once per level file. Holders exist for all levels, but only the current one gets
    /// content, so a level's number less 1 is always its child index.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelFileTests.AllLevels), MemberType = typeof(LevelFileTests))]
    public void The_scene_holds_every_level_and_fills_in_the_current_one(int levelNo)
    {
        using var game = Open(levelNo);
        var host = game.Host;
        var level = LevelLoader.Load(levelNo);
        // The start point is stage 0, ahead of the file's stages.
        var n = level.Stages.Count + 1;

        foreach (var holder in new[] { "positionManager", "levelManager", "coverManager", "TargetObjective" })
            Assert.Equal(LevelLoader.LevelCount, host.FindPath(holder)!.Transform.ChildCount);

        var levelObject = host.FindPath("levelManager")!.Transform.GetChild(levelNo - 1);
        var targets = host.FindPath("TargetObjective")!.Transform.GetChild(levelNo - 1);
        var covers = host.FindPath("coverManager")!.Transform.GetChild(levelNo - 1);
        Assert.Equal(n, targets.ChildCount);
        Assert.Equal(n, covers.ChildCount);
        // Everything starts switched off, so no stage or cover is live before the mission starts
        // it.
        for (var s = 0; s < n; s++)
        {
            Assert.StartsWith("EnemyGroup", levelObject.GetChild(s).Object.Name);
            Assert.False(levelObject.GetChild(s).Object.ActiveSelf);
            Assert.False(covers.GetChild(s).Object.ActiveSelf);
        }
        var startGroup = levelObject.GetChild(0);
        // Stage 0 only marks where the soldier begins: a single post, no fighters and no cover
        // spot, unlike the stages that follow.
        Assert.Equal(Ridgeline.Mission.Layout.StageBuilder.StartPostName, Assert.Single(startGroup.Children).Object.Name);
        Assert.Null(startGroup.Object.GetInChildren<MissionCharacterHealth>(includeInactive: true));
        Assert.Equal(level.StartPosition, targets.GetChild(0).Position);
        Assert.Null(covers.GetChild(0).Object.GetInChildren<CoverSpot>(includeInactive: true));
        // Starts at 1 because scene stage s comes from file stage s - 1; stage 0 has no entry in
        // the file.
        for (var s = 1; s < n; s++)
        {
            Assert.Equal(level.Stages[s - 1].Enemies.Count, levelObject.GetChild(s).ChildCount);
            Assert.Equal(level.Stages[s - 1].Target, targets.GetChild(s).Position);
            Assert.NotNull(covers.GetChild(s).Object.GetInChildren<CoverSpot>(includeInactive: true));
        }
        // The environment follows the n stage groups. With three stages in the file n is 4, the
        // groups are children 0 to 3 and this is child 4, so code that walks the groups must stop
        // before it.
        Assert.Equal("Environment", levelObject.GetChild(n).Object.Name);
        // The other levels are empty holders.
        for (var other = 1; other <= LevelLoader.LevelCount; other++)
        {
            // The current level is skipped, as it is the one holder that must not be empty.
            if (other == levelNo) continue;
            Assert.Equal(0, host.FindPath("levelManager")!.Transform.GetChild(other - 1).ChildCount);
            Assert.Equal(0, host.FindPath("TargetObjective")!.Transform.GetChild(other - 1).ChildCount);
        }
        Assert.Equal(level.StartPosition, host.FindPath("positionManager")!.Transform.GetChild(levelNo - 1).Position);
        Assert.False(host.FindPath("LevelData")!.Get<LevelLoadReport>()!.failed);
    }

    /// <summary>
    /// Picks character 2 and gun 3 rather than the defaults, so a choice that was ignored in favour
    /// of the first entry would show.
    /// </summary>
    [Fact]
    public void One_switched_off_soldier_per_character_waits_for_the_cutscene()
    {
        using var game = Open(1, character: 2, gun: 3);
        var host = game.Host;
        var catalogue = CatalogueLoader.Game;
        var players = host.FindPath("playersManager")!.Transform;
        var gp = host.Runtime.FindComponent<GamePlay>()!;

        Assert.Equal(catalogue.Characters.Count, players.ChildCount);
        Assert.Equal(catalogue.Characters.Count, gp.playersManager.Count);
        var objective = host.Runtime.FindComponent<TargetObjective>();
        for (var i = 0; i < players.ChildCount; i++)
        {
            var p = players.GetChild(i).Object;
            // The controller's list and the holder's children must keep the same order, because
            // the chosen character is an index into them.
            Assert.Same(p.Transform, gp.playersManager[i]);
            Assert.False(p.ActiveSelf);
            Assert.NotNull(p.Get<CharacterMotor>()!.Mesh);
            Assert.Equal(catalogue.Weapons.Select(w => w.Name), p.Get<CharacterInventory>()!.Weapons.Select(w => w.Name));
            Assert.Same(objective, p.Get<PlayerAutoMovement>()!._targetObjective);
        }

        // The scene is only built so far; the controller picks its player in these first frames.
        // He stays switched off while the cutscene runs.
        host.StepFrames(2);
        Assert.Same(players.GetChild(2).Object, gp.player);
        Assert.False(gp.player!.ActiveSelf);
        Assert.True(host.FindPath("levelManager")!.Transform.GetChild(0).Object.ActiveInHierarchy);
        Assert.True(host.IsActive("HUD/TopBar/PlayerImages/Portrait2"));
        Assert.False(host.IsActive("HUD/TopBar/PlayerImages/Portrait0"));
        Assert.True(host.IsActive("Cutscene/Figures/" + host.FindPath("Cutscene/Figures")!.Transform.GetChild(2).Object.Name));
    }
}

/// <summary>
/// Follows the choice of character and gun across the hand-over: first on the cutscene's figure,
/// then on the player who replaces it.
/// </summary>
public class CutsceneFigureTests
{
    [Fact]
    public void The_cutscene_shows_the_chosen_character_with_the_chosen_gun_and_hands_it_over()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(PrefKeys.SelectedPlayed, 1);
        store.SetInt(PrefKeys.GunSelected, 2);
        store.SetInt(CatalogueLoader.Game.Characters[1].characterName, 1);
        store.SetInt(CatalogueLoader.Game.Guns[1].gunName, 1);
        using var game = TestGame.Wire(store, 1f / 30f);
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var catalogue = CatalogueLoader.Game;
        host.StepFrames(3);

        var figures = host.FindPath("Cutscene/Figures")!.Transform;
        Assert.NotNull(figures.Object.Get<EnablePlayerCutscene>());
        Assert.Equal(catalogue.Characters.Count, figures.ChildCount);
        // Exactly the chosen figure may be active; a second one would appear beside it in the
        // cutscene.
        for (var i = 0; i < figures.ChildCount; i++) Assert.Equal(i == 1, figures.GetChild(i).Object.ActiveSelf);
        var figure = figures.GetChild(1).Object;
        Assert.NotNull(figure.Get<EnablePlayerGun>());
        Assert.Equal(catalogue.Guns[1].gunName, figure.Get<Ridgeline.Shooter.Control.ThirdPersonController>()!.Gun!.Description!.Name);
        Assert.True(host.Runtime.Scenes.ActiveScene!.FindAnywhere("FlyOverCamera")!.Get<Camera>()!.IsActiveAndEnabled);

        var gp = host.Runtime.FindComponent<GamePlay>()!;
        // The wait comes from the level's own cutscene length plus a second, so a longer cutscene
        // in the file does not break the test.
        Assert.True(host.StepUntil(() => !host.IsActive("Cutscene"), LevelLoader.Load(1).Cutscene.Duration + 1f));
        Assert.True(gp.player!.ActiveInHierarchy);
        Assert.Equal(catalogue.Guns[1].gunName, gp.player!.Get<CharacterMotor>()!.Gun!.Description!.Name);
        // The fly-over camera was active during the cutscene, so this shows that the main view has
        // passed to the player's camera.
        Assert.Same(gp.thirdPersonCamera!.Camera, Camera.Main(host.Runtime));
    }
}

/// <summary>
/// Covers the build as such: that it is spread over several frames with progress to show, and that
/// it leaves no controller field empty.
/// </summary>
public class MissionSceneBuildTests
{
    [Fact]
    public void The_build_reports_rising_progress_in_several_steps()
    {
        var runtime = new Runtime();
        // This test uses a bare Runtime instead of TestGame, so it registers the preference store
        // itself before the builder runs.
        runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        var builder = new MissionSceneBuilder();
        runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, builder);

        var load = runtime.Scenes.LoadAsync(MissionSceneBuilder.BuildIndex);
        var seen = new List<float>();
        // One progress reading per frame, up to 30. The loop also ends when loading is done, so
        // the last reading must be 1.
        for (var frame = 0; frame < 30 && !load.IsDone; frame++)
        {
            runtime.Frame(1f / 30f);
            seen.Add(load.Progress);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1f, seen[^1]);
        // A build done in one go would show one or two values. Equal neighbours are allowed below,
        // but progress may never fall.
        Assert.True(seen.Distinct().Count() >= 5, string.Join(", ", seen));
        for (var i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void Every_scene_field_of_the_mission_controller_is_filled_in()
    {
        using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
        var host = game.Host;
        host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var gp = host.Runtime.FindComponent<GamePlay>()!;

        var empty = new List<string>();
        // Reflection brings new public fields of GamePlay into the check by themselves, so adding
        // one without wiring it in the builder fails here. Null and empty collections count as
        // missing; a number left at 0 does not.
        foreach (var field in typeof(GamePlay).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public))
        {
            if (field.Name == nameof(GamePlay.player)) continue;   // chosen when the mission starts
            var value = field.GetValue(gp);
            if (value == null || value is System.Collections.ICollection { Count: 0 }) empty.Add(field.Name);
        }
        Assert.Empty(empty);
        Assert.Equal("03:20", gp.timeText!.Text);
        Assert.Equal(gp.playersManager.Count, gp.PlayerImages!.Transform.ChildCount);
    }
}

/// <summary>
/// Feeds the builder level files that cannot be used, each from a temporary folder that the finally
/// block deletes. One is valid JSON with a wrong key, the other is cut off midway.
/// </summary>
public class BrokenLevelTests
{
    [Fact]
    public void A_broken_level_file_still_builds_a_scene_that_reports_it()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-broken").FullName;
        try
        {
            var text = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, "level02.json"));
            // Only one key is renamed, so the file still parses and the failure comes from the
            // level's content. The report must then name the unknown key.
            File.WriteAllText(Path.Combine(folder, "level02.json"), text.Replace("\"playerStart\"", "\"playerBegin\"", StringComparison.Ordinal));
            using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
            game.Run.LevelNo = 2;
            var host = game.Host;
            var builder = new MissionSceneBuilder { LevelsFolder = folder };
            // Registered under the mission's own build index, so the load below goes through this
            // builder and its folder. Keeping the reference also allows LastLoad to be read.
            host.Runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, builder);

            // Looked at as built, before its first frame hands the player on.
            host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);

            Assert.Equal(MissionSceneBuilder.BuildIndex, host.Runtime.Scenes.ActiveBuildIndex);
            var report = host.FindPath("LevelData")!.Get<LevelLoadReport>()!;
            Assert.True(report.failed);
            Assert.Equal(2, report.levelNo);
            Assert.StartsWith("level02.json: ", report.message);
            Assert.Contains("playerBegin", report.message);
            Assert.False(builder.LastLoad!.Succeeded);
            // The empty level holders are still built, so lookups by level number find a child;
            // only the content, stages and cutscene, is absent.
            Assert.Equal(LevelLoader.LevelCount, host.FindPath("levelManager")!.Transform.ChildCount);
            Assert.Equal(0, host.FindPath("TargetObjective")!.Transform.GetChild(1).ChildCount);
            Assert.Null(host.FindPath("Cutscene"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_level_file_that_does_not_parse_opens_the_error_screen_with_one_error_and_back_leads_to_the_level_list()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-broken").FullName;
        try
        {
            // The text ends inside an open array and object, so parsing itself fails, unlike the
            // renamed key in the test above.
            File.WriteAllText(Path.Combine(folder, "level04.json"), "{ \"name\": \"Broken\", \"stages\": [ { ");
            using var game = TestGame.Wire(new MemoryPreferenceStore(), 1f / 30f);
            game.Run.LevelNo = 4;
            var host = game.Host;
            // A scene with a single object is enough here: Back needs something registered under
            // the level selection index to load.
            host.Runtime.Scenes.Register(BuildOrder.LevelSelection, SceneBuilder.FromAction("levels", s => s.Create("LevelList")));
            host.Runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, new MissionSceneBuilder { LevelsFolder = folder });
            Ridgeline.App.GameSetup.WatchForBrokenData(host.Runtime);
            // Capturing begins before the load so that lines written during it are included in the
            // count below.
            using var log = Log.Capture();

            host.Runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
            host.StepFrames(3);

            Assert.Equal(Ridgeline.Kit.Data.DataProblem.ScreenBuildIndex, host.Runtime.Scenes.ActiveBuildIndex);
            Assert.Equal("level04.json", host.Label(Ridgeline.DataError.DataErrorSceneBuilder.Sheet + "File"));
            // Exactly one line may name the file, even after three frames, so a problem reported
            // again on each frame would fail.
            Assert.Single(log.Lines, l => l.Contains("level04.json"));
            Assert.Empty(host.Runtime.Errors);

            Assert.True(host.Press(Ridgeline.DataError.DataErrorSceneBuilder.Sheet + "BackButton"));
            host.StepFrames(2);
            Assert.Equal(BuildOrder.LevelSelection, host.Runtime.Scenes.ActiveBuildIndex);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
