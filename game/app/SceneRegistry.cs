/*
 * Ties scene builders to the build indices that scene loads name, on the runtime
 * GameSetup.CreateRuntime is putting together.
 */
using Ridgeline.CharacterSelect;
using Ridgeline.Engine;
using Ridgeline.GunSelect;
using Ridgeline.LevelSelect;
using Ridgeline.MainMenu;
using Ridgeline.Mission.Layout;
using Ridgeline.Results;
using Ridgeline.Splash;

namespace Ridgeline.App;

/// <summary>The game's seven scenes at their build indices; every screen moves between them by index.</summary>
public static class SceneRegistry
{
    /// <summary>
    /// Makes new builders on each call, so runtimes share none; GameSetup.WatchForBrokenData
    /// registers the data error screen separately.
    /// </summary>
    public static void RegisterScenes(Runtime runtime)
    {
        // GameSetup.FirstScene returns 0 for a plain start, so this index must be 0.
        runtime.Scenes.Register(SplashSceneBuilder.BuildIndex, new SplashSceneBuilder());
        runtime.Scenes.Register(MainMenuSceneBuilder.BuildIndex, new MainMenuSceneBuilder());
        runtime.Scenes.Register(LevelSelectSceneBuilder.BuildIndex, new LevelSelectSceneBuilder());
        runtime.Scenes.Register(GunSelectSceneBuilder.BuildIndex, new GunSelectSceneBuilder());
        runtime.Scenes.Register(CharacterSelectSceneBuilder.BuildIndex, new CharacterSelectSceneBuilder());
        // Autoplay loads this scene as BuildOrder.Mission, so the two numbers must agree.
        runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, new MissionSceneBuilder());
        runtime.Scenes.Register(ResultsSceneBuilder.BuildIndex, new ResultsSceneBuilder());
    }
}
