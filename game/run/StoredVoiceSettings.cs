using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>The radio's subtitles and voices as the player set them, read from the store each time they are asked for.</summary>
public sealed class StoredVoiceSettings(Runtime runtime) : IVoiceSettings
{
    IPreferenceStore? Store => runtime.GetService<IPreferenceStore>();

    public bool SubtitlesOn => Store?.Subtitles() ?? true;

    public float SubtitleScale => ScaleOf(Store?.SubtitleSize() ?? SubtitleSize.Medium);

    public float VoiceVolume => Store?.VoiceVolume() ?? 1f;

    public static float ScaleOf(SubtitleSize size) => size switch
    {
        SubtitleSize.Small => 0.8f,
        SubtitleSize.Large => 1.35f,
        _ => 1f,
    };
}
