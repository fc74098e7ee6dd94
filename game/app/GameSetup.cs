using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Menus;
using Ridgeline.Scenes;
using Ridgeline.Settings;

namespace Ridgeline.App;

/// <summary>A runtime with the game's services and its scenes in build order.</summary>
public static class GameSetup
{
    /// <param name="seed">Every mission of the run plays with this seed (repeatable runs); null seeds each mission from the clock.</param>
    public static Runtime CreateRuntime(IPreferenceStore prefs, IPlatform? platform = null, int? seed = null)
    {
        var runtime = new Runtime(platform);
        runtime.SetService(prefs);
        runtime.SetService(new RandomSource(seed));
        AGameUtils.Opener = url => runtime.Platform.OpenUrl(url);
        SceneRegistry.RegisterScenes(runtime);
        SettingsChanges.ApplyStored(runtime);
        return runtime;
    }

    /// <summary>The scene a plain start opens on: the splash screen.</summary>
    public static int FirstScene(Runtime runtime) => 0;
}
