using Ridgeline.App;
using Ridgeline.Bots;
using Ridgeline.Desktop;
using Ridgeline.Engine;
using Ridgeline.Engine.Navigation;
using Ridgeline.Engine.Storage;
using Ridgeline.Kit.Data;
using Ridgeline.Kit.Menus;
using Ridgeline.Kit.Replay;
using Ridgeline.Run;

namespace Ridgeline.Launcher;

/// <summary>
/// Opens the store, builds the runtime with the game's scenes and hands it to a host. Every mode
/// ends with one of <see cref="ExitCodes"/>: a broken data file gives its file and field on
/// standard error and status 1 wherever it is found, a data folder named on the command line that
/// cannot be used status 2, one another copy of the game holds status 3 (headless) or a screen
/// that says so (in the window), having read and written nothing there.
/// </summary>
public static class GameLauncher
{
    // Window systems scale the icon down for the title bar; 64 px stays sharp in a task switcher.
    const int IconSize = 64;

    public static int Run(CommandLine options)
    {
        try
        {
            return RunMode(options);
        }
        catch (LevelDataException broken)
        {
            // Whatever mode read it, a broken file ends the same way: named, and no stack trace.
            DataProblem.Tell(broken);
            return ExitCodes.Failed;
        }
    }

    static int RunMode(CommandLine options)
    {
        if (options.ExportSounds is { } soundFolder) return SoundExportRun.Run(soundFolder, Console.Out);
        // Twenty-four seconds of synthesised music take longer to make than the window takes to open,
        // and the mission's music as long again: both are made while the splash screen shows.
        if (!options.Headless)
        {
            MenuMusic.ComposeAhead();
            Kit.Sounds.MissionScore.ComposeAhead();
        }
        if (options.Headless && options.Autoplay && (options.AllLevels || options.Seeds != null)) return Sweep(options);
        // A recording played headless plays on a store made from the recording, whatever --data-dir says.
        if (options.Headless && options.ReplayPath is { } replay) return ReplayRun.Run(replay, Console.Out, Console.Error);
        // The headless bot always plays on a throwaway store of its own, whatever --data-dir says.
        if (options.Headless && options.Autoplay)
            return Autoplay.Run(options.Level ?? 1, options.Seed, options.AutoplayProfile, options.Gun, (options.Character ?? 1) - 1,
                options.Difficulty ?? Difficulty.Regular, options.RecordPath);
        if (options.Headless && options.Monkey is { } seed) return MonkeyRun.Run(seed, options.Events ?? 10_000);

        // What the store says while it opens comes before the log file can be: it is kept for it.
        var opening = new List<string>();
        StoreOpening opened;
        using (Log.Listen(opening.Add)) opened = OpenStore(options);
        // Closes the database and lets the folder go whichever way the run ends, a crash in a frame included.
        using var folder = opened;
        switch (folder.State)
        {
            case DataFolderState.InUse when options.Headless:
                Console.Error.WriteLine(folder.Problem);
                return ExitCodes.FolderInUse;
            case DataFolderState.InUse:
                return ShowFolderInUse(options, folder.Problem!);
            case DataFolderState.Unusable when NamedByTheUser(options):
                Console.Error.WriteLine($"The data folder {LogPaths.Shorten(DataFolderNamed(options))} cannot be used: {folder.Problem}. Name another with --data-dir, or play with --no-save.");
                return ExitCodes.Usage;
        }
        // Only the copy that holds the folder keeps a log there.
        using var log = folder.Lock != null && folder.Folder != null ? LogFile.Open(folder.Folder, opening) : null;
        if (options.Headless && options.Road is { } missions) return PlayRoad(options, folder, missions);
        return RunWith(folder.Store, options, folder.Folder);
    }

    /// <summary>
    /// The store to play on: none of the data folder's with --no-save, and for a bot run (or the
    /// road) a throwaway one unless --data-dir names a folder, so a bot never spends or earns the
    /// player's progress; otherwise the data folder's, held for the run. A bot's throwaway store
    /// holds the gun, soldier and difficulty it is told, the level's recommended gun unless told.
    /// </summary>
    public static StoreOpening OpenStore(CommandLine options)
    {
        // The bot fights with the gun and soldier it was given, in the window too.
        if (options.Autoplay && (options.DataDir == null || options.NoSave))
            return new StoreOpening(Autoplay.ThrowawayStore(Autoplay.GunFor(options.Level ?? 1, options.Gun), (options.Character ?? 1) - 1,
                options.Difficulty ?? Difficulty.Regular), DataFolderState.Ready, null, null, null);
        if (options.NoSave || (options.Road != null && options.DataDir == null))
            return new StoreOpening(Autoplay.ThrowawayStore(), DataFolderState.Ready, null, null, null);
        return PreferenceStoreFactory.OpenFolder(options.DataDir);
    }

    /// <summary>The campaign sweep, its missions played on as many threads as it is given jobs, one per core unless told.</summary>
    static int Sweep(CommandLine options)
    {
        var (first, last) = options.AllLevels ? (1, 25) : (options.Level ?? 1, options.Level ?? 1);
        var plan = new CampaignSweep.Plan(options.AutoplayProfile, options.Seeds ?? 5, options.Seed ?? 1, options.Gun, (options.Character ?? 1) - 1,
            options.Difficulty ?? Difficulty.Regular, first, last);
        var jobs = options.Jobs ?? Environment.ProcessorCount;
        var runner = jobs <= 1 ? (IMissionRunner)new OneAtATime() : new ManyAtATime(jobs);
        return CampaignSweep.Run(plan, Console.Out, runner).BrokenData == null ? ExitCodes.Ok : ExitCodes.Failed;
    }

    /// <summary>Whether the player chose the folder (on the command line or in the environment), rather than it being the usual one.</summary>
    static bool NamedByTheUser(CommandLine options) =>
        options.DataDir != null || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable));

    static string DataFolderNamed(CommandLine options) =>
        options.DataDir ?? Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable) ?? "";

    /// <summary>The second copy's window: the one screen that says the folder is in use, on a store that keeps nothing.</summary>
    static int ShowFolderInUse(CommandLine options, string message)
    {
        var runtime = GameSetup.CreateRuntime(new MemoryPreferenceStore(), seed: options.Seed);
        DataError.FolderInUseSceneBuilder.Register(runtime, message);
        runtime.Scenes.LoadNow(DataError.FolderInUseSceneBuilder.BuildIndex);
        DesktopHost.Run(runtime, new DesktopOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Fullscreen = options.Fullscreen,
            NoAudio = options.NoAudio,
            Vsync = options.Vsync,
            Width = options.Width,
            Height = options.Height,
            Icon = new Desktop.Window.WindowIcon(IconSize, GameIcon.Paint(IconSize)),
        });
        return ExitCodes.FolderInUse;
    }

    /// <summary>The ad preview's own scene, the scene asked for, the error screen for broken data, the bot's mission, or the splash screen.</summary>
    public static int FirstScene(CommandLine options, Runtime runtime)
    {
        if (options.AdPreview != null) return AdPreview.BuildIndex;
        if (options.Gallery != null) return FigureGallery.BuildIndex;
        if (options.Scene is { } scene) return scene;
        var plain = GameSetup.FirstScene(runtime);
        return (options.Autoplay || options.ReplayPath != null) && plain == Ridgeline.Run.BuildOrder.Splash ? Ridgeline.Run.BuildOrder.Mission : plain;
    }

    /// <summary>
    /// The road bot on its own store (the named data folder's, or a throwaway one), telling standard
    /// output about every write when asked to: the crash runs kill this process and check the store.
    /// </summary>
    static int PlayRoad(CommandLine options, StoreOpening folder, int missions)
    {
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        var prefs = options.AckWrites is { } when
            ? new WriteLedger(folder.Store, output, acknowledgeFirst: when == "before", goAhead: options.WriteHandshake ? Console.In : null,
                splitBatches: options.SplitBatches)
            : folder.Store;
        var o = RoadRun.Play(prefs, missions, options.Seed ?? 1, clearAtOnce: options.ClearAtOnce);
        output.WriteLine($"Road: {o.Missions} missions in {o.Frames} frames, {o.WallTime.TotalSeconds:0.0} s{(o.Stopped == null ? "" : "; stopped: " + o.Stopped)}");
        if (o.Ads is { } ads) output.WriteLine(RoadRun.AdsLine(ads));
        return o.Stopped == null ? ExitCodes.Ok : ExitCodes.Failed;
    }

    static int RunWith(IPreferenceStore prefs, CommandLine options, string? dataFolder)
    {
        var runtime = GameSetup.CreateRuntime(prefs, seed: options.Seed);
        // Navigation bakes are kept beside the saved progress, so a level's first load of a session
        // reads its bake instead of making it; a throwaway run keeps them in memory only.
        if (dataFolder != null) runtime.SetService(new NavMeshCache(Path.Combine(dataFolder, "navigation")));
        var run = Ridgeline.Run.GameConstantLocal.Of(runtime);
        if (options.Level is { } level) run.LevelNo = level;
        if (options.Outcome is { } outcome) run.gameState = outcome;
        var session = Recordings(runtime, options, dataFolder);
        if (options.ReplayPath is { } replayPath)
        {
            // A recording that cannot be played is refused before any window opens.
            try
            {
                session.Play(ReplayFile.Load(replayPath), Ridgeline.Run.BuildOrder.MainMenu);
            }
            catch (ReplayException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.Failed;
            }
        }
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
            session.Close();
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
        else if (options.ShowPanel == "fps") runtime.Persistent.Create("FpsPreview").Add<FpsPreview>();
        else if (options.ShowPanel == "replays") runtime.Persistent.Create("ReplaysPreview").Add<ReplaysPreview>();
        else if (options.ShowPanel is { } panel) runtime.Persistent.Create("PanelPreview").Add<PanelPreview>(p => p.panel = panel);
        if (options.ShowSettings is { } tab) runtime.Persistent.Create("SettingsPreview").Add<SettingsPreview>(p => p.tab = tab);
        ReplayViewPreview? replayView = null;
        if (options.ReplayView is { } view) replayView = runtime.Persistent.Create("ReplayViewPreview").Add<ReplayViewPreview>(p => p.kind = view);
        var code = DesktopHost.Run(runtime, new DesktopOptions
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            Fullscreen = options.Fullscreen,
            NoAudio = options.NoAudio,
            Vsync = options.Vsync,
            Width = options.Width,
            Height = options.Height,
            StopWhen = moment != null ? () => moment.Reached : replayView != null ? () => replayView.Reached : null,
            Icon = new Desktop.Window.WindowIcon(IconSize, GameIcon.Paint(IconSize)),
        });
        // A mission the window closed on is recorded up to there.
        session.Close();
        return code;
    }

    /// <summary>
    /// Where the run's missions are recorded: the data folder's replays when the run has one (a
    /// throwaway run keeps none), and --record's file, whose outcome line is printed when it is
    /// written so that it can be set beside the line its replay prints.
    /// </summary>
    static ReplaySession Recordings(Runtime runtime, CommandLine options, string? dataFolder)
    {
        var session = ReplaySession.Of(runtime);
        if (options.Autoplay) session.Player = BotProfiles.NameOf(options.AutoplayProfile);
        if (dataFolder != null) runtime.SetService(new ReplayLibrary(Path.Combine(dataFolder, "replays")));
        if (options.RecordPath is { } path)
        {
            session.RecordPath = path;
            session.Recorded += r => Console.WriteLine(OutcomeLine.Of(r.Header));
        }
        return session;
    }
}
