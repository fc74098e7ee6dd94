using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// The gameplay settings: difficulty, subtitles and the effects some players would rather do without.
/// Camera shake is the desktop's to apply; it reads <see cref="Engine.DisplayPreferences"/>.
/// </summary>
public static class GameplaySettings
{
    public const int DifficultyCount = 4;

    public static Difficulty Difficulty(this IPreferenceStore store) =>
        (Difficulty)store.Choice(SettingKeys.Difficulty, (int)Ridgeline.Run.Difficulty.Regular, DifficultyCount);

    public static bool Subtitles(this IPreferenceStore store) => store.Switch(SettingKeys.Subtitles, true);

    public static SubtitleSize SubtitleSize(this IPreferenceStore store) =>
        (SubtitleSize)store.Choice(SettingKeys.SubtitleSize, (int)Ridgeline.Run.SubtitleSize.Medium, 3);

    public static bool AimAssist(this IPreferenceStore store) => store.Switch(SettingKeys.AimAssist, true);

    public static bool SlowMotionDeaths(this IPreferenceStore store) => store.Switch(SettingKeys.SlowMotionDeaths, true);

    /// <summary>The name players see, in capitals as our headings are.</summary>
    public static string Title(Difficulty difficulty) => difficulty switch
    {
        Ridgeline.Run.Difficulty.Recruit => "RECRUIT",
        Ridgeline.Run.Difficulty.Veteran => "VETERAN",
        Ridgeline.Run.Difficulty.Elite => "ELITE",
        _ => "REGULAR",
    };
}
