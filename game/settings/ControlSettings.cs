using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Settings;

/// <summary>The aiming settings beside the view sensitivity the main menu has always kept.</summary>
public static class ControlSettings
{
    public const float SensitivityMin = 0.1f;
    public const float DeadZoneMin = 0.05f;
    public const float DeadZoneMax = 0.5f;
    public const float DeadZoneDefault = 0.15f;

    /// <summary>The view's turn rate through the scope, on the same scale as "SenstivitySlider"; unset it matches that slider's default.</summary>
    public static float ScopeSensitivity(this IPreferenceStore store) =>
        store.Number(SettingKeys.ScopeSensitivity, PrefKeys.SensitivitySliderDefault, 0f, StoredProgress.SensitivityMax);

    public static bool InvertY(this IPreferenceStore store) => store.Switch(SettingKeys.InvertY, false);

    public static AimMode AimMode(this IPreferenceStore store) => (AimMode)store.Choice(SettingKeys.AimMode, 0, 2);

    public static float StickDeadZone(this IPreferenceStore store) =>
        store.Number(SettingKeys.StickDeadZone, DeadZoneDefault, DeadZoneMin, DeadZoneMax);

    public static void Apply(Runtime runtime, IPreferenceStore store) => InputSystem.Of(runtime).StickDeadZone = store.StickDeadZone();
}
