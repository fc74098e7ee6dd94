using Ridgeline.Engine.Storage;
using Ridgeline.Shooter.Control;
using Ridgeline.State;

namespace Ridgeline.Mission;

/// <summary>
/// The player's view turns by the stored sensitivity, read every frame so that the pause
/// panel's slider applies at once. Nothing stored reads as the value the sliders show then,
/// so a first mission can aim before anyone has touched a slider.
/// </summary>
public sealed class MissionThirdPersonInput : ThirdPersonInput
{
    protected override float SensitivityFactor() =>
        Runtime.GetService<IPreferenceStore>()?.Sensitivity() ?? PrefKeys.SensitivitySliderDefault;
}
