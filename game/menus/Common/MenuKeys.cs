using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Menus.Common;

/// <summary>
/// The desktop keys of a menu screen. Each key is bound to buttons in priority order; a press
/// clicks the first of them that can be pressed right now, through the button itself, so the
/// handler and its click sound run exactly as for a mouse click. While a panel registered with
/// <see cref="Modal"/> is open, only the buttons inside the topmost open one answer keys: the
/// screen behind it is covered and cannot be clicked either.
/// </summary>
public sealed class MenuKeys : ScriptComponent
{
    readonly List<(Key Key, Button Button)> _bindings = new();
    readonly List<SceneObject> _modals = new();

    // Keys already used this frame; a handful at most, kept in a fixed buffer so frames allocate nothing.
    readonly Key[] _handled = new Key[8];
    int _handledCount;

    /// <summary>Later bindings of the same key are tried only when the earlier ones cannot be pressed.</summary>
    public void Bind(Key key, Button button) => _bindings.Add((key, button));

    /// <summary>A panel that covers the screen when open; register them in drawing order, bottom first.</summary>
    public void Modal(SceneObject panel) => _modals.Add(panel);

    static bool AdShowing => _AdsManager.Sdk is { CurrentOverlay: not AdOverlayKind.None };

    protected override void Update()
    {
        if (_bindings.Count == 0 || AdShowing) return;
        var input = InputSystem.Of(Runtime);
        var top = TopModal();
        _handledCount = 0;
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (key, button) = _bindings[i];
            if (!input.GetKeyDown(key) || Handled(key)) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (top != null && !IsInside(button.Object, top)) continue;
            if (button.Click()) MarkHandled(key);
        }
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

    bool Handled(Key key)
    {
        for (var i = 0; i < _handledCount; i++)
            if (_handled[i] == key) return true;
        return false;
    }

    void MarkHandled(Key key)
    {
        if (_handledCount < _handled.Length) _handled[_handledCount++] = key;
    }
}
