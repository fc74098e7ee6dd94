using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Run;

/// <summary>
/// Puts the stored settings that live in the engine's services to work: the volumes go to the
/// sound system, the dead zone to the sticks, the radio takes its subtitles and voices from the
/// store. Everything else reads the store afresh each frame, so a change shows from the next one.
/// </summary>
public static class SettingsChanges
{
    /// <summary>As the game starts, before anything plays.</summary>
    public static void ApplyStored(Runtime runtime)
    {
        var store = runtime.GetService<IPreferenceStore>();
        if (store == null) return;
        if (runtime.GetService<IVoiceSettings>() == null) runtime.SetService<IVoiceSettings>(new StoredVoiceSettings(runtime));
        AudioSettings.Apply(runtime, store);
        ControlSettings.Apply(runtime, store);
    }

    /// <summary>After the settings screen has stored a change.</summary>
    public static void Changed(Runtime runtime) => ApplyStored(runtime);
}
