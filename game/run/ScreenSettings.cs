using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>How the mission looks to the player: the field of view, the size of the HUD and the markers over the fighters' heads.</summary>
public static class ScreenSettings
{
    public const float FieldOfViewMin = 50f;
    public const float FieldOfViewMax = 90f;
    public const float FieldOfViewDefault = 60f;
    public const float HudScaleMin = 0.75f;
    public const float HudScaleMax = 1.25f;

    /// <summary>The view's vertical field of view in degrees, unzoomed.</summary>
    public static float FieldOfView(this IPreferenceStore store) =>
        store.Number(SettingKeys.FieldOfView, FieldOfViewDefault, FieldOfViewMin, FieldOfViewMax);

    public static float HudScale(this IPreferenceStore store) => store.Number(SettingKeys.HudScale, 1f, HudScaleMin, HudScaleMax);

    public static MarkerPalette MarkerPalette(this IPreferenceStore store) => (MarkerPalette)store.Choice(SettingKeys.MarkerPalette, 0, 2);
}
