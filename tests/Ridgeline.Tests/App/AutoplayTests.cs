/*
 * Plays missions with the bot at a fixed frame time and checks that they reach the results, that
 * level one is won, and that the seed alone settles how a fight goes. Most tests call
 * Autoplay.Play and compare the outcomes it returns. The last builds the runtime itself, because
 * it needs one bot that lives through two missions.
 */
using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Tests.App;

public class AutoplayTests
{
    // A fixed seed keeps these runs the same fight every time; the bot is a steady player, not a sure one.
    const int Seed = 1;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_fights_through_a_level_until_the_mission_hands_over_to_the_results(int level)
    {
        var outcome = Autoplay.Play(level, frameTime: 1f / 30f, seed: Seed);

        Assert.True(outcome.ReachedResults);
        // Any decided ending will do here, won or lost; only the level one test demands a win.
        Assert.NotEqual(GameState.none, outcome.State);
        Assert.True(outcome.Shots > 0, "the bot never fired");
        Assert.True(outcome.EnemiesDown > 0, "the bot's fire never brought an enemy down");
    }

    [Fact]
    public void The_bot_clears_level_one()
    {
        var outcome = Autoplay.Play(1, frameTime: 1f / 30f, seed: Seed);

        Assert.True(outcome.ReachedResults);
        Assert.Equal(GameState.LevelCleared, outcome.State);
        Assert.True(outcome.Kills > 0, "the mission counted no kills");
        Assert.InRange(outcome.LifeAtEnd, 1, 100);
    }

    [Fact]
    public void The_same_level_loadout_and_seed_play_out_the_same_to_the_frame()
    {
        var first = Autoplay.Play(2, frameTime: 1f / 30f, seed: 424242);
        var again = Autoplay.Play(2, frameTime: 1f / 30f, seed: 424242);

        Assert.True(first.ReachedResults);
        Assert.Equal(424242, first.Seed);
        // Compares the whole outcome, so a difference in any compared value, however small, fails.
        Assert.Equal(first, again);
    }

    [Fact]
    public void The_seed_is_what_decides_the_fight()
    {
        // Aim error and spread draw from the seed, so a handful of seeds cannot all fight the same fight.
        var outcomes = new HashSet<(float Seconds, int Shots, int Life)>();
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var o = Autoplay.Play(1, frameTime: 1f / 30f, seed: seed);
            Assert.Equal(seed, o.Seed);
            // A set keeps equal triples once, so its size is the number of different fights; two
            // of the three seeds may agree by chance.
            outcomes.Add((o.Seconds, o.Shots, o.LifeAtEnd));
        }

        Assert.True(outcomes.Count >= 2, "three seeds gave the very same fight");
    }

    [Fact]
    public void A_run_without_a_seed_reports_the_one_it_took_and_that_seed_plays_it_again()
    {
        var free = Autoplay.Play(1, frameTime: 1f / 30f);
        // The seed the first run drew is read from its outcome and passed in, which makes an
        // unseeded run repeatable.
        var replay = Autoplay.Play(1, frameTime: 1f / 30f, seed: free.Seed);

        Assert.Equal(free, replay);
    }

    [Fact]
    public void A_bot_kept_across_missions_lets_go_of_the_last_missions_dead()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        var runtime = GameSetup.CreateRuntime(prefs, seed: Seed);
        var host = new HeadlessHost(runtime, 1f / 30f);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        // Created among the persistent objects, so the bot outlives the change to the results
        // scene and the second mission load.
        var bot = runtime.Persistent.Create("Bot").Add<AutoplayBot>();
        Assert.True(host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.Results, 300f));
        // Without any dead remembered here, the zero checked after the reload would prove nothing.
        Assert.True(bot.DeadRemembered > 0);

        runtime.Scenes.LoadNow(BuildOrder.Mission);
        host.StepFrames(2);

        Assert.Equal(0, bot.DeadRemembered);
    }
}
