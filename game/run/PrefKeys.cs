namespace Ridgeline.Run;

/// <summary>Every stored key the game uses, exactly as written; keys are case-sensitive.</summary>
public static class PrefKeys
{
    public const string CurrentCash = "CurrentCash";
    public const string Grenade = "Grenade";
    public const string MedicsBox = "MedicsBox";
    public const string UnlockLevel = "UnlockLevel";
    public const string SelectedPlayed = "SelectedPlayed";
    public const string GunSelected = "GunSelected";
    public const string SenstivitySlider = "SenstivitySlider";
    public const string VolumeSlider = "VolumeSlider";
    public const string RateUs = "RateUs";
    public const string PowerUps = "PowerUps";

    /// <summary>Float: degrees the view turns per count of the mouse aiming with the right button held; follows the sensitivity slider.</summary>
    public const string MouseDegreesPerCount = "MouseDegreesPerCount";

    /// <summary>Default the sliders show when the sensitivity was never stored.</summary>
    public const float SensitivitySliderDefault = 0.92f;

    /// <summary>The fixed keys above; with the "StarsN" keys they are what no item may be named.</summary>
    public static readonly IReadOnlyList<string> Fixed =
        [CurrentCash, Grenade, MedicsBox, UnlockLevel, SelectedPlayed, GunSelected, SenstivitySlider, VolumeSlider, RateUs, PowerUps, MouseDegreesPerCount];

    /// <summary>Best star count of a level: "Stars" and the level number, no sign, padding or separator.</summary>
    public static string Stars(int levelNo) => "Stars" + levelNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
