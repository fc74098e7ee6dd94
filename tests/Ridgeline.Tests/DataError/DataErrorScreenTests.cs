using Ridgeline.App;
using Ridgeline.DataError;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;

namespace Ridgeline.Tests.DataError;

/// <summary>A broken data file leads to a screen that says what is broken, instead of a splash that never moves on.</summary>
public sealed class DataErrorScreenTests : IDisposable
{
    const string Sheet = DataErrorSceneBuilder.Sheet;

    readonly string _levels = Directory.CreateTempSubdirectory("ridgeline-levels").FullName;
    /// <summary>
    /// Kept in a field because the quit request is read from the platform, not from the runtime.
    /// </summary>
    readonly HeadlessPlatform _platform = new();
    readonly HeadlessHost _host;

    public DataErrorScreenTests()
    {
        _host = new HeadlessHost(new Runtime(_platform), 1f / 30f);
        _host.Runtime.SetService<IPreferenceStore>(new MemoryPreferenceStore());
        _host.Runtime.Scenes.Register(BuildOrder.LevelSelection, SceneBuilder.FromAction("levels", s => s.Create("LevelList")));
        // The builder reads levels from this test's own folder, which holds only what BreakLevel
        // puts there, so the shipped files are never touched.
        _host.Runtime.Scenes.Register(BuildOrder.Mission, new MissionSceneBuilder { LevelsFolder = _levels });
        GameSetup.WatchForBrokenData(_host.Runtime);
    }

    public void Dispose() => Directory.Delete(_levels, true);

    Runtime Runtime => _host.Runtime;
    GameConstantLocal Run => GameConstantLocal.Of(Runtime);

    /// <summary>
    /// Copies a shipped level into the temp folder with each match of find replaced. Call it before
    /// the mission is loaded.
    /// </summary>
    void BreakLevel(int levelNo, string find, string replace)
    {
        var text = File.ReadAllText(Path.Combine(LevelLoader.DefaultFolder, LevelLoader.FileName(levelNo)));
        var broken = text.Replace(find, replace, StringComparison.Ordinal);
        // If the shipped file no longer contains find, nothing would be broken and the test would
        // go wrong elsewhere; this stops it at the cause.
        Assert.NotEqual(text, broken);
        File.WriteAllText(Path.Combine(_levels, LevelLoader.FileName(levelNo)), broken);
    }

    [Fact]
    public void A_broken_level_names_its_file_and_field_and_offers_quit_and_back()
    {
        // The new stage goes in at the front of the list, so the bad value is at
        // stages[0].enemies[0] whatever the level itself holds. Its health of 1e30 is a valid
        // number, but far above the limit of 5000.
        BreakLevel(2, "\"stages\": [", "\"stages\": [ { \"target\": [0, 0, 0], \"enemies\": [ { \"spawn\": [0, 0, 9], \"firingSpot\": [0, 0, 8], \"weapon\": \"Rifle\", \"health\": 1e30 } ] },");
        Run.LevelNo = 2;
        Runtime.Scenes.LoadNow(BuildOrder.Mission);
        _host.StepFrames(3);

        Assert.Equal(DataProblem.ScreenBuildIndex, Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal("level02.json", _host.Label(Sheet + "File"));
        Assert.Equal("stages[0].enemies[0].health", _host.Label(Sheet + "Field"));
        Assert.StartsWith("must be at most 5000", _host.Label(Sheet + "Problem"));
        Assert.True(_host.IsActive(Sheet + "BackButton"));
        Assert.Equal(1f, Runtime.Time.Scale);

        Assert.True(_host.Press(Sheet + "QuitButton"));
        Assert.True(_platform.QuitRequested);
    }

    [Fact]
    public void Back_clears_the_problem_so_the_level_list_can_try_another_level()
    {
        // Renaming the key leaves valid JSON that lacks its stages, a different kind of damage
        // from a value out of range.
        BreakLevel(3, "\"stages\"", "\"stagez\"");
        Run.LevelNo = 3;
        Runtime.Scenes.LoadNow(BuildOrder.Mission);
        _host.StepFrames(3);
        Assert.NotNull(DataProblem.Of(Runtime));

        Assert.True(_host.Press(Sheet + "BackButton"));
        _host.StepFrames(2);

        Assert.Equal(BuildOrder.LevelSelection, Runtime.Scenes.ActiveBuildIndex);
        Assert.Null(DataProblem.Of(Runtime));
    }

    [Fact]
    public void A_screen_whose_build_a_broken_catalogue_stops_leads_to_the_error_screen_with_quit_only()
    {
        Runtime.Scenes.Register(BuildOrder.GunSelection, SceneBuilder.FromAction("guns", _ =>
            throw new LevelDataException(CatalogueLoader.FileName, "medics[2].medicxPrice", "must lie from 0 to 10000000 (it is -400)")));
        // The level list is loaded first so that there is a working screen to start the failing
        // load from.
        Runtime.Scenes.LoadNow(BuildOrder.LevelSelection);
        using var log = Log.Capture();

        Runtime.Scenes.LoadAsync(BuildOrder.GunSelection);
        _host.StepFrames(4);

        // On failure the captured log is printed, since the build index alone would not tell why
        // the error screen did not come.
        Assert.True(DataProblem.ScreenBuildIndex == Runtime.Scenes.ActiveBuildIndex, string.Join("\n", log.Lines));
        Assert.Equal("catalogue.json", _host.Label(Sheet + "File"));
        Assert.Equal("medics[2].medicxPrice", _host.Label(Sheet + "Field"));
        // A level can be swapped for another from the list, but the catalogue cannot, so only Quit
        // is left.
        Assert.False(_host.IsActive(Sheet + "BackButton"));
        Assert.Single(log.Lines, l => l.StartsWith("The game's data is broken: catalogue.json: medics[2].medicxPrice", StringComparison.Ordinal));
    }

    [Fact]
    public void A_build_that_fails_for_another_reason_keeps_the_screen_it_came_from()
    {
        Runtime.Scenes.Register(BuildOrder.GunSelection, SceneBuilder.FromAction("guns", _ => throw new InvalidOperationException("a bug")));
        Runtime.Scenes.LoadNow(BuildOrder.LevelSelection);
        // The builder's exception does not reach the test: the load fails, the level list stays
        // active and no data problem is recorded, as only a LevelDataException stands for broken
        // data here.
        Runtime.Scenes.LoadNow(BuildOrder.GunSelection);
        _host.StepFrames(2);

        Assert.Equal(BuildOrder.LevelSelection, Runtime.Scenes.ActiveBuildIndex);
        Assert.Null(DataProblem.Of(Runtime));
    }
}
