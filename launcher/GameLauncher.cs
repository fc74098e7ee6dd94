using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Storage;
using Ridgeline.Hud;
using Ridgeline.Mission;

namespace Ridgeline.Launcher;

/// <summary>Opens the store, builds the runtime with the game's scenes and hands it to a host.</summary>
public static class GameLauncher
{
    public static int Run(CommandLine options)
    {
        if (options.Headless && options.Autoplay) return Autoplay.Run(options.Level ?? 1, options.Seed);

        var prefs = PreferenceStoreFactory.Open(options.DataDir);
        try
        {
            return RunWith(prefs, options);
        }
        finally
        {
            // Closes the database cleanly whichever way the run ends, a crash in a frame included.
            (prefs as IDisposable)?.Dispose();
        }
    }

    static int RunWith(IPreferenceStore prefs, CommandLine options)
    {
        var runtime = GameSetup.CreateRuntime(prefs, seed: options.Seed);
        if (options.Level is { } level) State.GameConstantLocal.LevelNo = level;
        var first = options.Scene ?? GameSetup.FirstScene(runtime);
        if (options.AdPreview != null)
        {
            AdPreview.Register(runtime, options.AdPreview);
            first = AdPreview.BuildIndex;
        }

        if (options.Headless)
        {
            runtime.Scenes.LoadNow(first);
            var host = new HeadlessHost(runtime);
            host.StepFrames(options.Frames ?? 600);
            Console.WriteLine($"Ran {runtime.Time.FrameCount} frames headless in scene {runtime.Scenes.ActiveBuildIndex}.");
            return 0;
        }

        runtime.Scenes.LoadNow(first);
        if (options.Autoplay) runtime.Persistent.Create("AutoplayBot").Add<AutoplayBot>();
        if (options.ShowPanel is { } panel) runtime.Persistent.Create("PanelPreview").Add<PanelPreview>(p => p.panel = panel);
        if (options.ShowSettings is { } tab) runtime.Persistent.Create("SettingsPreview").Add<SettingsPreview>(p => p.tab = tab);
        return DesktopHost.Run(runtime, new DesktopOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Fullscreen = options.Fullscreen,
            NoAudio = options.NoAudio,
            Vsync = options.Vsync,
            Width = options.Width,
            Height = options.Height,
        });
    }
}
