using System.Globalization;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Mission;
using Ridgeline.State;

namespace Ridgeline.Bots;

/// <summary>
/// Developer mode: plays one mission headless with the built-in bot and prints what happened.
/// It runs on a store of its own so a bot run never touches the player's progress.
/// </summary>
public static class Autoplay
{

    /// <summary>What one bot run came to; <see cref="Seed"/> plays it again.</summary>
    public sealed record Outcome(int Level, GameState State, float Seconds, int Kills, int Headshots, int EnemiesDown, int Shots, int LifeAtEnd, bool ReachedResults,
        int Seed, FightTally Fight = default, string? DataProblem = null);

    /// <summary>
    /// Plays one level to its end. The same level, loadout, store and <paramref name="seed"/> give
    /// the same outcome; without a seed the mission takes one from the clock (and reports it).
    /// </summary>
    public static Outcome Play(int level, float frameTime = 1f / 60f, IPreferenceStore? prefs = null, int? seed = null)
    {
        prefs ??= ThrowawayStore();
        if (prefs.GetInt(PrefKeys.GunSelected) == 0) prefs.SetInt(PrefKeys.GunSelected, 1);
        GameConstantLocal.ResetRun();
        GameConstantLocal.LevelNo = level;

        var runtime = GameSetup.CreateRuntime(prefs, seed: seed);
        var host = new HeadlessHost(runtime, frameTime);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        var botObject = runtime.Persistent.Create("AutoplayBot");
        var bot = botObject.Add<AutoplayBot>();
        var log = botObject.Add<FightLog>();

        // The level's clock plus the cutscene and the hand-over, with room to spare.
        var limit = LevelTable.TimeLimit(level) + 90f;
        // A level that cannot be loaded stops the run at once rather than playing out an empty clock.
        var reached = host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.Results || Menus.DataProblem.Of(runtime) != null, limit)
            && Menus.DataProblem.Of(runtime) == null;
        return new Outcome(level, GameConstantLocal.gameState, runtime.Time.RealTime, GameConstantLocal.killsCount,
            GameConstantLocal.headshotCount, bot.EnemiesSeenDead, bot.ShotsFired, GameConstantLocal.lifeAtEnd, reached,
            RandomSource.Of(runtime).Seed, log.Tally, Menus.DataProblem.Of(runtime)?.Error.Message);
    }

    /// <summary>A store that lives as long as the run: the bot plays with the first gun and soldier.</summary>
    public static IPreferenceStore ThrowawayStore()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, 1);
        return prefs;
    }

    public static int Run(int level, int? seed = null)
    {
        var o = Play(level, seed: seed);
        if (o.DataProblem != null) return 1;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Level {o.Level}: {o.State} after {o.Seconds:0.0} s; kills {o.Kills}, headshots {o.Headshots}; enemies down {o.EnemiesDown}; bot trigger pulls {o.Shots}; life at end {o.LifeAtEnd}%; seed {o.Seed}"));
        var f = o.Fight;
        Console.WriteLine($"  bullets {f.Bullets}, on target {f.OnTarget}; hits taken down {f.HitsTakenDown}, up {f.HitsTakenUp}, in the open {f.HitsTakenInTheOpen}");
        if (!o.ReachedResults) Console.WriteLine("The mission never handed over to the results screen.");
        return o.ReachedResults ? 0 : 1;
    }
}
