using Ridgeline.Engine;

namespace Ridgeline.Splash;

/// <summary>
/// The first screen of a run: it keeps the menu music alive for the rest of the game and moves on
/// to the main menu three seconds later.
/// </summary>
public class Splash : ScriptComponent
{
    public const float SplashSeconds = 3f;

    public SceneObject? menuSound;

    protected override void Start()
    {
        if (SceneObject.Exists(menuSound)) menuSound!.MarkKeepAlive();
        CallLater(LoadNextScene, SplashSeconds);
    }

    void LoadNextScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex + 1);
}
