using System.Globalization;

namespace Ridgeline.Launcher;

/// <summary>The game's command-line options, parsed without touching the window or the store.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>--no-save: play on a store in memory; nothing of the data folder is read or written.</summary>
    public bool NoSave { get; private set; }
    public bool? Fullscreen { get; private set; }
    public bool NoAudio { get; private set; }
    public bool? Vsync { get; private set; }
    public int? Width { get; private set; }
    /// <summary>Abuse runs: the road bot for this many missions (0: until stopped), with every write reported.</summary>
    public int? Road { get; private set; }
    public string? AckWrites { get; private set; }
    public bool WriteHandshake { get; private set; }
    /// <summary>With --road: every mission cleared as soon as it runs, always the newest open level, until the last is cleared.</summary>
    public bool ClearAtOnce { get; private set; }
    /// <summary>With --ack-writes: a store that makes each write of a batch on its own, the careless way, for the crash runs' control.</summary>
    public bool SplitBatches { get; private set; }
    public int? Monkey { get; private set; }
    public long? Events { get; private set; }
    public int? Height { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public int? Level { get; private set; }
    /// <summary>--level all: every level, each over <see cref="Seeds"/> seeds, with a summary table.</summary>
    public bool AllLevels { get; private set; }
    /// <summary>How many seeds --level all plays each level with, from --seed (or 1) on.</summary>
    public int? Seeds { get; private set; }
    /// <summary>The bot's gun, numbered from 1; null plays the first gun, or with --level all each level's recommended gun.</summary>
    public int? Gun { get; private set; }
    /// <summary>The bot's soldier, numbered from 1 in the character screen's order.</summary>
    public int? Character { get; private set; }
    /// <summary>The seed every mission of the run plays with; null takes one from the clock per mission.</summary>
    public int? Seed { get; private set; }
    /// <summary>The difficulty a bot run plays at, on its throwaway store.</summary>
    public Ridgeline.Run.Difficulty? Difficulty { get; private set; }
    /// <summary>How many missions the campaign sweep plays at a time; null is one per core.</summary>
    public int? Jobs { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>How the bot plays: --autoplay alone is the steady bot.</summary>
    public Ridgeline.Bots.BotProfile AutoplayProfile { get; private set; }
    public int? Scene { get; private set; }
    public string? AdPreview { get; private set; }
    /// <summary>Developer screenshots: open the mission's pause panel, store or store dialog once it runs, or the ad banner on any screen.</summary>
    public string? ShowPanel { get; private set; }
    /// <summary>Developer screenshots: open the settings screen on this tab in the main menu or over the mission's pause panel.</summary>
    public string? ShowSettings { get; private set; }
    /// <summary>Developer screenshots: on the gun or soldier screen, show item N of the row.</summary>
    public int? Pick { get; private set; }
    /// <summary>Developer screenshots of a moment of play (blast, firefight, follow-bullet, death-front, death-back) or of the results after it; the run stops there.</summary>
    public string? Moment { get; private set; }
    public int? MomentAfterMs { get; private set; }
    /// <summary>Developer screenshots of the figures: line-up, poses or deaths on a plain yard.</summary>
    public string? Gallery { get; private set; }
    /// <summary>Developer screenshots of the results: how the mission before it ended.</summary>
    public Ridgeline.Run.GameState? Outcome { get; private set; }
    /// <summary>Where the run's mission is recorded (the last one, should it play several).</summary>
    public string? RecordPath { get; private set; }
    /// <summary>A recording to play: headless, its outcome line; in the window, to watch.</summary>
    public string? ReplayPath { get; private set; }
    /// <summary>Developer screenshots: with --replay in the window, set the viewer this way a few seconds in.</summary>
    public string? ReplayView { get; private set; }
    /// <summary>--export-sounds DIR: write every sound and a mix of a busy fight into DIR as WAV files, print their measures and exit.</summary>
    public string? ExportSounds { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Every option, in the order the help lists them: the parser knows only these, and the help says all of them.</summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } =
    [
        new("--help", null, "show this help and exit", HelpSection.Playing, (c, _) => c.Help = true) { Aliases = ["-h", "-?"] },
        new("--version", null, "show the version and exit", HelpSection.Playing, (c, _) => c.Version = true),
        new("--data-dir", "DIR", "keep saved progress in DIR (default: the user's data folder, or RIDGELINE_DATA_DIR when set); "
            + "one that cannot be used stops the game with status 2, one another copy of the game is using with status 3",
            HelpSection.Playing, (c, r) =>
            {
                c.DataDir = r.Text();
                // An empty folder name would quietly mean the current folder.
                if (c.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) r.Fail("--data-dir needs a folder name, not an empty one.");
            }),
        new("--no-save", null, "play on progress kept in memory only: nothing is read from or written to the data folder",
            HelpSection.Playing, (c, _) => c.NoSave = true),
        new("--windowed", null, "start in a window", HelpSection.Playing, (c, _) => c.Fullscreen = false),
        new("--fullscreen", null, "start full screen", HelpSection.Playing, (c, _) => c.Fullscreen = true),
        new("--width", "W", "the window's width in pixels, 320 or more (fitted to the monitor; default: as last time)",
            HelpSection.Playing, (c, r) => c.Width = r.Number(320)),
        new("--height", "H", "the window's height in pixels, 200 or more (fitted to the monitor; default: as last time)",
            HelpSection.Playing, (c, r) => c.Height = r.Number(200)),
        new("--no-audio", null, "run without opening a sound device", HelpSection.Playing, (c, _) => c.NoAudio = true),
        new("--vsync", null, "wait for the display's refresh (kept for later runs)", HelpSection.Playing, (c, _) => c.Vsync = true),
        new("--no-vsync", null, "do not wait for the display's refresh (kept for later runs)", HelpSection.Playing, (c, _) => c.Vsync = false),

        new("--frames", "N", "run N frames, then exit", HelpSection.ScriptedRuns, (c, r) => c.Frames = r.Number(1)),
        new("--screenshot", "PATH", "with --frames: save the last frame as a PNG at PATH", HelpSection.ScriptedRuns,
            (c, r) => c.ScreenshotPath = r.Text()),
        new("--scene", "N", $"open scene N of the build order ({Ridgeline.Run.BuildOrder.Splash} splash to {Ridgeline.Run.BuildOrder.Results} results) instead of the splash screen",
            HelpSection.ScriptedRuns, (c, r) =>
            {
                c.Scene = r.Number(0);
                // Anything else would open a blank window with nothing to leave it by.
                if (c.Scene is { } scene && !Ridgeline.Run.BuildOrder.Contains(scene))
                    r.Fail($"--scene takes a scene of the build order, {Ridgeline.Run.BuildOrder.Splash} to {Ridgeline.Run.BuildOrder.Results}, not {scene}.");
            }),
        new("--headless", null, "run with no window: with --autoplay, --monkey or --road, the developer modes below; alone, N frames (600 unless --frames) of the first scene",
            HelpSection.ScriptedRuns, (c, _) => c.Headless = true),
        new("--export-sounds", "DIR", "write every sound the game makes, and a few seconds of a busy fight's mix, into DIR as WAV files, "
            + "print each one's peak, RMS, length and stereo balance, and exit (status 1 if one passes -1 dBFS)",
            HelpSection.ScriptedRuns, (c, r) =>
            {
                c.ExportSounds = r.Text();
                if (c.ExportSounds is { } folder && string.IsNullOrWhiteSpace(folder)) r.Fail("--export-sounds needs a folder name, not an empty one.");
            }),

        new("--show-panel", "KIND", "two seconds into the mission open its pause panel, supply store, store dialog or scope; "
            + "banner puts the ad banner over any screen, interstitial shows and closes one, bullet (with --autoplay) holds the follow bullet's "
            + "first frames, strike has the nearest enemy fire at the soldier's cover and chest, fps shows the frame-rate readout (F3) on any screen, "
            + "replays opens the main menu's list of replays",
            HelpSection.Pictures, (c, r) => c.ShowPanel = r.Choice())
        { Choices = ["pause", "store", "dialog", "scope", "banner", "bullet", "strike", "interstitial", "fps", "replays"] },
        new("--show-settings", "PAGE", "open the settings on PAGE a moment after the main menu (or a mission's pause panel) starts",
            HelpSection.Pictures, (c, r) => c.ShowSettings = r.Choice())
        { Choices = ["audio", "controls", "keys", "gameplay", "video", "help"] },
        new("--outcome", "HOW", "with --scene 6: the results of a mission that ended this way", HelpSection.Pictures, (c, r) =>
            c.Outcome = r.Choice() switch
            {
                "cleared" => Ridgeline.Run.GameState.LevelCleared,
                "killed" => Ridgeline.Run.GameState.LevelFailed,
                "timesup" => Ridgeline.Run.GameState.TimesUp,
                "ally" => Ridgeline.Run.GameState.AllyKilled,
                "civilian" => Ridgeline.Run.GameState.CivilianKilled,
                _ => null,
            })
        { Choices = ["cleared", "killed", "timesup", "ally", "civilian"] },
        new("--pick", "N", "on the gun or soldier screen, choose item N of the row as soon as it is up", HelpSection.Pictures,
            (c, r) => c.Pick = r.Number(1)),
        new("--moment", "KIND", "in a running mission, wait for this moment of play and end the run on it (with --frames as the longest wait); "
            + "low-health drops the soldier's health to a sixth once he is in cover; body-hit is the frame a bullet strikes a fighter in view; "
            + "results waits for the results screen after the mission; pointer waits for an enemy out of view and his pointer, hidden for an "
            + "enemy in view whom cover hides; loading (with --scene 3 or 4) goes on from the gun or soldier screen and ends on its loading screen",
            HelpSection.Pictures, (c, r) => c.Moment = r.Choice())
        { Choices = ["blast", "firefight", "follow-bullet", "death-front", "death-back", "low-health", "body-hit", "results", "pointer", "hidden", "loading"] },
        new("--after", "MS", "with --moment blast: take the picture MS milliseconds of game time after the blast goes off (default 100; "
            + "30 for its flash, 500 for the fireball and debris, 3000 for the smoke and the scorch)",
            HelpSection.Pictures, (c, r) => c.MomentAfterMs = r.Number(0, 60000)),
        new("--gallery", "KIND", "the figures on a plain yard: every kind of soldier and civilian, the poses of a fight "
            + "(poses-behind: seen over the right shoulder, as the player sees his own), "
            + "two men falling to shots from in front and behind, or strikes on every kind of surface",
            HelpSection.Pictures, (c, r) => c.Gallery = r.Choice())
        { Choices = ["lineup", "poses", "poses-behind", "deaths", "impacts"] },
        new("--replay-view", "KIND", "with --replay in the window: a few seconds in, pause the replay, play it at a quarter or four times "
            + "the speed, skip to the next kill, or lift the free camera over the fight, and end the run two seconds later (with --frames as the "
            + "longest wait)", HelpSection.Pictures, (c, r) => c.ReplayView = r.Choice())
        { Choices = ["paused", "quarter", "four", "skipping", "free"] },
        new("--ad-preview", "KIND", "show a house ad over a plain backdrop", HelpSection.Pictures, (c, r) => c.AdPreview = r.Choice())
        { Choices = ["interstitial", "rewarded"] },

        new("--autoplay", "PROFILE", "let the built-in bot play --level N (default 1): in the window on a throwaway store unless "
            + "--data-dir is given, with --headless always on a throwaway one, printing the outcome and the seed; steady is the default, novice plays like a new player at the mouse, "
            + "passive never fires and stays down behind cover, passive-up never fires and stands up over it",
            HelpSection.Bot, (c, r) =>
            {
                c.Autoplay = true;
                if (r.Attached == null) return;
                if (r.Choice() is { } name && Ridgeline.Bots.BotProfiles.TryParse(name, out var profile)) c.AutoplayProfile = profile;
            })
        { Choices = Enum.GetValues<Ridgeline.Bots.BotProfile>().Select(Ridgeline.Bots.BotProfiles.NameOf).ToArray(), AttachedValue = true },
        new("--level", "N|all", "play level N (1 to 25); all, with --headless --autoplay: every level, --seeds K times each, "
            + "with every run's line and a table of each level's clears, life, time and follow bullet", HelpSection.Bot, (c, r) =>
            {
                if (r.TakeWord("all")) c.AllLevels = true;
                else c.Level = r.Number(1, 25);
            }),
        new("--seeds", "K", "with --headless --autoplay and --level: play each level K times, seeds S to S+K-1 (from --seed, else 1)",
            HelpSection.Bot, (c, r) => c.Seeds = r.Number(1)),
        new("--seed", "S", "play every mission with the random seed S, 0 or more, so the same fight plays again", HelpSection.Bot,
            (c, r) => c.Seed = r.Number(0)),
        new("--gun", "G", "the bot's gun, 1 to 7 in the gun screen's order, or recommended (the level's own)", HelpSection.Bot, (c, r) =>
            {
                if (r.TakeWord("recommended")) c.Gun = null;
                else c.Gun = r.Number(1, 7);
            }),
        new("--character", "C", "the bot's soldier, 1 to 4 in the soldier screen's order", HelpSection.Bot,
            (c, r) => c.Character = r.Number(1, 4)),
        new("--difficulty", "D", "the difficulty the bot plays at, on its throwaway store (default regular); "
            + "a bot on --data-dir's store plays at the difficulty stored there", HelpSection.Bot, (c, r) =>
            {
                if (r.Choice() is { } name) c.Difficulty = Enum.Parse<Ridgeline.Run.Difficulty>(name, ignoreCase: true);
            })
        { Choices = Enum.GetValues<Ridgeline.Run.Difficulty>().Select(Ridgeline.Bots.Autoplay.DifficultyName).ToArray() },
        new("--jobs", "N", "with --headless --autoplay and --level all or --seeds: play N missions at a time, each on a thread "
            + "of its own (default: one per core); the lines and the table come out as with --jobs 1", HelpSection.Bot,
            (c, r) => c.Jobs = r.Number(1, 256)),

        new("--record", "PATH", "record the run's mission into PATH, the last one if it plays several (bot runs too): "
            + "--replay plays it again, and the file is a bug report", HelpSection.Bot, (c, r) => c.RecordPath = r.Text()),
        new("--replay", "PATH", "play the recorded mission in PATH: with --headless print its outcome line (status 1 if it cannot be played "
            + "or plays otherwise than recorded), in the window watch it", HelpSection.Bot, (c, r) => c.ReplayPath = r.Text()),

        new("--monkey", "SEED", "random presses, drags, keys and slider moves from the splash screen on, on a store of its own, "
            + "checked after every event (status 1 and the event when a check fails)", HelpSection.AbuseRuns, (c, r) => c.Monkey = r.Number(0)),
        new("--events", "N", "how many events the monkey sends (default 10000)", HelpSection.AbuseRuns, (c, r) =>
            {
                var events = r.Text();
                if (events != null && long.TryParse(events, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1) c.Events = n;
                else if (events != null) r.Fail($"--events needs a whole number of at least 1, not '{events}'.");
            }),
        new("--road", "N", "a bot plays the whole road, buying, playing and earning, for N missions (0: until stopped), "
            + "on --data-dir's store or a throwaway one", HelpSection.AbuseRuns, (c, r) => c.Road = r.Number(0)),
        new("--ack-writes", "WHEN", "with --road: print every store write and, after or before it is made, its acknowledgement "
            + "(before is the careless store the crash runs must catch)", HelpSection.AbuseRuns, (c, r) => c.AckWrites = r.Choice())
        { Choices = ["after", "before"] },
        new("--write-handshake", null, "with --ack-writes: wait for a line on standard input after announcing each write",
            HelpSection.AbuseRuns, (c, _) => c.WriteHandshake = true),
        new("--clear-at-once", null, "with --road: every mission cleared as soon as it runs, always the newest open level, until the last is cleared",
            HelpSection.AbuseRuns, (c, _) => c.ClearAtOnce = true),
        new("--split-batches", null, "with --ack-writes: a store that makes each write of a batch on its own (the crash runs' careless control)",
            HelpSection.AbuseRuns, (c, _) => c.SplitBatches = true),
    ];

    /// <summary>The text --help prints, laid out from <see cref="Options"/>.</summary>
    public static string Usage => HelpText.For(Options);

    static readonly Dictionary<string, CommandLineOption> ByName = Options
        .SelectMany(o => new[] { o.Name }.Concat(o.Aliases).Select(name => (name, o)))
        .ToDictionary(p => p.name, p => p.o, StringComparer.Ordinal);

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count && c.Error == null; i++)
        {
            var a = args[i];
            var (name, attached) = a.IndexOf('=') is var eq and > 2 && a.StartsWith("--", StringComparison.Ordinal) ? (a[..eq], a[(eq + 1)..]) : (a, null);
            if (!ByName.TryGetValue(name, out var option) || (attached != null && !option.AttachedValue))
            {
                c.Error = $"Unknown option '{a}'. Try --help.";
                break;
            }
            var reader = new OptionReader(args, i, option, attached);
            option.Read(c, reader);
            c.Error = reader.Error;
            i = reader.At;
        }
        if (c.Error == null && c.ScreenshotPath != null && c.Frames == null)
            c.Error = "--screenshot needs --frames N.";
        if (c.Error == null && (c.AllLevels || c.Seeds != null) && !(c.Headless && c.Autoplay))
            c.Error = (c.AllLevels ? "--level all" : "--seeds") + " is for the headless bot: add --headless --autoplay.";
        if (c.Error == null && c.Jobs != null && !(c.AllLevels || c.Seeds != null))
            c.Error = "--jobs is for the campaign sweep: add --level all or --seeds K.";
        // The stored difficulty is the player's own setting, and a bot run never writes the player's store.
        if (c.Error == null && c.Difficulty != null && c.Autoplay && c.DataDir != null && !c.Headless)
            c.Error = "--difficulty plays on a throwaway store; a bot on --data-dir's store plays at the difficulty stored there.";
        c.Error ??= RunModes.Conflict(c);
        if (c.Error == null && c.ReplayPath != null && c.RecordPath != null)
            c.Error = "--replay plays a recording; it cannot also record one.";
        if (c.Error == null && c.RecordPath != null && (c.AllLevels || c.Seeds != null))
            c.Error = "--record keeps one mission; a sweep over levels or seeds plays many.";
        return c;
    }
}
