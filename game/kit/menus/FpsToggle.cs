using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The developers' frame-rate readout: off in play, F3 switches it on and off again, on every
/// screen. It lives beside the run rather than in a screen, so it stays as it was left from the
/// menus into a mission and back.
/// </summary>
public sealed class FpsToggle(FPSDisplay display) : ScriptComponent
{
    /// <summary>The run's readout, hidden, and the key that shows it.</summary>
    public static FPSDisplay AddTo(Runtime runtime)
    {
        var readout = runtime.Persistent.Create("FPSDisplay");
        var shown = readout.Add<FPSDisplay>();
        readout.SetActive(false);
        runtime.Persistent.Create("DeveloperKeys").Add(new FpsToggle(shown));
        return shown;
    }

    const Key key = Key.F3;

    readonly FPSDisplay display = display;

    protected override void Update()
    {
        if (!InputSystem.Of(Runtime).GetKeyDown(key)) return;
        display.Object.SetActive(!display.Object.ActiveSelf);
    }
}
