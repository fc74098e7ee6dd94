using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Scenes.Menus;

/// <summary>
/// The desktop keys of a menu screen. Each key is bound to buttons in priority order (the top
/// panel's button first); a press clicks the first of them that can be pressed right now, through
/// the button itself, so the handler and its click sound run exactly as for a mouse click.
/// </summary>
public sealed class MenuKeys : ScriptComponent
{
    readonly List<(Key Key, Button Button)> _bindings = new();

    /// <summary>Later bindings of the same key are tried only when the earlier ones cannot be pressed.</summary>
    public void Bind(Key key, Button button) => _bindings.Add((key, button));

    static bool AdShowing => _AdsManager.Sdk is { CurrentOverlay: not AdOverlayKind.None };

    protected override void Update()
    {
        if (_bindings.Count == 0 || AdShowing) return;
        var input = InputSystem.Of(Runtime);
        for (var i = 0; i < _bindings.Count; i++)
        {
            var (key, button) = _bindings[i];
            if (!input.GetKeyDown(key) || HandledEarlier(key)) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (button.Click()) MarkHandled(key);
        }
        _handledCount = 0;
    }

    // Keys already used this frame; a handful at most, kept in a fixed buffer so frames allocate nothing.
    readonly Key[] _handled = new Key[8];
    int _handledCount;

    bool HandledEarlier(Key key)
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
