using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.State;

namespace Ridgeline.Settings;

/// <summary>
/// Puts a changed setting to work at once: the volumes and the stick go to the engine, and a
/// counter goes up, so the parts that keep a setting of their own (markers, the HUD's size) look
/// again. The store is read afresh everywhere else, so the change shows from the next frame.
/// </summary>
public sealed class SettingsChanges
{
    /// <summary>Goes up by one with every change the settings screen makes.</summary>
    public int Version { get; private set; }

    public static SettingsChanges Of(Runtime runtime)
    {
        var changes = runtime.GetService<SettingsChanges>();
        if (changes == null)
        {
            changes = new SettingsChanges();
            runtime.SetService(changes);
        }
        return changes;
    }

    /// <summary>Every stored setting that lives in an engine service, as the game starts.</summary>
    public static void ApplyStored(Runtime runtime)
    {
        var store = runtime.GetService<IPreferenceStore>();
        if (store == null) return;
        if (runtime.GetService<IVoiceSettings>() == null) runtime.SetService<IVoiceSettings>(new StoredVoiceSettings(runtime));
        AudioSettings.Apply(runtime, store);
        ControlSettings.Apply(runtime, store);
    }

    /// <summary>After the settings screen has stored a change.</summary>
    public static void Changed(Runtime runtime)
    {
        ApplyStored(runtime);
        Of(runtime).Version++;
    }
}
