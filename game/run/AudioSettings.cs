using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// The three volumes a player sets beside the master volume, each 0 to 1 and full when never set.
/// Music and effects are the sound system's channels; the radio's voices take theirs through
/// <see cref="StoredVoiceSettings"/>.
/// </summary>
public static class AudioSettings
{
    public static float MusicVolume(this IPreferenceStore store) => store.Number(SettingKeys.MusicVolume, 1f, 0f, 1f);
    public static float EffectsVolume(this IPreferenceStore store) => store.Number(SettingKeys.EffectsVolume, 1f, 0f, 1f);
    public static float VoiceVolume(this IPreferenceStore store) => store.Number(SettingKeys.VoiceVolume, 1f, 0f, 1f);

    public static string KeyOf(AudioChannel channel) => channel == AudioChannel.Music ? SettingKeys.MusicVolume : SettingKeys.EffectsVolume;

    public static float Volume(this IPreferenceStore store, AudioChannel channel) => store.Number(KeyOf(channel), 1f, 0f, 1f);

    /// <summary>Hands every stored volume to the sound system; the master volume too, so nothing plays too loud before the main menu opens.</summary>
    public static void Apply(Runtime runtime, IPreferenceStore store)
    {
        var audio = AudioSystem.Of(runtime);
        audio.MasterVolume = store.Volume();
        foreach (var channel in Enum.GetValues<AudioChannel>()) audio.SetChannelVolume(channel, store.Volume(channel));
    }
}
