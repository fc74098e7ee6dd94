using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// Holds the screen's own controls while a popup, the store or the loading screen is up, so
/// that Enter or Esc meant for the panel on top never reaches Next or Back underneath it.
/// </summary>
public sealed class ScreenGate(CanvasGroup screen, params SceneObject?[] covers) : ScriptComponent
{
    readonly CanvasGroup screen = screen;
    readonly SceneObject?[] covers = covers;

    protected override void Update()
    {
        var covered = false;
        for (var i = 0; i < covers.Length; i++)
            if (covers[i] is { ActiveInHierarchy: true }) covered = true;
        screen.Interactable = !covered;
    }
}
