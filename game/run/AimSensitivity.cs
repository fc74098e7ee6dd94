using Ridgeline.Engine.Storage;
using Ridgeline.Shooter.Control;

namespace Ridgeline.Run;

/// <summary>
/// The mouse aim's sensitivity in degrees per count, kept under its own key and moved by the same
/// sensitivity slider as the drag: the slider's default is the aim's default (a 10 cm sweep of an
/// 800 counts-per-inch mouse turns about 90°), and the slider scales it from there.
/// </summary>
public static class AimSensitivity
{
    public const float DefaultDegreesPerCount = ThirdPersonInput.DefaultDegreesPerCount;

    /// <summary>The degrees per count that go with a slider value.</summary>
    public static float DegreesPerCountFor(float slider) =>
        DefaultDegreesPerCount * Math.Clamp(float.IsNaN(slider) ? PrefKeys.SensitivitySliderDefault : slider, 0f, StoredProgress.SensitivityMax)
        / PrefKeys.SensitivitySliderDefault;

    /// <summary>"MouseDegreesPerCount", or what the stored slider stands for when it was never written; never past the slider's top.</summary>
    public static float DegreesPerCount(this IPreferenceStore store)
    {
        var v = store.GetFloat(PrefKeys.MouseDegreesPerCount, float.NaN);
        if (float.IsNaN(v)) return DegreesPerCountFor(store.Sensitivity());
        return Math.Clamp(v, 0f, DegreesPerCountFor(StoredProgress.SensitivityMax));
    }

    /// <summary>The gamepad stick's share of its standard speed, by the slider.</summary>
    public static float StickSensitivity(this IPreferenceStore store) => store.Sensitivity() / PrefKeys.SensitivitySliderDefault;

    /// <summary>What a sensitivity slider writes when it moves: its own value, and the mouse aim that goes with it.</summary>
    public static void StoreSensitivity(this IPreferenceStore store, float slider)
    {
        store.SetFloat(PrefKeys.SenstivitySlider, slider);
        store.SetFloat(PrefKeys.MouseDegreesPerCount, DegreesPerCountFor(slider));
    }
}
