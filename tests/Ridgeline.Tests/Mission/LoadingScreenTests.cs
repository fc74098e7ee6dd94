/*
 * Covers the loading screen on two levels. LoadingScreenTests runs LoadingScreenRoutine from a
 * small component on a bare host, where a slow scene builder sets how many frames a load takes.
 * MissionLoadingScreenTests starts the game, clicks through a menu and reads the LoadingCard that
 * appears. In both, the load advances as frames are stepped, so the screen has to be read before
 * the next scene takes over.
 */
using System.Collections;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Tests.Mission;

public sealed class LoadingScreenTests
{
    /// <summary>
    /// Gives the routine a component to run on, with the panel and bar it works with. Load is kept
    /// so that a test can compare the bar with the progress reported.
    /// </summary>
    sealed class Loader : ScriptComponent
    {
        public SceneObject? loadingScreen;
        public Image? loadingBar;
        public AsyncLoad? Load;

        public void LoadNext()
        {
            Load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
            StartRoutine(LiveLoadScene(Load));
        }

        IEnumerator LiveLoadScene(AsyncLoad sceneIndex) => LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);
    }

    /// <summary>
    /// Scene 0 has the panel hidden and the bar at 0.05; scene 1 takes buildFrames to build. At 60
    /// frames a second, 240 frames last four seconds and 30 last half a second, either side of the
    /// one-second hold.
    /// </summary>
    static (HeadlessHost Host, Loader Loader) Screen(int buildFrames)
    {
        var host = new HeadlessHost(1f / 60f);
        Loader loader = null!;
        host.Runtime.Scenes.Register(0, SceneBuilder.FromAction("Screen", scene =>
        {
            var panel = scene.Create("Loading");
            panel.SetActive(false);
            var bar = panel.CreateChild("Bar").Add<Image>(i => i.FillAmount = 0.05f);
            loader = scene.Create("Screen").Add<Loader>(l => { l.loadingScreen = panel; l.loadingBar = bar; });
        }));
        host.Runtime.Scenes.Register(1, new MissionFixture.SlowBuilder(buildFrames));
        host.Runtime.Scenes.LoadNow(0);
        host.StepFrames(1);
        return (host, loader);
    }

    [Fact]
    public void Bar_shows_the_progress_as_reported_once_the_first_second_is_over()
    {
        var (host, loader) = Screen(buildFrames: 240);
        var panel = host.FindPath("Loading")!;
        var bar = host.FindPath("Loading/Bar")!.Get<Image>()!;

        loader.LoadNext();
        Assert.True(panel.ActiveSelf);
        // Just short of the first second, so the bar still has its starting fill; the 0.1 s
        // stepped next crosses that mark.
        host.StepSeconds(0.95f);
        Assert.Equal(0.05f, bar.FillAmount);

        host.StepSeconds(0.1f);
        for (var i = 0; i < 60; i++)
        {
            // The routine runs before this frame's build step, so it shows the previous report.
            var reported = loader.Load!.Progress;
            host.StepFrames(1);
            Assert.Equal(reported, bar.FillAmount);
        }
        // About 57 + 6 + 60 = 123 of the 240 frames have run, so the bar has to be well past 0.05
        // and not yet full.
        Assert.InRange(bar.FillAmount, 0.4f, 0.9f);

        Assert.True(host.StepUntil(() => host.Runtime.Scenes.ActiveBuildIndex == 1, 5f));
    }

    [Fact]
    public void A_load_shorter_than_a_second_never_moves_the_bar()
    {
        var (host, loader) = Screen(buildFrames: 30);
        var bar = host.FindPath("Loading/Bar")!.Get<Image>()!;
        loader.LoadNext();

        // One frame short of the 30 the build takes; the two stepped afterwards see it finished.
        host.StepFrames(29);
        Assert.Equal(0.05f, bar.FillAmount);
        host.StepFrames(2);
        Assert.Equal(1, host.Runtime.Scenes.ActiveBuildIndex);
    }
}

/// <summary>The game's own loading screens: on the way into a mission they say which one, and something on them moves however short the load.</summary>
public sealed class MissionLoadingScreenTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(21)]
    public void On_the_way_into_a_mission_the_loading_screen_names_the_level_and_gives_its_statement(int level)
    {
        using var game = Ridgeline.Tests.TestGame.Start(Ridgeline.Run.BuildOrder.CharacterSelection, level);
        game.Runtime.FindComponent<Ridgeline.CharacterSelect.PlayerSelection>()!.OnClickSelect();
        game.StepFrames(1);
        var card = game.Runtime.FindComponent<LoadingCard>();
        Assert.NotNull(card);
        Assert.True(card!.Object.ActiveInHierarchy);
        var name = Ridgeline.Kit.Data.LevelNames.Read(level).ToUpperInvariant();
        Assert.Equal($"LEVEL {level} · {name}", card.Title.Text);
        Assert.Equal(Ridgeline.Kit.Data.LevelTable.Statement(level), card.Detail.Text);
        // Any of the hints will do, so the test does not depend on which one is picked.
        Assert.Contains(card.Hint.Text, LoadingCard.Hints);

        // The light on the track moves from one frame to the next while the mission builds.
        var before = card.Runner.Offset;
        game.StepFrames(1);
        Assert.NotEqual(before, card.Runner.Offset);
        Assert.True(game.StepUntil(() => game.ActiveIndex == Ridgeline.Run.BuildOrder.Mission, 10f));
    }

    [Fact]
    public void Away_from_a_mission_the_loading_screen_only_says_it_loads()
    {
        using var game = Ridgeline.Tests.TestGame.Start(Ridgeline.Run.BuildOrder.LevelSelection);
        game.Runtime.FindComponent<Ridgeline.LevelSelect.LevelSelection>()!.OnClickNext();
        game.StepFrames(1);
        var card = game.Runtime.FindComponent<LoadingCard>()!;
        Assert.Equal(LoadingCard.Loading, card.Title.Text);
        // The two objects are switched off themselves, so no level text can show on this route.
        Assert.False(card.Detail.Object.ActiveSelf);
        Assert.False(card.Hint.Object.ActiveSelf);
    }
}
