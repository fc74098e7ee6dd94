using Ridgeline.Engine;
using Ridgeline.Mission;

namespace Ridgeline.Scenes;

/// <summary>The scenes this folder provides, registered at their build indices.</summary>
public static class SceneRegistry
{
    public const int ResultsBuildIndex = 6;

    public static void RegisterScenes(Runtime runtime)
    {
        runtime.Scenes.Register(MissionSceneBuilder.BuildIndex, new MissionSceneBuilder());
        runtime.Scenes.Register(ResultsBuildIndex, new ResultsStandIn());
    }
}
