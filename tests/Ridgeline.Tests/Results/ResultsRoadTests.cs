/*
 * Runs the whole road from mission to results in the wired game: a bot plays level 1 until the
 * results screen appears, and the score, cash, stars and unlock are checked against the run's own
 * counts. Kills and headshots depend on how the bot played, so the expected values are computed
 * from them, and only the level 1 win bonus is a fixed number.
 */
using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Mission.Layout;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

public sealed class ResultsRoadTests
{
    [Fact]
    public void The_bot_clears_level_one_and_the_results_screen_scores_it()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        prefs.SetInt(PrefKeys.RateUs, 4);

        // The game's own runtime; a fixed seed, since the bot is a steady player, not a sure one, and this test is about the score.
        using var game = TestGame.Wire(prefs, 1f / 30f, seed: 1);
        game.Run.LevelNo = 1;
        var runtime = game.Runtime;
        var host = game.Host;
        runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();

        // The wait allows the level's own time limit plus 90 seconds, and ends as soon as a
        // `GameOver` component exists.
        var reached = host.StepUntil(() => runtime.FindComponent<GameOver>() != null, LevelTable.TimeLimit(1) + 90f);
        Assert.True(reached, "the mission never handed over to the results screen");
        Assert.Equal(ResultsSceneBuilder.BuildIndex, runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(GameState.LevelCleared, game.Run.gameState);
        // Stars appear 0.8 s apart, so three need 2.4 s; three seconds lets them all show before
        // they are counted.
        host.StepSeconds(3f);

        var screen = runtime.FindComponent<GameOver>()!;
        var kills = game.Run.killsCount;
        var headshots = game.Run.headshotCount;
        Assert.True(kills > 0, "the mission counted no kills");
        Assert.Equal(88, screen.winInt);
        // With 5 kills and 2 headshots, for example, the total would be 88 + 15 + 10 = 113. The
        // store began without cash, so the balance must equal the total.
        Assert.Equal(88 + kills * 3 + headshots * 5, screen.totalInt);
        Assert.Equal(screen.totalInt, prefs.GetInt(PrefKeys.CurrentCash));
        Assert.Equal(kills + " x 3", host.Label(ResultsSceneBuilder.Reward + "Table/Kills/Count"));
        Assert.Equal(screen.totalInt.ToString(), host.Label(ResultsSceneBuilder.Reward + "Table/Total/Points"));
        Assert.True(host.IsActive("Results/LevelClear"));
        Assert.True(host.IsActive("Results/MissionRewardScreen"));

        var expectedStars = MissionReward.StarsFor(kills, headshots, game.Run.lifeAtEnd);
        // The range is checked on its own because the expected count comes from `MissionReward`,
        // and agreeing with it would not rule out zero.
        Assert.InRange(screen.starsEarned, 1, 3);
        Assert.Equal(expectedStars, screen.starsEarned);
        Assert.Equal(expectedStars, prefs.GetInt(PrefKeys.Stars(1)));
        Assert.Equal(1, prefs.GetInt(PrefKeys.UnlockLevel));
        var holder = host.FindPath(ResultsSceneBuilder.Reward + "Stars")!.Transform;
        // Earned stars start at child `FirstEarnedStarChild`; with two earned, the first two from
        // there are active and the third is not.
        for (var k = 0; k < 3; k++)
            Assert.Equal(k < expectedStars, holder.GetChild(GameOver.FirstEarnedStarChild + k).Object.ActiveSelf);
        Assert.Equal(1f, runtime.Time.Scale);
    }
}
