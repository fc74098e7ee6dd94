using Ridgeline.Engine.Storage;
using Ridgeline.Shooter.Control;
using Ridgeline.State;

namespace Ridgeline.Mission;

/// <summary>
/// The player's view turns by the stored sensitivity, read every frame so that the pause
/// panel's slider applies at once. Nothing stored means 0: the view stays put until the
/// player has set a sensitivity.
/// </summary>
public sealed class MissionThirdPersonInput : ThirdPersonInput
{
    protected override float SensitivityFactor() =>
        Runtime.GetService<IPreferenceStore>()?.GetFloat(PrefKeys.SenstivitySlider, 0f) ?? 0f;
}
