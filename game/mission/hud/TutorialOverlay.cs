using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Run;

namespace Ridgeline.Mission.Hud;

/// <summary>
/// The first mission's short lesson: aim, fire, zoom, reload, grenade and medic, each with its key
/// as it is set now. It comes up in a corner of the fight once the objective panel has been
/// answered, never stops it, steps aside while a cinematic camera has the screen, and stays until
/// the player puts it away (its button, or the confirm key); from then on it is never shown again.
/// A mission left before that shows it again next time.
/// </summary>
public sealed class TutorialOverlay : ScriptComponent
{
    static readonly string Confirm = ControlBindings.NameOf(GameAction.Confirm);

    public GamePlay? gamePlay;
    public SceneObject? card;
    public Button? gotIt;
    public AudioSource? buttonClick;
    /// <summary>The key badge of each lesson line, with the action it names.</summary>
    public List<(GameAction Action, Label Badge)> badges = new();

    bool _done;
    int _badgesShown = -1;
    int _shownOnFrame = -1;

    protected override void Start()
    {
        _done = Runtime.GetService<IPreferenceStore>()?.Switch(SettingKeys.TutorialSeen, false) ?? true;
        card?.SetActive(false);
        if (gotIt != null) gotIt.OnClick += OnClickGotIt;
    }

    protected override void Update()
    {
        if (_done || card == null || gamePlay == null) return;
        // Up beside the running fight only: not over the objective panel, the cutscene or the end,
        // and out of the way while another camera (the follow bullet's, a fly-over) has the screen.
        var show = !gamePlay.IsEnd && gamePlay.ObjectivePanel is not { ActiveInHierarchy: true } && InTheFightsView();
        if (card.ActiveSelf != show)
        {
            card.SetActive(show);
            if (show) _shownOnFrame = Time.FrameCount;
        }
        if (!show) return;
        var controls = ControlBindings.Of(Runtime);
        if (controls.Version != _badgesShown)
        {
            _badgesShown = controls.Version;
            foreach (var (action, badge) in badges) badge.Text = controls.BadgeOf(action);
            if (gotIt != null) gotIt.KeyHint = controls.BadgeOf(GameAction.Confirm);
        }
        // Enter is the objective panel's in the frame that answers it; the card waits for a press of its own.
        if (Time.FrameCount == _shownOnFrame || !InputSystem.Of(Runtime).IsActionPressed(Confirm)) return;
        if (gamePlay.PausePanel is { ActiveInHierarchy: true } || gamePlay.inGameStore is { ActiveInHierarchy: true }) return;
        OnClickGotIt();
    }

    bool InTheFightsView()
    {
        var view = gamePlay?.thirdPersonCamera?.Camera;
        return view is { IsActiveAndEnabled: true } && ReferenceEquals(Camera.Main(Runtime), view);
    }

    public void OnClickGotIt()
    {
        if (_done) return;
        buttonClick?.Play();
        _done = true;
        card?.SetActive(false);
        Runtime.GetService<IPreferenceStore>()?.SetSwitch(SettingKeys.TutorialSeen, true);
    }

    protected override void OnDestroyed()
    {
        if (gotIt != null) gotIt.OnClick -= OnClickGotIt;
    }
}
