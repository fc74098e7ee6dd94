/*
 * Checks the launcher's option parser and what the launcher does with its result: the first scene,
 * the store a run plays on, and the exit status. Parse reports bad input through Error, which is
 * null when the options are accepted. The parsed options are then handed to SoundExportRun or
 * GameLauncher within the test process, without starting a second one. Tests that write files work
 * under a temporary path with a fresh GUID and delete it in a finally block.
 */
namespace Ridgeline.Launcher.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The text looked for is not always the option typed: --screenshot without --frames has to
    /// mention --frames, and an unknown bot profile has to bring up the accepted names. The width
    /// 99999999999 is past the int limit of 2,147,483,647, so overflow must come back as an error
    /// and not as an exception. A --replay followed by --headless is refused, not read as a file of
    /// that name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "0" }, "--frames")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--level", "26" }, "1 to 25")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--frames")]
    [InlineData(new[] { "--ad-preview", "banner" }, "interstitial")]
    [InlineData(new[] { "--wat" }, "--wat")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir")]
    [InlineData(new[] { "--data-dir", "  " }, "--data-dir")]
    [InlineData(new[] { "--width", "100" }, "--width")]
    [InlineData(new[] { "--height", "tall" }, "--height")]
    [InlineData(new[] { "--width", "99999999999" }, "--width")]
    [InlineData(new[] { "--events", "0" }, "--events")]
    [InlineData(new[] { "--monkey", "x" }, "--monkey")]
    [InlineData(new[] { "--ack-writes", "sometimes" }, "--ack-writes")]
    [InlineData(new[] { "--seed", "soon" }, "--seed")]
    [InlineData(new[] { "--seed", "-3" }, "--seed")]
    [InlineData(new[] { "--autoplay=expert" }, "novice")]
    [InlineData(new[] { "--autoplay=" }, "passive-up")]
    [InlineData(new[] { "--show-settings", "sound" }, "audio, controls, keys, gameplay, video or help")]
    [InlineData(new[] { "--record" }, "--record")]
    [InlineData(new[] { "--replay", "--headless" }, "--replay")]
    [InlineData(new[] { "--replay", "r.replay", "--autoplay" }, "--replay")]
    [InlineData(new[] { "--replay", "r.replay", "--record", "s.replay" }, "--replay")]
    [InlineData(new[] { "--headless", "--autoplay", "--level", "all", "--record", "r.replay" }, "--record")]
    [InlineData(new[] { "--export-sounds" }, "--export-sounds")]
    [InlineData(new[] { "--export-sounds", " " }, "--export-sounds")]
    public void Bad_options_are_refused_with_a_message_naming_them(string[] args, string mentioned)
    {
        var c = CommandLine.Parse(args);
        Assert.NotNull(c.Error);
        Assert.Contains(mentioned, c.Error);
    }

    [Fact]
    public void Options_are_read_with_their_values()
    {
        // The two paths are only text here; the test opens neither.
        var c = CommandLine.Parse(new[] { "--windowed", "--data-dir", "/tmp/x", "--frames", "30", "--screenshot", "s.png", "--level", "4", "--no-audio", "--seed", "1234", "--width", "1024", "--height", "600" });
        Assert.Null(c.Error);
        // --windowed is kept as its opposite, Fullscreen being false.
        Assert.False(c.Fullscreen);
        Assert.Equal("/tmp/x", c.DataDir);
        Assert.Equal(30, c.Frames);
        Assert.Equal("s.png", c.ScreenshotPath);
        Assert.Equal(4, c.Level);
        Assert.True(c.NoAudio);
        Assert.Equal((1024, 600), (c.Width, c.Height));
        Assert.Equal(1234, c.Seed);
    }

    [Fact]
    public void Exporting_the_sounds_writes_them_with_their_measures_and_succeeds()
    {
        // The test does not create the folder, so finding files in it later shows that the export
        // made it.
        var folder = Path.Combine(Path.GetTempPath(), "ridgeline-export-" + Guid.NewGuid().ToString("N"));
        try
        {
            var c = CommandLine.Parse(new[] { "--export-sounds", folder });
            Assert.Null(c.Error);
            // The report goes to the writer passed in, so the console need not be redirected.
            var output = new StringWriter();
            Assert.Equal(0, SoundExportRun.Run(c.ExportSounds!, output));
            Assert.True(File.Exists(Path.Combine(folder, "gunshot-lmg.wav")));
            Assert.True(File.Exists(Path.Combine(folder, "mix-busy.wav")));
            Assert.Contains("mix-busy.wav", output.ToString());
            // The sign before 1 is the true minus character, not a hyphen, and the report has to
            // use the same one for this to match.
            Assert.Contains("none peaks above −1 dBFS", output.ToString());
        }
        finally
        {
            // An assertion can fail before the export has made the folder, and deleting a missing
            // folder would throw and hide that failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("audio")]
    [InlineData("keys")]
    [InlineData("help")]
    public void A_settings_page_for_a_screenshot_is_read_by_its_name(string page)
    {
        var c = CommandLine.Parse(new[] { "--show-settings", page });
        Assert.Null(c.Error);
        Assert.Equal(page, c.ShowSettings);
    }
}

public class LaunchPlanTests
{
    /// <summary>
    /// An explicit --scene wins over --autoplay: with both, scene 2 opens. --autoplay alone opens
    /// 5, with or without a level, and with neither option the run opens on 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--level", "7" }, 5)]
    [InlineData(new[] { "--autoplay" }, 5)]
    [InlineData(new[] { "--autoplay", "--scene", "2" }, 2)]
    [InlineData(new[] { "--windowed" }, 0)]
    [InlineData(new[] { "--scene", "6" }, 6)]
    public void A_run_opens_on_the_screen_its_options_ask_for(string[] args, int scene)
    {
        var options = CommandLine.Parse(args);
        Assert.Null(options.Error);
        // FirstScene needs a runtime as well as the options; a memory store supplies one without
        // touching the disk.
        var runtime = Ridgeline.App.GameSetup.CreateRuntime(new Ridgeline.Engine.Storage.MemoryPreferenceStore());
        Assert.Equal(scene, GameLauncher.FirstScene(options, runtime));
    }

    [Fact]
    public void A_bot_run_plays_on_a_throwaway_store_unless_a_data_folder_is_named()
    {
        // Only the name is made here. The test never creates the folder, so the check that it
        // exists proves OpenStore did.
        var dir = Path.Combine(Path.GetTempPath(), "ridgeline-launch-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var throwaway = GameLauncher.OpenStore(CommandLine.Parse(new[] { "--autoplay", "--level", "3" })))
            {
                Assert.IsType<Ridgeline.Engine.Storage.MemoryPreferenceStore>(throwaway.Store);
                Assert.Equal(Ridgeline.Bots.CampaignSweep.RecommendedGun(3), throwaway.Store.GetInt(Ridgeline.Run.PrefKeys.GunSelected));
                Assert.Null(throwaway.Folder);
            }
            // The gun and soldier asked for are the ones the windowed bot fights with, owned as if bought.
            using (var armed = GameLauncher.OpenStore(CommandLine.Parse(new[] { "--autoplay", "--level", "3", "--gun", "7", "--character", "3" })))
            {
                // The two options are stored differently. Gun 7 is kept as 7, while its catalogue
                // entry is Guns[6]; character 3 is kept as 2, counted from zero. Ownership is a 1
                // stored under the key held in the entry's gunName.
                Assert.Equal(7, armed.Store.GetInt(Ridgeline.Run.PrefKeys.GunSelected));
                Assert.Equal(2, armed.Store.GetInt(Ridgeline.Run.PrefKeys.SelectedPlayed));
                Assert.Equal(1, armed.Store.GetInt(Ridgeline.Kit.Data.CatalogueLoader.Game.Guns[6].gunName));
            }

            using (var named = GameLauncher.OpenStore(CommandLine.Parse(new[] { "--autoplay", "--data-dir", dir })))
                Assert.IsNotType<Ridgeline.Engine.Storage.MemoryPreferenceStore>(named.Store);
            // The store is closed by now, so the deletion in the finally block does not meet a
            // file this test still holds open.
            Assert.True(Directory.Exists(dir));

            // Asked for, a memory store reads and writes nothing of the folder, named or not.
            using (var memory = GameLauncher.OpenStore(CommandLine.Parse(new[] { "--no-save", "--data-dir", dir + "-unused" })))
                Assert.IsType<Ridgeline.Engine.Storage.MemoryPreferenceStore>(memory.Store);
            // The suffix gives a name that no earlier step used, so a folder found here could only
            // come from the --no-save call.
            Assert.False(Directory.Exists(dir + "-unused"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Scene 6 is accepted in the test of first screens above, so 7 is the first number past the
    /// end and 100 lies well beyond it.
    /// </summary>
    [Theory]
    [InlineData("7")]
    [InlineData("100")]
    public void A_scene_outside_the_build_order_is_refused_with_status_2(string scene)
    {
        var options = CommandLine.Parse(new[] { "--scene", scene });
        Assert.Contains("--scene", options.Error);
        var saved = Console.Error;
        // Console.Error is shared by the whole process, so it is swapped only around the call to
        // Main and put back even if the assertion throws.
        Console.SetError(TextWriter.Null);
        try { Assert.Equal(2, Program.Main(new[] { "--scene", scene })); }
        finally { Console.SetError(saved); }
    }

    /// <summary>
    /// The profile is joined to the option with an equals sign. Without one the bot is Steady, the
    /// same as asking for steady by name.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", Ridgeline.Bots.BotProfile.Steady)]
    [InlineData("--autoplay=steady", Ridgeline.Bots.BotProfile.Steady)]
    [InlineData("--autoplay=novice", Ridgeline.Bots.BotProfile.Novice)]
    [InlineData("--autoplay=passive", Ridgeline.Bots.BotProfile.Passive)]
    [InlineData("--autoplay=passive-up", Ridgeline.Bots.BotProfile.PassiveUp)]
    public void The_bot_is_asked_for_by_its_profile(string option, Ridgeline.Bots.BotProfile profile)
    {
        // The bot option is followed by another option, so a bare --autoplay must not take --level
        // as its profile.
        var c = CommandLine.Parse(new[] { "--headless", option, "--level", "2", "--seed", "3" });

        Assert.Null(c.Error);
        Assert.True(c.Autoplay);
        Assert.Equal(profile, c.AutoplayProfile);
    }

    [Fact]
    public void The_abuse_runs_take_their_seed_and_their_length()
    {
        var c = CommandLine.Parse(["--headless", "--monkey", "7", "--events", "1000000"]);
        Assert.Null(c.Error);
        // Events is compared as a long, Monkey as an int; the tuple checks both in one assertion.
        Assert.Equal((7, 1_000_000L), (c.Monkey, c.Events));

        // A road of 0 must be accepted as a given value and not be treated as a missing one.
        var road = CommandLine.Parse(["--headless", "--road", "0", "--ack-writes", "before", "--write-handshake", "--data-dir", "/tmp/r"]);
        Assert.Null(road.Error);
        Assert.Equal((0, "before", true), (road.Road, road.AckWrites, road.WriteHandshake));
        // Switches that are not given read as false. The next command line sets these two, so both
        // are seen off and on.
        Assert.Equal((false, false), (road.ClearAtOnce, road.SplitBatches));

        var rewards = CommandLine.Parse(["--headless", "--road", "0", "--clear-at-once", "--ack-writes", "after", "--split-batches"]);
        Assert.Null(rewards.Error);
        Assert.Equal((true, true), (rewards.ClearAtOnce, rewards.SplitBatches));
    }
}
