using System.Collections.Immutable;
using System.Globalization;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Mission.Playback;

/// <summary>
/// The replay viewer over a recorded mission: pause, a speed from a quarter to four times, a jump to
/// just before the next kill, the player's own view or a free camera, and the way back. It sets
/// how fast the world runs and never touches the world itself, so the mission plays the same at
/// any speed; the follow bullet is always seen through its own camera, as it was. It keeps running
/// while the world stands still, and shows the end of the recording when the last step has played.
/// </summary>
public sealed class PlaybackViewer : ScriptComponent
{
    public static readonly ImmutableArray<float> Speeds = [0.25f, 0.5f, 1f, 2f, 4f];
    const int NormalSpeed = 2;
    /// <summary>World seconds a real second covers while skipping to a kill.</summary>
    public const float SkipPace = 20f;
    /// <summary>Seconds of the fight shown before the kill a skip goes to.</summary>
    public const float KillLead = 1.5f;

    public MissionControls? controls;
    public Camera? playerView;
    public FreeCamera? freeCamera;
    public Label? title;
    public Label? clock;
    public Label? speed;
    public Label? notice;
    /// <summary>The line that says what flies the free camera.</summary>
    public SceneObject? freeCameraKeys;
    public Image? progress;
    public Button? playPause;
    public Button? slower;
    public Button? faster;
    public Button? nextKill;
    public Button? cameraButton;
    public Button? leave;
    public SceneObject? endPanel;
    public Label? endText;
    public Button? again;
    public Button? back;

    InputSystem? _input;
    int _speed = NormalSpeed;
    int? _skipTo;
    float _noticeFor;
    int _noticeShownOn = -1;
    int _clockShown = -1;
    bool _ended;

    public bool Paused { get; private set; }
    public bool Free { get; private set; }
    public float Speed => Speeds[_speed];
    public bool Skipping => _skipTo != null;

    protected override bool RunsWhileStill => true;

    protected override void Wake() => _input = InputSystem.Of(Runtime);

    protected override void Start()
    {
        Bind(playPause, PlaybackAction.PlayPause, TogglePause);
        Bind(slower, PlaybackAction.Slower, Slower);
        Bind(faster, PlaybackAction.Faster, Faster);
        Bind(nextKill, PlaybackAction.NextKill, SkipToNextKill);
        Bind(cameraButton, PlaybackAction.Camera, ToggleCamera);
        Bind(leave, PlaybackAction.Leave, Leave);
        Bind(again, PlaybackAction.Again, WatchAgain);
        Bind(back, PlaybackAction.Leave, Leave);
        endPanel?.SetActive(false);
        notice?.Object.SetActive(false);
        if (freeCamera?.view != null) freeCamera.view.Enabled = false;
        if (title != null && controls?.Playback is { } replay) title.Text = Title(replay.Header);
        Time.Pace = Speed;
        Show();
    }

    static void Bind(Button? button, PlaybackAction action, Action handler)
    {
        if (button == null) return;
        button.OnClick += handler;
        button.KeyHint = PlaybackKeys.Badge(action);
    }

    /// <summary>"REPLAY · LEVEL 3 · NOVICE": what is being watched, and who played it.</summary>
    public static string Title(ReplayHeader h) => string.Create(CultureInfo.InvariantCulture,
        $"REPLAY · LEVEL {h.Level} · {(h.Player == ReplayFile.PlayerName ? "YOUR MISSION" : h.Player.ToUpperInvariant())}");

    protected override void Update()
    {
        var input = _input;
        if (input != null) Keys(input);
        var hands = controls;
        if (hands == null) return;
        if (hands.PlaybackOver && !_ended) End();
        if (_skipTo is { } target && hands.Step >= target) _skipTo = null;
        Time.Pace = _ended || (Paused && _skipTo == null) ? 0f : _skipTo != null ? SkipPace : Speed;
        FollowBulletAsItWas();
        Show();
    }

    void Keys(InputSystem input)
    {
        if (_ended)
        {
            if (PlaybackKeys.Pressed(input, PlaybackAction.Again)) WatchAgain();
            else if (PlaybackKeys.Pressed(input, PlaybackAction.Leave)) Leave();
            return;
        }
        if (PlaybackKeys.Pressed(input, PlaybackAction.PlayPause)) TogglePause();
        if (PlaybackKeys.Pressed(input, PlaybackAction.Slower)) Slower();
        if (PlaybackKeys.Pressed(input, PlaybackAction.Faster)) Faster();
        if (PlaybackKeys.Pressed(input, PlaybackAction.NextKill)) SkipToNextKill();
        if (PlaybackKeys.Pressed(input, PlaybackAction.Camera)) ToggleCamera();
        if (PlaybackKeys.Pressed(input, PlaybackAction.Leave)) Leave();
    }

    public void TogglePause() => Paused = !Paused;

    public void Slower() => _speed = Math.Max(0, _speed - 1);

    public void Faster() => _speed = Math.Min(Speeds.Length - 1, _speed + 1);

    /// <summary>Runs the world fast to a moment before the next enemy falls; says so when none is left.</summary>
    public void SkipToNextKill()
    {
        if (controls?.Playback is not { } replay || _ended) return;
        var lead = (int)MathF.Round(KillLead / replay.Header.StepSeconds);
        var now = controls.Step;
        foreach (var kill in replay.Header.KillSteps)
        {
            if (kill <= now + 1) continue;
            _skipTo = Math.Max(now + 1, kill - lead);
            Say("SKIPPING TO THE NEXT KILL");
            return;
        }
        Say("NO MORE KILLS");
    }

    public void ToggleCamera()
    {
        Free = !Free;
        if (Free && freeCamera != null && playerView != null) freeCamera.TakeOver(playerView.Transform);
    }

    public void Leave()
    {
        Time.Pace = 1f;
        Runtime.Scenes.Load(ReplaySession.Of(Runtime).ReturnTo);
    }

    public void WatchAgain()
    {
        var session = ReplaySession.Of(Runtime);
        if (controls?.Playback is not { } replay) return;
        Time.Pace = 1f;
        session.Play(replay, session.ReturnTo);
        Runtime.Scenes.Load(BuildOrder.Mission);
    }

    // The follow bullet's flight is seen through its own camera, as it was, whichever camera the
    // viewer chose; the free one comes back when the flight is over.
    void FollowBulletAsItWas()
    {
        var view = freeCamera?.view;
        if (view == null) return;
        var world = Camera.WorldView(Runtime);
        var bulletFlying = world != null && world != playerView && world.Object.GetInParent<FollowBulletCamera>() != null;
        var wanted = Free && !bulletFlying;
        if (view.Enabled != wanted) view.Enabled = wanted;
    }

    void End()
    {
        _ended = true;
        _skipTo = null;
        notice?.Object.SetActive(false);
        endPanel?.SetActive(true);
        if (endText != null && controls?.Playback is { } replay) endText.Text = EndText(replay.Header.Outcome);
    }

    /// <summary>How the recorded mission ended, in the results' words.</summary>
    public static string EndText(ReplayOutcome o)
    {
        var kills = ReplayOutcome.Count(o.Kills, "KILL");
        return o.State switch
        {
            GameState.LevelCleared => "LEVEL CLEARED · " + kills + " · " + ReplayOutcome.Count(o.Headshots, "HEADSHOT"),
            GameState.LevelFailed => "YOU WERE KILLED. · " + kills,
            GameState.TimesUp => "TIMES UP. · " + kills,
            GameState.AllyKilled => "ALLY KILLED. · " + kills,
            GameState.CivilianKilled => "CIVILIAN KILLED. · " + kills,
            _ => "THE MISSION WAS LEFT · " + kills,
        };
    }

    void Say(string text)
    {
        if (notice == null) return;
        notice.Text = text;
        notice.Object.SetActive(true);
        _noticeFor = 2f;
        _noticeShownOn = Time.ShownFrames;
    }

    void Show()
    {
        var hands = controls;
        if (hands?.Playback is not { } replay) return;
        var h = replay.Header;
        var step = Math.Min(hands.Step, h.Steps);
        var seconds = (int)(step * h.StepSeconds);
        if (seconds != _clockShown && clock != null)
        {
            _clockShown = seconds;
            clock.Text = Clock(seconds) + " / " + Clock((int)h.Seconds);
        }
        if (progress != null) progress.FillAmount = h.Steps > 0 ? step / (float)h.Steps : 1f;
        if (speed != null) speed.Text = SpeedText(Speed);
        if (playPause != null) SetText(playPause, Paused ? "PLAY" : "PAUSE");
        if (cameraButton != null) SetText(cameraButton, Free ? "PLAYER VIEW" : "FREE CAMERA");
        if (freeCameraKeys != null && freeCameraKeys.ActiveSelf != (Free && !_ended)) freeCameraKeys.SetActive(Free && !_ended);
        if (notice is { } n && n.Object.ActiveSelf && !Skipping && Time.ShownFrames != _noticeShownOn)
        {
            _noticeShownOn = Time.ShownFrames;
            _noticeFor -= Math.Min(Time.FrameSeconds, 0.1f);
            if (_noticeFor <= 0f) n.Object.SetActive(false);
        }
    }

    static void SetText(Button button, string text)
    {
        if (button.Object.Transform.Find("Text")?.Object.Get<Label>() is { } label && label.Text != text) label.Text = text;
    }

    public static string SpeedText(float speed) => speed switch
    {
        0.25f => "¼×",
        0.5f => "½×",
        _ => string.Create(CultureInfo.InvariantCulture, $"{speed:0}×"),
    };

    static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    protected override void OnDestroyed() => Time.Pace = 1f;
}
