namespace Ridgeline.Run;

/// <summary>
/// The stored keys of the player's own settings, beside the two the main menu has always kept
/// ("VolumeSlider", "SenstivitySlider"). Every key here is ours; none reuses one of the game's
/// older keys for something else.
/// </summary>
public static class SettingKeys
{
    public const string MusicVolume = "settings.audio.music";
    public const string EffectsVolume = "settings.audio.effects";
    public const string VoiceVolume = "settings.audio.voice";

    public const string ScopeSensitivity = "settings.controls.scopeSensitivity";
    public const string InvertY = "settings.controls.invertY";
    public const string AimMode = "settings.controls.aimMode";
    public const string StickDeadZone = "settings.controls.deadZone";
    /// <summary>The mission's view over the left shoulder rather than the right, as the shoulder key last left it.</summary>
    public const string LeftShoulder = "settings.controls.leftShoulder";

    /// <summary>An action's key, stored by the key's name ("Space").</summary>
    public static string KeyOf(string action) => "settings.controls.key." + action;

    /// <summary>An action's gamepad button, stored by the button's name, or "None".</summary>
    public static string PadOf(string action) => "settings.controls.pad." + action;

    public const string Difficulty = "settings.gameplay.difficulty";
    public const string Subtitles = "settings.gameplay.subtitles";
    public const string SubtitleSize = "settings.gameplay.subtitleSize";
    public const string AimAssist = "settings.gameplay.aimAssist";
    /// <summary>Kept with the window's choices, which the desktop reads, since the desktop shakes the view.</summary>
    public const string CameraShake = Engine.DisplayPreferences.CameraShakeKey;
    public const string SlowMotionDeaths = "settings.gameplay.slowMotionDeaths";

    public const string FieldOfView = "settings.video.fieldOfView";
    public const string HudScale = "settings.video.hudScale";
    public const string MarkerPalette = "settings.video.markers";

    public const string TutorialSeen = "help.tutorialSeen";
}
