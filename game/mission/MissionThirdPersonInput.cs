using Ridgeline.Engine.Storage;
using Ridgeline.Settings;
using Ridgeline.Shooter.Control;
using Ridgeline.State;

namespace Ridgeline.Mission;

/// <summary>
/// The player's view turns by the stored sensitivities (the view's, and the scope's while zoomed)
/// and the stored invert-Y, all read every frame so that a change in the settings applies at once.
/// Nothing stored reads as the value the sliders show then, so a first mission can aim before
/// anyone has touched a slider.
/// </summary>
public sealed class MissionThirdPersonInput : ThirdPersonInput
{
    protected override float SensitivityFactor() =>
        Runtime.GetService<IPreferenceStore>()?.Sensitivity() ?? PrefKeys.SensitivitySliderDefault;

    protected override float ZoomSensitivityFactor() =>
        Runtime.GetService<IPreferenceStore>()?.ScopeSensitivity() ?? PrefKeys.SensitivitySliderDefault;

    protected override bool InvertPitch() => Runtime.GetService<IPreferenceStore>()?.InvertY() ?? false;
}
