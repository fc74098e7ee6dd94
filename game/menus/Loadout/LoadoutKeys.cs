using System.Numerics;
using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;
using Ridgeline.Scenes.Menus;

namespace Ridgeline.Menus.Loadout;

/// <summary>
/// The screen's desktop keys, one layer at a time: nothing while loading or under an advert,
/// only the store's keys while it is open, only the dialog's while it asks, else the screen's own.
/// A key clicks its first pressable button, so handlers and click sounds run as for the mouse.
/// </summary>
public sealed class LoadoutKeys : ScriptComponent
{
    public SceneObject? loadingScreen;
    public SceneObject? storePanel;
    public SceneObject? confirmationScreen;

    readonly List<(Key Key, Button Button)> _store = new();
    readonly List<(Key Key, Button Button)> _dialog = new();
    readonly List<(Key Key, Button Button)> _screen = new();

    public void Store(Key key, Button button) => _store.Add((key, button));
    public void Dialog(Key key, Button button) => _dialog.Add((key, button));
    public void Screen(Key key, Button button) => _screen.Add((key, button));

    static bool AdShowing => _AdsManager.Sdk is { CurrentOverlay: not AdOverlayKind.None };

    protected override void Update()
    {
        if (AdShowing || (loadingScreen != null && loadingScreen.ActiveInHierarchy)) return;
        var input = InputSystem.Of(Runtime);
        if (storePanel != null && storePanel.ActiveInHierarchy) Press(input, _store);
        else if (confirmationScreen != null && confirmationScreen.ActiveInHierarchy) Press(input, _dialog);
        else Press(input, _screen);
    }

    // Each key clicks at most one button a frame: the first that takes the click.
    static void Press(InputSystem input, List<(Key Key, Button Button)> bindings)
    {
        var used = 0UL;
        for (var i = 0; i < bindings.Count; i++)
        {
            var (key, button) = bindings[i];
            var bit = 1UL << ((int)key & 63);
            if ((used & bit) != 0 || !input.GetKeyDown(key)) continue;
            if (button.IsDestroyed || !button.Object.ActiveInHierarchy) continue;
            if (button.Click()) used |= bit;
        }
    }
}
