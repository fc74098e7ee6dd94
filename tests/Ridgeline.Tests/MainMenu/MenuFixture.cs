using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Links;
using Ridgeline.MainMenu;
using Ridgeline.Run;
using Ridgeline.Splash;

namespace Ridgeline.Tests.MainMenu;

/// <summary>
/// A headless run with the splash, the main menu and a plain stand-in for the level list, sharing
/// one preference store so that a second fixture over the same store is the game started again.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const int LevelListIndex = 2;

    readonly TestGame _game;

    public HeadlessPlatform Platform => _game.Platform;
    public MemoryPreferenceStore Prefs => _game.Prefs;
    public HeadlessHost Host => _game.Host;
    public GameConstantLocal Run => _game.Run;
    public AdsService Ads => _game.Ads;
    public AGameUtils Links => _game.Links;
    public Runtime Runtime => Host.Runtime;

    public MenuFixture(MemoryPreferenceStore? prefs = null, string adNetworkJson = """{ "loadSeconds": 0.5, "rewardedVideoSeconds": 2, "interstitialCloseAfterSeconds": 0.5 }""")
    {
        _game = TestGame.Wire(prefs, 1f / 60f, adNetworkJson);
        Runtime.Scenes.Register(LevelListIndex, SceneBuilder.FromAction("LevelListStandIn", scene => scene.Create("LevelListStandIn")));
    }

    /// <summary>Opens the game the normal way: the splash, then the main menu three seconds later.</summary>
    public void StartFromSplash()
    {
        Runtime.Scenes.LoadNow(SplashSceneBuilder.BuildIndex);
        Host.StepFrames(1);
    }

    /// <summary>Runs the splash into the main menu and lets the menu start.</summary>
    public void StartMenu()
    {
        StartFromSplash();
        Host.StepUntil(() => Runtime.Scenes.ActiveBuildIndex == MainMenuSceneBuilder.BuildIndex, 5f);
        Host.StepFrames(1);
    }

    public MainMenuLocal Menu => Runtime.FindComponent<MainMenuLocal>()!;
    public float MasterVolume => AudioSystem.Of(Runtime).MasterVolume;
    public int Cash => Prefs.GetInt(PrefKeys.CurrentCash);

    public void Dispose() => _game.Dispose();
}
