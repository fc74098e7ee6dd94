using Ridgeline.Ads;
using Ridgeline.Engine;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Storage;
using Ridgeline.Menus;
using Ridgeline.Scenes.Menus;
using Ridgeline.State;

namespace Ridgeline.Tests.Menus.MainMenu;

/// <summary>
/// A headless run with the splash, the main menu and a plain stand-in for the level list, sharing
/// one preference store so that a second fixture over the same store is the game started again.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const int LevelListIndex = 2;

    public HeadlessPlatform Platform { get; } = new();
    public MemoryPreferenceStore Prefs { get; }
    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;

    public MenuFixture(MemoryPreferenceStore? prefs = null, string adNetworkJson = """{ "loadSeconds": 0.5, "rewardedVideoSeconds": 2, "interstitialCloseAfterSeconds": 0.5 }""")
    {
        GameConstantLocal.ResetRun();
        _AdsManager.ResetForNewRun();
        GameSettings.Current = new GameSettings { AdNetworkJson = adNetworkJson };
        Prefs = prefs ?? new MemoryPreferenceStore();
        var runtime = new Runtime(Platform);
        runtime.SetService<IPreferenceStore>(Prefs);
        AGameUtils.Opener = url => runtime.Platform.OpenUrl(url);
        runtime.Scenes.Register(SplashSceneBuilder.BuildIndex, new SplashSceneBuilder());
        runtime.Scenes.Register(MainMenuSceneBuilder.BuildIndex, new MainMenuSceneBuilder());
        runtime.Scenes.Register(LevelListIndex, SceneBuilder.FromAction("LevelListStandIn", scene => scene.Create("LevelListStandIn")));
        Host = new HeadlessHost(runtime, 1f / 60f);
        Host.SetScreenSize(1280, 720);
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

    public void Dispose()
    {
        AGameUtils.Opener = null;
        _AdsManager.ResetForNewRun();
        GameSettings.Current = new GameSettings();
    }
}
