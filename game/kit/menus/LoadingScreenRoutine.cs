using System.Collections;
using Ridgeline.Engine;
using Ridgeline.Engine.UI;

namespace Ridgeline.Kit.Menus;

/// <summary>
/// The loading screen every screen shows while its successor builds. Each screen keeps its own
/// private <c>LiveLoadScene(AsyncLoad sceneIndex)</c> that hands its two fields to this one.
/// </summary>
public static class LoadingScreenRoutine
{
    /// <summary>
    /// Steps: show the panel, let a second of scaled time pass, then follow the load's progress
    /// frame by frame. The bar shows the progress as the engine reports it, never more, and the
    /// routine ends with its scene when the load switches over.
    /// </summary>
    public static IEnumerator LiveLoadScene(AsyncLoad sceneIndex, SceneObject? loadingScreen, Image? loadingBar)
    {
        // Says what is coming before it shows: the mission's level and statement, or just that it loads.
        loadingScreen?.Get<LoadingCard>()?.Show(sceneIndex.BuildIndex);
        loadingScreen?.SetActive(true);
        yield return Wait.Seconds(1f);
        while (!sceneIndex.IsDone)
        {
            if (loadingBar != null) loadingBar.FillAmount = sceneIndex.Progress;
            yield return null;
        }
    }
}
