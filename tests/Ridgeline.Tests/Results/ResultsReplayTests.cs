/*
 * Lets a bot play level 1 through to the results scene, then presses that scene's replay buttons.
 * Both tests start from `Cleared`, which wires the game, runs the mission and removes the bot once
 * the results are up. One test watches the replay, leaves it and compares stored progress and run
 * figures with a snapshot taken beforehand. The other registers a replay library over a temporary
 * folder and checks what pressing Keep does to the saved file.
 */
using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Mission.Playback;
using Ridgeline.Results;
using Ridgeline.Run;

namespace Ridgeline.Tests.Results;

/// <summary>The results' replay buttons: the mission just ended watched again, and kept for good.</summary>
public sealed class ResultsReplayTests : IDisposable
{
    const string Watch = ResultsSceneBuilder.CanvasName + "/Replay/WatchReplay";
    const string Keep = ResultsSceneBuilder.CanvasName + "/Replay/KeepReplay";

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets a folder of its own,
    /// and `Dispose` deletes it with whatever was saved there.
    /// </summary>
    readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-results-replays-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>The novice clears level 1, the results show; the bot is gone before anyone watches.</summary>
    static TestGame Cleared(MemoryPreferenceStore prefs, ReplayLibrary? library)
    {
        var game = TestGame.Wire(prefs: prefs, seed: 3);
        // A null library leaves the service unregistered, the case in which the Keep button is
        // expected to stay hidden.
        if (library != null) game.Runtime.SetService(library);
        game.Run.LevelNo = 1;
        game.Runtime.Scenes.LoadNow(BuildOrder.Mission);
        // The bot sits on a persistent object and so outlives the change from mission to results;
        // that is why it is destroyed by hand below.
        var bot = game.Runtime.Persistent.Create("Bot");
        Autoplay.Add(bot, BotProfile.Novice);
        Assert.True(game.StepUntil(() => game.ActiveIndex == BuildOrder.Results, 200f), "the mission never handed over");
        game.Runtime.DestroyNow(bot);
        game.StepFrames(2);
        return game;
    }

    static MemoryPreferenceStore Store()
    {
        var prefs = (MemoryPreferenceStore)Autoplay.ThrowawayStore();
        prefs.SetInt(PrefKeys.RateUs, 4);
        return prefs;
    }

    [Fact]
    public void Watching_the_mission_again_comes_back_to_the_same_results_paid_once()
    {
        var prefs = Store();
        using var game = Cleared(prefs, library: null);
        var run = game.Run;
        // Both tuples are taken before the replay starts. Tuples compare by value, so one assert
        // afterwards covers all the stored or run figures together.
        var paid = (prefs.GetInt(PrefKeys.CurrentCash), prefs.GetInt(PrefKeys.UnlockLevel), prefs.GetInt(PrefKeys.Stars(1)));
        var ended = (run.LevelNo, run.gameState, run.killsCount, run.headshotCount, run.lifeAtEnd);
        Assert.Equal(GameState.LevelCleared, run.gameState);
        Assert.True(game.IsActive(Watch));
        Assert.False(game.IsActive(Keep), "with no replays folder there is nothing to keep");

        game.Press(Watch);
        Assert.True(game.StepUntil(() => game.Runtime.FindComponent<PlaybackViewer>() != null, 20f), "the replay never came up");
        // 600 frames of 1/60 s play ten seconds of the replay. `DivergedAt` is then read while the
        // viewer is still up, before Leave is pressed.
        game.Host.ShowFrames(600, 1f / 60f);
        Assert.Equal(-1, game.Runtime.FindComponent<MissionControls>()!.DivergedAt);
        game.Press("ReplayCanvas/ReplayBar/Leave");
        game.StepFrames(2);

        Assert.Equal(BuildOrder.Results, game.ActiveIndex);
        Assert.True(game.Runtime.FindComponent<GameOver>()!.Again);
        Assert.Equal(paid, (prefs.GetInt(PrefKeys.CurrentCash), prefs.GetInt(PrefKeys.UnlockLevel), prefs.GetInt(PrefKeys.Stars(1))));
        Assert.Equal(ended, (run.LevelNo, run.gameState, run.killsCount, run.headshotCount, run.lifeAtEnd));
        Assert.True(game.IsActive(ResultsSceneBuilder.Reward.TrimEnd('/')));
        Assert.Equal(1f, game.Runtime.Time.Pace);
    }

    [Fact]
    public void Keeping_the_replay_moves_it_out_of_reach_of_the_twenty_and_says_so()
    {
        var library = new ReplayLibrary(_folder);
        using var game = Cleared(Store(), library);
        // The path is read before Keep is pressed, so the later check that nothing is left there
        // shows a move and not a copy.
        var saved = ReplaySession.Of(game.Runtime).LastSavedPath!;
        Assert.True(File.Exists(saved));
        Assert.True(game.IsActive(Keep));

        game.Press(Keep);

        var kept = Assert.Single(library.List());
        Assert.True(kept.Kept);
        Assert.False(File.Exists(saved));
        Assert.Equal(GameOver.KeptText, game.Label(Keep + "/Text"));
        Assert.False(game.Host.Press(Keep));
        Assert.Equal(1, kept.Header!.Level);
    }
}
