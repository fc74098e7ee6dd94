using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;

namespace Ridgeline.Mission;

/// <summary>
/// The desktop player's keys, mouse and gamepad for the mission HUD. Every key does what its
/// button does, through the same handler, and only while that button could be pressed: nothing
/// behind an open panel, nothing while the cutscene or the follow bullet hides the HUD, nothing at
/// all while a full-screen ad is up. Holding the right mouse button (or the aim key, or the left
/// trigger) aims: the soldier comes up over his cover, and with the right button the left one is
/// the trigger. Without it, a left click on the 3D view that does not drag fires one shot on its
/// release; a drag turns the view as it always has. The mission's controls read them at the start
/// of every step (<see cref="Act"/>), and everything they do is asked of those controls, so that a
/// recording of the mission holds it.
/// </summary>
public sealed class MissionKeys : ScriptComponent
{
    static readonly string Fire = ControlBindings.NameOf(GameAction.Fire);
    static readonly string Aim = ControlBindings.NameOf(GameAction.Aim);
    static readonly string Zoom = ControlBindings.NameOf(GameAction.Zoom);
    static readonly string Reload = ControlBindings.NameOf(GameAction.Reload);
    static readonly string Grenade = ControlBindings.NameOf(GameAction.Grenade);
    static readonly string Medic = ControlBindings.NameOf(GameAction.Medic);
    static readonly string Pause = ControlBindings.NameOf(GameAction.Pause);
    static readonly string Store = ControlBindings.NameOf(GameAction.Store);
    static readonly string Confirm = ControlBindings.NameOf(GameAction.Confirm);
    static readonly string Shoulder = ControlBindings.NameOf(GameAction.Shoulder);

    /// <summary>Window pixels a left press may travel and still count as a click rather than a drag.</summary>
    public const float ClickSlop = 6f;

    public GamePlay? gamePlay;
    public MissionControls? controls;
    public CutSceneHandler? cutscene;
    public InGameStore? inGameStore;
    public Button? fireButton;
    public Button? zoomButton;
    public Button? reloadButton;
    public Button? grenadeButton;
    public Button? medicButton;
    public Button? pauseButton;
    public Button? storeButton;
    public Button? objectiveOkButton;

    /// <summary>The store's confirmation dialog: while it is up, only its buttons answer keys.</summary>
    public SceneObject? storeDialog;

    readonly List<(SceneObject Panel, Button? Close)> _covers = new();
    readonly List<(GameAction Action, Button Button)> _paused = new();
    readonly List<(GameAction Action, Button Button)> _store = new();
    readonly List<(GameAction Action, Button Button)> _dialog = new();
    InputSystem? _input;
    ControlBindings? _controls;
    int _badgesShown;
    bool _fireHeldByKey;
    bool _fireHeldByMouse;
    bool _aimHeld;
    bool _clickCandidate;
    float _clickTravel;
    bool _clickShotFired;
    int _clickShotAge;

    protected override void Wake()
    {
        _input = InputSystem.Of(Runtime);
        // The run's control table keeps the engine's bindings for these actions.
        _controls = ControlBindings.Of(Runtime);
        // Badges are set from the table on the first frame, so keys moved before the mission show too.
        _badgesShown = -1;
    }

    /// <summary>
    /// A screen over the HUD with keys of its own (settings, help): while it is open the mission's
    /// keys stand down, and the pause key presses its close button. Register the one drawn on top first.
    /// </summary>
    public void Cover(SceneObject panel, Button? close) => _covers.Add((panel, close));

    /// <summary>A pause panel button on its key; the first bound to an action that can be pressed takes it.</summary>
    public void BindPaused(GameAction action, Button button) => _paused.Add((action, button));

    /// <summary>A supply store button on its key, while no dialog is up over the store.</summary>
    public void BindStore(GameAction action, Button button) => _store.Add((action, button));

    /// <summary>A button of the store's dialog on its key.</summary>
    public void BindDialog(GameAction action, Button button) => _dialog.Add((action, button));

    AdsService? _ads;
    bool AdShowing => (_ads ??= AdsService.Of(Runtime)).AdShowing;

    protected override void Update()
    {
        if (_controls != null && _controls.Version != _badgesShown) ShowBadges(_controls);
    }

    /// <summary>The keys, mouse and pad of this step, turned into the mission's actions; the controls call it at the step's start.</summary>
    internal void Act()
    {
        var input = _input;
        var gp = gamePlay;
        var hands = controls;
        if (input == null || gp == null || hands == null) return;

        // Esc or Enter cuts the fly-over short; a key that closes a full-screen ad is the ad's.
        if (cutscene is { IsFlyingOver: true } && !AdShowing && (input.IsActionPressed(Pause) || input.IsActionPressed(Confirm)))
            hands.Do(ReplayAction.SkipCutscene);

        // A click's shot is let go one step after it was pulled, once the controller has seen it.
        if (_clickShotFired && _clickShotAge++ >= 1)
        {
            _clickShotFired = false;
            if (!_fireHeldByKey) hands.Do(ReplayAction.FireUp);
        }

        // A released key always lets go of a trigger it pulled, so nothing opening meanwhile leaves it held.
        if (_fireHeldByKey && input.IsActionReleased(Fire))
        {
            _fireHeldByKey = false;
            hands.Do(ReplayAction.FireUp);
        }
        if (_fireHeldByMouse && !input.GetButton(0))
        {
            _fireHeldByMouse = false;
            if (!_fireHeldByKey) hands.Do(ReplayAction.FireUp);
        }
        var clickShot = TrackClick(input);

        if (PanelTakesTheFrame(input, gp, hands))
        {
            HoldAim(hands, false);
            return;
        }
        var mouseAim = input.Touch.CursorHidden;
        HoldAim(hands, mouseAim || input.IsActionDown(Aim));
        if (mouseAim && input.GetButtonDown(0) && Usable(fireButton))
        {
            _fireHeldByMouse = true;
            hands.Do(ReplayAction.FireDown);
        }

        if (input.IsActionPressed(Fire) && Usable(fireButton))
        {
            _fireHeldByKey = true;
            hands.Do(ReplayAction.FireDown);
        }
        if (clickShot && Usable(fireButton))
        {
            hands.Do(ReplayAction.FireDown);
            _clickShotFired = true;
            _clickShotAge = 0;
        }

        if (Usable(zoomButton))
        {
            var wheel = input.WheelDelta;
            // The wheel forward zooms in and back zooms out; a spin of several notches is one step.
            if (input.IsActionPressed(Zoom) || (wheel > 0f && !gp.ZoomRequested) || (wheel < 0f && gp.ZoomRequested))
                hands.Do(ReplayAction.Zoom);
        }
        // The view changes shoulder only while the fight is on screen, as the fight's own buttons are.
        if (input.IsActionPressed(Shoulder) && Usable(fireButton)) hands.Do(ReplayAction.Shoulder);
        if (input.IsActionPressed(Reload) && Usable(reloadButton)) hands.Do(ReplayAction.Reload);
        if (input.IsActionPressed(Grenade) && Usable(grenadeButton)) hands.Do(ReplayAction.Grenade);
        if (input.IsActionPressed(Medic) && Usable(medicButton)) hands.Do(ReplayAction.Medic);
        if (input.IsActionPressed(Store) && Usable(storeButton)) hands.Do(ReplayAction.Store);
        else if (input.IsActionPressed(Pause) && Usable(pauseButton)) hands.Do(ReplayAction.Pause);
    }

    /// <summary>An ad, a load, or an open panel: keys go to it, and nothing reaches the fight.</summary>
    bool PanelTakesTheFrame(InputSystem input, GamePlay gp, MissionControls hands)
    {
        // Once a load has started, Esc on the loading screen must not pause the world it leaves.
        if (AdShowing || Object.Scene.IsBeingLeft)
        {
            _clickCandidate = false;
            return true;
        }
        for (var i = 0; i < _covers.Count; i++)
        {
            var (panel, close) = _covers[i];
            if (panel.IsDestroyed || !panel.ActiveInHierarchy) continue;
            if (close != null && input.IsActionPressed(Pause) && Usable(close)) close.Click();
            return true;
        }
        if (gp.ObjectivePanel is { ActiveInHierarchy: true })
        {
            if (input.IsActionPressed(Confirm) && Usable(objectiveOkButton)) hands.Do(ReplayAction.ObjectiveOk);
            return true;
        }
        if (inGameStore != null && inGameStore.Object.ActiveInHierarchy)
        {
            Press(input, storeDialog is { ActiveInHierarchy: true } ? _dialog : _store);
            return true;
        }
        if (gp.PausePanel is { ActiveInHierarchy: true })
        {
            Press(input, _paused);
            return true;
        }
        return false;
    }

    // Through the buttons themselves, so each key runs its button's handler and click sound; an
    // action clicks at most one button a frame.
    static void Press(InputSystem input, List<(GameAction Action, Button Button)> layer)
    {
        var used = 0UL;
        for (var i = 0; i < layer.Count; i++)
        {
            var (action, button) = layer[i];
            var bit = 1UL << ((int)action & 63);
            if ((used & bit) != 0 || !input.IsActionPressed(ControlBindings.NameOf(action))) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (button.Click()) used |= bit;
        }
    }

    void HoldAim(MissionControls hands, bool held)
    {
        if (held == _aimHeld) return;
        _aimHeld = held;
        hands.Do(held ? ReplayAction.AimOn : ReplayAction.AimOff);
    }

    // Leaving the window mid-fight is Esc: the pause panel comes up and is still there when the
    // player comes back. Where Esc would not pause (cutscene, an open panel, an ad) the engine's
    // focus hold alone keeps the world still until the window has focus again.
    protected override void OnApplicationPause(bool paused)
    {
        var gp = gamePlay;
        if (!paused || gp == null || AdShowing) return;
        if (gp.ObjectivePanel is { ActiveInHierarchy: true } || gp.PausePanel is { ActiveInHierarchy: true }) return;
        if (inGameStore != null && inGameStore.Object.ActiveInHierarchy) return;
        if (Usable(pauseButton)) controls?.Do(ReplayAction.Pause);
    }

    /// <summary>True on the release of a left press the HUD did not take and that ended where it began.</summary>
    bool TrackClick(InputSystem input)
    {
        if (input.GetButtonDown(0))
        {
            // With the right button aiming, the left one is the trigger itself, not a click.
            _clickCandidate = !input.PressOnWidget && !input.Touch.CursorHidden;
            _clickTravel = 0f;
            return false;
        }
        if (!_clickCandidate) return false;
        _clickTravel += input.PointerDelta.Length();
        if (input.PointerCancelled || _clickTravel > ClickSlop) _clickCandidate = false;
        else if (input.GetButtonUp(0))
        {
            _clickCandidate = false;
            return true;
        }
        return false;
    }

    // A key moved in the settings shows on the HUD's buttons at once.
    void ShowBadges(ControlBindings controls)
    {
        _badgesShown = controls.Version;
        Badge(fireButton, controls, GameAction.Fire);
        Badge(zoomButton, controls, GameAction.Zoom);
        Badge(reloadButton, controls, GameAction.Reload);
        Badge(grenadeButton, controls, GameAction.Grenade);
        Badge(medicButton, controls, GameAction.Medic);
        Badge(pauseButton, controls, GameAction.Pause);
        Badge(storeButton, controls, GameAction.Store);
        Badge(objectiveOkButton, controls, GameAction.Confirm);
        for (var i = 0; i < _covers.Count; i++) Badge(_covers[i].Close, controls, GameAction.Pause);
        Badges(_paused, controls);
        Badges(_store, controls);
        Badges(_dialog, controls);
    }

    // A button bound to several actions shows the first one's key.
    static void Badges(List<(GameAction Action, Button Button)> layer, ControlBindings controls)
    {
        for (var i = layer.Count - 1; i >= 0; i--) Badge(layer[i].Button, controls, layer[i].Action);
    }

    static void Badge(Button? button, ControlBindings controls, GameAction action)
    {
        if (button is { IsDestroyed: false }) button.KeyHint = controls.BadgeOf(action);
    }

    static bool Usable(Button? button) =>
        button != null && button.CanReceivePointer && CanvasGroup.AlphaOf(button.Object) > 0f;
}
