using System.Numerics;
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Mission.Layout;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

public sealed class ReplayTests
{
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
        Assert.Equal(Autoplay.Line(outcome), OutcomeLine.Of(file.Header));
        Assert.Equal(Autoplay.Line(outcome), played.Line);
        Assert.True(played.Finished);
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
        events[turn] = events[turn] with { Value = events[turn].Value + 8 * ReplayFile.TurnUnitsPerDegree };

        var played = Autoplay.PlayRecording(new Ridgeline.Kit.Replay.Replay(recording.Header, events));

        Assert.InRange(played.DivergedAt, events[turn].Step, events[turn].Step + MissionControls.SyncEvery);
    }

    /// <summary>A store that counts what is written to it.</summary>
    sealed class WatchedStore(IPreferenceStore inner) : IPreferenceStore
    {
        public readonly List<string> Written = new();
        public bool IsPersistent => true;
        public string? SaveProblem => null;
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) { Written.Add(key); inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { Written.Add(key); inner.SetFloat(key, value); }
        public void SetString(string key, string value) { Written.Add(key); inner.SetString(key, value); }
        public void Commit(PreferenceBatch batch) { Written.AddRange(batch.Writes.Select(w => w.Key)); inner.Commit(batch); }
    }

    [Fact]
    public void Watching_a_cleared_mission_pays_nothing_spends_nothing_and_writes_nothing_of_the_player_s()
    {
        var recording = Record(1, 3, BotProfile.Novice, out var outcome);
        Assert.Equal(GameState.LevelCleared, outcome.State);
        var player = new MemoryPreferenceStore();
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
        using var game = TestGame.Wire(frameTime: Clock.StepSeconds, seed: 77);
        game.Prefs.SetInt(PrefKeys.GunSelected, 1);
        game.Prefs.SetInt(PrefKeys.CurrentCash, 2000);
        game.Prefs.SetInt(PrefKeys.Grenade, 1);
        game.Prefs.SetInt(PrefKeys.MedicsBox, 0);
        GameConstantLocal.LevelNo = 2;
        var runtime = game.Runtime;
        var input = game.Host.Input;
        var pacer = new StepPacer();
        var session = ReplaySession.Of(runtime);
        runtime.Scenes.LoadNow(MissionSceneBuilder.BuildIndex);
        var frame = 0;
        void Frames(int count, Action<int>? hands = null)
        {
            for (var i = 0; i < count; i++, frame++)
            {
                hands?.Invoke(frame);
                var steps = pacer.Take(1.0 / 45.0, 1f);
                for (var s = 0; s < steps; s++) runtime.Frame(Clock.StepSeconds, draw: s == steps - 1);
                game.AssertNoExceptions();
            }
        }

        Frames(45 * 3, f => input.SetKey(Key.Escape, f == 30));
        Assert.True(game.StepUntil(() => game.IsActive("HUD/ObjectivePanel") && runtime.Time.Scale == 0f, 20f));
        game.Press("HUD/ObjectivePanel/Sheet/OK");
        Frames(45 * 6);
        game.Press("HUD/TopBar/StoreButton");
        game.Press(RealMission.Store + "MedicPacks/Pack0");
        game.Press(RealMission.Dialog + "YesButton");
        game.Press(RealMission.Dialog + "OkButton");
        game.Press(RealMission.Store + "CloseButton");
        // Up over the cover with the right button, sweeping the view with the locked mouse and
        // firing in bursts, a grenade on G and the next Space, a reload, a zoom, a medic pack; a
        // pause on Esc and back on the pause panel's button, and the same again.
        void Fight(int f)
        {
            input.SetPointerButton(1, f % 200 < 150);
            input.MovePointer(new Vector2(MathF.Round(9f * MathF.Sin(f / 23f)), MathF.Round(3f * MathF.Cos(f / 31f))));
            input.SetKey(Key.Space, f % 30 < 12);
            input.SetKey(Key.G, f % 400 == 100);
            input.SetKey(Key.R, f % 250 == 0);
            input.SetKey(Key.Z, f % 300 == 7);
            input.SetKey(Key.H, f % 350 == 200);
        }
        Frames(45 * 10, Fight);
        Frames(2, f =>
        {
            input.SetPointerButton(1, false);
            input.SetKey(Key.Space, false);
            input.SetKey(Key.Escape, f % 2 == 0);
        });
        Frames(20);
        Assert.True(game.IsActive("HUD/PausePanel"));
        game.Press(RealMission.Pause + "ResumeButton");
        Frames(45 * 10, Fight);
        var live = (game.Prefs.GetInt(PrefKeys.CurrentCash), game.Prefs.GetInt(PrefKeys.MedicsBox), game.Prefs.GetInt(PrefKeys.Grenade));
        var liveLine = OutcomeLine.Of(GameConstantLocal.LevelNo, ReplayFile.PlayerName, RandomSource.Of(runtime).Seed, GameConstantLocal.gameState,
            0f, 0f, GameConstantLocal.killsCount, GameConstantLocal.headshotCount, GameConstantLocal.lifeAtEnd, "none");
        runtime.Scenes.Load(Ridgeline.Run.BuildOrder.MainMenu);
        runtime.Frame(Clock.StepSeconds);
        var recording = session.LastRecorded!;

        var played = Autoplay.PlayRecording(ReplayFile.Decode(ReplayFile.Encode(recording), GameVersion.Text));

        Assert.True(played.Finished);
        Assert.Equal(-1, played.DivergedAt);
        Assert.Contains(recording.Events, e => e.Action == ReplayAction.BuyYes);
        Assert.Contains(recording.Events, e => e.Action == ReplayAction.Pause);
        Assert.True(recording.Events.Count(e => e.Action == ReplayAction.Turn) > 500);
        Assert.True(recording.Header.KillSteps.Count > 0, "the hands brought nobody down");
        Assert.Equal(liveLine, OutcomeLine.Of(recording.Header.Level, ReplayFile.PlayerName, recording.Header.Seed, played.Outcome.State, 0f, 0f,
            played.Outcome.Kills, played.Outcome.Headshots, played.Outcome.LifeAtEnd, "none"));
        Assert.Equal(live, (played.Store.GetInt(PrefKeys.CurrentCash), played.Store.GetInt(PrefKeys.MedicsBox), played.Store.GetInt(PrefKeys.Grenade)));
    }
}
