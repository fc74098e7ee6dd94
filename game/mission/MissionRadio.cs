using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Mission.Props;
using Ridgeline.Run;

namespace Ridgeline.Mission;

/// <summary>
/// The command net's side of the mission: the first stage's call when the soldier first stands at
/// his post, word when a prison door lets its civilians go, a warning as the clock's last thirty
/// seconds start, and a last word on how the mission ended. The stage calls belong to the
/// objective and an ally's calls to its health bar; this only speaks what neither of them knows.
/// </summary>
public sealed class MissionRadio : ScriptComponent
{
    GameConstantLocal? _run;
    GameConstantLocal run => _run ??= GameConstantLocal.Of(Runtime);

    public AudioSource? audioSource;
    public GamePlay? GP;
    public TargetObjective? objective;
    public List<PrisonDoorHandler> prisonDoors = new();
    public AudioClip? civiliansFreedClip;
    public AudioClip? timeWarningClip;
    public AudioClip? levelClearedClip;
    public AudioClip? playerDownClip;
    public AudioClip? allyDownClip;
    public AudioClip? civilianDownClip;
    public AudioClip? timeUpClip;

    bool _firstCallMade;
    bool _timeWarned;
    bool[] _doorsHeard = [];
    GameState _heardOutcome;

    protected override void Start()
    {
        _doorsHeard = new bool[prisonDoors.Count];
        _heardOutcome = run.gameState;
    }

    protected override void Update()
    {
        // Stage 0 starts during setup, long before anyone listens; its call waits for the soldier
        // to appear at his post behind the objective panel.
        if (!_firstCallMade && GP?.ObjectivePanel is { ActiveInHierarchy: true })
        {
            _firstCallMade = true;
            objective?.PlayFirstStageCall();
        }

        for (var i = 0; i < _doorsHeard.Length; i++)
        {
            if (_doorsHeard[i] || prisonDoors[i] is not { IsDestroyed: false, Opened: true }) continue;
            _doorsHeard[i] = true;
            Say(civiliansFreedClip);
        }

        if (GP != null && !GP.IsEnd)
        {
            var left = GP.TimeCount;
            // A clock turned back by a rewarded video earns the warning again when it runs down.
            if (left > GamePlay.WarningSeconds) _timeWarned = false;
            else if (left > 0f && !_timeWarned)
            {
                _timeWarned = true;
                Say(timeWarningClip);
            }
        }

        var outcome = run.gameState;
        if (outcome == _heardOutcome) return;
        _heardOutcome = outcome;
        Say(outcome switch
        {
            GameState.LevelCleared => levelClearedClip,
            GameState.LevelFailed => playerDownClip,
            GameState.AllyKilled => allyDownClip,
            GameState.CivilianKilled => civilianDownClip,
            GameState.TimesUp => timeUpClip,
            _ => null,
        });
    }

    void Say(AudioClip? clip)
    {
        if (audioSource == null || clip == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }
}
