using Ridgeline.Engine;
using Ridgeline.Engine.Input;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The developers' frame-rate readout: off in play, F3 switches it on and off again, on every
/// screen. It lives beside the run rather than in a screen, so it stays as it was left from the
/// menus into a mission and back.
/// </summary>
public sealed class FpsToggle : ScriptComponent
{
    /// <summary>The run's readout, hidden, and the key that shows it.</summary>
    public static FPSDisplay AddTo(Runtime runtime)
    {
        var readout = runtime.Persistent.Create("FPSDisplay");
        var display = readout.Add<FPSDisplay>();
        readout.SetActive(false);
        runtime.Persistent.Create("DeveloperKeys").Add<FpsToggle>(t => t.display = display);
        return display;
    }

    public FPSDisplay? display;
    public Key key = Key.F3;

    protected override void Update()
    {
        if (display == null || !InputSystem.Of(Runtime).GetKeyDown(key)) return;
        display.Object.SetActive(!display.Object.ActiveSelf);
    }
}
