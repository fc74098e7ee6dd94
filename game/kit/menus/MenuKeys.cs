using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Kit.Controls;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The keys and pad buttons of a menu screen. Each action is bound to buttons in priority order;
/// a press clicks the first of them that can be pressed right now, through the button itself, so
/// the handler and its click sound run exactly as for a mouse click. While a panel registered with
/// <see cref="Modal"/> is open, only the buttons inside the topmost open one answer: the screen
/// behind it is covered and cannot be clicked either. Buttons show their action's key from the
/// control table, and follow it when a key is moved.
/// </summary>
public sealed class MenuKeys : ScriptComponent
{
    readonly List<(GameAction Action, Button Button)> _bindings = new();
    readonly List<SceneObject> _modals = new();

    // Actions already used this frame; a handful at most, kept in a fixed buffer so frames allocate nothing.
    readonly GameAction[] _handled = new GameAction[8];
    int _handledCount;
    int _badgesShown = -1;

    /// <summary>Later bindings of the same action are tried only when the earlier ones cannot be pressed.</summary>
    /// <remarks>A button bound to several actions shows the first one's key.</remarks>
    public void Bind(GameAction action, Button button)
    {
        var first = true;
        for (var i = 0; i < _bindings.Count; i++)
            if (_bindings[i].Button == button) first = false;
        _bindings.Add((action, button));
        if (first) button.KeyHint = ControlBindings.Of(Runtime).BadgeOf(action);
    }

    /// <summary>A panel that covers the screen when open; register them in drawing order, bottom first.</summary>
    public void Modal(SceneObject panel) => _modals.Add(panel);

    AdsService? _ads;
    bool AdShowing => (_ads ??= AdsService.Of(Runtime)).AdShowing;

    protected override void Update()
    {
        if (_bindings.Count == 0) return;
        var controls = ControlBindings.Of(Runtime);
        if (_badgesShown != controls.Version) ShowBadges(controls);
        if (AdShowing) return;
        var input = InputSystem.Of(Runtime);
        var top = TopModal();
        _handledCount = 0;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (action, button) = _bindings[i];
            if (!input.IsActionPressed(ControlBindings.NameOf(action)) || Handled(action)) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (top != null && !IsInside(button.Object, top)) continue;
            if (button.Click()) MarkHandled(action);
        }
    }

    void ShowBadges(ControlBindings controls)
    {
        _badgesShown = controls.Version;
        for (var i = _bindings.Count - 1; i >= 0; i--)
            if (!_bindings[i].Button.IsDestroyed) _bindings[i].Button.KeyHint = controls.BadgeOf(_bindings[i].Action);
    }

    SceneObject? TopModal()
    {
        for (var i = _modals.Count - 1; i >= 0; i--)
            if (_modals[i] is { IsDestroyed: false, ActiveInHierarchy: true } m) return m;
        return null;
    }

    static bool IsInside(SceneObject obj, SceneObject panel)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.Object == panel) return true;
        return false;
    }

    bool Handled(GameAction action)
    {
        for (var i = 0; i < _handledCount; i++)
            if (_handled[i] == action) return true;
        return false;
    }

    void MarkHandled(GameAction action)
    {
        if (_handledCount < _handled.Length) _handled[_handledCount++] = action;
    }
}
