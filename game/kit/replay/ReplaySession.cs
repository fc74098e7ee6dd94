using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Kit.Replay;

public enum ReplayMode
{
    /// <summary>No mission is loaded.</summary>
    None,
    /// <summary>The mission loaded is played and recorded.</summary>
    Recording,
    /// <summary>The mission loaded is a recording played back.</summary>
    Playing,
}

/// <summary>What the mission screen hands over when it is left: its recording so far.</summary>
public interface IMissionRecording
{
    /// <summary>The recording up to this step, with the stored values the mission read as it found them.</summary>
    Replay Finish(IReadOnlyList<StoredValue> store);
}

/// <summary>
/// Records every mission and plays recordings back. When a mission scene starts loading, before
/// its builder reads anything, the run's store is put behind a <see cref="ReadTrackingStore"/>
/// (a mission played) or a <see cref="SandboxStore"/> (a recording asked for with
/// <see cref="Play"/>, with its seed and level); when the mission is left its recording is
/// kept, and the player's own store is back for whatever loads next.
/// </summary>
public sealed class ReplaySession
{
    readonly Runtime _runtime;
    IPreferenceStore? _player;
    ReadTrackingStore? _tracker;
    Replay? _requested;
    GameConstantLocal? _runBefore;

    ReplaySession(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.LoadStarting += OnLoadStarting;
    }

    /// <summary>The runtime's session, made on first use.</summary>
    public static ReplaySession Of(Runtime runtime)
    {
        var session = runtime.GetService<ReplaySession>();
        if (session != null) return session;
        session = new ReplaySession(runtime);
        runtime.SetService(session);
        return session;
    }

    public ReplayMode Mode { get; private set; }

    /// <summary>The recording being played back, while <see cref="Mode"/> is <see cref="ReplayMode.Playing"/>.</summary>
    public Replay? Playing { get; private set; }

    /// <summary>The mission screen's recorder, set while it records.</summary>
    public IMissionRecording? Recorder { get; set; }

    /// <summary>Who plays the missions of this run, for the recordings: "player", or a bot's profile.</summary>
    public string Player { get; set; } = ReplayFile.PlayerName;

    /// <summary>Where every recorded mission of the run is also written (--record), the last one standing.</summary>
    public string? RecordPath { get; set; }

    /// <summary>The last mission recorded, and where the replays folder keeps it (null when it does not).</summary>
    public Replay? LastRecorded { get; private set; }

    public string? LastSavedPath { get; private set; }

    /// <summary>The last mission's replay was kept for good and now lives at <paramref name="path"/>.</summary>
    public void Kept(string path) => LastSavedPath = path;

    /// <summary>Raised when a mission's recording is finished and written, with the recording.</summary>
    public event Action<Replay>? Recorded;

    /// <summary>The screen a playback goes back to when it ends or is left.</summary>
    public int ReturnTo { get; private set; } = BuildOrder.MainMenu;

    /// <summary>
    /// Plays <paramref name="replay"/> as the next mission the runtime loads; the caller loads the
    /// mission scene. <paramref name="returnTo"/> is where the viewer goes afterwards.
    /// </summary>
    public void Play(Replay replay, int returnTo)
    {
        _requested = replay;
        ReturnTo = returnTo;
    }

    void OnLoadStarting(int buildIndex)
    {
        FinishMission();
        if (buildIndex != BuildOrder.Mission) return;
        _player = _runtime.GetService<IPreferenceStore>();
        if (_requested is { } replay)
        {
            _requested = null;
            Playing = replay;
            Mode = ReplayMode.Playing;
            // The mission played back fills the run state as it goes; the one before is put back afterwards.
            _runBefore ??= GameConstantLocal.Of(_runtime).Copy();
            var sandbox = new SandboxStore(replay.Header.Store, _player);
            // What the fight reads as it was; the first mission's lesson card, which changes
            // nothing in it, stays away from the picture.
            sandbox.SetSwitch(SettingKeys.SlowMotionDeaths, replay.Header.SlowMotionDeaths);
            sandbox.SetSwitch(SettingKeys.TutorialSeen, true);
            _runtime.SetService<IPreferenceStore>(sandbox);
            AdsService.Of(_runtime).Quiet = true;
            RandomSource.Of(_runtime).SeedNextRound(replay.Header.Seed);
            GameConstantLocal.Of(_runtime).LevelNo = replay.Header.Level;
            return;
        }
        if (_player == null) return;
        _tracker = new ReadTrackingStore(_player);
        _runtime.SetService<IPreferenceStore>(_tracker);
        Mode = ReplayMode.Recording;
    }

    // The mission is being left: its recording is kept, and the player's store is put back.
    void FinishMission()
    {
        if (Mode == ReplayMode.Recording && Recorder is { } recorder && _tracker != null)
        {
            try
            {
                Keep(recorder.Finish(_tracker.Found));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Log.Write($"Replays: the mission's recording could not be written: {e.Message}");
            }
        }
        if (Mode != ReplayMode.None && _player != null) _runtime.SetService(_player);
        // Whatever the viewer left the world's pace at, the next screen runs at the usual one.
        if (Mode == ReplayMode.Playing)
        {
            if (_runBefore != null) GameConstantLocal.Of(_runtime).Restore(_runBefore);
            _runBefore = null;
            _runtime.Time.Pace = 1f;
            _runtime.Time.HeldByRecording = null;
            AdsService.Of(_runtime).Quiet = false;
        }
        Recorder = null;
        _tracker = null;
        _player = null;
        Playing = null;
        Mode = ReplayMode.None;
    }

    void Keep(Replay replay)
    {
        LastRecorded = replay;
        LastSavedPath = ReplayLibrary.Of(_runtime)?.Save(replay);
        if (RecordPath is { } path) ReplayFile.Save(replay, path);
        Recorded?.Invoke(replay);
    }

    /// <summary>Ends the run's mission now (the window closes, a headless run stops): its recording is kept as if it had been left.</summary>
    public void Close() => FinishMission();
}
