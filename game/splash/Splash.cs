using Ridgeline.Engine;

namespace Ridgeline.Splash;

/// <summary>
/// The first screen of a run: it keeps the menu music alive for the rest of the game and moves on
/// to the main menu three seconds later. The scene hands it the music object when it makes it.
/// </summary>
public class Splash(SceneObject menuSound) : ScriptComponent
{
    public const float SplashSeconds = 3f;

    readonly SceneObject menuSound = menuSound;

    protected override void Start()
    {
        if (SceneObject.Exists(menuSound)) menuSound.MarkKeepAlive();
        CallLater(LoadNextScene, SplashSeconds);
    }

    void LoadNextScene() => Runtime.Scenes.Load(Runtime.Scenes.ActiveBuildIndex + 1);
}
