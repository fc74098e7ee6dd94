/*
 * Turns the parsed command line into one run and its exit code. A headless autoplay run leaves at
 * once through the bot; otherwise the store is opened, the runtime built on it and a first scene
 * chosen and loaded before a headless or desktop host steps it. The store is disposed only after
 * the host returns, since the runtime uses it until then.
 */
using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Hud;
using Ridgeline.Mission;

namespace Ridgeline.App;

/// <summary>Opens the store, builds the runtime with the game's scenes and hands it to a host.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        // Returns before the data folder is opened: the bot plays on a throwaway store, and the
        // scene and frame options are not read.
        if (options.Headless && options.Autoplay) return Autoplay.Run(options.Level ?? 1);

        var prefs = PreferenceStoreFactory.Open(options.DataDir);
        var runtime = GameSetup.CreateRuntime(prefs);
        if (options.Level is { } level) State.GameConstantLocal.LevelNo = level;
        var first = options.Scene ?? GameSetup.FirstScene(runtime);
        if (options.AdPreview != null)
        {
            AdPreview.Register(runtime, options.AdPreview);
            // Replaces any scene asked for in the options.
            first = AdPreview.BuildIndex;
        }

        if (options.Headless)
        {
            runtime.Scenes.LoadNow(first);
            var host = new HeadlessHost(runtime);
            host.StepFrames(options.Frames ?? 600);
            Console.WriteLine($"Ran {runtime.Time.FrameCount} frames headless in scene {runtime.Scenes.ActiveBuildIndex}.");
            (prefs as IDisposable)?.Dispose();
            return 0;
        }

        runtime.Scenes.LoadNow(first);
        // Persistent objects outlive scene loads, so the bot can follow the game from screen to
        // screen.
        if (options.Autoplay) runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        if (options.ShowPanel is { } panel) runtime.Persistent.Create("PanelPreview").Add<PanelPreview>(p => p.panel = panel);
        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Fullscreen = options.Fullscreen,
            NoAudio = options.NoAudio,
            Vsync = options.Vsync,
        });
        (prefs as IDisposable)?.Dispose();
        return code;
    }
}

/// <summary>Opens one mission panel two seconds into the running mission, for a screenshot of it.</summary>
sealed class PanelPreview : ScriptComponent
{
    public string panel = "";
    float _running;
    bool _done;

    protected override void Update()
    {
        var gp = GamePlay._instance;
        if (_done || gp == null || gp.IsDestroyed || gp.IsEnd) return;
        // Unscaled time keeps counting while the game is stopped at time scale 0.
        _running += Time.UnscaledDelta;
        if (_running < 2f) return;
        _done = true;
        if (panel == "pause")
        {
            gp.OnClickPause();
            return;
        }
        gp.onClickInGameStore();
        // Any value but "pause" opens the store; "dialog" also presses a medic pack in it.
        if (panel == "dialog") gp.inGameStore?.Get<InGameStore>()?.OnClickMedicPack(1);
    }
}
