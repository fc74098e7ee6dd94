/*
 * Starts whole games headlessly and checks who owns the shared objects. Two games run side by side
 * to show that changes, links and rewards in one do not reach the other. Further tests follow a
 * single runtime through scene changes: its run state has to survive them, while the registered
 * GamePlay has to change with the mission scene.
 */
using Ridgeline.Ads;
using Ridgeline.Kit.Data;
using Ridgeline.Mission;
using Ridgeline.Run;
using Ridgeline.Tests.Mission;

namespace Ridgeline.Tests.Run;

/// <summary>
/// The run state, the mission controller, the ads and the links are their runtime's: two games in
/// one process share none of them, and the controller is reachable exactly while its scene is.
/// </summary>
public class RunServicesTests
{
    [Fact]
    public void Two_games_side_by_side_keep_their_own_level_counters_controller_links_and_rewards()
    {
        using var first = TestGame.Start(BuildOrder.Mission, level: 2);
        using var second = TestGame.Start(BuildOrder.Mission, level: 5);

        first.Run.killsCount = 3;
        first.Run._playerKilled = true;
        // Only the first game was changed, so the second must still show its own level 5 and
        // untouched counters; a static field behind either would fail here.
        Assert.Equal((5, 0, false), (second.Run.LevelNo, second.Run.killsCount, second.Run._playerKilled));
        Assert.Equal(2, first.Run.LevelNo);

        var firstController = first.Runtime.GetService<GamePlay>();
        var secondController = second.Runtime.GetService<GamePlay>();
        Assert.Equal(LevelTable.Statement(2), firstController!.missionStatement!.Text);
        Assert.Equal(LevelTable.Statement(5), secondController!.missionStatement!.Text);
        Assert.Same(first.Runtime.FindComponent<GamePlay>(), firstController);
        Assert.Same(second.Runtime.FindComponent<GamePlay>(), secondController);
        Assert.NotSame(firstController, secondController);

        // Each game's links open through its own platform, whichever game was set up last.
        first.Links.app_1();
        Assert.Equal(new[] { first.Links.app_1_URL }, first.Platform.OpenedUrls);
        Assert.Empty(second.Platform.OpenedUrls);

        var paid = 0;
        // The handler is attached to the first game's ads alone, so raising the second's reward
        // must leave the count at 0.
        _AdsManager.AdReward pay = () => paid++;
        first.Ads.RewardedVideoReward += pay;
        second.Ads.RaiseReward();
        Assert.Equal(0, paid);
        first.Ads.RaiseReward();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void The_run_state_outlives_the_scenes_of_its_runtime_and_starts_fresh_with_a_new_one()
    {
        using (var played = TestGame.Start(BuildOrder.LevelSelection, level: 1))
        {
            played.Run.unlockEverything = true;
            played.Run.LevelNo = 7;
            played.Load(BuildOrder.MainMenu);
            // Same object, not just equal values: code that holds the run state across a scene
            // change keeps seeing the live one.
            Assert.Same(played.Run, GameConstantLocal.Of(played.Runtime));
            Assert.Equal((7, true), (played.Run.LevelNo, played.Run.unlockEverything));
        }

        using var fresh = TestGame.Wire();
        Assert.Equal((1, false, GameState.none, Difficulty.Regular), (fresh.Run.LevelNo, fresh.Run.unlockEverything, fresh.Run.gameState, fresh.Run.difficulty));
    }

    [Fact]
    public void The_controller_is_the_runtimes_while_its_mission_is_loaded_a_restart_hands_over_to_the_new_one_and_leaving_withdraws_it()
    {
        using var m = new RealMission().Start();
        var first = m.Runtime.GetService<GamePlay>();
        Assert.Same(m.GP, first);

        m.Press("HUD/TopBar/PauseButton");
        m.Press(RealMission.Pause + "RestartButton");
        // The search can still find the old controller for some frames after the press, so the
        // wait ends only when a different instance appears, or fails after 10 seconds.
        Assert.True(m.Host.StepUntil(() => m.Runtime.FindComponent<GamePlay>() is { } gp && gp != first, 10f));
        m.Host.StepFrames(1);
        Assert.Same(m.GP, m.Runtime.GetService<GamePlay>());
        Assert.True(first!.IsDestroyed);

        m.GP.OnClickMainMenu();
        m.Host.StepFrames(2);
        Assert.Equal(BuildOrder.MainMenu, m.Runtime.Scenes.ActiveBuildIndex);
        // A controller left registered would hand the menu an object from a scene that is gone.
        Assert.Null(m.Runtime.GetService<GamePlay>());
    }
}
