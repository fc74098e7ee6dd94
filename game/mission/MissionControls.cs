using System.Numerics;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Mission.Playback;
using Ridgeline.Run;
using Ridgeline.Shooter.Characters;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission;

/// <summary>
/// The one way the player's hands reach the fight. The HUD's buttons, the keys, mouse and pad
/// (<see cref="MissionKeys"/>), the bots and the videos' payments ask for their actions here, and
/// the view's turn passes through here. An action takes effect at the start of a step: at once
/// when it is asked for then (a click, a key, a video paying), at the start of the next step when
/// it is asked for later in one (a bot's update). Every action is written down with its step, so
/// the recording played back, each action at the same point of the same step, plays the same
/// fight. While a recording plays, the live hands reach nothing and the recording acts instead.
/// </summary>
public sealed class MissionControls : ScriptComponent, IMissionRecording
{
    /// <summary>Steps between two fingerprints of the world in a recording.</summary>
    public const int SyncEvery = 60;

    public GamePlay? gamePlay;
    public MissionKeys? keys;
    public InGameStore? store;
    public CutSceneHandler? cutscene;

    readonly List<ReplayEvent> _events = new();
    readonly List<int> _killSteps = new();
    readonly List<(ReplayAction Action, int Value)> _queued = new();
    readonly List<(ReplayAction Action, int Value)> _flushing = new();
    readonly List<Vector2> _recordedTurns = new();
    readonly List<(int Step, bool Held)> _holds = new();
    readonly List<MissionCharacterHealth> _enemies = new();
    Action<Runtime>? _onFrameStart;
    ReplaySession? _session;
    Replay? _playback;
    int _firstFrame = -1;
    int _next;
    int _holdIndex;
    bool _recording;
    bool _heldBefore;
    bool _slowMotionBefore;
    int _killsBefore;
    float _startScale = 1f;
    bool _startFireGate;
    bool _startSlowMotion = true;
    float _stepSeconds;
    Vector2 _carry;
    (float Yaw, float Pitch)? _aimAt;
    int? _expectedSync;
    bool _enemiesListed;
    float _clockUsed;
    float _clockLimit;
    string _followBullet = "none";

    /// <summary>Steps since the mission's first; the step an action now would be written down in.</summary>
    public int Step => _firstFrame < 0 ? 0 : Time.FrameCount - _firstFrame;

    /// <summary>True while a recording plays: the live hands reach nothing.</summary>
    public bool IsPlayback => _playback != null;

    /// <summary>The recording being played, while one is.</summary>
    public Replay? Playback => _playback;

    /// <summary>True once every recorded step has been played.</summary>
    public bool PlaybackOver { get; private set; }

    /// <summary>The first step whose fingerprint differed from the recording's, or -1 while the playback keeps to it.</summary>
    public int DivergedAt { get; private set; } = -1;

    /// <summary>Raised once, when the last recorded step has been played.</summary>
    public event Action? PlaybackFinished;

    /// <summary>How the mission has gone so far, by the rules of the outcome line.</summary>
    public ReplayOutcome Outcome => new(run.gameState, run.killsCount, run.headshotCount,
        run.lifeAtEnd, _clockUsed, _clockLimit, _followBullet);

    IPreferenceStore? Prefs => Runtime.GetService<IPreferenceStore>();

    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    protected override void Wake()
    {
        // The input's own frame-start work (the snapshot, the pointer's widgets) comes before ours.
        InputSystem.Of(Runtime);
        _session = ReplaySession.Of(Runtime);
        _onFrameStart = OnFrameStart;
        if (_session.Mode == ReplayMode.Playing && _session.Playing is { } replay)
        {
            _playback = replay;
            foreach (var e in replay.Events)
                if (e.Action == ReplayAction.Hold) _holds.Add((e.Step, e.Value != 0));
        }
        else if (_session.Mode == ReplayMode.Recording)
        {
            _recording = true;
            _session.Recorder = this;
            // Room for the whole mission's record, made with the scene: a turn every step and the
            // rest besides, for the level's time and a minute and a half over it, so a recorded
            // fight grows no list.
            var steps = (int)((LevelTable.TimeLimit(run.LevelNo) + 90f) / Clock.StepSeconds);
            _events.Capacity = Math.Max(_events.Capacity, steps + steps / 4);
        }
        _killSteps.Capacity = Math.Max(_killSteps.Capacity, 128);
        if (store != null) store.VideoPaid += OnStoreVideoPaid;
    }

    protected override void OnEnabled()
    {
        Runtime.FrameStarting += _onFrameStart;
        if (_firstFrame >= 0) return;
        // What the world carries into the mission's first step from before it.
        if (_playback is { } replay)
        {
            Time.Scale = replay.Header.StartScale;
            Time.HeldByRecording = HeldAt(0);
            run.OnliFireWhenPlayerIsNotMoving = replay.Header.StartFireGate;
        }
        else
        {
            _startScale = Time.Scale;
            _startFireGate = run.OnliFireWhenPlayerIsNotMoving;
            _startSlowMotion = _slowMotionBefore = Prefs?.SlowMotionDeaths() ?? true;
        }
    }

    protected override void OnDisabled() => Runtime.FrameStarting -= _onFrameStart;

    protected override void OnDestroyed()
    {
        Runtime.FrameStarting -= _onFrameStart;
        if (store != null) store.VideoPaid -= OnStoreVideoPaid;
        if (_playback != null) Time.HeldByRecording = null;
        if (_session?.Recorder == this) _session.Recorder = null;
    }

    /// <summary>Asks for an action: made now at the start of a step, else at the start of the next.</summary>
    public void Do(ReplayAction action, int value = 0)
    {
        if (_playback != null) return;
        if (!Runtime.InFrameStart)
        {
            _queued.Add((action, value));
            return;
        }
        Write(action, value);
        Perform(action, value);
    }

    /// <summary>Writes down what happened to the fight without being asked for here (a video paying its reward).</summary>
    public void Note(ReplayAction action, int value = 0)
    {
        if (_playback == null) Write(action, value);
    }

    /// <summary>A bot's aim: the view turns onto this yaw and pitch with the next step's turn.</summary>
    public void AimAt(float yaw, float pitch)
    {
        if (_playback == null) _aimAt = (yaw, pitch);
    }

    /// <summary>
    /// The turn the view takes this step: the input's, with any aim a bot asked for, in the steps a
    /// recording keeps (the part too small to keep waits for the next step's turn); or, played
    /// back, the recorded one.
    /// </summary>
    internal Vector2 Turn(Vector2 fromInput, ThirdPersonCamera camera)
    {
        if (_playback != null)
        {
            if (_recordedTurns.Count == 0) return Vector2.Zero;
            var recorded = _recordedTurns[0];
            _recordedTurns.RemoveAt(0);
            return recorded;
        }
        var wanted = Finite(fromInput) + _carry;
        if (_aimAt is { } aim)
        {
            wanted += new Vector2(CharacterMotor.DeltaAngle(camera.Yaw, aim.Yaw), aim.Pitch - camera.Pitch);
            _aimAt = null;
        }
        var yaw = Units(wanted.X);
        var pitch = Units(wanted.Y);
        var turn = new Vector2(yaw / (float)ReplayFile.TurnUnitsPerDegree, pitch / (float)ReplayFile.TurnUnitsPerDegree);
        _carry = wanted - turn;
        if (yaw != 0 || pitch != 0) WriteEvent(new ReplayEvent(Step, ReplayAction.Turn, yaw, pitch));
        return turn;
    }

    static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    // A turn of more than a few turns round in one step is no player's; it is kept within what the file holds.
    static int Units(float degrees) => (int)MathF.Round(Math.Clamp(degrees, -3600f, 3600f) * ReplayFile.TurnUnitsPerDegree);

    void OnFrameStart(Runtime runtime)
    {
        if (_firstFrame < 0)
        {
            _firstFrame = Time.FrameCount;
            _stepSeconds = Time.UnscaledDelta;
        }
        var step = Step;
        if (_playback != null)
        {
            PlayStep(step);
            return;
        }
        if (_queued.Count > 0)
        {
            _flushing.AddRange(_queued);
            _queued.Clear();
            foreach (var (action, value) in _flushing)
            {
                Write(action, value);
                Perform(action, value);
            }
            _flushing.Clear();
        }
        keys?.Act();
        if (Time.WasHeld != _heldBefore)
        {
            _heldBefore = Time.WasHeld;
            Write(ReplayAction.Hold, _heldBefore ? 1 : 0);
        }
        var slowMotion = Prefs?.SlowMotionDeaths() ?? true;
        if (slowMotion != _slowMotionBefore)
        {
            _slowMotionBefore = slowMotion;
            Write(ReplayAction.SlowMotionDeaths, slowMotion ? 1 : 0);
        }
    }

    void PlayStep(int step)
    {
        var events = _playback!.Events;
        _recordedTurns.Clear();
        _expectedSync = null;
        while (_next < events.Count && events[_next].Step < step) _next++;
        while (_next < events.Count && events[_next].Step == step)
        {
            var e = events[_next++];
            switch (e.Action)
            {
                case ReplayAction.Turn:
                    _recordedTurns.Add(new Vector2(e.Value / (float)ReplayFile.TurnUnitsPerDegree, e.Other / (float)ReplayFile.TurnUnitsPerDegree));
                    break;
                case ReplayAction.Sync:
                    _expectedSync = e.Value;
                    break;
                case ReplayAction.Hold:
                    break;
                case ReplayAction.SlowMotionDeaths:
                    Prefs?.SetSwitch(SettingKeys.SlowMotionDeaths, e.Value != 0);
                    break;
                default:
                    Perform(e.Action, e.Value);
                    break;
            }
        }
        // Whether the next step is held must be known before it begins.
        Time.HeldByRecording = HeldAt(step + 1);
    }

    bool HeldAt(int step)
    {
        while (_holdIndex < _holds.Count && _holds[_holdIndex].Step <= step) _holdIndex++;
        return _holdIndex > 0 && _holds[_holdIndex - 1].Held;
    }

    protected override void AfterUpdate()
    {
        var step = Step;
        WatchOutcome();
        if (run.killsCount > _killsBefore)
        {
            _killsBefore = run.killsCount;
            _killSteps.Add(step);
        }
        if (_playback is { } replay)
        {
            if (_expectedSync is { } expected && DivergedAt < 0 && WorldFingerprint.Of(Runtime, gamePlay) != expected)
            {
                DivergedAt = step;
                Log.Write($"Replay: the playback left the recorded fight at step {step} ({step * replay.Header.StepSeconds:0.0} s in).");
            }
            if (!PlaybackOver && step >= replay.Header.Steps)
            {
                PlaybackOver = true;
                PlaybackFinished?.Invoke();
            }
            return;
        }
        if (_recording && step % SyncEvery == 0) WriteEvent(new ReplayEvent(step, ReplayAction.Sync, WorldFingerprint.Of(Runtime, gamePlay)));
    }

    // The rules of the outcome line: the clock used when the outcome was decided, and whether the
    // follow bullet flew at the very last enemy standing.
    void WatchOutcome()
    {
        var mission = gamePlay;
        if (mission == null) return;
        if (_clockLimit == 0f && LevelTable.Contains(run.LevelNo)) _clockLimit = LevelTable.TimeLimit(run.LevelNo);
        if (_clockUsed == 0f && run.gameState != GameState.none)
            _clockUsed = MathF.Max(0f, _clockLimit - MathF.Max(0f, mission.TimeCount));
        if (_followBullet != "none" || mission.player?.Get<CharacterMotor>()?.Gun is not MissionGun { FiredFollowBullet: true }) return;
        if (!_enemiesListed)
        {
            _enemiesListed = true;
            ListEnemies();
        }
        var standing = 0;
        for (var i = 0; i < _enemies.Count; i++)
            if (_enemies[i] is { IsDestroyed: false, Health: > 0f }) standing++;
        _followBullet = standing == 1 ? "yes" : "no";
    }

    // Listed as the mission starts, so that the list has its room while the level loads; listed
    // again at the follow bullet, it grows only by anyone who has joined the level since.
    protected override void Start() => ListEnemies();

    void ListEnemies()
    {
        _enemies.Clear();
        gamePlay?.levelManager?.Object.GetAllInChildren(_enemies, includeInactive: true);
        _enemies.RemoveAll(static h => !h.IsEnemy);
    }

    void OnStoreVideoPaid() => Note(ReplayAction.CashPaid);

    void Write(ReplayAction action, int value) => WriteEvent(new ReplayEvent(Step, action, value));

    void WriteEvent(in ReplayEvent e)
    {
        if (_recording) _events.Add(e);
    }

    void Perform(ReplayAction action, int value)
    {
        var gp = gamePlay;
        if (gp == null) return;
        switch (action)
        {
            case ReplayAction.FireDown: gp.OnFireDown(); break;
            case ReplayAction.FireUp: gp.OnFireUp(); break;
            case ReplayAction.AimOn: gp.OnAim(true); break;
            case ReplayAction.AimOff: gp.OnAim(false); break;
            case ReplayAction.Zoom: gp.OnClickZoom(); break;
            case ReplayAction.Reload: gp.OnClickReload(); break;
            case ReplayAction.Grenade: gp.OnClickGrenade(); break;
            case ReplayAction.Medic: gp.OnClickMedic(); break;
            case ReplayAction.Shoulder: gp.OnSwitchShoulder(); break;
            case ReplayAction.Pause: gp.OnClickPause(); break;
            case ReplayAction.Resume: gp.OnClickResume(); break;
            case ReplayAction.ObjectiveOk: gp.OnClickObjectivePanelOk(); break;
            case ReplayAction.SkipCutscene: cutscene?.Skip(); break;
            case ReplayAction.Store: gp.onClickInGameStore(); break;
            case ReplayAction.StoreClose: store?.OnClickBlack(); break;
            case ReplayAction.MedicPack: if (store != null && (uint)value < (uint)store.MedicPacks.Count) store.OnClickMedicPack(value); break;
            case ReplayAction.GrenadePack: if (store != null && (uint)value < (uint)store.GrenadePacks.Count) store.OnClickGrenadePack(value); break;
            case ReplayAction.BuyYes: store?.OnClickBuyYes(); break;
            case ReplayAction.BuyNo: store?.OnClickBuyNo(); break;
            // A video is only asked for in play; its payment, which the network makes, is what a playback repeats.
            case ReplayAction.WatchForTime: if (_playback == null) gp.OnGetMore_Time(); break;
            case ReplayAction.TimePaid: if (_playback != null) gp.AdRewardedVideoTime(); break;
            case ReplayAction.WatchForCash: if (_playback == null) store?.OnGetCash(); break;
            case ReplayAction.CashPaid: if (_playback != null) store?.PayForVideo(); break;
            // Played back, leaving is where the recording ends; it never leaves the viewer's screen.
            case ReplayAction.Restart: if (_playback == null) gp.OnClickRestart(); break;
            case ReplayAction.MainMenu: if (_playback == null) gp.OnClickMainMenu(); break;
        }
    }

    /// <summary>The recording so far, ended at this step; nothing more is written to it.</summary>
    public Replay Finish(IReadOnlyList<StoredValue> stored)
    {
        _recording = false;
        var gp = gamePlay;
        var header = new ReplayHeader
        {
            GameVersion = GameVersion.Text,
            RecordedAt = DateTime.UtcNow,
            Level = run.LevelNo,
            Difficulty = gp?.difficulty ?? Difficulty.Regular,
            Seed = RandomSource.Of(Runtime).Seed,
            GunSlot = gp?.GunSlot ?? 0,
            Character = gp?.CharacterIndex ?? 0,
            SlowMotionDeaths = _startSlowMotion,
            StartScale = _startScale,
            StartFireGate = _startFireGate,
            Player = _session?.Player ?? ReplayFile.PlayerName,
            StepSeconds = _stepSeconds > 0f ? _stepSeconds : Clock.StepSeconds,
            Steps = Step,
            Outcome = Outcome,
            KillSteps = _killSteps.ToArray(),
            Store = stored,
        };
        return new Replay(header, _events.ToArray());
    }
}
