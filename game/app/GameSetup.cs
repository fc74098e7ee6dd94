using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Menus;
using Ridgeline.Scenes;

namespace Ridgeline.App;

/// <summary>A runtime with the game's services and its scenes in build order.</summary>
public static class GameSetup
{
    public static Runtime CreateRuntime(IPreferenceStore prefs, IPlatform? platform = null)
    {
        var runtime = new Runtime(platform);
        runtime.SetService(prefs);
        AGameUtils.Opener = url => runtime.Platform.OpenUrl(url);
        SceneRegistry.RegisterScenes(runtime);
        return runtime;
    }

    /// <summary>The scene a plain start opens on: the splash screen.</summary>
    public static int FirstScene(Runtime runtime) => 0;
}
