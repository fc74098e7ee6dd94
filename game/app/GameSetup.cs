using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;

namespace Ridgeline.App;

/// <summary>A runtime with the game's services and its scenes in build order.</summary>
public static class GameSetup
{
    public static Runtime CreateRuntime(IPreferenceStore prefs, IPlatform? platform = null)
    {
        var runtime = new Runtime(platform);
        runtime.SetService(prefs);
        // Until the game's own screens are in, the window opens on the engine's test scene.
        runtime.Scenes.Register(0, EngineTestScene.Create());
        return runtime;
    }
}
