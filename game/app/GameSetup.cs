using Ridgeline.AdNetwork;
using Ridgeline.Ads;
using Ridgeline.Ads.Studio;
using Ridgeline.DataError;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Links;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.App;

/// <summary>A runtime with the game's services and its scenes in build order.</summary>
public static class GameSetup
{
    /// <param name="seed">Every mission of the run plays with this seed (repeatable runs); null seeds each mission from the clock.</param>
    /// <param name="settings">The product's settings; null reads settings.json beside the game.</param>
    public static Runtime CreateRuntime(IPreferenceStore prefs, IPlatform? platform = null, int? seed = null, GameSettings? settings = null)
    {
        var runtime = new Runtime(platform);
        runtime.SetService(prefs);
        runtime.SetService(new RandomSource(seed));
        // What the screens share for the whole run, handed to them through the runtime.
        runtime.SetService(new GameConstantLocal());
        runtime.SetService(settings ??= GameSettings.Load(GameSettings.FileBesideGame));
        runtime.SetService(new AGameUtils(settings, url => runtime.Platform.OpenUrl(url)));
        runtime.SetService(new AdsService());
        // The house ads show our own levels, staged on demand.
        AdNetworkClient.Of(runtime).Art ??= new HouseAdStudio(runtime);
        SceneRegistry.RegisterScenes(runtime);
        // Every mission is recorded from the moment it starts loading.
        ReplaySession.Of(runtime);
        SettingsChanges.ApplyStored(runtime);
        WatchForBrokenData(runtime);
        SaveNoticeBuilder.Build(runtime);
        FpsToggle.AddTo(runtime);
        return runtime;
    }

    /// <summary>The scene a plain start opens on: the splash screen, or the error screen when the catalogue is broken.</summary>
    public static int FirstScene(Runtime runtime)
    {
        if (CatalogueLoader.Problem is not { } broken) return 0;
        DataProblem.Report(runtime, broken, fromLevel: false);
        return DataProblem.ScreenBuildIndex;
    }

    /// <summary>Any screen whose build a broken data file stops leads to the error screen instead of staying where it was.</summary>
    public static void WatchForBrokenData(Runtime runtime)
    {
        runtime.Scenes.Register(DataErrorSceneBuilder.BuildIndex, new DataErrorSceneBuilder());
        runtime.Scenes.BuildFailed += (_, e) =>
        {
            if (DataProblem.Inside(e) is { } broken) DataProblem.Report(runtime, broken, fromLevel: false);
        };
    }
}
