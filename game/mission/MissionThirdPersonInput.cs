using Ridgeline.Engine.Storage;
using Ridgeline.Run;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Mission;

/// <summary>
/// The player's view turns by the stored sensitivity, read every frame so that the pause
/// panel's slider applies at once. Nothing stored reads as the value the sliders show then,
/// so a first mission can aim before anyone has touched a slider. The mouse aim turns by its
/// stored degrees per count and the stick by the slider's share of its standard speed; through
/// the scope every turn takes the stored scope sensitivity on top, invert-Y turns the view the
/// other way up and down, and the stick's help over foes is on or off as the player set it.
/// </summary>
public sealed class MissionThirdPersonInput : ThirdPersonInput
{
    IPreferenceStore? Store => Runtime.GetService<IPreferenceStore>();

    protected override void Update()
    {
        Assist.Enabled = Store?.AimAssist() ?? true;
        base.Update();
    }

    protected override float SensitivityFactor() => Store?.Sensitivity() ?? PrefKeys.SensitivitySliderDefault;

    protected override float DegreesPerCount() => Store?.DegreesPerCount() ?? AimSensitivity.DefaultDegreesPerCount;

    protected override float StickSensitivity() => Store?.StickSensitivity() ?? 1f;

    protected override float ZoomSensitivity() => Store?.ScopeSensitivity() ?? 1f;

    protected override bool InvertPitch() => Store?.InvertY() ?? false;

    MissionControls? _controls;

    // The turn goes through the mission's controls, which keep it for the recording, or give the
    // recorded one back while it plays.
    protected override System.Numerics.Vector2 TurnThisFrame(System.Numerics.Vector2 fromInput)
    {
        if (Camera == null) return fromInput;
        _controls ??= Runtime.FindComponent<MissionControls>();
        return _controls?.Turn(fromInput, Camera) ?? fromInput;
    }
}
