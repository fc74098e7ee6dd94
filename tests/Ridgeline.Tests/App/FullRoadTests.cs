/*
 * Plays one unbroken game from the first scene to the results and back to the level list, calling
 * the screens' own click handlers and letting a bot fight the mission. Every step waits for the
 * next build index before it looks up that scene's component, so the steps depend on their order.
 * Preferences and run state carry through from screen to screen.
 */
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.GunSelect;
using Ridgeline.LevelSelect;
using Ridgeline.MainMenu;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

/// <summary>The whole road a player takes, on the game's own runtime: splash to results and back to the level list.</summary>
public class FullRoadTests
{
    [Fact]
    public void A_fresh_player_goes_from_the_splash_through_every_screen_clears_level_one_and_is_paid()
    {
        // A fixed seed: the bot is a steady player, not a sure one, and this road is about the screens.
        using var game = TestGame.Wire(frameTime: 1f / 30f, seed: 1);
        var prefs = game.Prefs;
        var runtime = game.Runtime;
        var host = game.Host;
        using var log = Log.Capture();
        runtime.Scenes.LoadNow(GameSetup.FirstScene(runtime));

        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 1, 10f), "the splash never moved on");
        host.StepFrames(1);
        Assert.NotNull(runtime.Find("MenuSound"));
        // The payout check after the mission counts from this opening 100.
        Assert.Equal(100, prefs.GetInt(PrefKeys.CurrentCash));

        runtime.FindComponent<MainMenuLocal>()!.OnClickPlay();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 2, 5f));
        host.StepFrames(1);
        Assert.Equal(1, game.Run.LevelNo);

        runtime.FindComponent<LevelSelection>()!.OnClickNext();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 3, 10f));
        host.StepFrames(1);

        runtime.FindComponent<GunSelection>()!.OnClickSelect();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 4, 10f));
        host.StepFrames(1);
        Assert.Equal(1, prefs.GetInt(PrefKeys.GunSelected));

        runtime.FindComponent<PlayerSelection>()!.OnClickSelect();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 5, 10f));

        // The bot is added only once the mission scene, index 5, is active; it then plays until
        // the results, index 6, take over.
        runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 6, 300f), "the mission never handed over");
        Assert.Equal(GameState.LevelCleared, game.Run.gameState);
        host.StepFrames(2);
        // UnlockLevel holds 1 after level one is cleared, while LevelNo moves on to 2 only after
        // Next.
        Assert.Equal(1, prefs.GetInt(PrefKeys.UnlockLevel));

        var results = runtime.FindComponent<GameOver>()!;
        Assert.Equal(100 + results.totalInt, prefs.GetInt(PrefKeys.CurrentCash));
        // A floor rather than an exact sum, as the kills depend on the bot: 10 kills need at least
        // 118.
        Assert.True(results.totalInt >= 88 + 3 * game.Run.killsCount);

        results.onClickNext();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == 2, 10f));
        Assert.Equal(2, game.Run.LevelNo);
        // Checked last so that it covers errors from the whole road.
        Assert.Empty(runtime.Errors);
    }
}
