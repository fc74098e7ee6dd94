using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;

namespace Ridgeline.Launcher;

/// <summary>Opens the store, builds the runtime with the game's scenes and hands it to a host.</summary>
public static class GameLauncher
{
    // Window systems scale the icon down for the title bar; 64 px stays sharp in a task switcher.
    const int IconSize = 64;

    public static int Run(CommandLine options)
    {
        if (options.ExportSounds is { } soundFolder) return SoundExportRun.Run(soundFolder, Console.Out);
        // Twenty-four seconds of synthesised music take longer to make than the window takes to open,
        // and the mission's music as long again: both are made while the splash screen shows.
        if (!options.Headless)
        {
            MenuMusic.ComposeAhead();
            Kit.Sounds.MissionScore.ComposeAhead();
        }
        if (options.Headless && options.Autoplay && (options.AllLevels || options.Seeds != null))
        {
            var (first, last) = options.AllLevels ? (1, 25) : (options.Level ?? 1, options.Level ?? 1);
            CampaignSweep.Run(options.AutoplayProfile, options.Seeds ?? 5, options.Seed ?? 1, options.Gun, (options.Character ?? 1) - 1, Console.Out,
                first, last);
            return 0;
        }
        if (options.Headless && options.Autoplay)
            return Autoplay.Run(options.Level ?? 1, options.Seed, options.AutoplayProfile, options.Gun ?? 1, (options.Character ?? 1) - 1);
        if (options.Headless && options.Road is { } missions) return PlayRoad(options, missions);
        if (options.Headless && options.Monkey is { } seed) return MonkeyRun.Run(seed, options.Events ?? 10_000);

        var prefs = OpenStore(options);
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

    /// <summary>
    /// A bot run plays on a store of its own, so it never spends or earns the player's progress;
    /// naming a data folder plays it on that folder's store instead.
    /// </summary>
    public static IPreferenceStore OpenStore(CommandLine options) =>
        options.Autoplay && options.DataDir == null ? Autoplay.ThrowawayStore() : PreferenceStoreFactory.Open(options.DataDir);

    static string? NavigationFolder(string? dataDir)
    {
        try
        {
            return Path.Combine(DataFolder.Resolve(dataDir), "navigation");
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The ad preview's own scene, the scene asked for, the error screen for broken data, the bot's mission, or the splash screen.</summary>
    public static int FirstScene(CommandLine options, Runtime runtime)
    {
        if (options.AdPreview != null) return AdPreview.BuildIndex;
        if (options.Gallery != null) return FigureGallery.BuildIndex;
        if (options.Scene is { } scene) return scene;
        var plain = GameSetup.FirstScene(runtime);
        return options.Autoplay && plain == Ridgeline.Run.BuildOrder.Splash ? Ridgeline.Run.BuildOrder.Mission : plain;
    }

    /// <summary>
    /// The road bot on its own store (the named data folder's, or a throwaway one), telling standard
    /// output about every write when asked to: the crash runs kill this process and check the store.
    /// </summary>
    static int PlayRoad(CommandLine options, int missions)
    {
        var store = options.DataDir == null ? Autoplay.ThrowawayStore() : PreferenceStoreFactory.Open(options.DataDir);
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        var prefs = options.AckWrites is { } when
            ? new WriteLedger(store, output, acknowledgeFirst: when == "before", goAhead: options.WriteHandshake ? Console.In : null,
                splitBatches: options.SplitBatches)
            : store;
        try
        {
            var o = RoadRun.Play(prefs, missions, options.Seed ?? 1, clearAtOnce: options.ClearAtOnce);
            output.WriteLine($"Road: {o.Missions} missions in {o.Frames} frames, {o.WallTime.TotalSeconds:0.0} s{(o.Stopped == null ? "" : "; stopped: " + o.Stopped)}");
            return o.Stopped == null ? 0 : 1;
        }
        finally
        {
            (prefs as IDisposable)?.Dispose();
        }
    }

    static int RunWith(IPreferenceStore prefs, CommandLine options)
    {
        var runtime = GameSetup.CreateRuntime(prefs, seed: options.Seed);
        // Navigation bakes are kept beside the saved progress, so a level's first load of a session
        // reads its bake instead of making it; a bot's throwaway run keeps them in memory only.
        if (!(options.Autoplay && options.DataDir == null)) runtime.SetService(new NavMeshCache(NavigationFolder(options.DataDir)));
        if (options.Level is { } level) Ridgeline.Run.GameConstantLocal.LevelNo = level;
        if (options.Outcome is { } outcome) Ridgeline.Run.GameConstantLocal.gameState = outcome;
        var first = FirstScene(options, runtime);
        if (options.AdPreview != null) AdPreview.Register(runtime, options.AdPreview);
        if (options.Gallery != null) FigureGallery.Register(runtime, options.Gallery);

        if (options.Headless)
        {
            runtime.Scenes.LoadNow(first);
            var host = new HeadlessHost(runtime);
            var frames = options.Frames ?? 600;
            for (var f = 0; f < frames; f++)
            {
                // With no one to read the error screen, the run stops on the frame the data fails.
                if (DataProblem.Of(runtime) != null) return 1;
                // Likewise on the frame script code threw: its line is in the log already.
                try { host.StepFrames(1); }
                catch (RuntimeErrorException) { return 1; }
            }
            if (DataProblem.Of(runtime) != null) return 1;
            Console.WriteLine($"Ran {runtime.Time.FrameCount} frames headless in scene {runtime.Scenes.ActiveBuildIndex}.");
            return 0;
        }

        runtime.Scenes.LoadNow(first);
        if (options.Autoplay) Autoplay.Add(runtime.Persistent.Create("AutoplayBot"), options.AutoplayProfile);
        ScreenshotMoment? moment = null;
        if (options.Moment is { } kind) moment = runtime.Persistent.Create("ScreenshotMoment").Add<ScreenshotMoment>(m =>
        {
            m.kind = kind;
            if (options.MomentAfterMs is { } after) m.afterBlast = after / 1000f;
        });
        if (options.Pick is { } pick) runtime.Persistent.Create("LoadoutPick").Add<LoadoutPick>(p => p.item = pick);
        if (options.ShowPanel == "banner") runtime.Persistent.Create("BannerPreview").Add<BannerPreview>();
        else if (options.ShowPanel == "interstitial") runtime.Persistent.Create("InterstitialPreview").Add<InterstitialPreview>();
        else if (options.ShowPanel == "strike") runtime.Persistent.Create("StrikePreview").Add<StrikePreview>();
        else if (options.ShowPanel is { } panel) runtime.Persistent.Create("PanelPreview").Add<PanelPreview>(p => p.panel = panel);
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
            StopWhen = moment == null ? null : () => moment.Reached,
            Icon = new Desktop.Window.WindowIcon(IconSize, GameIcon.Paint(IconSize)),
        });
    }
}
