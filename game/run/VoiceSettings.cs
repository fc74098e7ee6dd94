using Ridgeline.Engine;

namespace Ridgeline.Run;

/// <summary>
/// How the radio lines are heard and shown. The subtitles and the voice sources read it every
/// frame, so a settings screen that registers its own on the runtime takes effect at once;
/// with none registered the defaults hold.
/// </summary>
public interface IVoiceSettings
{
    bool SubtitlesOn { get; }
    /// <summary>Subtitle text size, 1 for normal.</summary>
    float SubtitleScale { get; }
    /// <summary>Radio voice loudness, 0 … 1, under the master volume.</summary>
    float VoiceVolume { get; }
}

/// <summary>Fixed voice settings: subtitles on at normal size and voices at full volume unless told otherwise.</summary>
public sealed class VoiceSettings : IVoiceSettings
{
    public static readonly VoiceSettings Default = new();

    public bool SubtitlesOn { get; init; } = true;
    public float SubtitleScale { get; init; } = 1f;
    public float VoiceVolume { get; init; } = 1f;

    public static IVoiceSettings Of(Runtime runtime) => runtime.GetService<IVoiceSettings>() ?? Default;
}
