using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Kit.Loadout;

/// <summary>
/// The screen's keys and pad buttons, one layer at a time: nothing while loading or under an
/// advert, only the store's while it is open, only the dialog's while it asks, else the screen's
/// own. An action clicks its first pressable button, so handlers and click sounds run as for the
/// mouse; buttons show their action's key from the control table.
/// </summary>
public sealed class LoadoutKeys(SceneObject loadingScreen, SceneObject storePanel, SceneObject confirmationScreen) : ScriptComponent
{
    readonly SceneObject loadingScreen = loadingScreen;
    readonly SceneObject storePanel = storePanel;
    readonly SceneObject confirmationScreen = confirmationScreen;

    readonly List<(GameAction Action, Button Button)> _store = new();
    readonly List<(GameAction Action, Button Button)> _dialog = new();
    readonly List<(GameAction Action, Button Button)> _screen = new();
    int _badgesShown = -1;

    public void Store(GameAction action, Button button) => Add(_store, action, button);
    public void Dialog(GameAction action, Button button) => Add(_dialog, action, button);
    public void Screen(GameAction action, Button button) => Add(_screen, action, button);

    AdsService? _ads;
    bool AdShowing => (_ads ??= AdsService.Of(Runtime)).AdShowing;

    // A button bound to several actions shows the first one's key.
    void Add(List<(GameAction Action, Button Button)> layer, GameAction action, Button button)
    {
        var first = !Contains(_store, button) && !Contains(_dialog, button) && !Contains(_screen, button);
        layer.Add((action, button));
        if (first) button.KeyHint = ControlBindings.Of(Runtime).BadgeOf(action);
    }

    static bool Contains(List<(GameAction Action, Button Button)> layer, Button button)
    {
        for (var i = 0; i < layer.Count; i++)
            if (layer[i].Button == button) return true;
        return false;
    }

    protected override void Update()
    {
        var controls = ControlBindings.Of(Runtime);
        if (_badgesShown != controls.Version)
        {
            _badgesShown = controls.Version;
            ShowBadges(controls, _screen);
            ShowBadges(controls, _dialog);
            ShowBadges(controls, _store);
        }
        if (AdShowing || loadingScreen.ActiveInHierarchy) return;
        var input = InputSystem.Of(Runtime);
        if (storePanel.ActiveInHierarchy) Press(input, _store);
        else if (confirmationScreen.ActiveInHierarchy) Press(input, _dialog);
        else Press(input, _screen);
    }

    static void ShowBadges(ControlBindings controls, List<(GameAction Action, Button Button)> layer)
    {
        // Backwards, so that a button bound to several actions ends on its first.
        for (var i = layer.Count - 1; i >= 0; i--)
            if (!layer[i].Button.IsDestroyed) layer[i].Button.KeyHint = controls.BadgeOf(layer[i].Action);
    }

    // Each action clicks at most one button a frame: the first that takes the click.
    static void Press(InputSystem input, List<(GameAction Action, Button Button)> bindings)
    {
        var used = 0UL;
        for (var i = 0; i < bindings.Count; i++)
        {
            var (action, button) = bindings[i];
            var bit = 1UL << ((int)action & 63);
            if ((used & bit) != 0 || !input.IsActionPressed(ControlBindings.NameOf(action))) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (button.Click()) used |= bit;
        }
    }
}
