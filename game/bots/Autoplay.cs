using System.Globalization;
using Ridgeline.App;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Bots;

/// <summary>
/// Developer mode: plays one mission headless with the built-in bot and prints what happened.
/// It runs on a store of its own so a bot run never touches the player's progress.
/// </summary>
public static class Autoplay
{

    /// <summary>
    /// What one bot run came to; <see cref="Seed"/> plays it again with the same <see cref="Gun"/> and
    /// <see cref="Difficulty"/>. <see cref="ClockUsed"/> is the mission clock spent, of <see cref="ClockLimit"/>.
    /// </summary>
    public sealed record Outcome(int Level, GameState State, float Seconds, int Kills, int Headshots, int EnemiesDown, int Shots, int LifeAtEnd, bool ReachedResults,
        int Seed, FightTally Fight = default, string? DataProblem = null, BotProfile Profile = BotProfile.Steady, float ClockUsed = 0f,
        float ClockLimit = 0f, FollowBulletShot FollowBullet = FollowBulletShot.None, int Gun = 1, Difficulty Difficulty = Difficulty.Regular,
        int MedicsUsed = 0, float LongestLull = 0f, int LifeLost = 0);

    /// <summary>
    /// Plays one level to its end. The same level, loadout, store and <paramref name="seed"/> give
    /// the same outcome; without a seed the mission takes one from the clock (and reports it).
    /// </summary>
    public static Outcome Play(int level, float frameTime = 1f / 60f, IPreferenceStore? prefs = null, int? seed = null,
        BotProfile profile = BotProfile.Steady, List<BotInputEvent>? recording = null, IReadOnlyList<BotInputEvent>? replay = null,
        Action<Replay>? recorded = null, SharedNavBakes? bakes = null)
    {
        prefs ??= ThrowawayStore();
        if (prefs.GetInt(PrefKeys.GunSelected) == 0) prefs.SetInt(PrefKeys.GunSelected, 1);
        var runtime = GameSetup.CreateRuntime(prefs, seed: seed);
        // The missions of a sweep bake each level once between them, not once each.
        if (bakes != null) runtime.SetService(new NavMeshCache(shared: bakes));
        var run = GameConstantLocal.Of(runtime);
        run.LevelNo = level;
        var session = ReplaySession.Of(runtime);
        session.Player = BotProfiles.NameOf(profile);
        var host = new HeadlessHost(runtime, frameTime);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        var botObject = runtime.Persistent.Create("AutoplayBot");
        // A recording played back stands in for the bot, to show that the input alone plays the same mission.
        ScriptComponent bot = replay != null ? botObject.Add<InputReplay>(r => r.events = replay) : Add(botObject, profile, recording);
        var log = botObject.Add<FightLog>();
        var witness = botObject.Add<FollowBulletWitness>();

        // The level's clock plus the cutscene and the hand-over, with room to spare.
        var limit = LevelTable.TimeLimit(level) + 90f;
        // A level that cannot be loaded stops the run at once rather than playing out an empty clock.
        var reached = host.StepUntil(() => runtime.Scenes.ActiveBuildIndex == BuildOrder.Results || Ridgeline.Kit.Data.DataProblem.Of(runtime) != null, limit)
            && Ridgeline.Kit.Data.DataProblem.Of(runtime) == null;
        var steady = bot as AutoplayBot;
        // A mission that never handed over is recorded up to where it stopped.
        session.Close();
        if (session.LastRecorded is { } mission) recorded?.Invoke(mission);
        return new Outcome(level, run.gameState, runtime.Time.RealTime, run.killsCount,
            run.headshotCount, steady?.EnemiesSeenDead ?? log.EnemiesDown, steady?.ShotsFired ?? log.Tally.Bullets,
            run.lifeAtEnd, reached, RandomSource.Of(runtime).Seed, log.Tally, Ridgeline.Kit.Data.DataProblem.Of(runtime)?.Error.Message,
            profile, log.ClockUsed, log.ClockLimit, witness.Shot, prefs.GetInt(PrefKeys.GunSelected), prefs.Difficulty(), log.MedicsUsed,
            log.LongestLull, log.LifeLost);
    }

    /// <summary>One mission of a sweep, on a throwaway store of its own, its level's navigation baked once for the sweep's missions.</summary>
    public static Outcome Play(MissionJob job, SharedNavBakes? bakes = null) =>
        Play(job.Level, job.FrameTime, ThrowawayStore(job.Gun, job.Character, job.Difficulty), job.Seed, job.Profile, bakes: bakes);

    /// <summary>What a recording played back headless came to, told in the outcome line's terms; <see cref="Store"/> is the store it played on, thrown away with it.</summary>
    public sealed record Playback(string Line, ReplayOutcome Outcome, bool Finished, int DivergedAt, IPreferenceStore Store);

    /// <summary>
    /// Plays a recorded mission headless, on a store of its own made from the recording, with the
    /// same watchers a bot's run has, and tells its outcome in the same line. <paramref name="player"/>
    /// is the store the recording's unread values come from (the player's settings); none by default.
    /// </summary>
    public static Playback PlayRecording(Replay replay, IPreferenceStore? player = null)
    {
        var runtime = GameSetup.CreateRuntime(player ?? new MemoryPreferenceStore());
        var run = GameConstantLocal.Of(runtime);
        ReplaySession.Of(runtime).Play(replay, BuildOrder.MainMenu);
        var host = new HeadlessHost(runtime, replay.Header.StepSeconds);
        runtime.Scenes.LoadNow(BuildOrder.Mission);
        var watchers = runtime.Persistent.Create("ReplayWatch");
        var log = watchers.Add<FightLog>();
        var witness = watchers.Add<FollowBulletWitness>();
        var controls = runtime.FindComponent<MissionControls>();
        var h = replay.Header;
        // Every recorded step and the one after, in which the last of them is seen through.
        var finished = controls != null && host.StepUntil(() => controls.PlaybackOver || Ridgeline.Kit.Data.DataProblem.Of(runtime) != null,
            (h.Steps + 2) * h.StepSeconds);
        var outcome = new ReplayOutcome(run.gameState, run.killsCount, run.headshotCount,
            run.lifeAtEnd, log.ClockUsed, log.ClockLimit, FollowBulletWitness.Word(witness.Shot));
        var line = OutcomeLine.Of(h.Level, h.Player, h.Seed, outcome.State, outcome.ClockUsed, outcome.ClockLimit, outcome.Kills, outcome.Headshots,
            outcome.LifeAtEnd, outcome.FollowBullet);
        return new Playback(line, outcome, finished && Ridgeline.Kit.Data.DataProblem.Of(runtime) == null, controls?.DivergedAt ?? -1,
            runtime.Service<IPreferenceStore>());
    }

    /// <summary>Puts the profile's player on the object, writing what it does with the input into <paramref name="recording"/> when given.</summary>
    public static ScriptComponent Add(SceneObject holder, BotProfile profile, List<BotInputEvent>? recording = null)
    {
        switch (profile)
        {
            case BotProfile.Novice:
                var novice = holder.Add<NoviceBot>();
                novice.Hands.Recording = recording;
                return novice;
            case BotProfile.Passive or BotProfile.PassiveUp:
                var passive = holder.Add<PassiveBot>(p => p.stayUp = profile == BotProfile.PassiveUp);
                passive.Hands.Recording = recording;
                return passive;
            default:
                return holder.Add<AutoplayBot>();
        }
    }

    /// <summary>
    /// A store that lives as long as the run: the bot plays with the gun (numbered from 1) and the
    /// soldier (from 0) it is given, the first of each unless told, at the difficulty it is given,
    /// and with what a new player has after the first visit to the main menu (one medic pack, one grenade).
    /// </summary>
    public static IPreferenceStore ThrowawayStore(int gun = 1, int character = 0, Difficulty difficulty = Difficulty.Regular)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(PrefKeys.GunSelected, gun);
        prefs.SetInt(PrefKeys.SelectedPlayed, character);
        prefs.SetInt(SettingKeys.Difficulty, (int)difficulty);
        // A bot run plays the loadout it was given as if it had been bought.
        var catalogue = Ridgeline.Kit.Data.CatalogueLoader.Game;
        if (gun >= 1 && gun <= catalogue.Guns.Count) prefs.SetInt(catalogue.Guns[gun - 1].gunName, 1);
        if (character >= 0 && character < catalogue.Characters.Count) prefs.SetInt(catalogue.Characters[character].characterName, 1);
        prefs.SetInt(PrefKeys.MedicsBox, 1);
        prefs.SetInt(PrefKeys.Grenade, 1);
        return prefs;
    }

    /// <summary>
    /// The one line a run prints, the same for every profile, so that scripts can read it: who
    /// played with which gun at which difficulty, the clock used of the level's, the medic packs
    /// used, the longest lull, and whether the follow bullet flew at the last enemy.
    /// </summary>
    public static string Line(Outcome o) => string.Create(CultureInfo.InvariantCulture,
        $"Level {o.Level} ({BotProfiles.NameOf(o.Profile)}, {DifficultyName(o.Difficulty)}, gun {o.Gun}, seed {o.Seed}): {o.State} after {o.ClockUsed:0.0} s of {o.ClockLimit:0}; "
        + $"kills {o.Kills}, headshots {o.Headshots}; life at end {o.LifeAtEnd}%; medics used {o.MedicsUsed}; longest lull {o.LongestLull:0} s; "
        + $"follow bullet at last enemy: {FollowBulletWitness.Word(o.FollowBullet)}");

    /// <summary>The difficulty as the command line and the outcome line spell it.</summary>
    public static string DifficultyName(Difficulty difficulty) => difficulty.ToString().ToLowerInvariant();

    /// <summary>
    /// The gun a bot run plays with: the one it is told, else the one the gun screen recommends for
    /// the level, as a player who takes the screen's advice would; a single run and a sweep alike.
    /// </summary>
    public static int GunFor(int level, int? gun) => gun ?? CampaignSweep.RecommendedGun(level);

    /// <summary>The outcome in the terms a recording keeps of its mission: the line a replay played back is set beside.</summary>
    public static string RecordedLine(Outcome o) => OutcomeLine.Of(o.Level, BotProfiles.NameOf(o.Profile), o.Seed, o.State, o.ClockUsed, o.ClockLimit,
        o.Kills, o.Headshots, o.LifeAtEnd, FollowBulletWitness.Word(o.FollowBullet));

    public static int Run(int level, int? seed = null, BotProfile profile = BotProfile.Steady, int? gun = null, int character = 0,
        Difficulty difficulty = Difficulty.Regular, string? recordTo = null)
    {
        if (!DataProblem.CatalogueReadable()) return 1;
        Replay? recording = null;
        var o = Play(level, prefs: ThrowawayStore(GunFor(level, gun), character, difficulty), seed: seed, profile: profile, recorded: r => recording = r);
        if (o.DataProblem != null) return 1;
        if (recordTo != null && recording != null)
        {
            try
            {
                ReplayFile.Save(recording, recordTo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"The recording could not be written to {recordTo}: {e.Message}");
                return 1;
            }
        }
        Console.WriteLine(Line(o));
        if (!o.ReachedResults) Console.Error.WriteLine("The mission never handed over to the results screen.");
        return o.ReachedResults ? 0 : 1;
    }
}
