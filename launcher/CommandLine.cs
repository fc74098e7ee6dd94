using System.Globalization;

namespace Ridgeline.Launcher;

/// <summary>The game's command-line options, parsed without touching the window or the store.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    public bool? Fullscreen { get; private set; }
    public bool NoAudio { get; private set; }
    public bool? Vsync { get; private set; }
    public int? Width { get; private set; }
    /// <summary>Developer runs (not in the help): the road bot for this many missions (0: until stopped), with every write reported.</summary>
    public int? Road { get; private set; }
    public string? AckWrites { get; private set; }
    public bool WriteHandshake { get; private set; }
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
    public bool Autoplay { get; private set; }
    /// <summary>How the bot plays: --autoplay alone is the steady bot.</summary>
    public Ridgeline.Bots.BotProfile AutoplayProfile { get; private set; }
    public int? Scene { get; private set; }
    public string? AdPreview { get; private set; }
    /// <summary>Developer screenshots: open the mission's pause panel, store or store dialog once it runs, or the ad banner on any screen (not in the help).</summary>
    public string? ShowPanel { get; private set; }
    /// <summary>Developer screenshots: open the settings screen on this tab in the main menu or over the mission's pause panel (not in the help).</summary>
    public string? ShowSettings { get; private set; }
    /// <summary>Developer screenshots: on the gun or soldier screen, show item N of the row (not in the help).</summary>
    public int? Pick { get; private set; }
    /// <summary>Developer screenshots of a moment of play: blast, firefight, follow-bullet, death-front or death-back; the run stops there (not in the help).</summary>
    public string? Moment { get; private set; }
    /// <summary>Developer screenshots of the figures: line-up, poses or deaths on a plain yard (not in the help).</summary>
    public string? Gallery { get; private set; }
    /// <summary>Developer screenshots of the results: how the mission before it ended (not in the help).</summary>
    public Ridgeline.Run.GameState? Outcome { get; private set; }
    public string? Error { get; private set; }

    public const string Usage = """
        Usage: Ridgeline [options]

          --help                 show this help and exit
          --version              show the version and exit
          --data-dir DIR         keep saved progress in DIR (default: the user's data folder,
                                 or RIDGELINE_DATA_DIR when set)
          --windowed             start in a window
          --width W --height H   the window's size (at most the monitor's; default: as last time)
          --fullscreen           start full screen
          --no-audio             run without opening a sound device
          --vsync / --no-vsync   wait for the display's refresh, or not
          --frames N             run N frames, then exit (scripted runs)
          --screenshot PATH      with --frames: save the last frame as a PNG at PATH
          --scene N              open scene N of the build order instead of the splash screen
          --ad-preview KIND      show a house ad (interstitial or rewarded) over a plain backdrop
          --headless             run with no window (developer mode)
          --level N              play level N (1 to 25)
          --autoplay[=PROFILE]   let the built-in bot play --level N (default 1) on a throwaway store
                                 unless --data-dir is given (with --headless: print the outcome);
                                 PROFILE is steady (the default), novice, passive or passive-up
          --seed S               play every mission with the random seed S, 0 or more (repeatable runs)
          --gun G                the bot's gun, 1 to 7 in the gun screen's order, or "recommended"
          --character C          the bot's soldier, 1 to 4 in the soldier screen's order
          --level all --seeds K  with --headless --autoplay: play every level K times (seeds S to
                                 S+K-1, from 1 unless --seed is given), print every run and a table
                                 of each level's clears, life, time and follow bullet; with
                                 --level N, that level alone
          --monkey SEED          with --headless: random input from the splash screen on, on a store
                                 of its own, checked after every event (status 1 when a check fails)
          --events N             how many events the monkey sends (default 10000)
        """;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Count && c.Error == null; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?": c.Help = true; break;
                case "--version": c.Version = true; break;
                case "--windowed": c.Fullscreen = false; break;
                case "--fullscreen": c.Fullscreen = true; break;
                case "--no-audio": c.NoAudio = true; break;
                case "--vsync": c.Vsync = true; break;
                case "--no-vsync": c.Vsync = false; break;
                case "--headless": c.Headless = true; break;
                case "--autoplay": c.Autoplay = true; break;
                case var p when p.StartsWith("--autoplay=", StringComparison.Ordinal):
                    c.Autoplay = true;
                    if (Ridgeline.Bots.BotProfiles.TryParse(p["--autoplay=".Length..], out var profile)) c.AutoplayProfile = profile;
                    else c.Error = $"--autoplay takes one of: {Bots.BotProfiles.Names}.";
                    break;
                case "--data-dir":
                    c.DataDir = c.Value(args, ref i);
                    // An empty folder name would quietly mean the current folder.
                    if (c.DataDir is { } dir && string.IsNullOrWhiteSpace(dir)) c.Error = "--data-dir needs a folder name, not an empty one.";
                    break;
                case "--width": c.Width = c.Number(args, ref i, 320); break;
                case "--road": c.Road = c.Number(args, ref i, 0); break;
                case "--write-handshake": c.WriteHandshake = true; break;
                case "--monkey": c.Monkey = c.Number(args, ref i, 0); break;
                case "--events":
                    var events = c.Value(args, ref i);
                    if (events != null && long.TryParse(events, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 1) c.Events = n;
                    else if (events != null) c.Error = $"--events needs a whole number of at least 1, not '{events}'.";
                    break;
                case "--ack-writes":
                    c.AckWrites = c.Value(args, ref i);
                    if (c.AckWrites is not (null or "after" or "before")) c.Error = "--ack-writes takes after or before.";
                    break;
                case "--height": c.Height = c.Number(args, ref i, 200); break;
                case "--screenshot": c.ScreenshotPath = c.Value(args, ref i); break;
                case "--frames": c.Frames = c.Number(args, ref i, 1); break;
                case "--level" when i + 1 < args.Count && args[i + 1] == "all":
                    c.AllLevels = true;
                    i++;
                    break;
                case "--level": c.Level = c.Number(args, ref i, 1, 25); break;
                case "--seeds": c.Seeds = c.Number(args, ref i, 1); break;
                case "--gun" when i + 1 < args.Count && args[i + 1] == "recommended":
                    c.Gun = null;
                    i++;
                    break;
                case "--gun": c.Gun = c.Number(args, ref i, 1, 7); break;
                case "--character": c.Character = c.Number(args, ref i, 1, 4); break;
                case "--scene":
                    c.Scene = c.Number(args, ref i, 0);
                    // Anything else would open a blank window with nothing to leave it by.
                    if (c.Scene is { } scene && !Ridgeline.Run.BuildOrder.Contains(scene))
                        c.Error = $"--scene takes a scene of the build order, {Ridgeline.Run.BuildOrder.Splash} to {Ridgeline.Run.BuildOrder.Results}, not {scene}.";
                    break;
                case "--seed": c.Seed = c.Number(args, ref i, 0); break;
                case "--ad-preview":
                    c.AdPreview = c.Value(args, ref i);
                    if (c.AdPreview is not (null or "interstitial" or "rewarded"))
                        c.Error = "--ad-preview takes interstitial or rewarded.";
                    break;
                case "--pick": c.Pick = c.Number(args, ref i, 1); break;
                case "--gallery":
                    c.Gallery = c.Value(args, ref i);
                    if (c.Gallery is not (null or "lineup" or "poses" or "poses-behind" or "deaths" or "impacts")) c.Error = "--gallery takes lineup, poses, poses-behind, deaths or impacts.";
                    break;
                case "--moment":
                    c.Moment = c.Value(args, ref i);
                    if (c.Moment is not (null or "blast" or "firefight" or "follow-bullet" or "death-front" or "death-back"))
                        c.Error = "--moment takes blast, firefight, follow-bullet, death-front or death-back.";
                    break;
                case "--show-panel":
                    c.ShowPanel = c.Value(args, ref i);
                    if (c.ShowPanel is not (null or "pause" or "store" or "dialog" or "scope" or "banner" or "bullet" or "strike" or "interstitial"))
                        c.Error = "--show-panel takes pause, store, dialog, scope, banner, bullet, strike or interstitial.";
                    break;
                case "--outcome":
                    c.Outcome = c.Value(args, ref i) switch
                    {
                        "cleared" => Ridgeline.Run.GameState.LevelCleared,
                        "killed" => Ridgeline.Run.GameState.LevelFailed,
                        "timesup" => Ridgeline.Run.GameState.TimesUp,
                        "ally" => Ridgeline.Run.GameState.AllyKilled,
                        "civilian" => Ridgeline.Run.GameState.CivilianKilled,
                        _ => null,
                    };
                    if (c.Outcome == null) c.Error ??= "--outcome takes cleared, killed, timesup, ally or civilian.";
                    break;
                case "--show-settings":
                    c.ShowSettings = c.Value(args, ref i);
                    if (c.ShowSettings is not (null or "audio" or "controls" or "keys" or "gameplay" or "video" or "help"))
                        c.Error = "--show-settings takes audio, controls, keys, gameplay, video or help.";
                    break;
                default: c.Error = $"Unknown option '{a}'. Try --help."; break;
            }
        }
        if (c.Error == null && c.ScreenshotPath != null && c.Frames == null)
            c.Error = "--screenshot needs --frames N.";
        if (c.Error == null && (c.AllLevels || c.Seeds != null) && !(c.Headless && c.Autoplay))
            c.Error = (c.AllLevels ? "--level all" : "--seeds") + " is for the headless bot: add --headless --autoplay.";
        return c;
    }

    string? Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{args[i]} needs a value.";
            return null;
        }
        return args[++i];
    }

    int? Number(IReadOnlyList<string> args, ref int i, int min, int max = int.MaxValue)
    {
        var name = args[i];
        var text = Value(args, ref i);
        if (text == null) return null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return n;
        Error = max == int.MaxValue
            ? $"{name} needs a whole number of at least {min}, not '{text}'."
            : $"{name} needs a whole number from {min} to {max}, not '{text}'.";
        return null;
    }
}
