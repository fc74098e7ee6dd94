using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The developers' frame-rate readout: off in play, F3 switches it on and off again. The readout
/// keeps its running average while hidden, so it shows settled numbers when it comes back.
/// </summary>
public sealed class FpsToggle(FPSDisplay display) : ScriptComponent
{
    const Key key = Key.F3;

    readonly FPSDisplay display = display;

    protected override void Update()
    {
        if (!InputSystem.Of(Runtime).GetKeyDown(key)) return;
        display.Object.SetActive(!display.Object.ActiveSelf);
    }
}
