using Ridgeline.Engine;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>The aiming settings beside the view sensitivity the main menu has always kept.</summary>
public static class ControlSettings
{
    public const float SensitivityMin = 0.1f;
    public const float DeadZoneMin = 0.05f;
    public const float DeadZoneMax = 0.5f;
    public const float DeadZoneDefault = 0.15f;

    public const float ScopeMin = 0.2f;
    public const float ScopeMax = 2f;

    /// <summary>
    /// How fast the view turns through a zoom or a scope, as a share of its turn unzoomed (which
    /// already slows with the narrower view); 1, the same feel, until the player sets it.
    /// </summary>
    public static float ScopeSensitivity(this IPreferenceStore store) => store.Number(SettingKeys.ScopeSensitivity, 1f, ScopeMin, ScopeMax);

    public static bool InvertY(this IPreferenceStore store) => store.Switch(SettingKeys.InvertY, false);

    public static bool LeftShoulder(this IPreferenceStore store) => store.Switch(SettingKeys.LeftShoulder, false);

    public static AimMode AimMode(this IPreferenceStore store) => (AimMode)store.Choice(SettingKeys.AimMode, 0, 2);

    public static float StickDeadZone(this IPreferenceStore store) =>
        store.Number(SettingKeys.StickDeadZone, DeadZoneDefault, DeadZoneMin, DeadZoneMax);

    public static void Apply(Runtime runtime, IPreferenceStore store) => InputSystem.Of(runtime).StickDeadZone = store.StickDeadZone();
}
