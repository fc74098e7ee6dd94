



/*
 * Checks how level files are read, from the shipped levels down to single broken fields.
 * `LevelLoader.Parse` works on text held in memory and throws `LevelDataException`, while
 * `TryLoad` goes to a folder on disk and hands back the same kind of error inside a result. Most
 * refusal cases change one snippet of a small valid level and expect the error to name the file,
 * the field and the problem. The rest cover files that are missing, oversized or not plain files,
 * using temporary folders that are deleted afterwards.
 */
using Ridgeline.Kit.Data;

namespace Ridgeline.Tests.Kit.Data;

public class LevelFileTests
{
    /// <summary>
    /// Supplies the numbers from 1 to `LevelLoader.LevelCount`, so raising the count brings the new
    /// level under test without an edit here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var data = new TheoryData<int>();
        for (var level = 1; level <= LevelLoader.LevelCount; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_file_loads_and_is_playable(int levelNo)
    {
        var result = LevelLoader.TryLoad(levelNo);

        // The loader's own message is passed along, so a failing level shows which field is wrong.
        Assert.True(result.Succeeded, result.Error?.Message);
        var level = result.Level!;
        Assert.Equal(levelNo, level.Number);
        Assert.NotEmpty(level.Stages);
        Assert.All(level.Stages, s => Assert.NotEmpty(s.Enemies));
        // This is a rule for the shipped levels and not for the parser, which accepts the empty
        // cover list in `Minimal` below.
        Assert.All(level.Stages, s => Assert.NotEmpty(s.Cover));
        // Enemies fire from ahead: none of them stands beside a spot the soldier takes, theirs or a later one.
        foreach (var stage in level.Stages)
            foreach (var e in stage.Enemies)
                foreach (var spot in level.Stages)
                    Assert.True(System.Numerics.Vector3.Distance(e.FiringSpot, spot.Target) > 6f,
                        $"{level.File}: an enemy fires from {e.FiringSpot}, beside the spot {spot.Target}");
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 3)]
    public void The_authored_levels_have_three_or_more_stages(int levelNo, int stages)
    {
        var level = LevelLoader.Load(levelNo);
        // The match is exact: adding a stage to one of these levels means changing its case above
        // as well.
        Assert.Equal(stages, level.Stages.Count);
        Assert.True(level.Buildings.Count >= 5);
        Assert.Contains(level.Buildings, b => b.Material.Pattern == Ridgeline.Engine.TexturePattern.Windows);
    }

    /// <summary>
    /// The smallest level the tests start from. Others edit it by plain text replacement, so
    /// changing its spacing, order or values can leave their snippets without a match.
    /// </summary>
    const string Minimal = """
        {
          "name": "Test Yard",
          "ground": [ { "center": [0, -0.5, 0], "size": [40, 1, 40], "material": "sand" } ],
          "playerStart": { "position": [0, 0, -10] },
          "stages": [ { "target": [0, 0, -5], "cover": [], "enemies": [ { "spawn": [0, 0, 10], "firingSpot": [0, 0, 5], "weapon": "Rifle" } ] } ]
        }
        """;

    [Fact]
    public void A_minimal_file_fills_in_the_defaults()
    {
        // The level number and file name are arguments and not part of the text, so no file of
        // this name has to exist.
        var level = LevelLoader.Parse(Minimal, 7, "level07.json");

        var enemy = Assert.Single(Assert.Single(level.Stages).Enemies);
        Assert.Equal(100f, enemy.Health);
        Assert.Equal(0f, level.Stages[0].Facing, 3);   // faces the enemy straight ahead (+Z)
        // `Minimal` has no cutscene, so the waypoints counted here are made by the loader.
        Assert.True(level.Cutscene.Waypoints.Count >= 2);
    }

    [Fact]
    public void An_enemy_takes_its_reaction_time_and_burst_from_the_level_and_what_the_level_leaves_out_from_the_weapon_table()
    {
        // The burst gives its shots but leaves out its pause, which makes it a half-filled value
        // that the loader has to complete.
        var tuned = Minimal.Replace("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"reactionTime\": 1.5, \"burst\": { \"shots\": 4 }", StringComparison.Ordinal);

        var plain = Assert.Single(LevelLoader.Parse(Minimal, 7, "level07.json").Stages[0].Enemies);
        var enemy = Assert.Single(LevelLoader.Parse(tuned, 7, "level07.json").Stages[0].Enemies);

        // An enemy for which the level gives neither value keeps null in both, so code that reads
        // them must expect that.
        Assert.Null(plain.ReactionTime);
        Assert.Null(plain.Burst);
        Assert.Equal(1.5f, enemy.ReactionTime);
        // The two halves come from different places: 4 shots from the level text and the pause
        // from the Rifle row of the weapon table.
        Assert.Equal(new BurstPlan(4, EnemyWeaponTable.Game[Ridgeline.Shooter.Weapons.WeaponClass.Rifle].BurstPause), enemy.Burst);
    }

    /// <summary>
    /// Cases that remove a field take its comma along, so the text stays valid JSON and the missing
    /// field is what gets reported. Values such as 1e30 or 86400 are well-formed numbers too, and
    /// only a range check can turn them down. The expected path counts from zero:
    /// `stages[0].enemies[0].spawn` is the first enemy of the first stage.
    /// </summary>
    [Theory]
    [InlineData("\"spawn\": [0, 0, 10], ", "", "stages[0].enemies[0].spawn", "is missing")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Catapult\"", "stages[0].enemies[0].weapon", "'Catapult'")]
    [InlineData("\"target\": [0, 0, -5]", "\"target\": [0, -5]", "stages[0].target", "needs 3 numbers")]
    [InlineData("\"material\": \"sand\"", "\"material\": \"lava\"", "ground[0].material", "'lava'")]
    [InlineData("\"playerStart\": { \"position\": [0, 0, -10] },", "", "playerStart", "is missing")]
    [InlineData("\"name\": \"Test Yard\",", "\"name\": 12,", "name", "is not valid")]
    [InlineData("\"cover\": [],", "\"cover\": [], \"extra\": 1,", "stages[0].extra", "is not valid")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"reactionTime\": -0.2", "stages[0].enemies[0].reactionTime", "from 0 to 10 seconds")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"reactionTime\": 30", "stages[0].enemies[0].reactionTime", "from 0 to 10 seconds")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"burst\": { \"shots\": 0 }", "stages[0].enemies[0].burst.shots", "at least 1")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"delay\": -1", "stages[0].enemies[0].delay", "from 0 to 500 seconds")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"hold\": 900", "stages[0].enemies[0].hold", "from 0 to 500 seconds")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"aimErrorAt10m\": 0", "stages[0].enemies[0].aimErrorAt10m", "from 0.01 to 3 metres")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"advance\": [ [1, 0] ]", "stages[0].enemies[0].advance[0]", "needs 3 numbers")]
    [InlineData("\"cover\": [],", "\"cover\": [], \"civilians\": [ { \"position\": [3, 0, 0], \"destination\": [3, 0, -9], \"leaveAfter\": -4 } ],", "stages[0].civilians[0].leaveAfter", "from 0 to 500 seconds")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"health\": 1e30", "stages[0].enemies[0].health", "at most 5000")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"burst\": { \"shots\": 1000000 }", "stages[0].enemies[0].burst.shots", "from 1 to 60")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"burst\": { \"pause\": 86400 }", "stages[0].enemies[0].burst.pause", "at most 20")]
    [InlineData("\"playerStart\": { \"position\": [0, 0, -10] },", "\"playerStart\": { \"position\": [0, 0, -10] }, \"cutscene\": { \"duration\": 1e9, \"waypoints\": [ { \"position\": [0, 9, 0], \"lookAt\": [0, 0, 0], \"time\": 0 }, { \"position\": [0, 9, 9], \"lookAt\": [0, 0, 0], \"time\": 5 } ] },", "cutscene.duration", "at most 60")]
    [InlineData("\"playerStart\": { \"position\": [0, 0, -10] },", "\"playerStart\": { \"position\": [0, 0, -10] }, \"cutscene\": { \"duration\": 8, \"waypoints\": [ { \"position\": [0, 9, 0], \"lookAt\": [0, 0, 0], \"time\": 0 }, { \"position\": [0, 9, 9], \"lookAt\": [0, 0, 0], \"time\": 1e9 } ] },", "cutscene.waypoints[1].time", "from 0 to 60")]
    [InlineData("\"position\": [0, 0, -10]", "\"position\": [0, 0, -1e7]", "playerStart.position", "within 2000 metres")]
    [InlineData("\"size\": [40, 1, 40]", "\"size\": [40, 1, 1500]", "ground[0].size", "at most 1000 metres")]
    [InlineData("\"position\": [0, 0, -10] }", "\"position\": [0, 0, -10], \"yaw\": 1e20 }", "playerStart.yaw", "from -720 to 720")]
    [InlineData("\"name\": \"Test Yard\",", "\"name\": \"   \",", "name", "is empty")]
    [InlineData("\"name\": \"Test Yard\",", "\"name\": \"Test Yard\", \"sky\": { \"sunIntensity\": 5000 },", "sky.sunIntensity", "at most 10")]
    public void A_broken_file_names_the_file_and_the_field(string find, string replace, string field, string problem)
    {
        var broken = Minimal.Replace(find, replace, StringComparison.Ordinal);
        // Fails when a snippet no longer occurs in `Minimal`, in which case the parser would be
        // given a valid level.
        Assert.NotEqual(Minimal, broken);

        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(broken, 9, "level09.json"));

        // Shows that the name handed to `Parse` is the one reported, since no such file was
        // opened.
        Assert.Equal("level09.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.StartsWith($"level09.json: {field} ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Theory]
    // What the reader says and what the file's editor reads instead.
    [InlineData("\"name\": \"Test Yard\",", "\"name\": 12,", "it needs a piece of text in quotes here")]
    [InlineData("\"weapon\": \"Rifle\"", "\"weapon\": \"Rifle\", \"health\": \"lots\"", "it needs a number here")]
    [InlineData("\"cover\": [],", "\"cover\": [], \"extra\": 1,", "'extra' is not a field the game knows")]
    [InlineData("\"cover\": [],", "\"cover\": [ ,", "a value is missing")]
    public void A_file_the_reader_cannot_parse_is_described_in_plain_words_with_its_line(string find, string replace, string said)
    {
        var broken = Minimal.Replace(find, replace, StringComparison.Ordinal);
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(broken, 9, "level09.json"));

        Assert.Contains(said, e.Message);
        // The message must point to a line, though the number itself is left open so that the
        // layout of `Minimal` can change.
        Assert.Matches(@"is not valid \(line \d+\): ", e.Message);
        // These are marks of .NET type names and of the JSON reader's own exception text, which
        // mean nothing to someone editing a level.
        foreach (var internals in new[] { "System.", "BytePositionInLine", "LineNumber", "`1", "Ridgeline.", "Path: $" })
            Assert.DoesNotContain(internals, e.Message);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    public void A_level_file_that_is_no_plain_file_is_refused_without_hanging_or_filling_memory(string kind)
    {
        // Windows has neither `mkfifo` nor `/dev/zero`, so there only the folder case is exercised
        // and the others pass without checking anything.
        if (OperatingSystem.IsWindows() && kind != "folder") return;
        var folder = Directory.CreateTempSubdirectory("ridgeline-levels").FullName;
        try
        {
            var path = Path.Combine(folder, "level03.json");
            switch (kind)
            {
                case "pipe":
                    // Opening a pipe for reading normally blocks until someone writes to it, and
                    // nobody does here. The link to `/dev/zero` is the opposite trap: it can be
                    // read without ever reaching an end.
                    using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                    break;
                case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                default: Directory.CreateDirectory(path); break;
            }

            LevelLoadResult? result = null;
            // Runs on a thread of its own so that a blocked load becomes a failed assertion. It is
            // a background thread because a foreground one stuck in the read would keep the test
            // process alive.
            var load = new Thread(() => result = LevelLoader.TryLoad(3, folder)) { IsBackground = true };
            load.Start();
            // `result` may be read only after the join has succeeded; before that the thread may
            // not have set it.
            Assert.True(load.Join(TimeSpan.FromSeconds(20)), "loading the level hung");

            var error = Assert.IsType<LevelDataException>(result!.Error);
            Assert.Equal(("level03.json", "(file)"), (error.File, error.Field));
            Assert.Contains(kind == "folder" ? "is a folder, not a file" : "is not a regular file", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Text_that_is_not_json_is_reported_for_the_file()
    {
        // The text breaks off after a comma, so only the file name at the start of the message is
        // checked and no field is expected.
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse("{ \"name\": \"x\", ", 4, "level04.json"));
        Assert.StartsWith("level04.json: ", e.Message);
    }

    [Fact]
    public void A_missing_or_broken_file_becomes_a_failed_result_instead_of_an_exception()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-levels").FullName;
        try
        {
            // Only level 2 is written, which leaves level 1 as the missing file. The misspelt key
            // makes level 2 readable as JSON but wrong as a level.
            File.WriteAllText(Path.Combine(folder, "level02.json"), Minimal.Replace("\"stages\"", "\"stagez\"", StringComparison.Ordinal));

            var missing = LevelLoader.TryLoad(1, folder);
            var broken = LevelLoader.TryLoad(2, folder);

            Assert.False(missing.Succeeded);
            Assert.StartsWith("level01.json: (file) cannot be read", missing.Error!.Message);
            Assert.False(broken.Succeeded);
            Assert.Equal("level02.json", broken.Error!.File);
            Assert.Contains("stagez", broken.Error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}

public class LevelFileLimitTests
{
    /// <summary>
    /// Deliberately incomplete: it ends after a comma with the outer brace still open, and
    /// `WithObstacles` adds the last field and closes it.
    /// </summary>
    const string Head = """
        { "name": "Crowded", "ground": [ { "center": [0, -0.5, 0], "size": [40, 1, 40], "material": "sand" } ],
          "playerStart": { "position": [0, 0, -10] },
          "stages": [ { "target": [0, 0, -5], "cover": [], "enemies": [ { "spawn": [0, 0, 10], "firingSpot": [0, 0, 5], "weapon": "Rifle" } ] } ],
        """;

    /// <summary>
    /// Spreads the obstacles over a grid 40 wide, so number 500 lands at x 20, z 12; from number
    /// 1600 on, positions repeat. Each entry is valid by itself, which leaves the count or the size
    /// of the text as the only reason for refusal.
    /// </summary>
    static string WithObstacles(int count)
    {
        var obstacles = string.Join(",\n", Enumerable.Range(0, count).Select(i => $"{{ \"center\": [{i % 40}, 0.5, {i / 40 % 40}], \"size\": [0.5, 1, 0.5], \"material\": \"sand\" }}"));
        return Head + "\"obstacles\": [\n" + obstacles + "\n] }";
    }

    /// <summary>
    /// 500 and 501 sit on either side of the prop limit. At about 70 characters an entry, 20,000
    /// obstacles make some 1.4 million bytes, over the limit of 1,048,576. That text also breaks
    /// the prop limit, yet `(file)` is expected, so the size has to be checked first.
    /// </summary>
    [Theory]
    [InlineData(500, null)]
    [InlineData(501, "obstacles")]
    [InlineData(20_000, "(file)")]
    public void A_level_may_hold_only_so_many_props_and_so_many_bytes(int obstacles, string? field)
    {
        var text = WithObstacles(obstacles);
        // A null field marks the case that must load, and then all the obstacles must have
        // survived.
        if (field == null)
        {
            Assert.Equal(obstacles, LevelLoader.Parse(text, 3, "level03.json").Obstacles.Count);
            return;
        }
        var e = Assert.Throws<LevelDataException>(() => LevelLoader.Parse(text, 3, "level03.json"));
        Assert.Equal(("level03.json", field), (e.File, e.Field));
    }

    [Fact]
    public void A_file_over_the_size_limit_is_turned_down_without_being_read()
    {
        var folder = Directory.CreateTempSubdirectory("ridgeline-levels").FullName;
        try
        {
            // `SetLength` makes a 10 MiB file without writing any content. What it holds is not
            // JSON, so a loader that parsed before checking the size would report a different
            // problem.
            using (var file = File.Create(Path.Combine(folder, "level05.json"))) file.SetLength(10L << 20);
            var result = LevelLoader.TryLoad(5, folder);
            Assert.False(result.Succeeded);
            // The whole sentence is compared, including the commas in the numbers: 10 × 1024 ×
            // 1024 is 10,485,760, and the limit is one tenth of that, rounded to 1 MiB.
            Assert.Equal("level05.json: (file) holds 10,485,760 bytes; a file of its kind may hold at most 1,048,576", result.Error!.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
