using System.Collections;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Menus;
using Ridgeline.Mission.Hud;
using Ridgeline.Run;

namespace Ridgeline.Mission;

// The running mission: clock, HUD counters, the outcome and the hand-over to the results screen.
public partial class GamePlay
{
    internal const float WarningSeconds = 30f;
    const float HandOverDelay = 2f;

    readonly MissionClockLabel _clockLabel = new();
    readonly CountLabel _grenadeLabel = new();
    readonly CountLabel _medicLabel = new();
    readonly CountLabel _killsLabel = new();
    Animator? _timeAnimator;
    AudioSource? _timeWarningSound;
    bool _timeWarningPartsFound;

    protected override void Update()
    {
        if (isEnd) return;

        ScopeFollowsZoom();

        timeCount -= Time.Delta;
        run.missionSeconds += Time.Delta;
        if (timeCount > 0f)
        {
            if (timeCount <= WarningSeconds) ShowTimeWarning();
            _clockLabel.Show(timeText, timeCount);
        }
        else run._timeUP = true;

        var store = Runtime.Service<IPreferenceStore>();
        _grenadeLabel.Show(grenadeText, store.Stock(PrefKeys.Grenade));
        _medicLabel.Show(medicText, store.Stock(PrefKeys.MedicsBox));

        GameChecker();
    }

    void ShowTimeWarning()
    {
        if (!_timeWarningPartsFound && timeText != null)
        {
            _timeAnimator = timeText.Object.Get<Animator>();
            _timeWarningSound = timeText.Object.Get<AudioSource>();
            _timeWarningPartsFound = true;
        }
        if (_timeAnimator != null) _timeAnimator.Enabled = true;
        if (timeText != null) timeText.Color = Color.Red;
        // Started again every frame it has stopped, so the beep keeps going to the end.
        if (_timeWarningSound is { IsPlaying: false }) _timeWarningSound.Play();
        if (watchVideoForTimeButton is { ActiveSelf: false }) watchVideoForTimeButton.SetActive(true);
    }

    /// <summary>Turns the first raised outcome flag, in a fixed priority, into the mission's end.</summary>
    public void GameChecker()
    {
        if (run._timeUP) End(GameState.TimesUp, Failed, nameof(failed));
        else if (run._playerKilled) End(GameState.LevelFailed, Failed, nameof(failed));
        else if (run._allyKilled) End(GameState.AllyKilled, Failed, nameof(failed));
        else if (run._civilianKilled) End(GameState.CivilianKilled, Failed, nameof(failed));
        else if (run._levelCleared) End(GameState.LevelCleared, Successful, nameof(successful));
        if (run.gameState != GameState.none) isEnd = true;
    }

    // The hand-over keeps the method's name ("failed", "successful") for its log line and for
    // whoever asks whether it is pending; booked through one delegate each, so the end of a mission makes none.
    static readonly Action<GamePlay> Failed = static g => g.failed();
    static readonly Action<GamePlay> Successful = static g => g.successful();

    void End(GameState outcome, Action<GamePlay> handOver, string name)
    {
        run.gameState = outcome;
        CallLater(handOver, HandOverDelay, name);
    }

    /// <summary>The objective panel's OK: the clock starts and the mission moves to its next stage.</summary>
    public void OnClickObjectivePanelOk()
    {
        isEnd = false;
        Time.Scale = 1f;
        SwitchNextPosition();
        ObjectivePanel?.SetActive(false);
    }

    public void UpdateKillsCount() => _killsLabel.Show(enemyCount, run.killsCount);

    /// <summary>The objective starts its next stage and the soldier sets off for its spot.</summary>
    public void SwitchNextPosition()
    {
        var objective = playerAutoMovement?._targetObjective;
        if (objective == null) return;
        objective.UpDateTarget();
        playerAutoMovement!.SetTargetPosition();
    }

    // The next level's unlock is the results screen's to store, in one commit with the rest of
    // the mission's pay: stored here, a crash on the way there would open it unpaid.
    void successful() => LoadResults();

    void failed() => LoadResults();

    void LoadResults()
    {
        // A recording played back ends where the mission did; the viewer, not the results, comes next.
        if (controls is { IsPlayback: true }) return;
        var load = Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveBuildIndex + 1);
        StartRoutine(LiveLoadScene(load));
    }

    IEnumerator LiveLoadScene(AsyncLoad sceneIndex) =>
        LoadingScreenRoutine.LiveLoadScene(sceneIndex, loadingScreen, loadingBar);
}
