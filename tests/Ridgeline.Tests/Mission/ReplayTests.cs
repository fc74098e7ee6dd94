/*
 * Records missions, plays the recordings back through Autoplay.PlayRecording and compares the two
 * fights. Untouched recordings must finish with the same outcome and no divergence, while edited
 * ones must be caught leaving the recorded course. Record supplies missions played by a bot with a
 * given seed, and HandPlayedMission supplies one played through the devices. Where
 * ReplayFile.Encode and Decode stand between, the file format has to keep the fight intact as
 * well.
 */
using Ridgeline.Bots;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class ReplayTests
{
    /// <summary>
    /// Autoplay hands the recording to a callback, and a lambda cannot write to an out parameter or
    /// capture one, so a local catches it. A run that never calls back fails here and not in the
    /// test that uses the result.
    /// </summary>
    static Ridgeline.Kit.Replay.Replay Record(int level, int seed, BotProfile profile, out Autoplay.Outcome outcome)
    {
        Ridgeline.Kit.Replay.Replay? recorded = null;
        outcome = Autoplay.Play(level, seed: seed, profile: profile, recorded: r => recorded = r);
        Assert.NotNull(recorded);
        return recorded;
    }

    [Theory]
    [InlineData(1, 3, BotProfile.Steady)]
    [InlineData(1, 3, BotProfile.Novice)]
    [InlineData(2, 8, BotProfile.Novice)]
    [InlineData(3, 5, BotProfile.PassiveUp)]
    public void A_recorded_bot_mission_plays_back_to_the_same_outcome_line_step_for_step(int level, int seed, BotProfile profile)
    {
        var recording = Record(level, seed, profile, out var outcome);
        var file = ReplayFile.Decode(ReplayFile.Encode(recording), GameVersion.Text);

        var played = Autoplay.PlayRecording(file);

        Assert.True(outcome.ReachedResults);
        Assert.Equal(Autoplay.RecordedLine(outcome), OutcomeLine.Of(file.Header));
        Assert.Equal(Autoplay.RecordedLine(outcome), played.Line);
        Assert.True(played.Finished);
        // Minus one stands for no divergence; otherwise the value is the step where playback was
        // found to differ.
        Assert.Equal(-1, played.DivergedAt);
        Assert.Equal((level, seed, BotProfiles.NameOf(profile)), (file.Header.Level, file.Header.Seed, file.Header.Player));
        Assert.Equal(outcome.Kills, file.Header.KillSteps.Count);
    }

    [Fact]
    public void A_recording_changed_by_one_turn_is_seen_leaving_the_recorded_fight_soon_after()
    {
        var recording = Record(1, 3, BotProfile.Novice, out _);
        var events = recording.Events.ToArray();
        var turn = Array.FindIndex(events, e => e.Action == ReplayAction.Turn && e.Step > 600);
        // Adds eight degrees to that one turn, in the file's own units. The array is a copy, so
        // the recording itself keeps the old value.
        events[turn] = events[turn] with { Value = events[turn].Value + 8 * ReplayFile.TurnUnitsPerDegree };

        var played = Autoplay.PlayRecording(new Ridgeline.Kit.Replay.Replay(recording.Header, events));

        // A divergence may be noticed some steps after its cause, but within one sync interval: a
        // turn changed at step 610 must be reported between 610 and 610 plus SyncEvery.
        Assert.InRange(played.DivergedAt, events[turn].Step, events[turn].Step + MissionControls.SyncEvery);
    }

    // The shots are aimed from over the shoulder the view is on: a switch is part of the fight, so
    // it is one of the recorded actions, and one slipped into a recording takes it off its course.
    [Fact]
    public void A_shoulder_switch_is_played_back_and_changes_the_recorded_fight()
    {
        var recording = Record(1, 3, BotProfile.Steady, out _);
        var events = recording.Events.ToList();
        var at = events.FindIndex(e => e.Action == ReplayAction.FireDown && e.Step > 300);
        // The switch goes in just before the shot and with the same step number, which keeps the
        // steps in order and changes the shoulder before the trigger is pulled. From here on,
        // events[at] is the switch.
        events.Insert(at, new ReplayEvent(events[at].Step, ReplayAction.Shoulder, 0));

        var played = Autoplay.PlayRecording(ReplayFile.Decode(ReplayFile.Encode(new Ridgeline.Kit.Replay.Replay(recording.Header, events)), GameVersion.Text));

        Assert.True(played.DivergedAt >= events[at].Step, $"left the fight at {played.DivergedAt}, the switch was at {events[at].Step}");
    }

    /// <summary>A store that counts what is written to it.</summary>
    sealed class WatchedStore(IPreferenceStore inner) : IPreferenceStore
    {
        /// <summary>
        /// Keys in the order they were written, repeats included, so rewriting an unchanged value
        /// shows up too.
        /// </summary>
        public readonly List<string> Written = new();
        public bool IsPersistent => true;
        public string? SaveProblem => null;
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        /// <summary>
        /// The key is noted before the inner store answers, so a refused write counts as well.
        /// </summary>
        public bool SetInt(string key, int value) { Written.Add(key); return inner.SetInt(key, value); }
        public bool SetFloat(string key, float value) { Written.Add(key); return inner.SetFloat(key, value); }
        public bool SetString(string key, string value) { Written.Add(key); return inner.SetString(key, value); }
        public bool Commit(PreferenceBatch batch) { Written.AddRange(batch.Writes.Select(w => w.Key)); return inner.Commit(batch); }
        /// <summary>
        /// The change is wrapped so that its batch is noted when the inner store asks for it; a
        /// null batch is passed on as null and notes nothing.
        /// </summary>
        public bool Update(Func<IPreferenceValues, PreferenceBatch?> change, bool keepTrying = false) =>
            inner.Update(values => change(values) is { } batch ? Noted(batch) : null, keepTrying);
        public void RetryUnsaved() => inner.RetryUnsaved();

        PreferenceBatch Noted(PreferenceBatch batch)
        {
            Written.AddRange(batch.Writes.Select(w => w.Key));
            return batch;
        }
    }

    [Fact]
    public void Watching_a_cleared_mission_pays_nothing_spends_nothing_and_writes_nothing_of_the_player_s()
    {
        var recording = Record(1, 3, BotProfile.Novice, out var outcome);
        Assert.Equal(GameState.LevelCleared, outcome.State);
        var player = new MemoryPreferenceStore();
        // Filled through the inner store before the wrapper exists, so Written starts out empty.
        player.SetInt(PrefKeys.CurrentCash, 250);
        player.SetInt(PrefKeys.MedicsBox, 4);
        player.SetInt(PrefKeys.UnlockLevel, 1);
        var watched = new WatchedStore(player);

        var played = Autoplay.PlayRecording(recording, watched);

        Assert.Equal(GameState.LevelCleared, played.Outcome.State);
        Assert.Empty(watched.Written);
        Assert.Equal((250, 4, 1), (player.GetInt(PrefKeys.CurrentCash), player.GetInt(PrefKeys.MedicsBox), player.GetInt(PrefKeys.UnlockLevel)));
        // The playback had the recorded stock, not the player's.
        Assert.Equal(1, recording.Header.Store.Single(v => v.Key == PrefKeys.MedicsBox).Int);
    }

    // A player at a window showing 45 frames a second: the devices are read once a frame, a frame
    // runs one step or two, and the hands click the HUD, shop, pause and turn the view with the
    // locked mouse. Played back headless at one step a call, the same fight comes out.
    [Fact]
    public void A_mission_played_by_hand_at_45_frames_a_second_plays_back_the_same_headless()
    {
        var (recording, live, run) = HandPlayedMission.Play(level: 2, seed: 77);
        var liveCounts = (run.killsCount, run.headshotCount, run.lifeAtEnd);

        var played = Autoplay.PlayRecording(ReplayFile.Decode(ReplayFile.Encode(recording), GameVersion.Text));

        Assert.True(played.Finished);
        Assert.Equal(-1, played.DivergedAt);
        // These checks make sure the recording holds a purchase, a pause, a grenade and many
        // turns, so that equal results are not owed to an uneventful fight.
        Assert.Contains(recording.Events, e => e.Action == ReplayAction.BuyYes);
        Assert.Contains(recording.Events, e => e.Action == ReplayAction.Pause);
        Assert.Contains(recording.Events, e => e.Action == ReplayAction.Grenade);
        Assert.True(recording.Events.Count(e => e.Action == ReplayAction.Turn) > 500);
        Assert.True(recording.Header.KillSteps.Count > 0, "the hands brought nobody down");
        Assert.Equal(liveCounts, (played.Outcome.Kills, played.Outcome.Headshots, played.Outcome.LifeAtEnd));
        // Cash and stock are compared too, because a purchase replayed differently could leave the
        // kill counts unchanged.
        Assert.Equal((live.GetInt(PrefKeys.CurrentCash), live.GetInt(PrefKeys.MedicsBox), live.GetInt(PrefKeys.Grenade)),
            (played.Store.GetInt(PrefKeys.CurrentCash), played.Store.GetInt(PrefKeys.MedicsBox), played.Store.GetInt(PrefKeys.Grenade)));
    }
}
