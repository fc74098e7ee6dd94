using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.Run;

namespace Ridgeline.Mission;

/// <summary>
/// Right-mouse aiming as the player set it: held, or clicked on and off. A look that was clicked on
/// lets go by itself whenever the fight stops (a pause, a panel, the follow bullet), so the cursor
/// is never caught behind a menu. Outside the mission the button is always held again.
/// </summary>
public sealed class AimModeSetting : ScriptComponent
{
    public GamePlay? gamePlay;

    protected override void Update()
    {
        var touch = InputSystem.Of(Runtime).Touch;
        touch.RightButtonLatches = Runtime.GetService<IPreferenceStore>()?.AimMode() == AimMode.Toggle;
        var gp = gamePlay;
        if (touch.IsLatched && (Time.Scale == 0f || gp == null || gp.IsEnd || gp.PausePanel is { ActiveInHierarchy: true }
            || gp.inGameStore is { ActiveInHierarchy: true } || gp.crosshair is { Enabled: false }))
            touch.ReleaseLatch();
    }

    protected override void OnDisabled() => Release();

    protected override void OnDestroyed() => Release();

    void Release()
    {
        var touch = InputSystem.Of(Runtime).Touch;
        touch.ReleaseLatch();
        touch.RightButtonLatches = false;
    }
}
