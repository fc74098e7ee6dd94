/*
 * Watches one recorded bot mission through the replay viewer and checks that viewing changes pace
 * and camera but not the fight or the player's saved data. The recording is made on first use and
 * shared; each Watching helper then starts its own game, hands the recording to the replay session
 * and loads the mission. Tests press keys and show frames of a sixtieth of a second, then compare
 * the mission's step counter, its run state and the active camera. Watching must be disposed, as
 * it owns the game.
 */
using Ridgeline.Bots;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission;
using Ridgeline.Mission.Playback;
using Ridgeline.Run;

namespace Ridgeline.Tests.Mission;

/// <summary>The replay viewer, in a window of 60 frames a second: it sets how fast the world runs and how it is seen, and nothing else.</summary>
public sealed class PlaybackViewerTests
{
    // One novice clear of level 1 serves every case.
    static readonly Lazy<Ridgeline.Kit.Replay.Replay> Recorded = new(() =>
    {
        // Play hands the replay over through the callback, so the local is filled before it is
        // returned. The fixed seed and the Lazy give the tests here one and the same recording.
        Ridgeline.Kit.Replay.Replay? recorded = null;
        Autoplay.Play(1, seed: 3, profile: BotProfile.Novice, recorded: r => recorded = r);
        return recorded!;
    });

    static Ridgeline.Kit.Replay.Replay Recording() => Recorded.Value;

    sealed class Watching : IDisposable
    {
        public readonly TestGame Game;

        public Watching(MemoryPreferenceStore? player = null)
        {
            Game = TestGame.Wire(prefs: player, frameTime: Clock.StepSeconds);
            // The session must hold the recording before the mission scene is loaded, so that the
            // mission comes up as a playback. The menu index is where the viewer returns
            // afterwards.
            ReplaySession.Of(Game.Runtime).Play(Recording(), BuildOrder.MainMenu);
            Game.Runtime.Scenes.LoadNow(BuildOrder.Mission);
            Frames(1);
        }

        public Runtime Runtime => Game.Runtime;
        /// <summary>
        /// Looked up afresh on each use, because the components belong to the loaded scene and not
        /// to this helper.
        /// </summary>
        public PlaybackViewer Viewer => Runtime.FindComponent<PlaybackViewer>()!;
        public MissionControls Controls => Runtime.FindComponent<MissionControls>()!;
        public int Step => Controls.Step;
        public GameConstantLocal Run => GameConstantLocal.Of(Runtime);

        public void Frames(int frames) => Game.Host.ShowFrames(frames, 1f / 60f);

        /// <summary>
        /// Press and release each get a frame of their own, so a tap also moves the watching on by
        /// two frames.
        /// </summary>
        public void Tap(Key key)
        {
            Game.Host.Input.SetKey(key, true);
            Frames(1);
            Game.Host.Input.SetKey(key, false);
            Frames(1);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Pause_and_the_speeds_from_a_quarter_to_four_times_set_how_many_steps_a_second_of_watching_runs()
    {
        using var w = new Watching();
        var steps = new List<int>();
        // Counts the mission steps run during 60 shown frames, which is one second of watching
        // whatever the playback speed.
        int Second()
        {
            var before = w.Step;
            w.Frames(60);
            return w.Step - before;
        }

        steps.Add(Second());
        w.Tap(Key.Space);
        steps.Add(Second());
        w.Tap(Key.Space);
        w.Tap(Key.Minus);
        w.Tap(Key.Minus);
        w.Tap(Key.Minus);
        Assert.Equal(0.25f, w.Viewer.Speed);
        steps.Add(Second());
        for (var i = 0; i < 5; i++) w.Tap(Key.Equals);
        Assert.Equal(4f, w.Viewer.Speed);
        steps.Add(Second());

        // Normal speed gives about 60 steps a second, a quarter about 15 and four times about 240.
        // The ranges allow for a step falling on either side of the second; a pause must give
        // exactly none.
        Assert.InRange(steps[0], 59, 61);
        Assert.Equal(0, steps[1]);
        Assert.InRange(steps[2], 14, 16);
        Assert.InRange(steps[3], 238, 242);
    }

    /// <summary>
    /// Headshots are told only for a cleared level: the time-out case has 5 and leaves them out.
    /// The singular is used for exactly one, so zero reads HEADSHOTS.
    /// </summary>
    [Theory]
    [InlineData(GameState.LevelCleared, 1, 1, "LEVEL CLEARED · 1 KILL · 1 HEADSHOT")]
    [InlineData(GameState.LevelCleared, 17, 0, "LEVEL CLEARED · 17 KILLS · 0 HEADSHOTS")]
    [InlineData(GameState.TimesUp, 13, 5, "TIMES UP. · 13 KILLS")]
    [InlineData(GameState.none, 1, 0, "THE MISSION WAS LEFT · 1 KILL")]
    public void The_end_of_a_replay_says_how_the_mission_ended_and_counts_its_kills(GameState state, int kills, int headshots, string said)
    {
        Assert.Equal(said, PlaybackViewer.EndText(new ReplayOutcome(state, kills, headshots, 100, 0f, 200f, "none")));
    }

    [Fact]
    public void The_recorded_hud_cannot_be_clicked_while_it_is_watched()
    {
        using var w = new Watching();
        w.Frames(900);

        // Shows that the button is there and active, so the refused press below is due to the
        // playback and not to a missing object.
        Assert.True(w.Game.IsActive("HUD/TopBar/PauseButton"));
        Assert.False(w.Game.Host.Press("HUD/TopBar/PauseButton"));
        Assert.False(w.Game.IsActive("HUD/PausePanel"));
        // The viewer's own bar still takes presses, so only the recorded HUD is shut off.
        Assert.True(w.Game.Host.Press("ReplayCanvas/ReplayBar/PlayPause"));
        Assert.True(w.Viewer.Paused);
    }

    [Fact]
    public void Next_kill_runs_on_to_a_moment_before_the_next_enemy_falls_and_stops_there_at_the_chosen_speed()
    {
        using var w = new Watching();
        var kills = Recording().Header.KillSteps;
        // Turns the lead from seconds into mission steps, the unit in which the kills are
        // recorded.
        var lead = (int)MathF.Round(PlaybackViewer.KillLead / Clock.StepSeconds);

        w.Tap(Key.K);
        Assert.True(w.Viewer.Skipping);
        for (var i = 0; i < 600 && w.Viewer.Skipping; i++) w.Frames(1);

        Assert.False(w.Viewer.Skipping);
        // One frame at the skipping pace runs many steps, so the stop may overshoot its mark by up
        // to about one frame's worth, yet never fall short of it.
        Assert.InRange(w.Step, kills[0] - lead, kills[0] - lead + (int)PlaybackViewer.SkipPace + 1);
        Assert.Equal(1f, w.Runtime.Time.Pace);
        // The stop comes before the kill, so the count is still zero.
        Assert.Equal(0, w.Run.killsCount);
    }

    // The whole recording watched the busy way (paused, slowed, sped up, skipped, flown round in
    // the free camera) keeps to the recorded fight step for step and ends as it was recorded.
    [Fact]
    public void However_it_is_watched_the_recording_plays_the_same_fight_and_ends_on_the_viewer_s_panel()
    {
        var player = new MemoryPreferenceStore();
        // A known amount in the player's own store, checked at the end to show that watching a
        // mission earns him nothing.
        player.SetInt(PrefKeys.CurrentCash, 300);
        // The main menu's first-run grant is given already; nothing else may add to the cash.
        player.SetInt(PrefKeys.PowerUps, 1);
        using var w = new Watching(player);
        var header = Recording().Header;
        var input = w.Game.Host.Input;

        w.Tap(Key.C);
        Assert.True(w.Viewer.Free);
        var free = w.Runtime.FindComponent<FreeCamera>()!;
        // The free camera becomes the main one, while the world view stays with another camera.
        Assert.Same(free.view, Camera.Main(w.Runtime));
        Assert.NotSame(free.view, Camera.WorldView(w.Runtime));
        var from = free.Transform.Position;
        input.SetKey(Key.W, true);
        input.SetKey(Key.E, true);
        w.Frames(60);
        input.SetKey(Key.W, false);
        input.SetKey(Key.E, false);
        Assert.True(free.Transform.Position.Y > from.Y + 5f, "the free camera did not rise");
        w.Tap(Key.Space);
        w.Frames(30);
        w.Tap(Key.Space);
        w.Tap(Key.Equals);
        w.Tap(Key.K);
        // The limit on frames makes a playback that never ends fail on the assertion below instead
        // of hanging.
        for (var i = 0; i < 20000 && !w.Controls.PlaybackOver; i++) w.Frames(1);
        w.Frames(3);

        Assert.True(w.Controls.PlaybackOver);
        // Minus one means that no step parted from the recording, despite the pause, the speed
        // changes and the skip.
        Assert.Equal(-1, w.Controls.DivergedAt);
        Assert.Equal((header.Outcome.State, header.Outcome.Kills), (w.Run.gameState, w.Run.killsCount));
        Assert.True(w.Game.IsActive("ReplayCanvas/ReplayOver"));
        // The world stands still under the closing panel; leaving for the menu has to bring the
        // pace back to 1.
        Assert.Equal(0f, w.Runtime.Time.Pace);

        w.Game.Press("ReplayCanvas/ReplayOver/Sheet/Back");
        w.Frames(2);
        Assert.Equal(BuildOrder.MainMenu, w.Runtime.Scenes.ActiveBuildIndex);
        Assert.Equal(1f, w.Runtime.Time.Pace);
        // The menu must run on the very store the player came with, not on one used for the
        // playback.
        Assert.Same(player, w.Runtime.Service<IPreferenceStore>());
        Assert.Equal(300, player.GetInt(PrefKeys.CurrentCash));
    }

    [Fact]
    public void The_follow_bullet_is_seen_through_its_own_camera_even_from_the_free_camera()
    {
        using var w = new Watching();
        w.Tap(Key.C);
        var free = w.Runtime.FindComponent<FreeCamera>()!;
        var seenFromBullet = false;
        for (var i = 0; i < 20000 && !w.Controls.PlaybackOver && !seenFromBullet; i++)
        {
            w.Frames(1);
            // Being other than the free camera is not enough: the main camera must sit under this
            // very bullet's component.
            if (w.Runtime.FindComponent<FollowBulletCamera>() is { IsActiveAndEnabled: true } bullet)
                seenFromBullet = Camera.Main(w.Runtime) is { } main && main != free.view && main.Object.GetInParent<FollowBulletCamera>() == bullet;
        }

        Assert.True(seenFromBullet, "the follow bullet's flight was never shown through its camera");
        // Lets the flight finish before checking that the view returns to the free camera, which
        // was still switched on.
        for (var i = 0; i < 600 && w.Runtime.FindComponent<FollowBulletCamera>() is { IsActiveAndEnabled: true }; i++) w.Frames(1);
        w.Frames(2);
        Assert.Same(free.view, Camera.Main(w.Runtime));
    }
}
